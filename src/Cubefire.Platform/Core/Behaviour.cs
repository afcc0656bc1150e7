/*
 * Connects engine-side calls to the virtual callbacks that game components override. The engine
 * enters through the internal Engine* and Invoke* methods, which forward to the matching callback,
 * mostly through Guard.Run. Enabling and disabling also add the instance to and remove it from
 * Engine.behaviours, while routines are handed to Engine.routines with this behaviour as owner.
 */
using System.Collections;

namespace Cubefire.Platform;

/// <summary>
/// Base of game components: receives the engine's callbacks and runs timed routines.
/// Only the callbacks a subclass overrides are ever scheduled.
/// </summary>
public abstract class Behaviour : Component
{
    internal readonly BehaviourCallbacks callbacks;
    internal bool started;
    internal bool startQueued;
    internal int routineCount;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;

    protected Behaviour()
    {
        // GetType gives the runtime subclass even inside this base constructor, so the lookup sees
        // that subclass's overrides.
        callbacks = BehaviourCallbacks.For(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void InvokeStart() => Guard.Run(this, "Start", static b => b.Start());
    /// <summary>
    /// Called directly, unlike Start: an exception from Update passes to whoever called this
    /// method.
    /// </summary>
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeQuit() => Guard.Run(this, "OnApplicationQuit", static b => b.OnApplicationQuit());

    internal override void EngineAwake() => Guard.Run(this, "Awake", static b => b.Awake());

    internal override void EngineEnable()
    {
        // Registered before OnEnable runs, so an OnEnable that leads straight to EngineDisable
        // already has an entry to unregister.
        Engine.behaviours.Register(this);
        Guard.Run(this, "OnEnable", static b => b.OnEnable());
    }

    internal override void EngineDisable()
    {
        Engine.behaviours.Unregister(this);
        Guard.Run(this, "OnDisable", static b => b.OnDisable());
    }

    internal override void EngineDestroy() => Guard.Run(this, "OnDestroy", static b => b.OnDestroy());

    /// <summary>Runs the routine until its first wait, then resumes it between frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        // A non-zero Lifecycle.suppressed lets a routine start on an object that isn't live;
        // otherwise the caller gets Coroutine.Finished, not null.
        if (!gameObject.isLive && Lifecycle.suppressed == 0)
        {
            Debug.LogWarning($"Routine not started: '{gameObject.name}' is inactive.");
            return Coroutine.Finished;
        }
        return Engine.routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        // Null and routines owned by another behaviour are ignored, so a behaviour stops only its
        // own.
        if (routine is null || routine.owner != this) return;
        Engine.routines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.routines.StopAll(this);

    /// <summary>Calls a method of this behaviour after a delay (as a routine, so deactivation cancels it).</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        // Invoke discards the Coroutine, so a pending call can't be passed to StopCoroutine; if
        // the start is refused, the action never runs.
        yield return new WaitForSeconds(delay);
        action();
    }
}

namespace Cubefire.Platform;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (physics, input, tweens, the interface's
/// event system). Systems register a factory once; every new host creates its own instances.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int order => 0;

    /// <summary>After the behaviours' FixedUpdate, once per fixed step.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Once per frame after the fixed steps, before Update: input and dispatch.</summary>
    public virtual void PreUpdate() { }

    /// <summary>Once per frame after the routines resumed: tweens.</summary>
    public virtual void AfterRoutines() { }

    /// <summary>Once per frame after LateUpdate and the end-of-frame routines.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>After the old scene's objects were destroyed, before the new one is built.</summary>
    public virtual void SceneUnloaded(Scene scene) { }

    /// <summary>When the application quits, after the behaviours' OnApplicationQuit.</summary>
    public virtual void ApplicationQuit() { }

    /// <summary>When the host shuts down.</summary>
    public virtual void Shutdown() { }
}

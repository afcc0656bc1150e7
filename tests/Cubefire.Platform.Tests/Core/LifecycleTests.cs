/*
 * Checks the order and timing of Behaviour callbacks by logging each one as text. Probe covers
 * waking, enabling, disabling and destruction, Phases shows where routines fit into a frame, and
 * Thrower fails on purpose. Some callbacks run at once, inside AddComponent or SetActive, while
 * others wait for host.Step, so the tests look at the log both before and after stepping.
 */
using System.Collections;

namespace Cubefire.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by all probes, so each test that uses it puts in a fresh list first.
        /// </summary>
        public static List<string> log = new();
        /// <summary>
        /// On a live object Awake runs inside AddComponent, before the caller can set an id, so
        /// entries then begin with a bare dot.
        /// </summary>
        public string id = "";

        protected override void Awake() => log.Add(id + ".Awake");
        protected override void OnEnable() => log.Add(id + ".OnEnable");
        protected override void Start() => log.Add(id + ".Start");
        protected override void Update() => log.Add(id + ".Update");
        protected override void FixedUpdate() => log.Add(id + ".FixedUpdate");
        protected override void LateUpdate() => log.Add(id + ".LateUpdate");
        protected override void OnDisable() => log.Add(id + ".OnDisable");
        protected override void OnDestroy() => log.Add(id + ".OnDestroy");
    }

    private sealed class Phases : Behaviour
    {
        public List<string> log = new();

        protected override void Start() => StartCoroutine(Routine());
        protected override void Update() => log.Add("Update");
        protected override void LateUpdate() => log.Add("LateUpdate");
        protected override void FixedUpdate() => log.Add("FixedUpdate");

        private IEnumerator Routine()
        {
            while (true)
            {
                // Resumes after Update and before LateUpdate. The second yield resumes after
                // LateUpdate, so one pass of the loop marks two points of the same frame.
                yield return null;
                log.Add("routine");
                yield return new WaitForEndOfFrame();
                log.Add("endOfFrame");
            }
        }
    }

    [Fact]
    public void Awake_and_enable_at_creation_start_before_first_update()
    {
        using var host = new Host();
        Probe.log = new();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Probe.log);
        Probe.log.Clear();
        // A frame of 1/60 s is too short for a fixed step, so no FixedUpdate is expected.
        host.Step(1f / 60f);
        Assert.Equal(new[] { ".Start", ".Update", ".LateUpdate" }, Probe.log);
        Assert.True(p.isActiveAndEnabled);
    }

    [Fact]
    public void Object_created_inactive_wakes_when_activated()
    {
        using var host = new Host();
        Probe.log = new();
        var go = new GameObject("a");
        go.SetActive(false);
        // The object is inactive, so the id is set before Awake runs and shows up in the log.
        go.AddComponent<Probe>().id = "p";
        host.Step();
        Assert.Empty(Probe.log);
        go.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, Probe.log);
        // OnDisable comes at once, without a step.
        go.SetActive(false);
        Assert.Equal("p.OnDisable", Probe.log[^1]);
    }

    [Fact]
    public void Child_of_inactive_parent_is_not_live()
    {
        using var host = new Host();
        Probe.log = new();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        child.AddComponent<Probe>().id = "c";
        // activeSelf is the child's own flag; activeInHierarchy also needs every parent to be
        // active.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Empty(Probe.log);
        parent.SetActive(true);
        Assert.Contains("c.Awake", Probe.log);
    }

    [Fact]
    public void Frame_runs_fixed_steps_then_update_routines_late_and_end_of_frame()
    {
        using var host = new Host();
        var ph = new GameObject("p").AddComponent<Phases>();
        // The first frame runs Start, which launches the routine. Its log is dropped so that the
        // next frame shows the steady order.
        host.Step(0.02f);
        ph.log.Clear();
        host.Step(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "Update", "routine", "LateUpdate", "endOfFrame" }, ph.log);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame()
    {
        using var host = new Host();
        Probe.log = new();
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Object.Destroy(go);
        // An object converts to true while it is alive, and Destroy only marks it until the frame
        // ends.
        Assert.True(go);
        Assert.DoesNotContain(".OnDestroy", Probe.log);
        host.Step();
        Assert.False(go);
        // Only the last two entries count, since the step may log other callbacks before them.
        Assert.Equal(new[] { ".OnDisable", ".OnDestroy" }, Probe.log.Skip(Probe.log.Count - 2));
        Assert.Null(Object.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Delayed_destroy_waits_for_its_time()
    {
        using var host = new Host();
        var go = new GameObject("a");
        Object.Destroy(go, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s carries it past.
        host.RunFor(0.4f);
        Assert.True(go);
        host.RunFor(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void Failing_callback_is_logged_and_play_goes_on()
    {
        using var host = new Host();
        var go = new GameObject("a");
        go.AddComponent<Thrower>();
        var probe = go.AddComponent<Probe>();
        // Replaced after AddComponent, so the waking entries are left out.
        Probe.log = new();
        var errors = new List<string>();
        void OnLog(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
        Debug.messageReceived += OnLog;
        try
        {
            host.Step();
        }
        finally
        {
            // The event is static, so a handler left behind would go on receiving messages from
            // later tests.
            Debug.messageReceived -= OnLog;
        }
        Assert.Contains(".Update", Probe.log);
        Assert.Single(errors);
        // One step means one throw, so one logged error and one counted exception.
        Assert.Equal(1, host.exceptionCount);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

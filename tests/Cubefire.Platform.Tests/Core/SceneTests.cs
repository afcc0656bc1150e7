/*
 * Checks when a scene load takes effect, what survives it, and how long attached objects and host
 * services last. Def builds small scenes whose Marker records the value it saw in Awake. LoadScene
 * and LoadSceneAsync only queue a load that the next host.Step carries out, while LoadSceneNow
 * switches at once.
 */
namespace Cubefire.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public int value;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw the default 0.
        /// </summary>
        public int seenAtAwake = -1;
        protected override void Awake() => seenAtAwake = value;
    }

    private static SceneDefinition Def(string name) => new(name, _ =>
    {
        var go = new GameObject(name + "-root");
        // The value is set after AddComponent, so Awake sees 42 only if objects made by a builder
        // wake after it has returned.
        go.AddComponent<Marker>().value = 42;
    });

    [Fact]
    public void Load_takes_effect_at_end_of_frame_and_kept_objects_survive()
    {
        using var host = new Host();
        host.SetScenes(new[] { Def("zero"), Def("one") });
        SceneManager.LoadScene(0);
        host.Step();
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var first = Object.FindObjectOfType<Marker>()!;
        Assert.Equal(42, first.seenAtAwake); // fields set by the builder before Awake

        SceneManager.LoadScene(1);
        // Still the old index, because the load waits for the end of the frame.
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        host.Step();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // Destroyed along with its scene, while the object marked with DontDestroyOnLoad lives on.
        Assert.False(first);
        Assert.True(kept);
        Assert.NotNull(GameObject.Find("one-root"));
    }

    [Fact]
    public void Unknown_index_is_logged_and_ignored()
    {
        using var host = new Host();
        host.SetScenes(new[] { Def("zero") });
        SceneManager.LoadScene(0);
        host.Step();
        var errors = new List<string>();
        void OnLog(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
        Debug.messageReceived += OnLog;
        try
        {
            // The only valid index is 0, so 7 and -1 test both sides of the range.
            SceneManager.LoadScene(7);
            var op = SceneManager.LoadSceneAsync(-1);
            host.Step();
            // A refused load still returns an operation, but one that does not report completion.
            Assert.False(op.isDone);
        }
        finally
        {
            Debug.messageReceived -= OnLog;
        }
        Assert.Equal(2, errors.Count);
        Assert.Contains("7", errors[0]);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Async_load_reports_done()
    {
        using var host = new Host();
        host.SetScenes(new[] { Def("zero"), Def("one") });
        var op = SceneManager.LoadSceneAsync(1);
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal("one", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void What_a_builder_attaches_goes_with_its_scene_and_what_the_host_provides_ends_with_the_host()
    {
        var attached = new object();
        using (var host = new Host())
        {
            host.SetScenes([new SceneDefinition("one", scene => scene.Attach(attached)), Def("two")]);
            SceneManager.LoadSceneNow(0);
            Assert.Same(attached, SceneManager.GetActiveScene().Attached<object>());
            // Lookup goes by type, and a plain object is not a string.
            Assert.Null(SceneManager.GetActiveScene().Attached<string>());
            SceneManager.LoadSceneNow(1);
            // The attached object belonged to the first scene only, so the second has none.
            Assert.Null(SceneManager.GetActiveScene().Attached<object>());

            var kept = new GameObject("kept").AddComponent<Marker>();
            host.Provide(kept);
            host.Provide("named");
            Assert.Same(kept, host.Service<Marker>());
            Assert.Equal("named", host.Service<string>());
            Object.Destroy(kept.gameObject);
            host.Step();
            // A service that is a destroyed engine object reads as null, without having been
            // withdrawn from the host.
            Assert.Null(host.Service<Marker>());
        }
        // The string was still provided when the first host ended, so a new host must start with
        // no services from it.
        using var next = new Host();
        Assert.Null(next.Service<string>());
    }
}

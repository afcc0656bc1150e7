namespace Cubefire.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public int value;
        public int seenAtAwake = -1;
        protected override void Awake() => seenAtAwake = value;
    }

    private static SceneDefinition Def(string name) => new(name, _ =>
    {
        var go = new GameObject(name + "-root");
        go.AddComponent<Marker>().value = 42;
    });

    [Fact]
    public void LoadTakesEffectAtEndOfFrameAndKeptObjectsSurvive()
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
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        host.Step();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.False(first);
        Assert.True(kept);
        Assert.NotNull(GameObject.Find("one-root"));
    }

    [Fact]
    public void UnknownIndexIsLoggedAndIgnored()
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
            SceneManager.LoadScene(7);
            var op = SceneManager.LoadSceneAsync(-1);
            host.Step();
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
    public void AsyncLoadReportsDone()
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
    public void WhatABuilderAttachesGoesWithItsSceneAndWhatTheHostProvidesEndsWithTheHost()
    {
        var attached = new object();
        using (var host = new Host())
        {
            host.SetScenes([new SceneDefinition("one", scene => scene.Attach(attached)), Def("two")]);
            SceneManager.LoadSceneNow(0);
            Assert.Same(attached, SceneManager.GetActiveScene().Attached<object>());
            Assert.Null(SceneManager.GetActiveScene().Attached<string>());
            SceneManager.LoadSceneNow(1);
            Assert.Null(SceneManager.GetActiveScene().Attached<object>());

            var kept = new GameObject("kept").AddComponent<Marker>();
            host.Provide(kept);
            host.Provide("named");
            Assert.Same(kept, host.Service<Marker>());
            Assert.Equal("named", host.Service<string>());
            Object.Destroy(kept.gameObject);
            host.Step();
            Assert.Null(host.Service<Marker>());
        }
        using var next = new Host();
        Assert.Null(next.Service<string>());
    }
}

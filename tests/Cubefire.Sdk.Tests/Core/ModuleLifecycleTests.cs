/*
 * Checks how modules start, wait for each other, fail and log, using a small tree of a root, a
 * child and an optional sibling. A test builds the tree, sets how the child should behave, calls
 * Wake and then runs frames: the first frame maps the tree and starts the root. The child finishes
 * at once unless finishAtOnce is cleared, in which case Finish or the time-out ends it. The
 * reported lists keep each result in order, so both missing and repeated reports show.
 * ZVModuleInitializer holds modules back until ForceInit.
 */
namespace Cubefire.Sdk.Tests;

public sealed class ModuleLifecycleTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_module_without_children_completes_as_soon_as_its_own_work_does()
    {
        var tree = new TestTree();
        // Holding the child open shows that the sibling completes without waiting for it, leaving
        // the root at 1 of 2.
        tree.child.finishAtOnce = false;
        tree.Wake();
        // The tree is mapped on the first frame and the root starts itself then.
        world.host.Step();

        Assert.Equal(InitializationStatus.COMPLETED, tree.sibling.InitializationStatus);
        Assert.True(tree.sibling.IsInitialized);
        Assert.Equal([true], tree.sibling.reported);
        Assert.Equal(2f, tree.root.TotalSubModules);
        Assert.Equal(1f, tree.root.TotalSubModulesCompleted);
    }

    [Fact]
    public void A_parent_reports_only_after_its_own_work_and_every_child()
    {
        var tree = new TestTree();
        tree.child.finishAtOnce = false;
        tree.Wake();
        world.host.RunFor(1f);

        // The root's own work and its overall state are tracked apart: its own part is done while
        // the held child keeps the whole in progress.
        Assert.Equal(InitializationStatus.COMPLETED, tree.root.SelfInitializationStatus);
        Assert.Equal(InitializationStatus.IN_PROGRESS, tree.root.InitializationStatus);
        Assert.False(tree.root.IsInitialized);
        Assert.Empty(tree.root.reported);

        // No frame runs between this call and the checks, so completion has to travel from child
        // to parent within the call.
        tree.child.Finish(true);

        Assert.Equal(InitializationStatus.COMPLETED, tree.root.InitializationStatus);
        Assert.Equal([true], tree.root.reported);
        // The root starts on the first frame rather than at Wake, so the time may fall slightly
        // short of the full second.
        Assert.InRange(tree.root.TotalInitTime, 0.95f, 1.01f);
    }

    [Fact]
    public void A_child_switched_off_remotely_counts_as_initialised_and_hears_nothing()
    {
        var tree = new TestTree();
        tree.Wake();
        // A fetched 0 stands over the default 1 that the child registered when it woke.
        ZVRemoteConfig.AddDefaultValue("TreeChild", 0);
        world.host.Step();

        Assert.Equal(0, tree.child.ownWorkRuns);
        // Switched off counts as completed and initialised, so the parent is not held up, yet the
        // child's work never ran and it reported nothing.
        Assert.Equal(InitializationStatus.COMPLETED, tree.child.InitializationStatus);
        Assert.True(tree.child.IsInitialized);
        Assert.Empty(tree.child.reported);
        Assert.True(tree.root.IsInitialized);
        Assert.Equal([true], tree.root.reported);
    }

    [Fact]
    public void The_watch_gives_up_about_five_point_two_seconds_after_the_start()
    {
        // Frames of 1/64 s keep the clock exact, so each 0.2 s wait lasts 13 frames (0.203 s).
        const float dt = 1f / 64f;
        var tree = new TestTree(withSibling: false);
        tree.child.finishAtOnce = false;
        tree.Wake();
        world.host.Step(dt);

        // Stops just before the limit, so a watch that gives up early is caught here; the 0.3 s
        // below carries the run past it.
        world.host.RunFor(5.1f, dt);
        Assert.Equal(InitializationStatus.IN_PROGRESS, tree.child.InitializationStatus);

        world.host.RunFor(0.3f, dt);
        Assert.Equal(InitializationStatus.COMPLETED, tree.child.InitializationStatus);
        Assert.False(tree.child.IsInitialized);
        Assert.Equal([false], tree.child.reported);
        // 26 waits of 13/64 s come to 5.28 s. 25 would give 5.08 and 27 would give 5.48, both
        // outside this range.
        Assert.InRange(tree.child.TotalInitTime, 5.2f, 5.3f);

        // The parent fails with it and says which part failed.
        Assert.Equal(InitializationStatus.COMPLETED, tree.root.InitializationStatus);
        Assert.Equal([false], tree.root.reported);
        Assert.Contains(world.Logged(LogType.Error), l => l.StartsWith("[ZV Root] ", StringComparison.Ordinal) && l.Contains("Child", StringComparison.Ordinal));
        Assert.Contains(world.Logged(LogType.Error), l => l.StartsWith("[ZV Child] ", StringComparison.Ordinal) && l.Contains("5.2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_module_that_failed_on_time_out_reports_again_when_it_succeeds_later()
    {
        var tree = new TestTree(withSibling: false);
        tree.child.finishAtOnce = false;
        // Shortens the limit before the tree wakes, so the two seconds below run well past it.
        tree.child.SetMaxInitTime(1f);
        tree.Wake();
        world.host.RunFor(2f, 0.1f);
        Assert.Equal([false], tree.child.reported);

        tree.child.Finish(true);

        // The late success is added as a second report and turns IsInitialized to true, so a
        // listener must be ready to hear false and then true.
        Assert.Equal([false, true], tree.child.reported);
        Assert.True(tree.child.IsInitialized);
    }

    [Fact]
    public void Completing_twice_warns_and_changes_nothing()
    {
        var tree = new TestTree(withSibling: false);
        tree.Wake();
        world.host.Step();
        Assert.Equal([true], tree.child.reported);
        float time = tree.child.TotalInitTime;

        // Time passes before the second completion, so a total that was measured again would
        // differ from the one kept above.
        world.host.RunFor(1f);
        tree.child.Finish(false);

        Assert.True(world.HasLog("[ZV Child] End of initialization has already been triggered !", LogType.Warning));
        Assert.True(tree.child.IsInitialized);
        Assert.Equal([true], tree.child.reported);
        Assert.Equal([true], tree.root.reported);
        Assert.Equal(time, tree.child.TotalInitTime);
    }

    /// <summary>
    /// Each step has its own message, so the log tells where the module broke. The fixed text ends
    /// with a line break, and the trace after it must name the source file that threw.
    /// </summary>
    [Theory]
    [InlineData(FailAt.Awake, "[ZV Child] An exception was raised during Awake :awake broke\n")]
    [InlineData(FailAt.Start, "[ZV Child] An exception was raised during Start :start broke\n")]
    [InlineData(FailAt.Init, "[ZV Child] An exception was raised during init flow :init broke\n")]
    public void An_exception_in_a_step_becomes_a_critical_line_even_with_logs_off(FailAt step, string line)
    {
        var tree = new TestTree(withSibling: false, main: new ZVMainSettings { LogLevel = LogLevel.None });
        tree.child.failAt = step;
        tree.Wake();
        world.host.Step();

        Assert.Contains(world.Logged(LogType.Error), l => l.StartsWith(line, StringComparison.Ordinal) && l.Contains("TestModules.cs", StringComparison.Ordinal));
        // The module catches the exception itself, so none reaches the host.
        Assert.Equal(0, world.host.exceptionCount);
        // The end state is checked for the init case alone: a throw there completes the module as
        // failed, and the parent reports false with it.
        if (step == FailAt.Init)
        {
            Assert.Equal(InitializationStatus.COMPLETED, tree.child.InitializationStatus);
            Assert.False(tree.child.IsInitialized);
            Assert.Equal([false], tree.root.reported);
        }
    }

    [Fact]
    public void Manually_initialised_modules_wait_for_ForceInit_and_their_parent_drops_its_watch()
    {
        var tree = new TestTree(withSibling: false);
        var initializer = new ZVModuleInitializer();
        tree.Wake();
        // Added after Wake but before the first frame, so the child is already part of the tree
        // when the root starts and finds it locked.
        initializer.AddModule(tree.child);
        // Eight seconds is beyond the usual limit of about 5.2, so a watch still running on the
        // root would have failed it by now.
        world.host.RunFor(8f, 0.1f);

        Assert.True(tree.child.IsManualInitLocked);
        Assert.Equal(0, tree.child.ownWorkRuns);
        // The root waits for the locked child with no time-out.
        Assert.Equal(InitializationStatus.IN_PROGRESS, tree.root.InitializationStatus);
        Assert.Empty(tree.root.reported);
        // A direct Initialize call does not open the lock; the work count stays at 0 until
        // ForceInit.
        tree.child.Initialize();
        Assert.Equal(0, tree.child.ownWorkRuns);

        initializer.ForceInit();

        Assert.Equal(1, tree.child.ownWorkRuns);
        Assert.Equal([true], tree.child.reported);
        Assert.Equal([true], tree.root.reported);
    }

    [Fact]
    public void ForceInit_wakes_modules_locked_before_they_were_created()
    {
        var tree = new TestTree(withSibling: false);
        var initializer = new ZVModuleInitializer();
        // Added before Wake, unlike the test above, so the lock already holds when the creation
        // step would run.
        initializer.AddModule(tree.child);
        tree.Wake();
        world.host.Step();
        // Locked at its creation, the child has not even joined its parent.
        Assert.Empty(tree.root.SubModules);

        initializer.ForceInit();
        world.host.Step();
        // The repeated call must do no work again: it logs the warning checked below, and the run
        // count stays at 1.
        initializer.ForceInit();

        Assert.Single(tree.root.SubModules);
        Assert.Equal(1, tree.child.ownWorkRuns);
        Assert.True(tree.child.IsInitialized);
        Assert.True(world.HasLog("[ZV Child] Module already initialized !", LogType.Warning));

        // With no modules added, the call has nothing to do and must not throw.
        new ZVModuleInitializer().ForceInit();
    }

    [Fact]
    public void ForceInit_runs_a_module_the_engine_never_woke()
    {
        var tree = new TestTree(withSibling: false);
        tree.Wake();
        world.host.Step();
        var held = new GameObject("held");
        // The object is made inactive before the component is added, so the engine does not run
        // Awake on it. The null Instance below confirms that.
        held.SetActive(false);
        var sibling = held.AddComponent<TreeSibling>();
        // Settings have to be in place before ForceInit runs the creation step, which stops with
        // an error when they are missing.
        TreeSiblingSettings.Use(TestTree.Settings<TreeSiblingSettings>("sibling", "Sibling"));
        Assert.Null(TreeSibling.Instance);

        var initializer = new ZVModuleInitializer();
        initializer.AddModule(sibling);
        initializer.ForceInit();

        Assert.Same(sibling, TreeSibling.Instance);
        Assert.Contains(sibling, tree.root.SubModules);
        Assert.True(sibling.IsInitialized);
    }

    [Fact]
    public void Missing_settings_stop_the_creation_step_with_an_error()
    {
        var tree = new TestTree(withSibling: false);
        // Cleared after the tree is built and before it wakes, so the child's creation step finds
        // none and never joins the root.
        TreeChildSettings.Use(null);
        tree.Wake();
        world.host.Step();

        Assert.Empty(tree.root.SubModules);
        Assert.True(world.HasLog("[ZV Child] ChildSettings is null !", LogType.Error));
    }

    /// <summary>
    /// Remote level 0 leaves the choice to local settings, where the module switch and the SDK
    /// level must both allow the line. Levels 1 and 2 show it with the module switch off, and 1
    /// does so even with the SDK level at None.
    /// </summary>
    [Theory]
    [InlineData(0, true, LogLevel.Verbose, true)]
    [InlineData(0, false, LogLevel.Verbose, false)]
    [InlineData(0, true, LogLevel.None, false)]
    [InlineData(1, false, LogLevel.None, true)]
    [InlineData(2, false, LogLevel.Verbose, true)]
    public void Log_lines_follow_the_remote_level_then_the_module_switch_then_the_sdk_level(int remoteLevel, bool moduleLogs, LogLevel level, bool shown)
    {
        var tree = new TestTree(withSibling: false, main: new ZVMainSettings { LogLevel = level });
        tree.Wake();
        ZVRemoteConfig.AddDefaultValue("ZVLogLevel", remoteLevel);
        TreeChildSettings.settings!.logEnabled = moduleLogs;

        tree.child.Log("first", "second");
        // Here the second argument is a level, not a second line of text, and the line still
        // follows the same outcome as the others.
        tree.child.Log("single", LogLevel.None);
        tree.child.LogWarning("careful");
        tree.child.LogError("broken");
        tree.child.LogCritical("always");

        Assert.Equal(shown, world.Logged(LogType.Log).Contains("[ZV Child] first\nsecond"));
        Assert.Equal(shown, world.Logged(LogType.Log).Contains("[ZV Child] single"));
        Assert.Equal(shown, world.Logged(LogType.Warning).Contains("[ZV Child] careful"));
        Assert.Equal(shown, world.Logged(LogType.Error).Contains("[ZV Child] broken"));
        // Critical lines ignore all three settings, so this holds in the rows where nothing else
        // is shown.
        Assert.Contains("[ZV Child] always", world.Logged(LogType.Error));
    }

    [Fact]
    public void Lines_naming_the_initialisation_events_are_kept_out_of_the_log_and_the_name_is_trimmed()
    {
        var tree = new TestTree(withSibling: false);
        tree.Wake();

        tree.root.Log("InitialisationStart sent");
        tree.root.Log("InitialisationComplete sent");
        // Sent by the same module as the two lines above, so their absence comes from their text
        // and not from the module being silent.
        tree.root.Log("plain");

        Assert.DoesNotContain(world.Logged(), l => l.Contains("Initialisation", StringComparison.Ordinal));
        // This compares whole lines, so a stray space left in the module's name would fail it.
        Assert.Contains("[ZV Root] plain", world.Logged(LogType.Log));
    }
}

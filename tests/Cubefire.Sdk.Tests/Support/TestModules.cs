/*
 * Supplies a small module tree, a root and two children, whose start-up a test can let succeed,
 * hold back or break at a chosen step. The root calls Initialize from its own OnStart. Each child
 * instead subscribes its Initialize to the root's Initialization callback in Hook, so the root's
 * Instance has to exist before a child's callbacks are set up.
 */
namespace Cubefire.Sdk.Tests;

/// <summary>Where a test module throws, if anywhere.</summary>
public enum FailAt
{
    Nowhere,
    Awake,
    Start,
    Init,
}

public sealed class TreeRootSettings : ZVModuleSettingsAbstract<TreeRootSettings> { }
public sealed class TreeChildSettings : ZVModuleSettingsAbstract<TreeChildSettings> { }
public sealed class TreeSiblingSettings : ZVModuleSettingsAbstract<TreeSiblingSettings> { }

/// <summary>A module whose own work finishes at once, later by hand, or never; and that can fail at any step.</summary>
public abstract class TestModule<T, TSettings> : ZVModuleAbstract<T, ZVModuleCallbacks, TSettings>
    where T : TestModule<T, TSettings>
    where TSettings : ZVModuleSettingsAbstract<TSettings>
{
    /// <summary>
    /// When false, InitializeModule returns without reporting, and the module stays unfinished
    /// until the test calls Finish with the outcome it wants.
    /// </summary>
    public bool finishAtOnce = true;
    public FailAt failAt;
    /// <summary>
    /// Raised before the Init failure is thrown, so a run that breaks is counted too.
    /// </summary>
    public int ownWorkRuns;
    /// <summary>
    /// Keeps every result OnInitialized delivered, in order, so a second report shows up as a
    /// second entry.
    /// </summary>
    public readonly List<bool> reported = new();

    public void Finish(bool success) => InitializationComplete(success);

    protected override void InitializeCallbacks()
    {
        // Thrown before anything is subscribed: a module that fails here records nothing in
        // reported, and a child is never attached to the root.
        if (failAt == FailAt.Awake) throw new InvalidOperationException("awake broke");
        _callbacks.OnInitialized += reported.Add;
        Hook();
    }

    protected virtual void Hook() { }

    protected override void OnStart()
    {
        if (failAt == FailAt.Start) throw new InvalidOperationException("start broke");
    }

    protected override void InitializeModule()
    {
        ownWorkRuns++;
        if (failAt == FailAt.Init) throw new InvalidOperationException("init broke");
        if (finishAtOnce) InitializationComplete(true);
    }
}

/// <summary>The root of a test tree; it starts itself on its first frame, as the core does.</summary>
public sealed class TreeRoot : TestModule<TreeRoot, TreeRootSettings>
{
    public override ZVModule? Parent => null;
    public override string EventName => " Root ";
    public override string RemoteConfigKey => "TreeRoot";

    protected override void OnStart()
    {
        // The base goes first so that FailAt.Start throws before the root begins to initialize.
        base.OnStart();
        Initialize();
    }
}

public sealed class TreeChild : TestModule<TreeChild, TreeChildSettings>
{
    public override ZVModule? Parent => TreeRoot.Instance;
    public override string EventName => "Child";
    public override string RemoteConfigKey => "TreeChild";

    protected override void Hook()
    {
        // With no root instance the child is left unsubscribed, and nothing in this class starts
        // it.
        if (TreeRoot.Instance is { } root) root.Callbacks.Initialization += Initialize;
    }
}

public sealed class TreeSibling : TestModule<TreeSibling, TreeSiblingSettings>
{
    public override ZVModule? Parent => TreeRoot.Instance;
    public override string EventName => "Sibling";
    public override string RemoteConfigKey => "TreeSibling";

    protected override void Hook()
    {
        if (TreeRoot.Instance is { } root) root.Callbacks.Initialization += Initialize;
    }
}

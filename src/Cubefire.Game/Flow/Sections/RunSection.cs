namespace Cubefire.Game;

/// <summary>The run: the runner waits for the first touch, then runs and is steered while it holds.</summary>
public sealed class RunSection : Section
{
    public RunSection(GeneralControl control) : base(control) { }

    public override GeneralControl.SectionType type => GeneralControl.SectionType.RunSection;

    /// <summary>The first touch has started the run: the runner moves and its guns fire.</summary>
    public bool started { get; set; }

    public override void Enter() => control.HideStartRunButton();

    public override void Update() => control.RunSteering();
}

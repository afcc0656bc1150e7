namespace Cubefire.Game;

/// <summary>The section the level is in, and the switch from one to the next: the old one exits, then the new one enters.</summary>
public sealed class SectionMachine
{
    private readonly Section[] sections;

    public SectionMachine(GeneralControl control)
    {
        sections = [new MergeSection(control), new UpgradeSection(control), new RunSection(control)];
        current = sections[0];
    }

    public Section current { get; private set; }

    /// <summary>Raised after the level moved into another section and that section entered.</summary>
    public event Action? switched;

    public RunSection run => (RunSection)sections[(int)GeneralControl.SectionType.RunSection];

    /// <summary>Moves the level into the section of <paramref name="type"/>; being in it already changes nothing.</summary>
    public void Switch(GeneralControl.SectionType type)
    {
        var next = sections[(int)type];
        if (next == current) return;
        current.Exit();
        current = next;
        next.Enter();
        switched?.Invoke();
    }
}

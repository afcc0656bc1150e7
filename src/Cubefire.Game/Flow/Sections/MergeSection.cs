namespace Cubefire.Game;

/// <summary>The merge section: the player aims and shoots the stacked cubes onto the field, where equal ones merge.</summary>
public sealed class MergeSection : Section
{
    public MergeSection(GeneralControl control) : base(control) { }

    public override GeneralControl.SectionType type => GeneralControl.SectionType.MergeSection;

    /// <summary>Merges equal cubes that settled side by side without their touch being reported.</summary>
    private readonly RestingMerges restingMerges = new();

    public override void Update()
    {
        control.MergeSectionInput();
        restingMerges.Tick(control, Time.deltaTime);
    }
}

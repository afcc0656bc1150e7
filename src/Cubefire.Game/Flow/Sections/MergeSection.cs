namespace Cubefire.Game;

/// <summary>The merge section: the player aims and shoots the stacked cubes onto the field, where equal ones merge.</summary>
public sealed class MergeSection : Section
{
    public MergeSection(GeneralControl control) : base(control) { }

    public override GeneralControl.SectionType type => GeneralControl.SectionType.MergeSection;

    /// <summary>Merges equal cubes that settled side by side without their touch being reported.</summary>
    private readonly RestingMerges restingMerges = new();

    /// <summary>One frame: the hand aims and its release shoots, the boost counts down, resting pairs merge.</summary>
    public override void Update()
    {
        if (control.aim.Update(control)) control.ShootCube();
        control.DebugStackSpecials();
        control.boost.Tick(Time.deltaTime);
        restingMerges.Tick(control, Time.deltaTime);
    }
}

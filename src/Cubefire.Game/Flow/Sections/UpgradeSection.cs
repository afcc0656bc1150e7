namespace Cubefire.Game;

/// <summary>The upgrade section: the player drags cubes onto the gun's pads; the run can start once a pad holds one.</summary>
public sealed class UpgradeSection : Section
{
    public UpgradeSection(GeneralControl control) : base(control) { }

    public override GeneralControl.SectionType type => GeneralControl.SectionType.UpgradeSection;

    /// <summary>
    /// The rainbow, bomb and infinite-cube buttons belong to the merge section only. The field's cubes are laid out
    /// where the upgrade camera reads them and the pads are near.
    /// </summary>
    public override void Enter()
    {
        control.CloseMergeButtons();
        control.StartCoroutine(UpgradeLayout.IEArrange(control.cubes.mergeField));
    }

    public override void Update() => control.UpgradeSectionInput();
}

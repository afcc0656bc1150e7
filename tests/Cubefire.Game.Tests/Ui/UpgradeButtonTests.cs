namespace Cubefire.Game.Tests.Ui;

public class UpgradeButtonTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start(stored: () => PlayerPrefs.SetFloat("allMoney", 1000f));

    public UpgradeButtonTests() => s.Settle();

    public void Dispose() => s.Dispose();

    private static Button merge => Playing.canvas!.upgradeButtons[(int)DataManager.UpgradeType.MergeMan].upgradeButton!;

    [Fact]
    public void Merge_is_on_offer_the_moment_the_field_holds_a_cube_and_goes_with_the_last_one_or_the_section()
    {
        var field = s.control.cubes;
        field.Clear(CubeInventory.Pile.MergeField);
        Assert.False(merge.interactable);

        // No frame passes between the change and the look: the button follows the state, not a check each frame.
        var cube = FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        Assert.True(merge.interactable);
        field.Remove(CubeInventory.Pile.MergeField, cube);
        Assert.False(merge.interactable);

        FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        s.control.sectionType = GeneralControl.SectionType.RunSection;
        Assert.False(merge.interactable);
        s.control.sectionType = GeneralControl.SectionType.MergeSection;
        Assert.True(merge.interactable);
    }
}

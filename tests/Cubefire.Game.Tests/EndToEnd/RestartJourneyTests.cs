namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>Quitting the game and launching it again on the same data folder, as the player closes and reopens it.</summary>
public class RestartJourneyTests
{
    private static readonly Vector3 FieldCubeAt = new(0f, 0.55f, 6f);

    [Fact]
    public void Progress_made_by_play_comes_back_after_a_restart()
    {
        using var game = new GameJourney();
        // An earlier session left one level-4 cube on the field, in the path of the next shot, and one in the stack.
        game.Store(() =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [4]);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [4]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [FieldCubeAt]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero]);
        });
        game.debugKeys = true;
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        Assert.Equal(4, c.highestOpenedCubeLevel);

        // The development key hands out one bomb and one rainbow cube; then the stacked 4 is shot into the field's 4.
        game.input.KeyPress(KeyCode.X);
        game.Frames(2);
        Assert.Single(c.cubes.bomb);
        Assert.Single(c.cubes.rainbow);
        game.Shoot(0f);
        Assert.True(game.Until(() => c.cubes.mergeField.Exists(cube => cube.level == 5), 2f), "the two 4s did not merge");
        Assert.Equal(5, c.highestOpenedCubeLevel);

        // The upgrade section takes the field's snapshot once the merged cube has had time to land.
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.UpgradeSection, 2f));
        game.Seconds(1.5f);
        var stored = Playing.data!;
        Assert.Equal(new[] { 5 }, stored.cubeInMergeFieldLevelOrderArray);
        var snapshot = stored.cubeInMergeFieldPositionArray[0];
        Assert.InRange(snapshot.X, -LevelSceneBuilder.FieldHalfWidth, LevelSceneBuilder.FieldHalfWidth);
        Assert.InRange(snapshot.Z, 0f, LevelSceneBuilder.FieldLength);
        game.Quit();

        Assert.True(game.LaunchIntoLevel(1));
        c = game.control;
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, c.sectionType);
        Assert.Empty(c.cubes.stacked);
        var back = Assert.Single(c.cubes.mergeField);
        Assert.Equal(5, back.level);
        // The snapshot can catch the merged cube just as it lands, pressed a little into the field, which pushes it out again.
        Assert.True(Vector3.Distance(snapshot.WithY(0f), back.transform.position.WithY(0f)) < 0.01f);
        Assert.InRange(back.transform.position.Y - snapshot.Y, -0.01f, 0.15f);
        Assert.Single(c.cubes.bomb);
        Assert.Single(c.cubes.rainbow);
        Assert.Equal(5, c.highestOpenedCubeLevel);
        Assert.Equal("1", Playing.canvas!.rainbowCountText!.text);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Fact]
    public void Quitting_while_shooting_keeps_the_cubes_not_yet_shot_in_the_stack()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(null));
        var c = game.control;
        for (int shot = 0; shot < 2; shot++)
        {
            Assert.True(game.Until(() => c.currentCubeObj is not null, 2f));
            game.Shoot(0f);
        }
        Assert.Equal(3, c.cubes.stacked.Count);
        game.Quit();

        Assert.True(game.LaunchIntoLevel(null));
        c = game.control;
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        Assert.Equal(3, c.cubes.stacked.Count);
        Assert.All(c.cubes.stacked, cube => Assert.Equal(1, cube.level));
        Assert.Same(c.cubes.stacked[0].gameObject, c.currentCubeObj);
        Assert.Equal("3", Playing.canvas!.cubeCountText!.text);
        Assert.Equal(0, game.host.exceptionCount);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_run_loses_nothing_already_stored()
    {
        using var game = new GameJourney();
        game.StoreFieldOfFourAndTwo(() =>
        {
            PlayerPrefs.SetInt("rainbowCubeCount", 2);
            PlayerPrefs.SetInt("bombCubeCount", 1);
            PlayerPrefs.SetInt("highestOpenedCubeLevel", 6);
        });
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        game.PutOnPad(4, g => g.fireRateUpgradeField!);
        var field = Snapshot(c);
        game.StartRun();
        game.Seconds(1.5f);
        game.Quit();

        Assert.True(game.LaunchIntoLevel(1));
        c = game.control;
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, c.sectionType);
        Assert.Empty(c.cubes.stacked);
        var restored = Snapshot(c);
        Assert.Equal(field.ConvertAll(f => f.level), restored.ConvertAll(r => r.level));
        for (int i = 0; i < field.Count; i++)
            Assert.True(Vector3.Distance(field[i].position, restored[i].position) < 0.01f, $"cube {i} moved from {field[i].position} to {restored[i].position}");
        Assert.Equal(2, c.cubes.rainbow.Count);
        Assert.Single(c.cubes.bomb);
        Assert.Equal(6, c.highestOpenedCubeLevel);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    /// <summary>What the upgrade section stored of the field, in the order it stored it.</summary>
    private static List<(int level, Vector3 position)> Snapshot(GeneralControl c)
    {
        var data = Playing.data!;
        var result = new List<(int, Vector3)>();
        for (int i = 0; i < data.cubeInMergeFieldLevelOrderArray.Length; i++)
            result.Add((data.cubeInMergeFieldLevelOrderArray[i], data.cubeInMergeFieldPositionArray[i]));
        Assert.Equal(result.Count, c.cubes.mergeField.Count);
        return result;
    }
}

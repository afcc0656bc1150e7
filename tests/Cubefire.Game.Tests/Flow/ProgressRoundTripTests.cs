/*
 * Checks what survives when the game is quit and started again: the unshot stack, the cubes on the
 * field, special cubes and the highest level. A test brings the session to some state, calls
 * s.Restart and reads s.control again, as the restarted session has its own cubes. The last tests
 * store damaged or unknown data before the start and check that the level still comes up.
 */
namespace Cubefire.Game.Tests.Flow;

public class ProgressRoundTripTests
{
    /// <summary>
    /// The 0.4 s is longer than the 0.3 s wait for the next cube, so a second call straight after
    /// has a cube to shoot.
    /// </summary>
    private static void ShootAndWait(LevelSession s)
    {
        s.control.ShootCube();
        s.Seconds(0.4f);
    }

    [Fact]
    public void Quitting_in_the_merge_section_keeps_the_unshot_stack_and_the_cubes_already_shot()
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetInt("rainbowCubeCount", 2));
        s.Settle();
        ShootAndWait(s);
        ShootAndWait(s);
        s.Restart();
        Assert.Equal(3, s.control.cubes.stacked.Count);
        // Two level-1 cubes were shot; merged or not, the field holds what they are worth.
        long fieldValue = 0;
        // A cube of level n counts as 2 to the power n, so a merge keeps the sum: two of level 1
        // give 2 + 2, and one of level 2 gives 4.
        foreach (var cube in s.control.cubes.mergeField) fieldValue += 1L << cube.level;
        Assert.Equal(4, fieldValue);
        Assert.Equal(2, s.control.cubes.rainbow.Count);
        Assert.Equal(GeneralControl.SectionType.MergeSection, s.control.sectionType);
    }

    [Fact]
    public void The_field_snapshot_of_the_upgrade_section_comes_back_exactly()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [2, 5]);
            PlayerPrefs.SetInt("bombCubeCount", 1);
        });
        s.Settle();
        ShootAndWait(s);
        ShootAndWait(s);
        // Carries the session past the 1.1 s between the last shot and the upgrade section, where
        // the snapshot is taken.
        s.Seconds(2f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        // The snapshot is the one taken when the upgrade section was set up; the cubes may have rolled on since.
        var data = Playing.data!;
        // The three arrays belong together by index: level, position and rotation of the same
        // cube.
        var snapshot = data.cubeInMergeFieldLevelOrderArray
            .Select((level, i) => (level, position: data.cubeInMergeFieldPositionArray[i], localEulerAngles: data.cubeInMergeFieldRotationArray[i])).ToList();
        // Levels 2 and 5 cannot merge, so both must be there; they are sorted because their order
        // on the field does not matter here.
        Assert.Equal(new[] { 2, 5 }, snapshot.Select(x => x.level).OrderBy(l => l));

        s.Restart();
        Assert.Empty(s.control.cubes.stacked);
        Assert.Single(s.control.cubes.bomb);
        var restored = s.control.cubes.mergeField.Select(c => (c.level, c.transform.position, c.transform.localEulerAngles)).ToList();
        Assert.Equal(snapshot.Select(x => x.level), restored.Select(x => x.level));
        for (int i = 0; i < snapshot.Count; i++)
        {
            Assert.True(Vector3.Distance(snapshot[i].position, restored[i].position) < 0.01f);
            // Angles are compared as quaternions because different Euler angles can mean the same
            // rotation, and a dot product near -1 is as good as one near 1.
            Assert.True(Quaternion.Dot(Quaternion.Euler(snapshot[i].localEulerAngles.X, snapshot[i].localEulerAngles.Y, snapshot[i].localEulerAngles.Z),
                Quaternion.Euler(restored[i].localEulerAngles.X, restored[i].localEulerAngles.Y, restored[i].localEulerAngles.Z)) is > 0.9999f or < -0.9999f);
        }
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
    }

    [Fact]
    public void A_bomb_still_on_its_fuse_is_left_out_of_the_field_snapshot()
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetInt("bombCubeCount", 1));
        s.Settle();
        // Puts an ordinary cube on the field first, so the snapshot has one entry to keep.
        ShootAndWait(s);
        s.control.GetBombCube();
        var bomb = s.control.currentCubeObj!.GetComponent<Cube>()!;
        ShootAndWait(s);
        // The bomb is in the field list like any other cube, so it is the saving that has to leave
        // it out.
        Assert.Contains(bomb, s.control.cubes.mergeField);
        Assert.Equal(2, s.control.cubes.mergeField.Count);

        Playing.data!.SaveCubeDataInMergeField();
        // All three arrays must drop the bomb's entry, or the indexes of the remaining cubes would
        // no longer match.
        Assert.Equal(new[] { 1 }, DataManager.GetIntArray("cubeInMergeFieldLevelOrderArray"));
        Assert.Single(DataManager.GetVector3Array("cubeInMergeFieldPositionArray"));
        Assert.Single(DataManager.GetVector3Array("cubeInMergeFieldRotationArray"));
    }

    [Fact]
    public void The_highest_level_and_minimum_survive_a_restart()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var a = FieldCubes.Place(s, 8, new Vector3(-1f, 0.6f, 6f));
        var b = FieldCubes.Place(s, 8, new Vector3(1f, 0.6f, 6f));
        // Called directly, without a collision: two cubes of level 8 make one of level 9, the new
        // highest.
        s.control.Merge(a, b, 8);
        s.Restart();
        Assert.Equal(9, s.control.highestOpenedCubeLevel);
        Assert.Equal(2.25f, s.control.minCanOpenCubeLevel2, 4);
    }

    [Theory]
    [InlineData(false, 0)]  // the run never ended: its cubes are lost
    [InlineData(true, 3)]   // the level was won: the stack stays
    public void Quitting_in_the_run_section(bool won, int stackAfter)
    {
        // Starting with an empty stack means that whatever is stacked after the restart came from
        // the run.
        using var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", []));
        s.Seconds(1f);
        var c = s.control;
        c.sectionType = GeneralControl.SectionType.RunSection;
        for (int i = 0; i < 3; i++)
        {
            // The template list counts from 0 and levels from 1, so index 1 gives the level 2
            // checked at the end.
            var cube = Object.Instantiate(c.cubePrefabList[1].gameObject).GetComponent<Cube>()!;
            cube.gameObject.SetActive(false);
            c.StackCube(CubeSpawner.CubeType.NormalCube, cube);
        }
        // Only this flag differs between the two cases, so it alone decides whether the three
        // cubes are kept.
        Playing.game!.levelSuccess = won;
        s.Restart();
        Assert.Equal(stackAfter, s.control.cubes.stacked.Count);
        Assert.All(s.control.cubes.stacked, cube => Assert.Equal(2, cube.level));
    }

    [Fact]
    public void Stored_levels_without_a_template_are_skipped()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [0, 2, 99]);
            // The unknown level comes first, so the reader has to pass over its position and
            // rotation too and still reach the cube at index 1.
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [-1, 4]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [Vector3.Zero, new Vector3(1f, 0.6f, 5f)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, Vector3.Zero]);
        });
        Assert.Equal(new[] { 2 }, s.control.cubes.stacked.Select(c => c.level));
        Assert.Equal(new[] { 4 }, s.control.cubes.mergeField.Select(c => c.level));
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Fact]
    public void A_corrupt_stack_starts_the_level_with_an_empty_stack()
    {
        // The text is valid Base64, but its content is refused as an int array. The reader logs an
        // error and yields no cubes, and the level then goes to the upgrade section as with any
        // empty stack.
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetString("cubeStackedLevelOrderArray", Convert.ToBase64String(new byte[] { 5, 1, 0, 0, 0 })));
        Assert.Empty(s.control.cubes.stacked);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        Assert.Contains((LogType.Error, "cubeStackedLevelOrderArray is not a Int32 array"), s.log);
    }
}

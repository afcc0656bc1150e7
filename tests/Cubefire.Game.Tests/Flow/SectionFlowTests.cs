/*
 * Drives level scenes through LevelSession and checks how play passes from loading to the merge
 * section, the upgrade section and the run, and how the infinite cube boost holds that passage
 * back. A test seeds preferences in the stored callback where it needs them, starts the session,
 * acts on its control and steps the game with Seconds or Frames before asserting. Those steps
 * matter, because shots, merges and section changes take effect over time. Scene objects come from
 * the static Playing, so each test disposes its session through using.
 */
namespace Cubefire.Game.Tests.Flow;

public class SectionFlowTests
{
    [Fact]
    public void The_build_list_has_the_loading_scene_and_55_levels_and_loading_hands_over_to_the_stored_level()
    {
        var scenes = GameBootstrap.Scenes();
        // Index 0 is the loading scene and the 55 levels follow, so a stored LEVELID of 3 is also
        // build index 3.
        Assert.Equal(56, scenes.Count);
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetInt("LEVELID", 3), level: 0, firstFrame: false);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        s.Seconds(7.6f);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(Playing.control);
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Fact]
    public void During_the_infinite_boost_shots_are_fresh_cubes_and_the_stack_stays()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var c = s.control;
        // Moved off centre first, so that the zero checked below can only come from the boost
        // recentring the spawn point.
        c.cubeSpawnPoint!.position = c.cubeSpawnPoint.position.WithX(3f);
        var stacked = c.cubes.stacked[0];
        c.SetActiveInfiniteCubeBoost(true);
        Assert.Equal(0f, c.cubeSpawnPoint.position.X);
        Assert.False(stacked.gameObject.activeSelf);
        Assert.NotSame(stacked.gameObject, c.currentCubeObj);
        // Fresh cubes may merge on the field, so count what they are worth: a merge keeps the sum.
        long shotValue = 0;
        for (int i = 0; i < 3; i++)
        {
            // Read before the shot, since shooting replaces the current cube. A cube of level n
            // counts 2^n, so two of level 1 (2 + 2) weigh the same as the level 2 cube (4) they
            // merge into.
            shotValue += 1L << c.currentCubeObj!.GetComponent<Cube>()!.level;
            c.ShootCube();
            s.Seconds(0.5f);
        }
        s.Seconds(2f);
        // Three shots were fired and the stack still holds its five, so boost shots are not taken
        // from it.
        Assert.Equal(5, c.cubes.stacked.Count);
        long fieldValue = 0;
        foreach (var cube in c.cubes.mergeField) fieldValue += 1L << cube.level;
        Assert.Equal(shotValue, fieldValue);
        Assert.DoesNotContain(stacked, c.cubes.mergeField);
        Assert.NotNull(c.currentCubeObj);
    }

    [Fact]
    public void A_boost_granted_while_the_last_shot_is_on_its_way_keeps_the_merge_section_until_it_runs_out()
    {
        // A stack of one cube means the first shot empties it, which is what normally ends the
        // merge section.
        using var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", [3]));
        s.Settle();
        var c = s.control;
        c.ShootCube();
        // Short enough that the cube has left the stack but the section has not changed yet.
        s.Seconds(0.1f);
        Assert.Empty(c.cubes.stacked);
        c.SetActiveInfiniteCubeBoost(true);
        var boostCube = c.currentCubeObj;
        Assert.NotNull(boostCube);

        // Without the boost the empty stack would end the section here and leave the paid cube on the spawn point.
        s.Seconds(1.5f);
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        Assert.Same(boostCube, c.currentCubeObj);
        c.ShootCube();
        s.Seconds(0.5f);
        Assert.NotNull(c.currentCubeObj);
        // The stack's only cube and one boost cube, lying unmerged.
        Assert.Equal(2, c.cubes.mergeField.Count);

        // With the 2 s already stepped since the grant, this outlasts the 15 s boost. The section
        // still holds because a cube waits on the spawn point; only shooting that one ends it.
        s.Seconds(15f);
        Assert.False(c.boost.active);
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        c.ShootCube();
        s.Seconds(1.2f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, c.sectionType);
        Assert.Null(c.currentCubeObj);
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Fact]
    public void A_boost_granted_just_before_the_upgrade_section_keeps_the_merge_section()
    {
        using var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", [3]));
        s.Settle();
        var c = s.control;
        c.ShootCube();
        // Later than in the test above: the spawn point is already empty, but the change of
        // section is still pending, so the boost has to supply a cube and stop the change.
        s.Seconds(0.5f);
        Assert.Null(c.currentCubeObj);
        c.SetActiveInfiniteCubeBoost(true);
        // Makes 1.5 s since the shot, past the 1.2 s after which the other tests find the upgrade
        // section.
        s.Seconds(1f);
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        Assert.NotNull(c.currentCubeObj);
    }

    [Fact]
    public void A_rainbow_cube_shot_during_the_boost_leaves_its_stack_and_stays_on_the_field()
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetInt("rainbowCubeCount", 1));
        s.Settle();
        var c = s.control;
        c.SetActiveInfiniteCubeBoost(true);
        var boostCube = c.currentCubeObj!;
        c.GetRainbowCube();
        var rainbow = c.cubes.rainbow[0];
        // The replaced boost cube is gone once a frame has run. A destroyed object converts to
        // false, which the next two checks use: the boost cube is destroyed, and the stack holds
        // no destroyed cube.
        s.Frames(1);
        Assert.False(boostCube);
        Assert.True(c.cubes.stacked.TrueForAll(cube => cube));
        c.ShootCube();
        s.Seconds(0.6f);
        Assert.Empty(c.cubes.rainbow);
        Assert.Equal("0", Playing.canvas!.rainbowCountText!.text);
        Assert.Single(c.cubes.mergeField, cube => cube == rainbow);

        // The count is now 0, so asking again must not pull the rainbow cube already shot back
        // from the field.
        c.GetRainbowCube();
        Assert.NotSame(rainbow.gameObject, c.currentCubeObj);
        Assert.True(rainbow.gameObject.activeSelf);
        Assert.Equal(5, c.cubes.stacked.Count);
    }

    [Fact]
    public void The_boost_runs_out_after_15_s_in_the_merge_section()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var c = s.control;
        var timerPanel = Playing.canvas!.infiniteCubeBoostActivePanelObj!;
        // Opened by hand here, so that finding it closed at the end shows that the boost running
        // out closes it.
        timerPanel.SetActive(true);
        c.SetActiveInfiniteCubeBoost(true);
        s.Seconds(10f);
        Assert.True(c.boost.active);
        // 15 s less the 10 s stepped leaves 5 s, with 0.1 s either way for the frame steps.
        Assert.InRange(c.boost.remaining, 4.9f, 5.1f);
        Assert.Equal(c.boost.remaining.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            Playing.canvas.infiniteCubeBoostActivePanelTimerText!.text);
        s.Seconds(5.1f);
        Assert.False(c.boost.active);
        s.Seconds(0.5f);
        Assert.False(timerPanel.activeSelf);
    }

    [Fact]
    public void Debug_key_x_gives_a_bomb_and_a_rainbow_cube()
    {
        using var s = LevelSession.Start();
        GameOptions.current = new GameOptions { debugKeys = true };
        s.Settle();
        s.input.KeyPress(KeyCode.X);
        // The press is only acted on while frames run.
        s.Frames(2);
        Assert.Single(s.control.cubes.bomb);
        Assert.Single(s.control.cubes.rainbow);
        Assert.Equal("1", Playing.canvas!.bombCubeCountText!.text);
        Assert.True(Playing.canvas.rainbowCubeButton!.interactable);
    }

    [Fact]
    public void The_upgrade_section_flies_the_camera_to_its_mount_and_saves_the_field()
    {
        using var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", [2]));
        s.Settle();
        s.control.ShootCube();
        // Long enough for the section to change; the second wait lets the camera finish its
        // flight.
        s.Seconds(1.2f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        s.Seconds(1.2f);
        var cam = Camera.main!.transform;
        Assert.Same(s.control.cameraPoint2, cam.parent);
        Assert.True(Vector3.Distance(cam.position, s.control.cameraPoint2!.position) < 1e-3f);
        Assert.True(Playing.guns!.gameObject.activeSelf);
        Assert.Equal(new[] { 2 }, DataManager.GetIntArray("cubeInMergeFieldLevelOrderArray"));
        // A missing key would give five ones here, so an empty result proves that an empty stack
        // was really stored.
        Assert.Empty(DataManager.GetIntArray("cubeStackedLevelOrderArray", 1, 5));
    }

    [Fact]
    public void The_start_button_starts_the_run()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            // With no stacked cubes and one on the field, the level has nothing left to shoot. The
            // field arrays run in parallel: entry 0 of each gives the same cube's level, position
            // and rotation.
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [5]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(0f, 0.6f, 5f)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero]);
        });
        s.Seconds(1f);
        var cube = s.control.cubes.mergeField[0];
        cube.KeepForUpgrade();
        // A cube on the damage pad is what this test relies on to bring up the start button, after
        // one more frame.
        cube.DropCube(Cube.DropPlaceType.UpgradeField, Playing.guns!.damageUpgradeField, Vector3.Zero);
        s.Frames(1);
        var start = Playing.canvas!.startRunButton!;
        Assert.True(start.gameObject.activeSelf);
        start.onClick.Invoke();
        s.Seconds(0.4f);
        Assert.Equal(GeneralControl.SectionType.RunSection, s.control.sectionType);
        Assert.True(s.control.runnerParentObj!.activeSelf);
        Assert.False(s.control.mergeUpgradeParentObj!.activeSelf);
        Assert.False(start.gameObject.activeSelf);
        Assert.Equal(0, s.host.exceptionCount);
    }
}

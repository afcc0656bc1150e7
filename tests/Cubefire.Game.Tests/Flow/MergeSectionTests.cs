/*
 * Follows the merge section from the first frame to the change into the upgrade section: aiming by
 * touch, shooting, the wait for the next cube, special cubes and the counters. The tests feed
 * touches through s.input and step frames, or call the control's methods directly, then read its
 * cube lists, its section and the canvas. Most call Settle first, because a cube must be up for
 * aiming before it can be moved or shot. Physics tests let a shot cube run for some seconds and
 * check where it rests.
 */
namespace Cubefire.Game.Tests.Flow;

public class MergeSectionTests
{
    /// <summary>
    /// Press and move each get their own frame, so the game sees a touch begin and then travel. The
    /// finger stays down afterwards: the caller moves it on or releases it to shoot.
    /// </summary>
    private static void Slide(LevelSession s, float fromX, float toX, float y = 0.3f)
    {
        s.input.PressViewport(new Vector2(fromX, y));
        s.Frames(1);
        s.input.MoveViewport(new Vector2(toX, y));
        s.Frames(1);
    }

    [Fact]
    public void Fresh_install_starts_the_merge_section_with_five_level_one_cubes()
    {
        using var s = LevelSession.Start();
        var c = s.control;
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        Assert.Equal(5, c.cubes.stacked.Count);
        Assert.All(c.cubes.stacked, cube => Assert.Equal(1, cube.level));
        Assert.Empty(c.cubes.mergeField);
        s.Settle();
        Assert.Same(c.cubes.stacked[0].gameObject, c.currentCubeObj);
        Assert.True(c.currentCubeObj!.activeSelf);
        Assert.Equal("5", Playing.canvas!.cubeCountText!.text);
        Assert.Equal("0", Playing.canvas!.allMoneyText!.text);
    }

    [Fact]
    public void Merge_section_event_comes_after_every_first_frame()
    {
        int raised = 0;
        bool interfaceReady = false;
        // The first frame is held back so that the handler can be added before the event is
        // raised.
        using var s = LevelSession.Start(firstFrame: false);
        Playing.control!.onMergeSection += () =>
        {
            raised++;
            // Reading a canvas field inside the handler shows whether the interface was already
            // set up when the event came.
            interfaceReady = Playing.canvas!.startRunButton is not null;
        };
        s.Step();
        Assert.Equal(1, raised);
        Assert.True(interfaceReady);
        s.Frames(3);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Sliding_moves_the_spawn_point_21_6_units_per_screen_width_within_the_limits()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var spawn = s.control.cubeSpawnPoint!;
        float x0 = spawn.position.X;
        Slide(s, 0.5f, 0.6f);
        // A tenth of the screen width gives 0.1 × 21.6 = 2.16 units.
        Assert.Equal(x0 + 2.16f, spawn.position.X, 3);
        // The finger is still down at 0.6, so this asks for another 8.64 units, and the limit
        // point stops the spawn point short of that.
        s.input.MoveViewport(new Vector2(1f, 0.3f));
        s.Frames(1);
        Assert.Equal(s.control.cubeLimitPoint1!.position.X, spawn.position.X, 4);
        s.input.MoveViewport(new Vector2(0f, 0.3f));
        s.Frames(1);
        Assert.Equal(s.control.cubeLimitPoint2!.position.X, spawn.position.X, 4);
        Assert.True(s.control.goLine!.activeSelf);
    }

    [Fact]
    public void The_aimed_cube_floats_at_half_its_scale_plus_0_55()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var spawn = s.control.cubeSpawnPoint!;
        // Lifting the spawn point shows that the cube's height comes from its own scale: X and Z
        // follow the spawn point, Y does not. A cube of scale 1 would float at 1.05.
        spawn.position = spawn.position.WithY(7f);
        Slide(s, 0.5f, 0.55f);
        var cube = s.control.currentCubeObj!.transform;
        Assert.Equal(0.5f * cube.lossyScale.X + 0.55f, cube.position.Y, 4);
        Assert.Equal(spawn.position.X, cube.position.X, 4);
        Assert.Equal(spawn.position.Z, cube.position.Z, 4);
    }

    [Fact]
    public void A_touch_that_starts_over_the_interface_neither_aims_nor_shoots()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var button = Playing.canvas!.rainbowCubeButton!.transform as RectTransform;
        var centre = button!.GetScreenRect();
        var over = new Vector2(centre.x + centre.width / 2f, centre.y + centre.height / 2f);
        float x0 = s.control.cubeSpawnPoint!.position.X;
        s.input.Press(over);
        s.Frames(1);
        Assert.True(s.control.aim.startedOverInterface);
        // The finger leaves the button here, yet the touch stays ignored, because the place where
        // it began decides.
        s.input.Move(over - new Vector2(400f, 0f));
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        Assert.Equal(x0, s.control.cubeSpawnPoint.position.X);
        Assert.Equal(5, s.control.cubes.stacked.Count);
        Assert.NotNull(s.control.currentCubeObj);
    }

    [Fact]
    public void Releasing_shoots_the_cube_forward_and_the_next_comes_0_3_s_later()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var first = s.control.cubes.stacked[0];
        // A slide of no length: the touch begins an aim but leaves the spawn point where it is.
        Slide(s, 0.5f, 0.5f);
        s.input.Release();
        s.Frames(1);
        Assert.Null(s.control.currentCubeObj);
        Assert.Equal(4, s.control.cubes.stacked.Count);
        Assert.Contains(first, s.control.cubes.mergeField);
        Assert.True(first.isMergeable);
        Assert.False(s.control.goLine!.activeSelf);
        Assert.Equal("4", Playing.canvas!.cubeCountText!.text);
        Assert.True(first.rb!.velocity.Z > 30f);

        // Together with the frame above this stays under 0.3 s; the 0.1 s that follows goes past
        // it.
        s.Seconds(0.25f);
        Assert.Null(s.control.currentCubeObj);
        s.Seconds(0.1f);
        Assert.Same(s.control.cubes.stacked[0].gameObject, s.control.currentCubeObj);
    }

    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(0.5f, 0.62f)]
    public void Shot_cube_rests_near_where_it_was_aimed(float from, float to)
    {
        using var s = LevelSession.Start();
        s.Settle();
        Slide(s, from, to);
        // Read from the spawn point before the release, not worked out from the slide, since the
        // limit points can hold the aim short of the finger's travel.
        float aimedX = s.control.cubeSpawnPoint!.position.X;
        var cube = s.control.currentCubeObj!.GetComponent<Cube>()!;
        s.input.Release();
        s.Seconds(2f);

        var rest = cube.transform.position;
        Assert.True(cube.rb!.velocity.Length() < 0.2f, $"still moving at {cube.rb.velocity}");
        Assert.InRange(rest.X, aimedX - 0.3f, aimedX + 0.3f);
        // Cubes are shot towards +Z, so a shot over an empty field ends within 1.5 units of its
        // far end.
        Assert.InRange(rest.Z, LevelSceneBuilder.FieldLength - 1.5f, LevelSceneBuilder.FieldLength);
    }

    [Fact]
    public void A_shot_onto_an_unequal_cube_stops_in_front_of_it_in_the_same_lane()
    {
        // Different levels keep the two shot cubes from merging, so both still exist when their
        // positions are compared.
        using var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", [1, 2, 3]));
        s.Settle();
        Slide(s, 0.5f, 0.3f);
        float aimedX = s.control.cubeSpawnPoint!.position.X;
        var first = s.control.currentCubeObj!.GetComponent<Cube>()!;
        s.input.Release();
        // Longer than the 0.3 s wait, so the second cube is up before the next touch.
        s.Seconds(0.5f);
        // Pressing without moving leaves the spawn point where the first slide put it, which puts
        // both shots in one lane.
        s.input.PressViewport(new Vector2(0.5f, 0.3f));
        s.Frames(1);
        var second = s.control.currentCubeObj!.GetComponent<Cube>()!;
        s.input.Release();
        s.Seconds(2f);

        foreach (var cube in new[] { first, second })
        {
            Assert.InRange(cube.transform.position.X, aimedX - 0.6f, aimedX + 0.6f);
        }
        // The first cube went farther along +Z, so the one that stopped in front of it has the
        // smaller Z.
        Assert.True(second.transform.position.Z < first.transform.position.Z);
    }

    [Theory]
    [InlineData(4.55f, 8f)]      // over the right wall
    [InlineData(-4.55f, 8f)]     // over the left wall
    [InlineData(0f, 15.45f)]     // over the back wall
    [InlineData(4.55f, 15.45f)]  // over a back corner
    public void A_cube_coming_down_on_a_wall_slides_back_onto_the_field(float x, float z)
    {
        using var s = LevelSession.Start();
        s.Settle();
        // As a bomb throws a shot cube: it turns about the upright only, so it cannot tip off a ledge by itself.
        var cube = Object.Instantiate(s.control.cubePrefabList[4].gameObject, new Vector3(x, 2.4f, z), Quaternion.identity).GetComponent<Cube>()!;
        cube.transform.SetParent(s.control.mergeUpgradeParentObj!.transform);
        s.Frames(1);
        cube.rb!.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        s.Seconds(3f);

        var p = cube.transform.position;
        // The cube is dropped from a height of 2.4; a centre below 0.8 means it has come down to
        // the field and is not lying on a ledge.
        Assert.True(p.Y < 0.8f, $"the cube rests on the wall at {p}");
        Assert.InRange(p.X, -LevelSceneBuilder.FieldHalfWidth, LevelSceneBuilder.FieldHalfWidth);
        Assert.InRange(p.Z, 0f, LevelSceneBuilder.FieldLength);
    }

    [Fact]
    public void The_last_shot_closes_the_side_buttons_and_enters_the_upgrade_section_after_1_1_s()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [3]);
            PlayerPrefs.SetInt("rainbowCubeCount", 2);
        });
        s.Settle();
        var canvas = Playing.canvas!;
        s.control.ShootCube();
        // Past the 0.3 s wait, when no next cube is found: the side buttons lock at this point,
        // while the section changes only later.
        s.Seconds(0.35f);
        Assert.False(canvas.rainbowCubeButton!.interactable);
        Assert.False(canvas.bombCubeButton!.interactable);
        Assert.Equal(GeneralControl.SectionType.MergeSection, s.control.sectionType);
        // Brings the time since the shot to 1.05 s, just before the change; the next 0.1 s crosses
        // 1.1 s.
        s.Seconds(0.7f);
        Assert.Equal(GeneralControl.SectionType.MergeSection, s.control.sectionType);
        s.Seconds(0.1f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        Assert.False(canvas.rainbowCubeButton.gameObject.activeSelf);
        // Special cubes that were not used stay owned when the merge section ends.
        Assert.Equal(2, s.control.cubes.rainbow.Count);
    }

    [Fact]
    public void An_empty_stack_goes_straight_to_the_upgrade_section_even_with_special_cubes()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            PlayerPrefs.SetInt("bombCubeCount", 1);
        });
        // Checked before any further time is stepped: with nothing to shoot there is no 1.1 s
        // wait, and owning a bomb does not hold the merge section open.
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        s.Settle();
        Assert.Null(s.control.currentCubeObj);
        Assert.Single(s.control.cubes.bomb);
    }

    [Fact]
    public void Special_cubes_replace_the_aimed_cube_which_stays_first_in_the_stack()
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetInt("rainbowCubeCount", 1));
        s.Settle();
        var stacked = s.control.cubes.stacked[0];
        Playing.canvas!.rainbowCubeButton!.onClick.Invoke();
        var rainbow = s.control.cubes.rainbow[0];
        Assert.Same(rainbow.gameObject, s.control.currentCubeObj);
        // The replaced cube is only hidden. It keeps its place in the stack, which is why the
        // count is still 5 after the rainbow shot and the same cube comes back.
        Assert.False(stacked.gameObject.activeSelf);

        s.control.ShootCube();
        s.Frames(1);
        Assert.Empty(s.control.cubes.rainbow);
        Assert.Equal(5, s.control.cubes.stacked.Count);
        Assert.Equal("0", Playing.canvas.rainbowCountText!.text);
        Assert.False(Playing.canvas.rainbowCubeButton.interactable);
        s.Seconds(0.35f);
        Assert.Same(stacked.gameObject, s.control.currentCubeObj);

        // With no bombs owned, and while no cube is being aimed, the buttons do nothing.
        s.control.GetBombCube();
        Assert.Same(stacked.gameObject, s.control.currentCubeObj);
        s.control.ShootCube();
        s.Frames(1);
        PlayerPrefs.SetInt("unused", 0);
        // Gives the player a rainbow cube, so only the missing aimed cube can make the next call
        // do nothing.
        s.control.StackCube(CubeSpawner.CubeType.RainbowCube, Object.Instantiate(s.control.rainbowCubePrefab!.gameObject).GetComponent<Cube>()!);
        s.control.GetRainbowCube();
        Assert.Null(s.control.currentCubeObj);
    }

    [Fact]
    public void Stacking_counts_special_cubes_won_only_while_the_runner_runs()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var c = s.control;
        c.StackCube(CubeSpawner.CubeType.BombCube, Object.Instantiate(c.bombCubePrefab!.gameObject).GetComponent<Cube>()!);
        // The bomb is stacked in the merge section, so it does not count as won in a run.
        Assert.Equal(0, c.stackedBombCubeCount);
        c.sectionType = GeneralControl.SectionType.RunSection;
        c.startRun = true;
        c.StackCube(CubeSpawner.CubeType.RainbowCube, Object.Instantiate(c.rainbowCubePrefab!.gameObject).GetComponent<Cube>()!);
        c.StackCube(CubeSpawner.CubeType.BombCube, Object.Instantiate(c.bombCubePrefab.gameObject).GetComponent<Cube>()!);
        c.StackCube(CubeSpawner.CubeType.NormalCube, Object.Instantiate(c.cubePrefabList[0].gameObject).GetComponent<Cube>()!);
        // A type value of 9 is accepted without effect: the five starting cubes and the one normal
        // cube make 6, and neither counter moves.
        c.StackCube((CubeSpawner.CubeType)9, Object.Instantiate(c.cubePrefabList[0].gameObject).GetComponent<Cube>()!);
        Assert.Equal((1, 1), (c.stackedRainbowCubeCount, c.stackedBombCubeCount));
        Assert.Equal(6, c.cubes.stacked.Count);
        Assert.Equal("6", Playing.canvas!.cubeCountText!.text);
    }
}

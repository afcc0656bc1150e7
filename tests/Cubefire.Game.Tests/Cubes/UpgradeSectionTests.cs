/*
 * Plays the upgrade section through simulated touches: cubes are dragged from the field onto gun
 * pads, and the tests read back who owns the cube, where it stands and what was logged. Most tests
 * start from Upgrade, which stores a two-cube field and runs the level until the section is open;
 * Drag then turns world points into a press, a move and a release. Cube and pad must agree after
 * each drop, the cube's usedUpgradeField against the pad's currentCube. Game time moves only
 * through Frames and Seconds, so each check depends on how long the session was run before it.
 */
namespace Cubefire.Game.Tests.Cubes;

public class UpgradeSectionTests
{
    /// <summary>
    /// These positions pair by index with levels 6 and 3 in Upgrade, so the six starts at A and the
    /// three at B, four units apart.
    /// </summary>
    private static readonly Vector3 A = new(-2f, 0.6f, 5f);
    private static readonly Vector3 B = new(2f, 0.6f, 5f);

    /// <summary>A level with an empty stack and two cubes (levels 6 and 3) on the field: it opens on the upgrade section.</summary>
    private static LevelSession Upgrade()
    {
        // The stored arrays are parallel: entry i of levels, positions and rotations describes one
        // cube, so they must keep equal lengths. They are written in the callback given to Start,
        // as the level's starting state.
        var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [6, 3]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [A, B]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, Vector3.Zero]);
        });
        // Callers expect the section to be open already, so the level runs for a moment before the
        // session is returned. The caller owns the session and disposes it.
        s.Seconds(1.5f);
        return s;
    }

    /// <summary>
    /// Read from Playing at each use rather than kept in a field, because every test runs a session
    /// of its own.
    /// </summary>
    private static GunManager Guns => Playing.guns!;

    /// <summary>
    /// Aims slightly above the pad's origin, so the screen point falls on its upper side.
    /// </summary>
    private static Vector3 Top(UpgradeField field) => field.transform.position + new Vector3(0f, 0.2f, 0f);

    /// <summary>
    /// Each step gets at least one frame, so the game sees press, move and release as separate
    /// events. The target is projected to the screen only after the press has been handled. One
    /// frame after the release the drop is decided, but a flight or settling may still be running,
    /// so callers add time before checking positions.
    /// </summary>
    private static void Drag(LevelSession s, Vector3 from, Vector3 to)
    {
        s.input.Press(s.ScreenOf(from));
        s.Frames(1);
        s.input.Move(s.ScreenOf(to));
        s.Frames(2);
        s.input.Release();
        s.Frames(1);
    }

    /// <summary>
    /// Single throws unless exactly one cube on the field has this level, so the tests keep the
    /// levels distinct and look a cube up before dragging it.
    /// </summary>
    private static Cube CubeOf(LevelSession s, int level) => s.control.cubes.mergeField.Single(c => c.level == level);

    /// <summary>
    /// Counts exact matches since the session began, so earlier drags in the same test are
    /// included.
    /// </summary>
    private static int Count(LevelSession s, string line) => s.log.Count(e => e.line == line);

    /// <summary>
    /// A cube against the field's back wall is a small target at the top of the view: a press just beyond its edge
    /// (a fingertip off) still picks it up and carries it to a pad; one well away on the open field picks nothing.
    /// </summary>
    [Theory]
    [InlineData(0.006f, true)]
    [InlineData(0.03f, false)]
    public void A_press_just_beside_a_far_cube_picks_it_up_and_one_well_away_does_not(float beyondEdge, bool picked)
    {
        var atWall = new Vector3(1f, 0.6f, LevelSceneBuilder.FieldLength - 0.7f);
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [5]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [atWall]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero]);
        });
        s.Seconds(1.5f);
        var five = CubeOf(s, 5);
        float h = CubeTemplates.CubeSize * 0.5f;
        // The cube's far top edge is the highest point it shows on the screen; the press lands above it.
        var edge = s.ScreenOf(five.transform.position + new Vector3(0f, h, h));
        // The offset is a share of the screen height: on a screen 1000 pixels high, 0.006 lands 6
        // pixels above the edge and 0.03 lands 30 above it.
        var press = edge + new Vector2(0f, beyondEdge * Screen.height);
        // The ray must miss the Cube layer; otherwise a direct hit would explain the pick and the
        // tolerance around the cube would go untested.
        Assert.False(Physics.Raycast(Camera.main!.ScreenPointToRay(press), 100f, LayerMask.GetMask("Cube")), "the press lands on the cube itself");

        s.input.Press(press);
        s.Frames(1);
        // One comparison serves both rows: the near press must hold the five, and the far press
        // must not.
        Assert.Equal(picked, s.control.drag.keptCube == five);
        // The same move and release run in both cases, so in the far case the pad must stay
        // without the five even though the finger passed to it.
        s.input.Move(s.ScreenOf(Top(Guns.damageUpgradeField!)));
        s.Frames(2);
        s.input.Release();
        s.Frames(1);
        Assert.Equal(picked, Guns.damageUpgradeField!.currentCube == five);
    }

    [Fact]
    public void Dropping_a_cube_on_an_empty_pad_puts_it_there_and_shows_the_start_button()
    {
        using var s = Upgrade();
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        var start = Playing.canvas!.startRunButton!.gameObject;
        Assert.False(start.activeSelf);
        Assert.True(Playing.worldCanvas!.gunManagerUIObjects!.activeSelf);

        var six = CubeOf(s, 6);
        Drag(s, six.transform.position, Top(Guns.damageUpgradeField!));
        Assert.Same(six, Guns.damageUpgradeField!.currentCube);
        Assert.Equal(6, Guns.damageUpgradeField.GetCurrentCubeLevel());
        Assert.Same(Guns.damageUpgradeField, six.usedUpgradeField);
        // White outlines a cube standing on a pad; black is expected again once it returns to the
        // field.
        Assert.Equal(Color.white, six.mat!.GetColor(Material.OutlineColorProperty));
        Assert.Equal(1, Count(s, "PutCurrentCube"));
        Assert.Null(s.control.drag.keptCube);
        // The button's visibility is read one frame after the drop, not in the frame that handled
        // it.
        s.Frames(1);
        Assert.True(start.activeSelf);
        // Gives the cube time to come to rest on the pad. Height is flattened out on both sides,
        // so only the distance across the ground counts.
        s.Seconds(1f);
        Assert.InRange(Vector3.Distance(six.transform.position.WithY(0f), Guns.damageUpgradeField.cubePoint!.position.WithY(0f)), 0f, 0.3f);
    }

    [Fact]
    public void A_drag_begun_before_a_panel_opens_is_finished_by_the_field_and_not_taken_by_the_panel()
    {
        using var s = Upgrade();
        var six = CubeOf(s, 6);
        var panel = Playing.canvas!.newGunPanel!;
        var great = (RectTransform)panel.getRewardButton!.transform;
        int closes = 0;
        // Counts clicks on the reward button, so a drag passing over it can be told from a real
        // press.
        panel.getRewardButton.onClick.AddListener(() => closes++);

        // The finger goes down on the cube; the new-gun panel opens while it is held.
        s.input.Press(s.ScreenOf(six.transform.position));
        s.Frames(2);
        Playing.ui!.OpenUIObj(panel.gameObject, true);
        // Runs past UIManager.QuietSeconds, so the outcome does not depend on that period still
        // lasting.
        s.Seconds(UIManager.QuietSeconds + 0.1f);
        // The drag goes on over the panel to the pad, and the finger lifts over the panel's button.
        s.input.Move(s.ScreenOf(Top(Guns.fireRateUpgradeField!)));
        s.Frames(2);
        var r = great.GetScreenRect();
        // The finger only crosses the middle of the button here; it then goes back to the pad and
        // is released there.
        s.input.Move(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        s.Frames(1);
        s.input.Move(s.ScreenOf(Top(Guns.fireRateUpgradeField!)));
        s.Frames(1);
        s.input.Release();
        s.Frames(2);

        Assert.Same(six, Guns.fireRateUpgradeField!.currentCube);
        Assert.Equal(0, closes);
        Assert.True(panel.gameObject.activeSelf);
        // A press that begins once the panel is up belongs to the panel, even over a cube lying behind it.
        var three = CubeOf(s, 3);
        s.input.Press(s.ScreenOf(three.transform.position));
        s.Frames(1);
        Assert.Null(s.control.drag.keptCube);
        s.input.Release();
        s.Frames(1);
        // A full press on the same button gives exactly one click, which shows that the listener
        // works and that the earlier zero meant something.
        s.input.Press(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_cube_dropped_on_an_occupied_pad_flies_back_and_the_pad_keeps_its_cube()
    {
        using var s = Upgrade();
        var six = CubeOf(s, 6);
        var three = CubeOf(s, 3);
        Drag(s, six.transform.position, Top(Guns.fireRateUpgradeField!));
        // Both values are taken after the first drop and before the refused one, as the return
        // flight and the pulse are measured against them.
        var pickedAt = three.transform.position;
        var sixScale = six.transform.localScale;
        Drag(s, pickedAt, Top(Guns.fireRateUpgradeField!));
        Assert.Same(six, Guns.fireRateUpgradeField!.currentCube);
        Assert.Null(three.usedUpgradeField);
        // The pad's own cube starts, so the refusal shows.
        s.Seconds(0.05f);
        Assert.True(six.transform.localScale.X > sixScale.X + 0.05f, "the pad's cube gave no sign");
        // Together with the 0.05 seconds above this makes 0.32 seconds, by which time the pulse
        // must be over and the three back where it was picked up.
        s.Seconds(0.27f);
        Assert.Equal(sixScale.X, six.transform.localScale.X, 3);
        Assert.InRange(Vector3.Distance(three.transform.position, pickedAt), 0f, 0.05f);
        // The single entry comes from the six; a refused drop must log no put.
        Assert.Equal(1, Count(s, "PutCurrentCube"));
    }

    [Fact]
    public void Releasing_a_pads_own_cube_on_it_changes_nothing()
    {
        using var s = Upgrade();
        var six = CubeOf(s, 6);
        Drag(s, six.transform.position, Top(Guns.fireRangeUpgradeField!));
        // Lets the cube settle first, because the next drag aims its press at the cube's current
        // position.
        s.Seconds(1f);
        Drag(s, six.transform.position, Top(Guns.fireRangeUpgradeField!));
        Assert.Same(six, Guns.fireRangeUpgradeField!.currentCube);
        Assert.Equal(1, Count(s, "PutCurrentCube"));
        // Picking the cube up must not count as taking it off: with no removal logged and one put
        // in total, the pad never gave up its cube.
        Assert.Equal(0, Count(s, "RemoveCurrentCube"));
    }

    [Fact]
    public void Moving_a_cube_between_pads_takes_it_off_the_first_then_puts_it_on_the_second()
    {
        using var s = Upgrade();
        var six = CubeOf(s, 6);
        Drag(s, six.transform.position, Top(Guns.fireRateUpgradeField!));
        s.Seconds(1f);
        // Marks the end of the log so far, so the first pad's put is skipped and only the lines of
        // the second drag are compared.
        int before = s.log.Count;
        Drag(s, six.transform.position, Top(Guns.fireRangeUpgradeField!));
        Assert.Equal(0, Guns.fireRateUpgradeField!.GetCurrentCubeLevel());
        Assert.Equal(6, Guns.fireRangeUpgradeField!.GetCurrentCubeLevel());
        var order = s.log.Skip(before).Select(e => e.line).Where(l => l is "RemoveCurrentCube" or "PutCurrentCube").ToArray();
        // The order matters as well as the pair: the old pad lets go before the new one takes the
        // cube.
        Assert.Equal(new[] { "RemoveCurrentCube", "PutCurrentCube" }, order);
    }

    [Fact]
    public void Back_on_the_merge_field_the_cube_leaves_its_pad_and_the_start_button_hides()
    {
        using var s = Upgrade();
        var three = CubeOf(s, 3);
        Drag(s, three.transform.position, Top(Guns.damageUpgradeField!));
        s.Seconds(1f);
        var spot = new Vector3(0f, 0f, 9f);
        Drag(s, three.transform.position, spot);
        Assert.Null(Guns.damageUpgradeField!.currentCube);
        Assert.Null(three.usedUpgradeField);
        Assert.Equal(Color.black, three.mat!.GetColor(Material.OutlineColorProperty));
        // Only the sideways distance is checked, with 0.6 of slack, so the cube need not land
        // exactly on the spot.
        Assert.InRange(MathF.Abs(three.transform.position.X - spot.X), 0f, 0.6f);
        s.Frames(1);
        Assert.False(Playing.canvas!.startRunButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Released_over_the_ground_the_cube_flies_back()
    {
        using var s = Upgrade();
        var three = CubeOf(s, 3);
        var pickedAt = three.transform.position;
        // Beside the field and the pads: plain ground.
        Drag(s, pickedAt, new Vector3(-8f, -0.5f, -3f));
        s.Seconds(0.32f);
        Assert.InRange(Vector3.Distance(three.transform.position, pickedAt), 0f, 0.05f);
        Assert.Equal(0, Count(s, "PutCurrentCube"));
    }

    [Fact]
    public void Held_cubes_follow_the_ground_point_at_height_2_5()
    {
        using var s = Upgrade();
        var three = CubeOf(s, 3);
        s.input.Press(s.ScreenOf(three.transform.position));
        s.Frames(1);
        Assert.Same(three, s.control.drag.keptCube);
        // While held, the cube is a kinematic trigger, so it passes through other bodies and
        // physics does not move it. Both flags must be undone on release.
        Assert.True(three.collider!.isTrigger);
        Assert.True(three.rb!.isKinematic);
        var target = new Vector3(1f, -0.5f, 2f);
        s.input.Move(s.ScreenOf(target));
        s.Frames(1);
        // The finger points at ground height -0.5, yet the cube hangs at 2.5 directly above that
        // point, so X and Z must match the target and not the line of sight.
        Assert.Equal(2.5f, three.transform.position.Y, 3);
        Assert.InRange(Vector3.Distance(three.transform.position.WithY(0f), target.WithY(0f)), 0f, 0.05f);
        s.input.Release();
        s.Frames(1);
        Assert.False(three.collider.isTrigger);
        Assert.False(three.rb.isKinematic);
    }

    [Fact]
    public void Field_cubes_stop_merging_once_the_upgrade_section_is_set_up()
    {
        using var s = Upgrade();
        // Levels 6 and 3 differ, so merely seeing no merge would prove little; the flag itself is
        // read instead.
        Assert.All(s.control.cubes.mergeField, c => Assert.False(c.isMergeable));
    }
}

/*
 * Covers merging in a running level, from the touch of two cubes to what the new cube sets off.
 * Some tests place cubes and let time pass, so that contact or the check for resting pairs finds
 * them; others call control.Merge directly on cubes placed apart, to examine the result without
 * waiting for physics. Nearly all read the outcome from control.cubes.mergeField, which holds the
 * cubes on the field. The later tests cover the notices for a new highest level and a higher
 * minimum, and the level range for new cubes.
 */
namespace Cubefire.Game.Tests.Cubes;

public class MergeTests
{
    /// <summary>
    /// Starts a level whose stored stack is two level 1 cubes unless another is given, and settles
    /// it before the test places anything, so the field content is the test's own.
    /// </summary>
    private static LevelSession Field(int[]? stack = null)
    {
        var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", stack ?? [1, 1]));
        s.Settle();
        return s;
    }

    [Fact]
    public void Two_equal_cubes_that_touch_become_one_cube_of_the_next_level()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        // Starts above the first cube and falls onto it, so the merge has to come from a real
        // contact and not from a direct call.
        var b = FieldCubes.Place(s, 2, new Vector3(0f, 3f, 6f));
        // A destroyed object converts to false, so this waits until both cubes are gone and fails
        // if that takes more than 2 s.
        Assert.True(s.host.RunUntil(() => !a && !b, 2f));
        s.Frames(1);
        var field = s.control.cubes.mergeField;
        var made = Assert.Single(field);
        Assert.Equal(3, made.level);
        // Both cubes start with combo 0, and the result carries the higher of the two plus one.
        Assert.Equal(1, made.mergeComboIndex);
        Assert.Single(FieldCubes.Live(), c => c.level == 3);
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Theory]
    [InlineData(0f, true)]      // faces touching
    [InlineData(0.03f, true)]   // a hair apart: the outlines meet and the pair looks pressed together
    [InlineData(0.3f, false)]   // a clear gap
    public void Two_equal_cubes_at_rest_in_a_corner_merge_when_they_look_touching(float gap, bool merges)
    {
        using var s = Field();
        float size = CubeTemplates.CubeSize;
        // Half an edge away from the side wall, the floor and the far end, so the first cube sits
        // flush in the corner. The second centre is one edge plus the gap further along x, which
        // makes gap the distance between the facing sides.
        var corner = new Vector3(-LevelSceneBuilder.FieldHalfWidth + size / 2f, size / 2f, LevelSceneBuilder.FieldLength - size / 2f);
        FieldCubes.Place(s, 3, corner);
        FieldCubes.Place(s, 3, corner + new Vector3(size + gap, 0f, 0f));
        s.Seconds(0.5f);
        var levels = s.control.cubes.mergeField.Select(c => c.level).ToArray();
        Assert.Equal(merges ? [4] : [3, 3], levels);
    }

    /// <summary>
    /// Equal cubes that came to rest next to each other, a sliver apart, so that the physics never reported them
    /// meeting: places and turns recorded after shots of 24-cube games (seed, shot) with the field sweep switched off.
    /// </summary>
    [Theory]
    [InlineData("seed 3, shot 12: 0.18 apart", 2, 2, -4.286f, 14.081f, 0f, 0.1083f, 0f, 0.9941f, -2.595f, 14.563f, 0f, 0.2742f, 0f, 0.9617f, true)]
    [InlineData("seed 5, shot 14: 0.25 apart", 3, 3, 4.231f, 13.946f, 0f, -0.9833f, 0f, 0.1820f, 4.334f, 12.269f, 0f, 0.6494f, 0f, 0.7604f, true)]
    [InlineData("seed 2, shot 20: 0.33 apart, a clear gap", 2, 2, 1.717f, 14.220f, 0.6635f, 0.6653f, 0.2430f, 0.2409f, 3.470f, 13.939f, 0.7055f, -0.0476f, -0.0476f, -0.7055f, false)]
    [InlineData("seed 3, shot 12, unequal", 2, 3, -4.286f, 14.081f, 0f, 0.1083f, 0f, 0.9941f, -2.595f, 14.563f, 0f, 0.2742f, 0f, 0.9617f, false)]
    public void Equal_cubes_left_resting_a_sliver_apart_merge(string recorded, int levelA, int levelB,
        float ax, float az, float aqx, float aqy, float aqz, float aqw, float bx, float bz, float bqx, float bqy, float bqz, float bqw, bool merges)
    {
        using var s = Field();
        // The centre lies 0.01 lower than half an edge, so the cubes start pressed slightly into
        // the floor and do not drop onto it and shift from the given places.
        float rest = CubeTemplates.CubeSize * 0.5f - 0.01f;
        var a = FieldCubes.Place(s, levelA, new Vector3(ax, rest, az));
        var b = FieldCubes.Place(s, levelB, new Vector3(bx, rest, bz));
        a.transform.rotation = new Quaternion(aqx, aqy, aqz, aqw);
        b.transform.rotation = new Quaternion(bqx, bqy, bqz, bqw);
        // Three intervals give the check for resting pairs time to come round more than once, so
        // an unmerged pair was passed over and not merely missed.
        s.Seconds(RestingMerges.Interval * 3f);
        var levels = s.control.cubes.mergeField.Select(c => c.level).OrderBy(l => l).ToArray();
        // A merge leaves one cube of levelA + 1; otherwise both stay. The expected levels are
        // sorted like the ones read, because the order on the field does not matter here.
        Assert.True((merges ? [levelA + 1] : new[] { levelA, levelB }.Order().ToArray()).SequenceEqual(levels),
            $"{recorded}: the field holds {string.Join(", ", levels)}");
    }

    [Fact]
    public void A_resting_pair_of_top_level_cubes_stays_and_does_not_hold_up_the_pairs_after_it()
    {
        using var s = Field();
        // The prefab list has one entry per level, so its count is the top level.
        int top = s.control.cubePrefabList.Count;
        float rest = CubeTemplates.CubeSize * 0.5f - 0.01f;
        var turnA = new Quaternion(0f, 0.1083f, 0f, 0.9941f);
        var turnB = new Quaternion(0f, 0.2742f, 0f, 0.9617f);
        // Two pairs a sliver apart as recorded (seed 3, shot 12), the top-level one first on the field.
        foreach (var (level, dz) in new[] { (top, -8f), (2, 0f) })
        {
            // An offset of -8 along z keeps the two pairs out of each other's reach. The top pair
            // joins the field first, so a check that stopped at a pair unable to rise would leave
            // the level 2 pair unmerged.
            FieldCubes.Place(s, level, new Vector3(-4.286f, rest, 14.081f + dz)).transform.rotation = turnA;
            FieldCubes.Place(s, level, new Vector3(-2.595f, rest, 14.563f + dz)).transform.rotation = turnB;
        }
        s.Seconds(RestingMerges.Interval * 3f);
        var levels = s.control.cubes.mergeField.Select(c => c.level).OrderBy(l => l).ToArray();
        Assert.Equal([3, top, top], levels);
    }

    [Fact]
    public void A_merged_cube_with_no_twin_near_lands_flat_and_lies_still_soon_after_its_jump()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        var b = FieldCubes.Place(s, 2, new Vector3(0f, 3f, 6f));
        Assert.True(s.host.RunUntil(() => !a && !b, 2f));
        s.Frames(1);
        var made = s.control.cubes.mergeField.Single(c => c.level == 3);
        // The jump is the cube's own (1.3 s in the air); coming down it no longer tumbles over its edges.
        float t = 0f;
        // Near 0.65 s, the top of a 1.3 s jump, the vertical speed passes through zero, so the
        // spin must be low as well before the cube counts as still. The limit of 3 s ends the loop
        // for a cube that never settles, and the range below then fails.
        while (t < 3f && !(t > 0.5f && made.rb!.velocity.Length() < 0.05f && made.rb.angularVelocity.Length() < 0.05f))
        {
            s.Frames(1);
            t += 1f / 60f;
        }
        Assert.InRange(t, Cube.JumpSeconds, Cube.JumpSeconds + 0.4f);
        // A cube lies flat when one of its three axes is vertical, and the absolute value accepts
        // either direction. The bound of 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(MathF.Abs(made.transform.up.Y) > 0.999f || MathF.Abs(made.transform.right.Y) > 0.999f || MathF.Abs(made.transform.forward.Y) > 0.999f,
            "the cube rests on an edge");
    }

    [Fact]
    public void Merge_makes_the_result_at_the_midpoint_and_carries_the_combo_on()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 4, new Vector3(-1f, 0.6f, 4f));
        var b = FieldCubes.Place(s, 4, new Vector3(1f, 0.6f, 8f));
        // Different combos show which one is carried on: the higher one, 5, plus one gives 6,
        // where the first cube's would give 3.
        a.mergeComboIndex = 2;
        b.mergeComboIndex = 5;
        s.control.Merge(a, b, 4);
        var made = s.control.cubes.mergeField.Single();
        Assert.Equal(5, made.level);
        Assert.Equal(new Vector3(0f, 0.6f, 6f), made.transform.position);
        Assert.Equal(6, made.mergeComboIndex);
        // Both cubes stop being mergeable within the call, although their objects last until the
        // next frame, so neither can enter a second merge in between.
        Assert.False(a.isMergeable || b.isMergeable);
        Assert.True(made.isNewMergedCube);
        Assert.Same(s.control.mergeUpgradeParentObj!.transform, made.transform.parent);
        s.Frames(1);
        Assert.False(a);
        Assert.False(b);
    }

    [Fact]
    public void The_top_level_does_not_merge()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 50, new Vector3(-1f, 0.6f, 6f));
        var b = FieldCubes.Place(s, 50, new Vector3(1f, 0.6f, 6f));
        s.Frames(1);
        // At the top level Merge must return before it changes anything: both cubes stay listed
        // and keep their mergeable flag, which a half-done merge would have cleared.
        s.control.Merge(a, b, 50);
        Assert.Equal(2, s.control.cubes.mergeField.Count);
        Assert.True(a.isMergeable && b.isMergeable);
    }

    [Theory]
    [InlineData(5, false, 6)]   // rainbow takes the other cube's level
    [InlineData(1, false, 2)]
    [InlineData(0, true, 0)]    // a bomb: nothing
    public void Rainbow_cube_merges_with_anything_but_a_bomb(int otherLevel, bool otherIsBomb, int madeLevel)
    {
        using var s = Field();
        var rainbow = FieldCubes.Place(s, s.control.rainbowCubePrefab!, new Vector3(0f, 3f, 6f));
        // The bomb row uses neither otherLevel nor madeLevel. The rainbow cube is dropped from
        // above in every row, so the two meet by contact.
        var other = otherIsBomb
            ? FieldCubes.Place(s, s.control.bombCubePrefab!, new Vector3(0f, 0.6f, 6f))
            : FieldCubes.Place(s, otherLevel, new Vector3(0f, 0.6f, 6f));
        s.Seconds(1f);
        if (otherIsBomb)
        {
            Assert.True(rainbow);
            Assert.True(other);
            Assert.Equal(2, s.control.cubes.mergeField.Count);
        }
        else
        {
            var made = Assert.Single(s.control.cubes.mergeField);
            Assert.Equal(madeLevel, made.level);
        }
    }

    [Fact]
    public void Unequal_cubes_and_bombs_lie_side_by_side()
    {
        // A level 4 cube falls on a level 3 cube and a bomb on a bomb, so both pairs do touch, and
        // all four cubes must still be listed after a second.
        using var s = Field();
        FieldCubes.Place(s, 3, new Vector3(0f, 0.6f, 6f));
        FieldCubes.Place(s, 4, new Vector3(0f, 3f, 6f));
        var bomb = FieldCubes.Place(s, s.control.bombCubePrefab!, new Vector3(2f, 0.6f, 6f));
        FieldCubes.Place(s, s.control.bombCubePrefab!, new Vector3(2f, 3f, 6f));
        s.Seconds(1f);
        Assert.Equal(4, s.control.cubes.mergeField.Count);
        Assert.True(bomb);
    }

    [Fact]
    public void A_new_highest_level_opens_the_new_cube_notice_2_25_s_later()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 4, new Vector3(-1f, 0.6f, 6f));
        var b = FieldCubes.Place(s, 4, new Vector3(1f, 0.6f, 6f));
        // The highest opened level is 4 at the start of this field, so a result of level 5 is the
        // lowest that counts as new.
        s.control.Merge(a, b, 4);
        Assert.Equal(5, s.control.highestOpenedCubeLevel);
        Assert.True(s.control.canOpenNewCubePanel);
        var panel = Playing.canvas!.newCubePanel!.gameObject;
        // 2.2 s is just short of the 2.25 s delay and the next 0.1 s passes it, so the panel is
        // seen both closed and open.
        s.Seconds(2.2f);
        Assert.False(panel.activeSelf);
        s.Seconds(0.1f);
        Assert.True(panel.activeSelf);
        Assert.False(s.control.canOpenNewCubePanel);
        var picture = Playing.canvas.newCubePanel.cubeObj1!;
        // Level 5 reads "32", 2 to the 5th, and its prefab is at index 4, which gives the colour
        // expected of the picture.
        Assert.Equal("32", picture.GetComponentInChildren<Text>()!.text);
        Assert.Equal(s.control.cubePrefabList[4].GetComponent<MeshRenderer>()!.sharedMaterial!.color, picture.GetComponent<Image>()!.color);
    }

    [Fact]
    public void The_new_cube_countdown_waits_while_the_infinite_boost_runs()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 4, new Vector3(-1f, 0.6f, 6f));
        var b = FieldCubes.Place(s, 4, new Vector3(1f, 0.6f, 6f));
        s.control.Merge(a, b, 4);
        // The boost starts before any frame has run, so the timer must still hold the full 2.25 s
        // after 3 s, longer than the whole countdown.
        s.control.boost.Start();
        s.Seconds(3f);
        Assert.True(s.control.canOpenNewCubePanel);
        Assert.Equal(2.25f, s.control.newCubePanelOpeningTimer, 4);
    }

    [Fact]
    public void Merging_below_the_highest_level_opens_nothing()
    {
        using var s = Field();
        var a = FieldCubes.Place(s, 2, new Vector3(-1f, 0.6f, 6f));
        var b = FieldCubes.Place(s, 2, new Vector3(1f, 0.6f, 6f));
        // The result is level 3, under the highest opened level of 4, so neither the flag nor the
        // record may move.
        s.control.Merge(a, b, 2);
        Assert.False(s.control.canOpenNewCubePanel);
        Assert.Equal(4, s.control.highestOpenedCubeLevel);
    }

    [Theory]
    [InlineData(4, 1f, false)]    // new minimum 1.25: whole part 1 is not above 1
    [InlineData(8, 1f, true)]     // 2.25: above 1 and above the previous 1
    [InlineData(8, 2.5f, false)]  // 2.25 against a previous 2.5: same whole part
    [InlineData(11, 1f, true)]    // the result 12 takes the high branch: 3.5
    public void Minimum_level_notice_opens_only_when_the_whole_part_rises(int pairLevel, float storedMinimum, bool expected)
    {
        // The stored minimum is written in the callback of Start, along with the stack, so that
        // the session begins with it as its previous minimum.
        var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [1]);
            PlayerPrefs.SetFloat("minCanOpenCubeLevel2", storedMinimum);
        });
        using (s)
        {
            s.Settle();
            var a = FieldCubes.Place(s, pairLevel, new Vector3(-1f, 0.6f, 6f));
            var b = FieldCubes.Place(s, pairLevel, new Vector3(1f, 0.6f, 6f));
            s.control.Merge(a, b, pairLevel);
            // The last minimum still holds the stored value after the merge, while
            // minCanOpenCubeLevel2 already has the new one. The notice depends on comparing the
            // two: 2.25 after 1 opens it, 2.25 after 2.5 does not.
            Assert.Equal(storedMinimum, s.control.lastMinCanOpenCubeLevel);
            Assert.Equal(CubeLevelMath.MinCanOpenCubeLevel(pairLevel + 1), s.control.minCanOpenCubeLevel2, 4);
            Assert.Equal(expected, s.control.canOpenMinCanOpenedCubeLevelPanel);
        }
    }

    [Fact]
    public void Level_formulas_read_the_highest_cube_on_the_field()
    {
        using var s = Field();
        // With no cube on the field the level is 1, even with the second argument at its upper
        // end.
        Assert.Equal(1, s.control.GetRandomCubeLevel(true, 1f));
        FieldCubes.Place(s, 3, new Vector3(-2f, 0.6f, 6f));
        FieldCubes.Place(s, 8, new Vector3(2f, 0.6f, 6f));
        // The highest cube is 8, so the range runs from 8 / 4 = 2 at argument 0 to 8 / 2 = 4 at
        // argument 1. The level 3 cube has no part in it.
        Assert.Equal(2, s.control.GetRandomCubeLevel(true, 0f));
        Assert.Equal(4, s.control.GetRandomCubeLevel(true, 1f));
        FieldCubes.Place(s, 12, new Vector3(0f, 0.6f, 10f));
        Assert.Equal(3.5f, s.control.GetMinCanOpenCubeLevel(), 4);
        Assert.Equal(3.5f, s.control.minCanOpenCubeLevel2, 4);
        // The returned level is ignored; the call is made because it sets the two range fields,
        // which with a highest cube of 12 become 3.5 and 8.
        s.control.GetRandomCubeLevel(false, 0f);
        Assert.Equal((3.5f, 8f), (s.control.minCanOpenCubeLevel, s.control.maxCanOpenCubeLevel));
        // These levels are drawn at random, so fifty draws check the bounds. The minimum of 3.5
        // allows level 3, its whole part.
        for (int i = 0; i < 50; i++)
        {
            int r = s.control.GetRandomCubeLevel(false, 0f);
            Assert.InRange(r, 3, 8);
            Assert.InRange(s.control.GetRandomCubeLevelForInfiniteBoost(), 3, 6);
        }
    }

    [Fact]
    public void Smallest_cubes_are_raised_to_the_minimum_level()
    {
        using var s = Field();
        var low = FieldCubes.Place(s, 1, new Vector3(-2f, 0.6f, 6f));
        var keep = FieldCubes.Place(s, 4, new Vector3(2f, 0.6f, 6f));
        var rainbow = FieldCubes.Place(s, s.control.rainbowCubePrefab!, new Vector3(-2f, 0.6f, 10f));
        // Set by hand in place of a high cube on the field. The whole part of 3.5 makes 3 the
        // level to raise to, so the level 4 cube is already high enough.
        s.control.minCanOpenCubeLevel2 = 3.5f;
        s.control.SetSmallestCube();
        var levels = s.control.cubes.mergeField.Where(c => !c.isRainbowCube).Select(c => c.level).OrderBy(l => l).ToArray();
        Assert.Equal(new[] { 3, 4 }, levels);
        // The low cube is replaced and not changed: it leaves the list and another cube of level 3
        // takes its place, which keeps the count at three. The rainbow cube is passed over.
        Assert.DoesNotContain(low, s.control.cubes.mergeField);
        Assert.Contains(keep, s.control.cubes.mergeField);
        Assert.Contains(rainbow, s.control.cubes.mergeField);
        Assert.Equal(3, s.control.cubes.mergeField.Count);
    }
}

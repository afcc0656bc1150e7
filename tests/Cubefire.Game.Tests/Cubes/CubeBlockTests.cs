/*
 * Drives cube blocks through bullet hits, frames and a runner, and checks the cube they hold,
 * their star panel, their closed box and the pile their cube ends in. BlockFixture supplies the
 * run, and its Block method normally steps one frame so that the block is set up before a test
 * touches it. Tests that must set fields before that set-up build the block without the frame and
 * step the host themselves. The allocation tests first run the same path unmeasured, then compare
 * the thread's allocated bytes before and after.
 */
using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Cubes;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class CubeBlockTests
{
    /// <summary>
    /// Both raises the two remote flags together; its expected row equals the Hard one, so Hard
    /// wins over Easy.
    /// </summary>
    public enum Variant { Default, Easy, Hard, Both }

    /// <summary>
    /// Within each row the targets lie half the damage per second apart: at 10 they go 29, 34, 39,
    /// 44, and at 600 they rise by 300. Default and Easy meet at 600, where both start at 150.
    /// </summary>
    [Theory]
    [InlineData(Variant.Default, 10f, 29f, 34f, 39f, 44f)]
    [InlineData(Variant.Default, 100f, 102.78f, 152.78f, 202.78f, 252.78f)]
    [InlineData(Variant.Default, 600f, 150f, 450f, 750f, 1050f)]
    [InlineData(Variant.Easy, 10f, 26.25f, 31.25f, 36.25f, 41.25f)]
    [InlineData(Variant.Easy, 100f, 96.43f, 146.43f, 196.43f, 246.43f)]
    [InlineData(Variant.Easy, 600f, 150f, 450f, 750f, 1050f)]
    [InlineData(Variant.Hard, 10f, 30.83f, 35.83f, 40.83f, 45.83f)]
    [InlineData(Variant.Hard, 100f, 108.87f, 158.87f, 208.87f, 258.87f)]
    [InlineData(Variant.Hard, 600f, 169.35f, 469.35f, 769.35f, 1069.35f)]
    [InlineData(Variant.Both, 100f, 108.87f, 158.87f, 208.87f, 258.87f)]
    public void Upgrade_targets_follow_the_run_damage_and_the_remote_variant(Variant variant, float d, float t0, float t1, float t2, float t3)
    {
        using var f = new BlockFixture(damagePerSecond: d);
        // Set before the block is built, since the targets are there once its first frame has run.
        // The fixture's Dispose puts fresh flags back, so a variant does not leak into the next
        // test.
        RemoteFlags.Current = new RemoteFlags
        {
            isEasyUpgradeCubeVersion = variant is Variant.Easy or Variant.Both,
            isHardUpgradeCubeVersion = variant is Variant.Hard or Variant.Both,
        };
        var block = f.Block();
        float[] expected = [t0, t1, t2, t3];
        Assert.Equal(4, block.upgradeTargetValues.Count);
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], block.upgradeTargetValues[i], 0.01f);
    }

    [Fact]
    public void Hits_fill_the_star_and_each_step_raises_the_cube_one_level_up_to_the_capacity()
    {
        using var f = new BlockFixture(damagePerSecond: 10f, capacity: 3);
        f.FieldHolds(8);
        var block = f.Block(new CubeBlockRecord { z = 10f, isCertainLevel = true, certainLevelRatio = 1f });
        Assert.Equal(4, block.spawnedCubeLevel); // 60 % of 8, truncated
        Assert.Equal(4, block.currentCube!.level);
        // With a capacity of 3, one cube per step is made at set-up and kept inactive until its
        // step is reached.
        Assert.Equal([5, 6, 7], block.willSpawnUpgradedCubes.Select(c => c.level));
        Assert.All(block.willSpawnUpgradedCubes, c => Assert.False(c.gameObject.activeSelf));
        var panel = block.cubeUpPanelObj!.GetComponent<CubeUpPanel>()!;
        Assert.Equal(3, panel.starFillImageList.Count);
        Assert.False(block.cubeUpPanelObj.activeSelf);

        // The first target at 10 damage per second is 29, so 14.5 fills the first star to exactly
        // half.
        block.OnHitByBullet(14.5f);
        Assert.True(block.cubeUpPanelObj.activeSelf);
        Assert.Equal(0.5f, panel.starFillImageList[0].fillAmount, 3);
        Assert.Equal(4, block.currentCube.level);

        // Far past the step: one level only, and the surplus is gone.
        var first = block.currentCube;
        block.OnHitByBullet(1000f);
        Assert.Equal(5, block.currentCube.level);
        Assert.Same(block.willSpawnUpgradedCubes[0], block.currentCube);
        // At its own size, standing on the ground like the cube before it.
        Assert.Equal(first.transform.lossyScale, block.currentCube.transform.lossyScale);
        Assert.Equal(CubeTemplates.CubeSize, first.transform.lossyScale.Y, 4);
        // The cube's position is its centre, so standing on the ground means half a cube size
        // above zero.
        Assert.Equal(0f, block.currentCube.transform.position.Y - CubeTemplates.CubeSize / 2f, 4);
        Assert.True(block.currentCube.gameObject.activeSelf);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal((0f, 1), (block.currentTargetValue, block.upgradeValueIndex));

        // Two of these five hits use up the steps that are left, from 5 to 7; the other three must
        // change neither the level nor the index.
        for (int i = 0; i < 5; i++) block.OnHitByBullet(1000f);
        Assert.Equal(7, block.currentCube.level);
        Assert.Equal(3, block.upgradeValueIndex);
        Assert.All(panel.starFillImageList, s => Assert.True(s.fillAmount >= 1f));
    }

    [Fact]
    public void A_cube_made_ahead_wakes_like_a_new_one_and_growing_a_step_and_hitting_it_allocate_nothing()
    {
        using var f = new BlockFixture(damagePerSecond: 10f, capacity: 3);
        f.FieldHolds(8);
        // The first block takes every path once (first calls, the tweens' own room); the second is measured.
        Grow(f, f.Block(new CubeBlockRecord { z = 10f, isCertainLevel = true, certainLevelRatio = 1f }));
        var block = f.Block(new CubeBlockRecord { x = 3f, z = 10f, isCertainLevel = true, certainLevelRatio = 1f });
        // Taken before the step, because the block is to show this very object afterwards and not
        // a new copy.
        var ahead = block.willSpawnUpgradedCubes[0];

        // Only allocations of the current thread are counted, and nothing but Grow may stand
        // between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Grow(f, block);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Same(ahead, block.currentCube);
        // A cube of the same level, made the ordinary way after the measurement so that it does
        // not count. It needs a frame of its own before its texts and material can be compared.
        var fresh = Object.Instantiate(f.run.control.cubePrefabList[ahead.level - 1].gameObject, ahead.transform.position, Quaternion.identity).GetComponent<Cube>()!;
        f.run.host.Step(RunFixture.Frame);
        Assert.Equal(fresh.cubeTexts.Select(t => t.text), ahead.cubeTexts.Select(t => t.text));
        // The block starts at level 4 as in the test above, so the cube ahead is level 5, which is
        // labelled 32.
        Assert.Equal("32", ahead.cubeTexts[0].text);
        var shared = fresh.GetComponent<MeshRenderer>()!.sharedMaterial;
        // Each cube has a material of its own, equal in colour, so tinting one leaves the others
        // alone. The renderer must really use it, which the Same check below proves.
        Assert.NotSame(shared, ahead.mat);
        Assert.NotSame(fresh.mat, ahead.mat);
        Assert.Equal(fresh.mat!.color, ahead.mat!.color);
        Assert.Same(ahead.mat, ahead.GetComponent<MeshRenderer>()!.sharedMaterial);
        // Its labels face the camera as a new cube's do, and its swell still plays and settles.
        ahead.transform.rotation = fresh.transform.rotation;
        f.run.host.Step(RunFixture.Frame);
        for (int i = 0; i < fresh.cubeTexts.Length; i++)
        {
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            float alike = MathF.Abs(Quaternion.Dot(fresh.cubeTexts[i].transform.rotation, ahead.cubeTexts[i].transform.rotation));
            Assert.True(alike > 0.9999f, $"label {i}: {alike}");
        }
        Assert.False(ahead.canMakeHitEffect);
        f.Seconds(0.5f);
        Assert.True(ahead.canMakeHitEffect);
        Assert.Equal(fresh.transform.localScale, ahead.transform.localScale);
    }

    // One step up, the turn of the new cube, and hits on it for a second.
    private static void Grow(BlockFixture f, CubeSpawner block)
    {
        block.OnHitByBullet(1000f);
        // A hundred hits of 0.01 add up to 1, far below the second target of 34, so the block
        // stays on its first step.
        for (int frame = 0; frame < 100; frame++)
        {
            block.OnHitByBullet(0.01f);
            f.run.host.Step(RunFixture.Frame);
        }
    }

    [Fact]
    public void Rainbow_and_bomb_blocks_never_upgrade_and_stack_into_their_own_lists()
    {
        using var f = new BlockFixture();
        var rainbow = f.Block(x: -1f, type: CubeSpawner.CubeType.RainbowCube);
        var bomb = f.Block(x: 1f, type: CubeSpawner.CubeType.BombCube);
        foreach (var block in new[] { rainbow, bomb })
        {
            var cube = block.currentCube;
            // One such hit is far past the first target of 29 and would raise a normal block.
            for (int i = 0; i < 5; i++) block.OnHitByBullet(1000f);
            Assert.Same(cube, block.currentCube);
            Assert.Equal(0, block.upgradeValueIndex);
            Assert.False(block.cubeUpPanelObj!.activeSelf);
            block.StackCube();
            Assert.False(block.gameObject.activeSelf);
        }
        Assert.True(rainbow.currentCube!.isRainbowCube);
        Assert.Equal([rainbow.currentCube], f.run.control.cubes.rainbow);
        Assert.Equal([bomb.currentCube!], f.run.control.cubes.bomb);
        // The special cubes must not be counted among the ordinary stacked ones as well.
        Assert.Empty(f.run.control.cubes.stacked);
    }

    [Fact]
    public void A_broken_box_used_again_for_the_next_break_is_like_a_new_one()
    {
        using var f = new BlockFixture(damagePerSecond: 20f);
        var first = f.Block(x: -4f, closed: true, closingRatio: 0.5f);
        first.OnHitByBullet(1000f);
        var broken = first.closedBoxFracturedIns!;
        // Both snapshots are taken right after the breaking hit, before a frame runs, so the
        // speeds compared are those the pieces start with.
        var fresh = Pieces(broken);
        f.Seconds(1.2f);
        Assert.False(broken.activeSelf);

        var second = f.Block(x: 4f, closed: true, closingRatio: 0.5f);
        second.OnHitByBullet(1000f);

        // Proves that the box really is reused; with a second box the comparisons below would say
        // nothing about resetting it.
        Assert.Same(broken, second.closedBoxFracturedIns);
        Assert.True(broken.activeInHierarchy);
        var again = Pieces(broken);
        Assert.Equal(fresh.Count, again.Count);
        for (int i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i].place, again[i].place);
            Assert.Equal(fresh[i].size, again[i].size);
            Assert.Equal(fresh[i].turn, again[i].turn);
            Assert.False(again[i].kinematic);
            Assert.True(Vector3.Distance(fresh[i].speed, again[i].speed) < 1e-3f, $"piece {i}: {fresh[i].speed} then {again[i].speed}");
        }
    }

    /// <summary>
    /// Reads place, size and turn in the box's own space, so boxes broken at x -4 and x 4 compare
    /// equal. The values are copied into tuples and stay as they were when the box is used again.
    /// Each direct child needs a Rigidbody.
    /// </summary>
    private static List<(Vector3 place, Vector3 size, Quaternion turn, bool kinematic, Vector3 speed)> Pieces(GameObject box)
    {
        var pieces = new List<(Vector3, Vector3, Quaternion, bool, Vector3)>();
        for (int i = 0; i < box.transform.childCount; i++)
        {
            var piece = box.transform.GetChild(i);
            var body = piece.GetComponent<Rigidbody>()!;
            pieces.Add((piece.localPosition, piece.localScale, piece.localRotation, body.isKinematic, body.velocity));
        }
        return pieces;
    }

    [Fact]
    public void The_cube_a_closed_box_held_wakes_with_its_own_look_and_its_first_frames_allocate_nothing()
    {
        using var f = new BlockFixture(damagePerSecond: 20f);
        // The first break takes every path once; the second is measured from the frame its cube is shown again (the
        // end of the break itself is the box's, not the cube's).
        f.Block(x: -4f, closed: true, closingRatio: 0.5f).OnHitByBullet(1000f);
        f.Seconds(1.2f);
        var block = f.Block(x: 4f, closed: true, closingRatio: 0.5f);
        var cube = block.currentCube!;
        block.OnHitByBullet(1000f);
        // The cube comes back some frames after the hit. The limit of 30 ends the loop if it does
        // not, and the check below then fails.
        for (int frame = 0; frame < 30 && !cube.gameObject.activeSelf; frame++) f.run.host.Step(RunFixture.Frame);
        Assert.True(cube.gameObject.activeSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 30; frame++) f.run.host.Step(RunFixture.Frame);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.True(cube.gameObject.activeInHierarchy);
        Assert.All(cube.cubeTexts, t => Assert.Equal(cube.cubeTextList[cube.level - 1], t.text));
        // Assert.All passes on an empty list, so the labels must be shown to exist.
        Assert.NotEmpty(cube.cubeTexts);
        Assert.NotSame(f.run.control.cubePrefabList[cube.level - 1].GetComponent<MeshRenderer>()!.sharedMaterial, cube.mat);
        Assert.Same(cube.mat, cube.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void A_closed_box_shows_its_strength_breaks_at_its_value_and_then_the_block_is_open()
    {
        using var f = new BlockFixture(damagePerSecond: 20f);
        var block = f.Block(closed: true, closingRatio: 0.5f);
        Assert.Equal(80f, block.closedValue);
        Assert.False(block.currentCube!.gameObject.activeSelf);
        Assert.NotNull(block.closedBoxIns);
        Assert.False(block.closedBoxBarObj!.activeSelf);

        block.OnHitByBullet(20f);
        Assert.True(block.closedBoxBarObj.activeSelf);
        // The bar shows the strength left: 60 of 80 after a hit of 20.
        Assert.Equal(0.75f, block.closedBoxBar!.value, 4);
        Assert.Equal(0, block.upgradeValueIndex);

        // This brings the total to 79.9, just short of 80; the next 0.1 breaks the box.
        block.OnHitByBullet(59.9f);
        Assert.True(block.isClosedCube);
        block.OnHitByBullet(0.1f);
        // The box refuses hits as soon as its value is reached, while the block becomes open only
        // after a short break, which is over within 0.15 seconds.
        Assert.False(block.canHitClosedBox);
        block.OnHitByBullet(500f); // the box is already breaking
        f.Seconds(0.15f);
        Assert.False(block.isClosedCube);
        Assert.True(block.currentCube.gameObject.activeSelf);
        Assert.False(block.closedBoxIns);
        Assert.False(block.closedBoxBarObj);
        var pieces = block.closedBoxFracturedIns!.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(ClosedBoxTemplates.ChunkCount + 4, pieces.Length);
        Assert.All(pieces, p => Assert.False(p.isKinematic));
        Assert.Contains(pieces, p => p.velocity.Length() > 1f);
        f.Seconds(1f);
        // Without the inactive flag this search finds active pieces only, so an empty result means
        // they have been put away.
        Assert.Empty(block.closedBoxFracturedIns.GetComponentsInChildren<Rigidbody>());

        // Open now: bullets grow its cube like any other block's.
        block.OnHitByBullet(1000f);
        // The index is 1 and not 2, so the hit of 500 during the break was not carried over to the
        // star.
        Assert.Equal(1, block.upgradeValueIndex);
    }

    [Fact]
    public void A_moving_block_turns_exactly_at_the_track_edges()
    {
        using var f = new BlockFixture();
        var block = f.Block(x: 0f, moving: true);
        float low = 0f, high = 0f;
        int turns = 0;
        var target = block.moveTargetPoint;
        for (int i = 0; i < 60 * 6; i++)
        {
            f.run.host.Step(RunFixture.Frame);
            float x = block.transform.position.X;
            low = MathF.Min(low, x);
            high = MathF.Max(high, x);
            // A new target point is the sign of a turn. At that frame the block must stand exactly
            // on the edge, so a long step may not carry it past.
            if (block.moveTargetPoint != target)
            {
                turns++;
                target = block.moveTargetPoint;
                Assert.Equal(CubeSpawner.MoveEndX, MathF.Abs(x));
            }
        }
        Assert.Equal((-4f, 4f), (low, high));
        Assert.True(turns >= 2);
        // The panel has followed the moving block to the last frame, at a fixed height above it.
        Assert.Equal(block.transform.position + Vector3.up * CubeSpawner.WidgetHeight, block.cubeUpPanelObj!.transform.position);
    }

    [Fact]
    public void A_fourth_step_granted_after_set_up_is_reached_and_a_step_with_no_higher_cube_is_refused()
    {
        using var f = new BlockFixture(damagePerSecond: 10f, capacity: 3, templateCount: 6);
        f.FieldHolds(8 - 2); // H = 6: a ratio of 1 gives level 3, and the templates end at 6
        var block = f.Block(new CubeBlockRecord { z = 10f, isCertainLevel = true, certainLevelRatio = 1f });
        Assert.Equal(3, block.spawnedCubeLevel);
        block.OnHitByBullet(1000f);
        block.OnHitByBullet(1000f);
        Assert.Equal(5, block.currentCube!.level);

        // The capacity boost: the stored capacity rises and every block rebuilds its panel.
        f.data.starCapacityCount = 4;
        block.UpdateCubeUpObj(true);
        var panel = block.cubeUpPanelObj!.GetComponent<CubeUpPanel>()!;
        Assert.Equal(4, panel.starFillImageList.Count);
        // The rebuilt panel keeps the two steps already earned and adds the new ones empty.
        Assert.Equal([1f, 1f, 0f, 0f], panel.starFillImageList.Select(s => s.fillAmount));
        Assert.Equal(4, block.upgradeCapacityCount);

        block.OnHitByBullet(1000f);
        Assert.Equal(6, block.currentCube.level); // the last cube there is
        // A fourth star is free, but there is no template for level 7, so the step is refused and
        // the index stays at 3.
        for (int i = 0; i < 3; i++) block.OnHitByBullet(1000f);
        Assert.Equal(6, block.currentCube.level);
        Assert.Equal(3, block.upgradeValueIndex);
        Assert.Equal(0, f.run.host.exceptionCount);

        // A level-1 block can use all four steps, the fourth's cube made when the boost came.
        var low = f.Block(new CubeBlockRecord { x = 2f, z = 12f });
        // The stored capacity is already 4 at this point, so it is lowered and applied first; only
        // then is raising it a boost that comes after set-up.
        f.data.starCapacityCount = 3;
        low.UpdateCubeUpObj(true);
        f.data.starCapacityCount = 4;
        low.UpdateCubeUpObj(true);
        for (int i = 0; i < 4; i++) low.OnHitByBullet(1000f);
        Assert.Equal(low.spawnedCubeLevel + 4, low.currentCube!.level);
    }

    [Fact]
    public void The_runner_collects_an_open_block_and_is_knocked_back_by_a_closed_one()
    {
        using var f = new BlockFixture();
        var runner = f.run.MakeRunner();
        var open = f.Block(x: 0f, z: 6f);
        var closed = f.Block(x: 0f, z: 14f, closed: true);
        var cube = open.currentCube!;

        // The open block at z 6 is met in this run, the closed one at z 14 in the next.
        f.run.RunForward(runner, 0.9f);
        Assert.False(open.gameObject.activeSelf);
        Assert.Equal([cube], f.run.control.cubes.stacked);
        Assert.False(cube.gameObject.activeInHierarchy);

        f.run.RunForward(runner, 0.8f);
        Assert.Contains(closed.gameObject, runner.hitObjects);
        Assert.True(closed.gameObject.activeSelf);
        Assert.Single(f.run.control.cubes.stacked);
    }

    [Fact]
    public void A_carried_block_can_neither_be_hit_nor_collected_until_it_is_dropped()
    {
        using var f = new BlockFixture();
        var runner = f.run.MakeRunner();
        var carrier = new GameObject("Carrier");
        carrier.transform.position = new Vector3(0f, 2f, 6f);
        // Built directly and not through the fixture, because it needs the carrier as its parent
        // and must be marked as carried before its first frame.
        var block = new CubeBlockKind().Build(new CubeBlockRecord(), carrier.transform, new TrackBuildContext(new LevelTrack { level = 1 }))!.GetComponent<CubeSpawner>()!;
        block.isObstacleCubeSpawner = true;
        block.transform.localPosition = Vector3.Zero;
        f.run.host.Step(RunFixture.Frame);
        Assert.False(block.canStack);
        Assert.False(block.collider!.enabled);

        block.DropFromObstacle(new Vector3(0f, CubeBlockTemplate.Height, 8f), Vector3.One);
        // Once dropped it has no parent, so the carrier can no longer move it.
        Assert.Null(block.transform.parent);
        f.Seconds(0.6f);
        // The fall must end exactly on the given point within 0.6 seconds; only then is the runner
        // sent to collect it.
        Assert.Equal(new Vector3(0f, CubeBlockTemplate.Height, 8f), block.transform.position);
        Assert.Equal(180f, block.transform.eulerAngles.Y, 1);
        f.run.RunForward(runner, 1.2f);
        Assert.False(block.gameObject.activeSelf);
        Assert.Single(f.run.control.cubes.stacked);
    }

    /// <summary>
    /// Plays both parts a final block reports to: it keeps the last broken index and counts how
    /// often the reward is taken.
    /// </summary>
    private sealed class FinalStep : IFinalMultipleObject, IFinalSectionProgress
    {
        public int taken;
        public int lastBrokenIndex { get; set; }
        public void TakenRewardAnim() => taken++;
    }

    [Fact]
    public void A_closed_final_block_counts_its_value_down_and_reports_its_index_when_it_breaks()
    {
        using var f = new BlockFixture();
        var step = new FinalStep();
        // The first frame is held back so that the final fields and the value are in place when
        // the block sets itself up.
        var block = f.Block(new CubeBlockRecord { z = 10f, isClosedCube = true }, setUp: false);
        block.isFinalCubeSpawner = true;
        block.finalIndex = 5;
        block.finalSection = step;
        block.finalMultipleObstacle = step;
        block.SetFinalValue(47.9f);
        f.run.host.Step(RunFixture.Frame);

        Assert.Equal(CubeSpawner.FinalCubeScale * CubeTemplates.CubeSize, block.currentCube!.transform.lossyScale.X, 4);
        Assert.True(block.currentCube.gameObject.activeSelf); // its cube shows through
        Assert.Null(block.closedBoxBarObj);
        // The text drops the fraction: 47.9 shows 47, and 47.9 less 20.5 leaves 27.4, shown as 27.
        Assert.Equal("47", block.finalValueText!.text);
        block.OnHitByBullet(20.5f);
        Assert.Equal("27", block.finalValueText.text);
        block.OnHitByBullet(30f);
        // A hit of 30 exceeds the 27.4 left; the break is reported once, with the block's index.
        Assert.Equal((5, 1), (step.lastBrokenIndex, step.taken));
        Assert.False(block.finalValueText.gameObject.activeSelf);
        f.Seconds(0.15f);
        Assert.False(block.isClosedCube);

        // Open, it lets bullets through: they meet the cube behind it.
        var bullet = f.run.TakeBullet(block.transform.position);
        bullet.HitVolume(block.collider!);
        // The bullet stays active, so the block did not use it up, and the zero below shows that
        // no star was filled either.
        Assert.True(bullet.gameObject.activeSelf);
        Assert.Equal(0f, block.currentTargetValue);
    }

    [Fact]
    public void Bullets_striking_blocks_under_steady_fire_allocate_nothing_and_leave_them_their_size()
    {
        using var f = new BlockFixture(damagePerSecond: 10f);
        var open = f.Block(x: -2f);
        var done = f.Block(x: 0f);
        // The capacity is 3, so the fourth hit already finds no step left.
        for (int i = 0; i < 4; i++) done.OnHitByBullet(1000f); // its steps used up
        var closed = f.Block(x: 2f, closed: true, closingRatio: CubeBlockRecord.StrengthRatioLimit);
        CubeSpawner[] blocks = [open, done, closed];
        // Runs inside the measured stretch, so it must allocate nothing itself: it loops over an
        // array and is called directly, without a delegate being made.
        void Volley()
        {
            foreach (var block in blocks)
            {
                var bullet = f.run.TakeBullet(block.transform.position - Vector3.UnitZ);
                bullet.Go(new Vector3(0f, 0f, 43f), 0.01f, 20f, null);
                bullet.HitVolume(block.collider!);
            }
            f.run.host.Step(RunFixture.Frame);
        }
        // Lets first calls and growing buffers have their allocations before the count starts.
        for (int i = 0; i < 120; i++) Volley();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Volley();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, open.upgradeValueIndex); // the hits were real but small: no step was reached
        Assert.True(closed.isClosedCube && closed.currentTargetValue > 0f);

        // Every wobble starts from the settled size, so a block under fire does not creep bigger.
        f.Seconds(0.5f);
        // The closed block is checked by its own scale, the open one by the size of the cube it
        // holds.
        Assert.Equal(Vector3.One, closed.transform.localScale);
        Assert.Equal(CubeTemplates.CubeSize, open.currentCube!.transform.lossyScale.X, 4);
    }
}

/*
 * Puts one chest in front of the runner and follows it from the first hit to its gifts reaching
 * the stack. Hits lower the chest's value; the first one makes the gifts, and a value below one
 * starts the opening, which stops the runner. While it opens, the chest is counted in the runner's
 * openingChestCount, and the level end waits for it. The tests step the host by set times to look
 * in between these stages.
 */
using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Final;

public class ChestTests
{
    /// <summary>A chest on its own in front of the runner, with the given gifts.</summary>
    private static Chest Place(FinalFixture f, float value, int[] levels, int rainbow = 0, int bomb = 0)
    {
        var template = ChestTemplates.Create("TestChest", new ChestTemplates.Gifts(2, levels, rainbow, bomb));
        var chest = Object.Instantiate(template.gameObject, new Vector3(0f, 0f, 40f), Quaternion.identity).GetComponent<Chest>()!;
        chest.finalSection = f.section;
        // The value is set after a frame has passed, so whatever the chest does in its first frame
        // cannot replace it.
        f.run.host.Step(RunFixture.Frame);
        chest.SetValue(value);
        return chest;
    }

    /// <summary>
    /// From 10, a hit of 9.5 leaves 0.5, which shows as 0 and opens the chest; a hit of 9 leaves
    /// exactly 1, which keeps it shut.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "0", true)]
    [InlineData(9f, "1", false)]
    public void A_chest_opens_once_its_value_drops_below_one(float hit, string shown, bool opens)
    {
        using var f = new FinalFixture();
        var chest = Place(f, 10f, [3]);
        chest.OnHitChest(hit);
        Assert.Equal(shown, chest.valueText!.text);
        Assert.Equal(opens, chest.isOpening);
        Assert.Equal(!opens, chest.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(!opens, f.runner.canMove);
    }

    [Fact]
    public void The_first_hit_makes_hidden_gifts_that_land_in_a_row_and_go_onto_the_stack_in_order()
    {
        using var f = new FinalFixture();
        var chest = Place(f, 10f, [3, 5], rainbow: 1);
        // This leaves 8, so the chest stays shut, yet its two cubes and one rainbow cube already
        // exist.
        chest.OnHitChest(2f);
        Assert.Equal(3, chest.allGifts.Count);
        Assert.All(chest.allGifts, g =>
        {
            Assert.False(g.activeSelf);
            Assert.True(g.GetComponent<Cube>()!.isGiftCube);
            Assert.False(g.GetComponent<Collider>()!.enabled);
        });
        // The list is copied because the gifts are still checked after the chest is destroyed.
        var gifts = chest.allGifts.ToList();

        chest.OnHitChest(9f);
        Assert.False(f.runner.canMove);
        Assert.All(f.runner.guns, g => Assert.False(g.canFire));
        // Landed after the lid opened (2.15 s), one cube every 0.4 s, each jump 0.75 s.
        f.Seconds(3.9f);
        float z = chest.chestObj!.transform.position.Z - Chest.GiftLandBefore;
        Assert.Equal([-3f, 0f, 3f], gifts.Select(g => MathF.Round(g.transform.position.X, 3)));
        Assert.All(gifts, g => Assert.Equal(z, g.transform.position.Z, 3));
        Assert.True(chest.chestAnimator!.enabled);

        f.Seconds(2.6f);
        var control = f.run.control;
        Assert.Equal([3, 5], control.cubes.stacked.Select(c => c.level));
        Assert.Single(control.cubes.rainbow);
        Assert.True(f.runner.canMove);
        Assert.All(f.runner.guns, g => Assert.True(g.canFire));
        Assert.Equal(1, f.section.openedChestCount);
        Assert.True(f.section.hasReceivedPlatformChest);
        // A destroyed object tests as false. The gifts must outlive their chest, inactive, since
        // the stack now holds them.
        Assert.False(chest);
        Assert.All(gifts, g => Assert.True(g != null && !g.activeSelf));
    }

    [Fact]
    public void Hits_after_the_level_ended_change_nothing()
    {
        using var f = new FinalFixture();
        var game = Playing.Join(new GameObject("Game").AddComponent<GameManager>());
        var chest = Place(f, 10f, [3]);
        game.levelEnd = true;
        // A hit of 20 on a value of 10 would open the chest if the level were still running.
        chest.OnHitChest(20f);
        Assert.Equal(10f, chest.value);
        Assert.False(chest.hasSpawnedGifts);
        Assert.False(chest.isOpening);
        // Its instance outlives this host; the next test's chests must not see a finished level.
        game.levelEnd = false;
    }

    [Fact]
    public void A_gift_still_opening_when_the_run_ends_delays_the_level_end_and_keeps_the_runner_stopped()
    {
        using var f = new FinalFixture();
        var chest = Place(f, 5f, [4, 6]);
        // One hit takes 5 to -5, so it both makes the gifts and starts the opening.
        chest.OnHitChest(10f);
        // The runner meets a final box while the chest is still throwing its gifts.
        f.runner.EnterVolume(f.BoxesOfStep(0)[1].GetComponent<Collider>()!);
        // The second gift lands at 2.15 + 0.4 + 0.75 = 3.3 s, so by now both are down, but the
        // chest still counts as opening.
        f.Seconds(3.5f);
        Assert.Equal(0, f.levelEnd.ends);
        Assert.True(chest.isOpening);

        f.Seconds(4f);
        Assert.Equal(1, f.levelEnd.ends);
        Assert.Equal([1, 4, 6], f.run.control.cubes.stacked.Select(c => c.level));
        // A finished chest normally lets the runner go on; here the run has ended, so it must stay
        // stopped.
        Assert.False(f.runner.canMove);
        Assert.All(f.runner.guns, g => Assert.False(g.canFire));
    }

    [Fact]
    public void A_chest_taken_away_while_opening_no_longer_holds_the_level_end()
    {
        using var f = new FinalFixture();
        var chest = Place(f, 5f, [4]);
        chest.OnHitChest(10f);
        Assert.Equal(1, f.runner.openingChestCount);
        Object.Destroy(chest.gameObject);
        // The frame lets the destruction take effect; the count must drop although the gifts never
        // finished, or the level end would wait forever.
        f.run.host.Step(RunFixture.Frame);
        Assert.Equal(0, f.runner.openingChestCount);
        f.runner.EnterVolume(f.BoxesOfStep(0)[1].GetComponent<Collider>()!);
        f.Seconds(3f);
        Assert.Equal(1, f.levelEnd.ends);
    }
}

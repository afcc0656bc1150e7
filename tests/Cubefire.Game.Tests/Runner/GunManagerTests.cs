/*
 * Checks how GunManager turns three upgrade levels into gun properties, a total and a choice of
 * model. UpdateGunProperty sets the values and the wanted model at once, but a change of model is
 * animated: the old gun shrinks, then its replacement grows in. Tests therefore step the host
 * before reading currentGun after a change, and must fetch it again because the object is a
 * different one.
 */
namespace Cubefire.Game.Tests.Runner;

public class GunManagerTests
{
    /// <summary>
    /// Builds a manager that already shows the first model. Its prefabs, gun point and first gun
    /// are filled in before the frame is stepped, and the tests rely on currentGun being set
    /// afterwards.
    /// </summary>
    private static GunManager MakeManager(RunFixture run)
    {
        var go = new GameObject("GunManager");
        var manager = Playing.Join(go.AddComponent<GunManager>());
        manager.gunPrefabs = GunModels.CreateTemplates();
        var point = new GameObject("GunPoint");
        point.transform.position = new Vector3(0f, 2f, 5f);
        manager.gunPoint = point.transform;
        var first = Object.Instantiate(manager.gunPrefabs[0].gameObject, point.transform.position, Quaternion.Euler(0f, 90f, 90f));
        first.transform.SetParent(go.transform);
        manager.gun1 = first.GetComponent<Gun>();
        run.host.Step(RunFixture.Frame);
        return manager;
    }

    [Fact]
    public void The_displayed_gun_takes_the_properties_of_the_cubes()
    {
        using var run = new RunFixture();
        var manager = MakeManager(run);
        // Only the second level is raised, so damage goes up to 31 while rate and range keep their
        // base values of 0.85 and 20.
        manager.UpdateGunProperty(0, 26, 0);
        var gun = manager.currentGun!;
        Assert.Equal(31f, gun.damage, 3);
        Assert.Equal(0.85f, gun.fireRate, 3);
        Assert.Equal(20f, gun.fireRange, 3);
        Assert.Equal(1f / 0.85f, gun.fireRateTimer, 3);

        manager.UpdateGunProperty(40, 40, 40); // past every clamp
        // The manager keeps the raw values; the gun clamps them.
        Assert.True(manager.fireRate > 50f && manager.damage > 50f && manager.fireRange > 85f);
        // These levels also call for another model, so the swap has to finish before the clamped
        // values are read from the new gun.
        run.host.RunFor(1f);
        gun = manager.currentGun!;
        Assert.Equal((50f, 50f, 85f), (gun.fireRate, gun.damage, gun.fireRange));
    }

    /// <summary>
    /// The totals match the sum of the cubed levels times 0.8, cut to a whole number: 3, 0, 0 gives
    /// 27 * 0.8 = 21.6, so 21. Progress is the share of the way from the model's own threshold to
    /// the next: (21 - 13.824) / 18.944 = 0.379.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1, 0f)]
    [InlineData(2, 2, 0, 12, 1, 12f / 13.824f)]
    [InlineData(3, 0, 0, 21, 2, (21f - 13.824f) / (32.768f - 13.824f))]
    [InlineData(3, 3, 3, 64, 4, 0f)] // exactly at the fourth model's threshold
    [InlineData(12, 0, 0, 1382, 10, (1382f - 1331f) / 665.5f)]
    [InlineData(12, 12, 0, 2764, 10, (2764f - 1331f) / 665.5f)] // the last model's progress passes 1
    public void The_total_chooses_the_model_and_its_progress(int lr, int ld, int lg, int total, int level, float progress)
    {
        using var run = new RunFixture();
        var manager = MakeManager(run);
        manager.UpdateGunProperty(lr, ld, lg);
        Assert.Equal(total, manager.totalUpgradeLevelNumber);
        Assert.Equal(0.8f, manager.gunOpenSpeedFactor);
        Assert.Equal(level, manager.willSpawnGun!.level);
        Assert.Equal(progress, manager.progressGunOpening, 4);
        // The last model has no successor, so it is its own next gun.
        int nextLevel = Math.Min(level + 1, GunModels.Count);
        Assert.Equal(nextLevel, manager.nextGun!.level);
    }

    [Fact]
    public void Models_swap_up_and_down_while_the_highest_level_only_grows()
    {
        using var run = new RunFixture();
        var manager = MakeManager(run);
        var first = manager.currentGun!;
        Assert.Equal(1, manager.highestOpenedGunLevel);

        manager.UpdateGunProperty(3, 0, 0);
        Assert.Same(first, manager.currentGun); // shrinking first
        // By now the shrink is over and the old gun is parked far below, but it still exists. It
        // is gone only after the next half second.
        run.host.RunFor(0.45f);
        Assert.Equal(new Vector3(0f, -50f, 0f), first.transform.position);
        run.host.RunFor(0.5f);
        var second = manager.currentGun!;
        Assert.Equal(2, second.level);
        // The variable still holds a reference; the object itself converts to false once it has
        // been destroyed.
        Assert.False(first);
        Assert.Equal(manager.gunPrefabs[1].transform.localScale, second.transform.localScale); // grown back to its size as made
        Assert.Equal(manager.gunPoint!.position, second.transform.position);
        Assert.Same(manager.transform, second.transform.parent);
        Assert.Equal(GunManager.FireRateFor(3), second.fireRate, 4);
        Assert.Equal(2, manager.highestOpenedGunLevel);

        manager.UpdateGunProperty(1, 0, 0);
        run.host.RunFor(1f);
        Assert.Equal(1, manager.currentGun!.level);
        Assert.Equal(2, manager.highestOpenedGunLevel);

        // The total rises only to 1, far below the second threshold of 13.824.
        manager.UpdateGunProperty(1, 1, 0); // same model: no swap
        var same = manager.currentGun;
        run.host.RunFor(1f);
        Assert.Same(same, manager.currentGun);
    }

    [Fact]
    public void A_cube_taken_off_during_the_shrink_leaves_the_model_the_pads_now_give()
    {
        using var run = new RunFixture();
        var manager = MakeManager(run);
        manager.UpdateGunProperty(3, 0, 0); // reaches the second model: the first shrinks
        // The shrink is still under way at 0.2 s, so the next call changes the wanted model in the
        // middle of the swap.
        run.host.RunFor(0.2f);
        manager.UpdateGunProperty(1, 0, 0); // back below its threshold before the swap lands
        run.host.RunFor(1.5f);
        Assert.Equal(1, manager.willSpawnGun!.level);
        Assert.Equal(1, manager.currentGun!.level);
        // A swap that went ahead as first planned could leave two guns under the manager or the
        // wrong one; the scale check below also rules out a gun left half shrunk.
        Assert.Single(manager.GetComponentsInChildren<Gun>());
        Assert.Equal(manager.gunPrefabs[0].transform.localScale, manager.currentGun.transform.localScale);
        Assert.Equal(GunManager.FireRateFor(1), manager.currentGun.fireRate, 4);
        Assert.Equal(2, manager.highestOpenedGunLevel); // it was reached all the same
    }

    [Fact]
    public void The_gun_handed_to_the_run_loses_its_feedback_effects()
    {
        using var run = new RunFixture();
        var manager = MakeManager(run);
        manager.currentGun!.gameObject.AddComponent<FeedbackPlayer>();
        var gun = manager.GetCurrentGun();
        Assert.Same(manager.currentGun, gun);
        // The removal is checked after a frame has run, and the search includes inactive objects.
        run.host.Step(RunFixture.Frame);
        Assert.Empty(gun!.GetComponentsInChildren<FeedbackPlayer>(true));
    }
}

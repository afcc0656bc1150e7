/*
 * Plays the gun upgrade and the start of the run in a full level scene and checks what the player
 * would see. A LevelSession builds the scene and moves time; a test enters the upgrade section,
 * and those about the gun feed pad levels to the GunManager and let time pass before reading the
 * gun, the progress bar or the new gun panel. Others go on to the runner section to watch the
 * bullets and the knock back text. Scene objects are reached through the static Playing, so they
 * are read after the session has started.
 */
namespace Cubefire.Game.Tests.Runner;

/// <summary>The gun and the run inside a real level scene.</summary>
public class LevelRunTests
{
    /// <summary>
    /// The section opens in a coroutine, so a second of play is run to let it take effect before a
    /// test touches the pads.
    /// </summary>
    private static void ToUpgradeSection(LevelSession level)
    {
        level.control.StartCoroutine(level.control.IEUpgradeSection());
        level.Seconds(1f);
    }

    /// <summary>
    /// Hands the three pad levels straight to the manager, with no merging played. The total that
    /// picks the model is 0.8 times the sum of their third powers, cut to a whole number: 3, 0, 0
    /// gives 21.
    /// </summary>
    private static void SetPads(GunManager manager, int lr, int ld, int lg) => manager.UpdateGunProperty(lr, ld, lg);

    [Fact]
    public void Reaching_a_new_model_swaps_the_gun_and_opens_the_new_gun_panel_once()
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        var manager = Playing.guns!;
        var canvas = Playing.canvas!;
        var world = Playing.worldCanvas!;
        Assert.Equal(1, manager.currentGun!.level);

        SetPads(manager, 3, 0, 0);
        // Total 21 passes the 13.8 of model 2. This second is long enough for the gun to be
        // swapped but ends before the panel's 1.5 s delay; the further 0.6 s below carries play
        // past it.
        level.Seconds(1f);
        Assert.Equal(2, manager.currentGun!.level);
        // The world label has two spaces before GUN, while the panel's text below has one.
        Assert.Equal("LEVEL 2  GUN", world.gunLevelText!.text);
        Assert.Equal(manager.progressGunOpening, world.gunLevelSlider!.value, 4);
        Assert.False(canvas.newGunPanel!.gameObject.activeSelf); // 1.5 s after reaching it
        level.Seconds(0.6f);
        Assert.True(canvas.newGunPanel.gameObject.activeSelf);
        Assert.Equal("LEVEL 2 GUN", canvas.newGunPanel.infoText!.text);
        // The rows show the first model's boosts beside the model reached.
        var first = LevelSceneBuilder.GunTemplates[0];
        // The expected text is built with the invariant culture, so the panel must write a decimal
        // point whatever the machine's locale.
        Assert.Equal("+" + first.fireRateBoostValue.ToString(System.Globalization.CultureInfo.InvariantCulture), canvas.newGunPanel.newGunPanelFireRateText1!.text);
        Assert.Equal("+" + manager.currentGun.fireRangeBoostValue.ToString(System.Globalization.CultureInfo.InvariantCulture), canvas.newGunPanel.newGunPanelFireRangeText2!.text);
        Assert.Equal(2, manager.highestOpenedGunLevel);
    }

    [Fact]
    public void Taking_the_cube_off_before_the_panel_opens_still_shows_the_model_that_was_reached()
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        var manager = Playing.guns!;
        SetPads(manager, 3, 0, 0);
        level.Seconds(0.5f);
        SetPads(manager, 1, 0, 0); // back below the threshold within the panel's delay
        // Play now stands 2 s after the first pads, past the 1.5 s delay, while the pads by this
        // time give a total of 0.
        level.Seconds(1.5f);
        var panel = Playing.canvas!.newGunPanel!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("LEVEL 2 GUN", panel.infoText!.text);
        Assert.Equal(0, level.host.exceptionCount);
        level.Seconds(1f);
        Assert.Equal(1, manager.currentGun!.level);
        // The record of the best model does not fall with the pads, though the gun itself is back
        // at model 1.
        Assert.Equal(2, manager.highestOpenedGunLevel);
    }

    /// <summary>
    /// Progress is the share of the way from the chosen model's threshold to the next: (21 − 13.8)
    /// / (32.8 − 13.8) = 0.379. The last row does the same from 1331 to 1996.5: 143 / 665.5 =
    /// 0.215. The thresholds in the row notes are rounded; the 0.940 comes from 13 over about
    /// 13.83.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 2, "3", 0.379f)]   // one 8: total 21, past model 2's 13.8 on the way to model 3's 32.8
    [InlineData(2, 2, 1, 1, "2", 0.940f)]   // 4 + 4 + 2: total 13, nearly at model 2
    [InlineData(11, 8, 0, 10, "MAX", 0.215f)]  // total 1474 on the last model, counting on toward 1.5 times its 1331
    public void The_bar_runs_from_the_chosen_model_toward_the_next_and_its_ends_say_so(int lr, int ld, int lg, int model, string next, float progress)
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        var manager = Playing.guns!;
        SetPads(manager, lr, ld, lg);
        level.Frames(1);
        var world = Playing.worldCanvas!;
        // The choice is known after a single frame, so willSpawnGun is read here; tests that read
        // currentGun let more time pass first.
        Assert.Equal(model, manager.willSpawnGun!.level);
        Assert.Equal($"LEVEL {model}  GUN", world.gunLevelText!.text);
        Assert.Equal(progress, manager.progressGunOpening, 3);
        // The slider is expected to stop at 1 even if the progress runs past it; in these rows it
        // stays below 1.
        Assert.Equal(Math.Min(progress, 1f), world.gunLevelSlider!.value, 3);
        Assert.Equal(model.ToString(System.Globalization.CultureInfo.InvariantCulture), world.gunLevelFromText!.text);
        Assert.Equal(next, world.gunLevelToText!.text);
    }

    [Fact]
    public void The_bar_marks_where_the_additions_open_and_they_grow_in_with_progress()
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        var manager = Playing.guns!;
        SetPads(manager, 2, 2, 0); // total 12: most of the way to the second model
        level.Seconds(2f);
        var gun = manager.currentGun!;
        Assert.Equal(1, gun.level);
        var bar = Playing.worldCanvas!.gunLevelSlider!.transform;
        var signs = bar.Find("GunAdditionPointSigns")!;
        var start = bar.Find("StartPoint")!.position;
        var end = bar.Find("EndPoint")!.position;
        int shown = 0;
        for (int i = 0; i < signs.childCount; i++)
        {
            var sign = signs.GetChild(i);
            // Hidden signs are passed over without raising shown, so the nth visible marker is
            // matched with the nth opening point.
            if (!sign.gameObject.activeSelf) continue;
            // An opening point is a share of the bar's length: 0.5 would lie midway between
            // StartPoint and EndPoint.
            var expected = start + (end - start) * gun.gunAdditionOpenIndexPoints[shown];
            Assert.True(Vector3.Distance(expected, sign.position) < 1e-3f, $"marker {i} at {sign.position}, expected {expected}");
            shown++;
        }
        Assert.Equal(gun.additionGunPackObjects.Count, shown);
        // Progress 12 / 13.8 passes all three points: every part of every pack shows.
        foreach (var pack in gun.additionGunPackObjects)
            foreach (Transform part in pack.transform) Assert.True(part.gameObject.activeSelf);
    }

    [Fact]
    public void A_model_reached_in_an_earlier_level_opens_no_panel()
    {
        // The saved record is handed to Start as a callback, so the manager finds it when the
        // level loads.
        using var level = LevelSession.Start(stored: () => PlayerPrefs.SetInt("highestOpenedGunLevel", 3));
        ToUpgradeSection(level);
        var manager = Playing.guns!;
        Assert.Equal(3, manager.highestOpenedGunLevel);
        SetPads(manager, 3, 3, 0);
        // Total 43 reaches model 3, and 2.5 s is well past the 1.5 s delay, so a panel that was
        // going to open would be showing by now.
        level.Seconds(2.5f);
        Assert.Equal(3, manager.currentGun!.level);
        Assert.False(Playing.canvas!.newGunPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_run_fires_from_the_runner_and_the_bullets_come_back_to_the_pool()
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        var control = level.control;
        SetPads(Playing.guns!, 8, 6, 4);
        level.Seconds(1f);
        control.RunnerSection();
        level.Seconds(0.5f);
        var runner = Playing.runner!;
        var pool = control.objectPooler!;
        Assert.Equal(2, runner.guns.Count);
        // The measure is one gun's rate times its damage, although two guns stand on the runner.
        Assert.Equal(runner.guns[0].fireRate * runner.guns[0].damage, control.damagePerSecond, 3);
        Assert.Equal(0, pool.countActive);
        // The row is built in the frame the run area wakes, before the runner's first frame: its body widens all the same.
        Assert.Equal(2 * RunObject.ColliderWidthPerGun, runner.GetComponent<BoxCollider>()!.size.X, 4);

        level.input.PressViewport(new Vector2(0.5f, 0.3f));
        level.Seconds(2f);
        Assert.True(control.startRun);
        Assert.True(pool.countActive > 0);
        // Two seconds at 8.75 a second make 17.5; the range of 15.75 to 18.375 leaves room for the
        // frames around the start.
        Assert.InRange(runner.transform.position.Z, 8.75f * 1.8f, 8.75f * 2.1f);
        level.input.Release();
        // Firing is stopped first so that no new bullet leaves. The wait then covers the longest
        // flight, the greatest range over the bullet speed, with 0.2 s to spare.
        control.runObject!.GunsFireEnabled(false);
        level.Seconds(Gun.MaxFireRange / Gun.GunBulletSpeed + 0.2f);
        Assert.Equal(0, pool.countActive);
        Assert.Equal(0, level.host.exceptionCount);
    }

    [Fact]
    public void A_knock_back_shows_its_cost_over_the_runner_and_the_text_rises_fades_and_goes()
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        level.control.RunnerSection();
        level.Seconds(0.5f);
        var runner = Playing.runner!;
        runner.OnHitObstacle(new GameObject("Wall"));
        var canvas = Playing.canvas!.transform;
        Text? label = null;
        // The label is looked up by its message among the canvas texts; if several matched, the
        // last would be taken.
        foreach (var t in canvas.GetComponentsInChildren<Text>())
            if (t.text == KnockBackTextTemplate.Message) label = t;
        Assert.NotNull(label);
        // Both positions are read before another frame runs, so neither the camera nor the rising
        // text has moved yet.
        var screen = Camera.main!.WorldToScreenPoint(runner.transform.position + Vector3.up);
        var start = label!.transform.position;
        Assert.Equal(screen.X, start.X, 1);
        Assert.Equal(screen.Y, start.Y, 1);

        level.Seconds(0.6f);
        Assert.True(label.transform.position.Y > start.Y + 40f);
        Assert.True(label.color.a < 1f);
        level.Seconds(0.4f);
        Assert.False(label.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_knock_back_text_shown_again_is_like_a_new_one()
    {
        using var level = LevelSession.Start();
        ToUpgradeSection(level);
        level.control.RunnerSection();
        level.Seconds(0.5f);
        var runner = Playing.runner!;
        var template = Playing.game!.hitObstaclePunishmentTextObjPrefab!;
        var fresh = KnockBackText.Show(Playing.context, runner.transform.position + Vector3.up)!;
        var look = (fresh.transform.localScale, fresh.transform.localRotation, fresh.GetComponent<Text>()!.color);
        // The scale is spoiled on purpose: a reused text that kept its last state would come back
        // at size 2, and faded as well.
        fresh.transform.localScale = new Vector3(2f, 2f, 2f);
        // The text needs this second to finish and be given back; until then the next Show could
        // not return the same object.
        level.Seconds(1f);

        var point = runner.transform.position + new Vector3(1f, 2f, 0f);
        var again = KnockBackText.Show(Playing.context, point)!;

        Assert.Same(fresh, again);
        Assert.True(again.activeInHierarchy);
        Assert.Same(Playing.canvas!.transform, again.transform.parent);
        Assert.Equal(template.transform.localScale, again.transform.localScale);
        // The tuple compares scale, rotation and colour together with the values noted when the
        // text was first shown.
        Assert.Equal(look, (again.transform.localScale, again.transform.localRotation, again.GetComponent<Text>()!.color));
        var screen = Camera.main!.WorldToScreenPoint(point);
        Assert.Equal(screen.X, again.transform.position.X, 1);
        Assert.Equal(screen.Y, again.transform.position.Y, 1);
        level.Seconds(0.6f);
        Assert.True(again.transform.position.Y > screen.Y + 40f);
        Assert.True(again.GetComponent<Text>()!.color.a < 1f);
    }
}

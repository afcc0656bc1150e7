namespace Cubefire.Game.Tests.Ui;

/// <summary>
/// A rewarded answer or a press that arrives after the moment it belongs to: it grants nothing, or grants where it
/// still makes sense, and says so in the log.
/// </summary>
public class LateAnswerTests
{
    private static UIManager ui => UIManager.Instance!;
    private static CanvasManager canvas => CanvasManager.Instance!;

    private static void IntoRun(LevelSession s)
    {
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(1f);
        s.control.RunnerSection();
        s.Seconds(0.8f);
    }

    private static bool Warned(LevelSession s, string part) => s.log.Exists(e => e.type == LogType.Warning && e.line.Contains(part));

    [Fact]
    public void A_double_gun_taken_after_the_first_touch_leaves_every_gun_firing()
    {
        using var s = LevelSession.Start();
        s.Settle();
        IntoRun(s);
        var runner = RunObject.Instance!;
        s.input.PressViewport(new Vector2(0.5f, 0.3f));
        s.Frames(1);
        Assert.True(s.control.startRun);
        Assert.All(runner.guns, g => Assert.True(g.canFire));

        ui.GetDoubleGunReward(true);
        s.Seconds(7f);
        Assert.Equal(3, runner.guns.Count);
        Assert.All(runner.guns, g => Assert.True(g.canFire));
        Assert.True(Warned(s, "DoubleGunReward"));
    }

    [Fact]
    public void A_double_gun_answered_after_the_run_ended_adds_no_gun()
    {
        using var s = LevelSession.Start();
        s.Settle();
        IntoRun(s);
        var runner = RunObject.Instance!;
        runner.hasEnded = true;
        ui.GetDoubleGunReward(true);
        s.Seconds(0.5f);
        Assert.Equal(2, runner.guns.Count);
        Assert.False(ui.isDoubleGunGranted);
        Assert.True(Warned(s, "DoubleGunReward answered after the run ended"));
    }

    [Fact]
    public void Free_cubes_answered_after_the_last_shot_leave_the_upgrade_section_as_it_is()
    {
        using var s = LevelSession.Start(() => DataManager.SetIntArray("cubeStackedLevelOrderArray", [2]));
        s.Settle();
        Assert.NotNull(s.control.currentCubeObj);
        s.control.ShootCube();
        s.Seconds(0.1f);
        ui.GetInfiniteCubeReward(true);
        s.Seconds(6f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        Assert.False(s.control.isActiveInfiniteCubeBoost);
        Assert.False(ui.isInfiniteCubeBoostGranted);
        Assert.Null(s.control.currentCubeObj);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        Assert.True(Warned(s, "LimitlessCubeReward answered after the merge section's last shot"));
    }

    [Fact]
    public void A_free_cube_countdown_overtaken_by_the_upgrade_section_gives_no_free_cubes()
    {
        using var s = LevelSession.Start();
        s.Settle();
        ui.GetInfiniteCubeReward(true);
        s.Seconds(1f);
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Seconds(4f);
        Assert.Equal(GeneralControl.SectionType.UpgradeSection, s.control.sectionType);
        Assert.False(s.control.isActiveInfiniteCubeBoost);
        Assert.False(canvas.infiniteCubeBoostActivePanelObj!.activeSelf);
        Assert.True(Warned(s, "free-cube countdown"));
    }

    [Fact]
    public void A_side_button_takes_no_click_while_it_closes_and_one_again_once_it_reopens()
    {
        using var s = LevelSession.Start();
        s.Settle();
        ui.isOpenDoubleGunOffer = false;
        ui.canOpenDoubleGunSideButton = true;
        IntoRun(s);
        var side = canvas.doubleGunSideButton!;
        Assert.True(side.gameObject.activeSelf);
        s.Seconds(0.6f);
        var rect = side.GetComponent<RectTransform>()!.GetScreenRect();
        var middle = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);

        ui.CloseSideButtons();
        s.Frames(2);
        s.input.Press(middle);
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        // Without a video network here a press that reached the button would show the no-video notice at once.
        var notice = canvas.videoNotice!.gameObject;
        Assert.False(notice.activeSelf);
        s.Seconds(0.5f);
        Assert.False(side.gameObject.activeSelf);

        ui.OpenDoubleGunUI();
        s.Seconds(0.6f);
        Assert.True(side.IsInteractable());
        s.input.Press(middle);
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        Assert.True(notice.activeSelf);
    }
}

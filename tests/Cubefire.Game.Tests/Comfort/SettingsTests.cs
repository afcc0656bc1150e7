/*
 * Checks that player settings act at once, survive a new run, fall back when the stored values are
 * unusable, and outlive a progress reset. The tests that go through the screen use OpenSettings
 * and Tap on a running level, while the others create a bare Host and call GameSettings directly.
 * Results are read from the platform side, such as AudioListener, QualitySettings and Application,
 * as well as from the stored values. Runs that should share settings use the same data folder or
 * the same journey; the rest get a folder of their own.
 */
using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Comfort;

public class SettingsTests
{
    private static PauseMenu Menu => Playing.pause!;

    private static void Tap(GameJourney game, Component c)
    {
        game.TapOn((RectTransform)c.transform);
        game.Seconds(0.6f); // the next card has opened
    }

    /// <summary>
    /// Expects a running level: on a paused one the Escape would resume instead of opening the
    /// pause card. The returned parts belong to this run's menu and must be fetched again after a
    /// relaunch.
    /// </summary>
    private static SettingsPanelBuilder.Parts OpenSettings(GameJourney game)
    {
        game.input.KeyPress(KeyCode.Escape);
        game.Seconds(0.6f);
        Tap(game, Menu.pausePanel!.settings);
        Assert.Same(Menu.settingsPanel!.card, Menu.shownCard);
        return Menu.settingsPanel;
    }

    [Fact]
    public void Settings_take_effect_at_once_and_are_there_again_after_a_restart()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        Assert.Equal((1, -1), (QualitySettings.vSyncCount, Application.targetFrameRate)); // the display's own pace
        var s = OpenSettings(game);
        // Three taps down bring the volume to 0.7, and the text shows the same value as a
        // percentage.
        for (int i = 0; i < 3; i++) Tap(game, s.volumeDown);
        Assert.Equal(0.7f, AudioListener.volume, 3);
        Assert.Equal("70%", s.volumeText.text);
        Tap(game, s.soundEffects);
        Assert.True(AudioListener.mute);
        Assert.Equal("OFF", s.soundEffectsText.text);
        // The button steps through the caps in a ring. Two taps from the display's pace reach 120,
        // which switches vertical sync off and sets the target rate instead.
        Tap(game, s.frameCap);
        Tap(game, s.frameCap);
        Assert.Equal((0, 120), (QualitySettings.vSyncCount, Application.targetFrameRate));
        Assert.Equal("120", s.frameCapText.text);
        Tap(game, s.fullScreen);
        Assert.True(Screen.fullScreen);
        Tap(game, s.fullScreen);
        Assert.False(Screen.fullScreen);
        // Ending the run and launching again on the same journey makes the second half depend on
        // what was stored, not on values left in memory.
        game.Quit();

        Assert.True(game.LaunchIntoLevel(1));
        Assert.Equal(0.7f, AudioListener.volume, 3);
        Assert.True(AudioListener.mute);
        Assert.Equal((0, 120), (QualitySettings.vSyncCount, Application.targetFrameRate));
        // The first run's panel is gone, so the parts are taken from the new menu before their
        // texts are read.
        s = OpenSettings(game);
        Assert.Equal(("70%", "OFF", "120"), (s.volumeText.text, s.soundEffectsText.text, s.frameCapText.text));
        for (int i = 0; i < 3; i++) Tap(game, s.frameCap);
        Assert.Equal(FrameCap.Display, GameSettings.frameCap); // 144, no limit, then round to the display again
    }

    [Theory]
    [InlineData(FrameCap.Display, 1, -1)]
    [InlineData(FrameCap.Fps60, 0, 60)]
    [InlineData(FrameCap.Fps144, 0, 144)]
    [InlineData(FrameCap.Unlimited, 0, 0)]
    public void Each_frame_cap_asks_the_window_for_its_pace(FrameCap cap, int vSyncCount, int target)
    {
        using var host = new Host(new HostOptions { dataDirectory = Folder() });
        // Assigning the property is enough to change the pace; no call to Apply is needed.
        GameSettings.frameCap = cap;
        Assert.Equal((vSyncCount, target), (QualitySettings.vSyncCount, Application.targetFrameRate));
    }

    [Fact]
    public void The_command_line_mute_wins_for_its_run_and_leaves_the_stored_choice_alone()
    {
        // Both hosts use this folder, one after the other, so the second reads what the first
        // stored. The first is disposed before the second is made.
        string folder = Folder();
        using (var muted = new Host(new HostOptions { dataDirectory = folder, mute = true }))
        {
            GameSettings.Apply();
            Assert.True(AudioListener.mute);
            // Switching effects off and on again would normally unmute. Under the command line
            // mute the stored choice becomes true while the listener stays silent.
            GameSettings.soundEffects = false;
            GameSettings.soundEffects = true;
            Assert.True(AudioListener.mute);
            Assert.True(GameSettings.soundEffects);
        }
        using var next = new Host(new HostOptions { dataDirectory = folder });
        GameSettings.Apply();
        Assert.False(AudioListener.mute);
    }

    [Theory]
    [InlineData("nan")]
    [InlineData("huge")]
    [InlineData("text")]
    [InlineData("types")]
    public void Stored_settings_the_game_never_wrote_read_as_the_defaults(string damage)
    {
        using var host = new Host(new HostOptions { dataDirectory = Folder() });
        // Volume and frame cap are damaged together: not a number with -3, far too large with 99,
        // text in place of numbers, and number types swapped. The too large volume is limited to
        // 1, while the first and third cases give the default.
        switch (damage)
        {
            case "nan": PlayerPrefs.SetFloat(ComfortKeys.Volume, float.NaN); PlayerPrefs.SetInt(ComfortKeys.FrameCap, -3); break;
            case "huge": PlayerPrefs.SetFloat(ComfortKeys.Volume, 1e30f); PlayerPrefs.SetInt(ComfortKeys.FrameCap, 99); break;
            case "text": PlayerPrefs.SetString(ComfortKeys.Volume, "loud"); PlayerPrefs.SetString(ComfortKeys.FrameCap, "fast"); break;
            default: PlayerPrefs.SetInt(ComfortKeys.Volume, 0); PlayerPrefs.SetFloat(ComfortKeys.FrameCap, 2.5f); break;
        }
        GameSettings.Apply();
        // A whole number under the volume's key converts without loss and is kept; 2.5 is no frame cap.
        float volume = damage switch { "huge" => 1f, "types" => 0f, _ => GameSettings.DefaultVolume };
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(FrameCap.Display, GameSettings.frameCap);
        Assert.Equal((1, -1), (QualitySettings.vSyncCount, Application.targetFrameRate));
    }

    /// <summary>
    /// Kept as one constant so the reset test can compare the stored window text character for
    /// character.
    /// </summary>
    private const string WindowText = """{"x":10,"y":20,"width":540,"height":960,"fullScreen":false}""";

    [Fact]
    public void Reset_progress_asks_first_and_then_starts_as_a_fresh_install_keeping_the_settings()
    {
        using var game = new GameJourney();
        // Stores progress (money, two level 3 cubes, a level number, a finished hint) beside
        // settings (volume, window), so the reset can be seen to clear one group and keep the
        // other.
        game.Store(() =>
        {
            PlayerPrefs.SetFloat("allMoney", 500f);
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [3, 3]);
            PlayerPrefs.SetInt("LEVELID", 4);
            PlayerPrefs.SetFloat(ComfortKeys.Volume, 0.4f);
            PlayerPrefs.SetString(ComfortKeys.Window, WindowText);
            PlayerPrefs.SetInt(ComfortKeys.HintPrefix + "aim", 1);
        });
        Assert.True(game.LaunchIntoLevel(null));
        // Two cubes instead of a fresh game's five prove that the stored progress was loaded, so
        // the reset has something to remove.
        Assert.Equal(2, game.control.cubes.stacked.Count);
        var s = OpenSettings(game);
        Tap(game, s.resetProgress);
        Assert.Same(Menu.resetPanel!.card, Menu.shownCard);
        // Opening the question must not clear anything yet; the same check after cancel shows that
        // backing out is harmless too.
        Assert.Equal(500f, PlayerPrefs.GetFloat("allMoney"));
        Tap(game, Menu.resetPanel.cancel);
        Assert.Same(s.card, Menu.shownCard);
        Assert.Equal(500f, PlayerPrefs.GetFloat("allMoney"));

        Tap(game, s.resetProgress);
        var old = game.control;
        // Uses TapOn without Tap's fixed pause, since the next line waits for a new control with a
        // loaded cube.
        game.TapOn((RectTransform)Menu.resetPanel.confirm.transform);
        Assert.True(game.Until(() => Playing.control is { } c && c != old && c.currentCubeObj is not null, 10f), "the game did not start again");
        var fresh = game.control;
        Assert.False(Time.paused);
        Assert.Equal(LevelSceneBuilder.FirstLevelScene, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, fresh.cubes.stacked.ConvertAll(c => c.level));
        Assert.Equal(0f, Playing.game!.allMoney);
        Assert.Equal(0.4f, GameSettings.volume);
        Assert.Equal(WindowText, PlayerPrefs.GetString(ComfortKeys.Window));
        // A finished hint counts as progress, so a reset makes it due again, unlike the volume and
        // the window.
        Assert.False(FirstTimeHints.IsDone(FirstTimeHints.Hint.Aim));
        Assert.Equal(0, game.host.exceptionCount);
    }

    /// <summary>
    /// Gives a new, existing directory per call, so stored settings cannot pass from one test to
    /// another. Ten hex digits of a random id keep the names apart.
    /// </summary>
    private static string Folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cubefire-settings-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}

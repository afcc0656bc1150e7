using Cubefire.Game.Tests.EndToEnd;

namespace Cubefire.Game.Tests.Keys;

/// <summary>Level one from a fresh install played to its end on the keyboard alone, and on a gamepad alone.</summary>
public class KeyPlayJourneyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_is_played_to_its_end_without_a_mouse(bool gamepad)
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var player = new PadPlayer(game, gamepad);
        var c = game.control;
        // A pad plugged in mid-game plays from the next frame.
        if (gamepad) game.input.ConnectGamepad();
        game.Seconds(0.5f);

        // Merge: the sideways keys aim (the spawn point follows), fire lets go.
        float x0 = c.cubeSpawnPoint!.position.X;
        player.Sideways(1f, 0.3f);
        Assert.True(c.cubeSpawnPoint.position.X > x0 + 0.5f, $"the aim went from {x0} to {c.cubeSpawnPoint.position.X}");
        Assert.Equal(5, c.cubes.stacked.Count);
        player.Hold(player.FireDown, player.FireUp, 0.1f);
        Assert.Equal(4, c.cubes.stacked.Count);
        // Held, fire shoots each cube as it comes.
        player.Hold(player.FireDown, player.FireUp, 3f);
        Assert.Empty(c.cubes.stacked);
        // Equal cubes merged on the field: five level-one cubes are worth 5 there.
        Assert.Equal(5, c.cubes.mergeField.Sum(cube => 1 << (cube.level - 1)));
        Assert.Equal(gamepad ? InputDevice.Gamepad : InputDevice.Keyboard, Input.lastDevice);

        // Upgrade: submit picks the first cube, a step right moves from the left pad to the middle one (damage), submit
        // carries the cube there; then START.
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.UpgradeSection
            && Playing.worldCanvas!.gunManagerUIObjects!.activeSelf, 3f), "the upgrade view did not open");
        game.Seconds(1.5f);
        var pad = Playing.guns!.damageUpgradeField!;
        player.Submit();
        player.Step(1, 0);
        player.Submit();
        game.Seconds(1f);
        Assert.NotNull(pad.currentCube);
        var start = Playing.canvas!.startRunButton!;
        Assert.True(start.gameObject.activeInHierarchy);
        for (int i = 0; i < 8; i++) player.Step(1, 0);
        player.Submit();
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.RunSection, 2f), "START was not pressed");
        game.Seconds(0.8f);
        // The first run of the game shows the gun it was given; the panel is answered with the keys too.
        player.AnswerPanels(3f);

        // Run: fire starts it, the sideways keys steer.
        player.Hold(player.FireDown, player.FireUp, 0.1f);
        Assert.True(c.startRun);
        var runner = Playing.runner!;
        float rx = runner.transform.position.X;
        player.Sideways(-1f, 0.25f);
        Assert.True(runner.transform.position.X < rx - 0.3f, $"the runner went from x {rx} to {runner.transform.position.X}");

        // The run goes to its end; the success panel is answered by its plain button.
        var success = Playing.canvas!.successPanelObj!;
        Assert.True(game.Until(() => success.activeInHierarchy, 90f), "the level was not won");
        game.Seconds(1f);
        Assert.True(EventSystem.current.interfaceHasFocus);
        Assert.NotNull(EventSystem.current.focusedButton);
        player.Answer(Playing.canvas!.successPanelNoThanksButton!);
        Assert.True(game.Until(() => SceneManager.GetActiveScene().buildIndex == 2 && Playing.control is { } next && next != c, 10f), "the next level did not open");
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }
}

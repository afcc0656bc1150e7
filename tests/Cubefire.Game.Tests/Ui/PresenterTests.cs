/*
 * Changes the state behind a widget and checks that the widget follows: cube piles and their
 * counters, money and level labels, and the no-internet panel. Each test starts its own session
 * instead of sharing one, which lets the money test store its values before the level loads.
 * Expected texts are compared right after the change; waits are needed just where a panel takes
 * time to close.
 */
namespace Cubefire.Game.Tests.Ui;

/// <summary>The interface follows the state it shows: change the owner's state, and the widget says so.</summary>
public class PresenterTests
{
    [Theory]
    [InlineData(CubeInventory.Pile.Stacked)]
    [InlineData(CubeInventory.Pile.Rainbow)]
    [InlineData(CubeInventory.Pile.Bomb)]
    public void The_counters_follow_the_piles_they_show(CubeInventory.Pile pile)
    {
        using var s = LevelSession.Start();
        s.Settle();
        var control = Playing.control!;
        var canvas = Playing.canvas!;
        // The stacked pile has a counter but no button, so its button is null and the checks on it
        // are skipped.
        var (count, button) = pile switch
        {
            CubeInventory.Pile.Rainbow => (canvas.rainbowCountText!, canvas.rainbowCubeButton),
            CubeInventory.Pile.Bomb => (canvas.bombCubeCountText!, canvas.bombCubeButton),
            _ => (canvas.cubeCountText!, (Button?)null),
        };
        // The expectations are relative to this count, so the test does not depend on what the
        // level starts with.
        int before = control.cubes[pile].Count;
        var cube = Object.Instantiate(control.cubePrefabList[0].gameObject).GetComponent<Cube>()!;
        cube.gameObject.SetActive(false);

        // The inventory is changed directly and no widget is told, so the new text can come only
        // from the counter following the pile.
        control.cubes.Add(pile, cube);
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), count.text);
        if (button is not null) Assert.True(button.interactable);

        control.cubes.Remove(pile, cube);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), count.text);
        // A button is usable while its pile holds something: starting from 0 it goes off again,
        // starting from 2 it stays on.
        if (button is not null) Assert.Equal(before > 0, button.interactable);
        Assert.Equal(0, s.host.exceptionCount);
    }

    [Fact]
    public void The_money_counter_and_the_level_label_show_the_level_they_belong_to()
    {
        // The callback stores the money for the session to start with: 1500 reads 1.5K, and taking
        // 600 away leaves 900, which is below a thousand and printed in full.
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetFloat("allMoney", 1500f), level: 7);
        s.Settle();
        var canvas = Playing.canvas!;
        Assert.Equal("LEVEL 7", canvas.levelText!.text);
        Assert.Equal("1.5K", canvas.allMoneyText!.text);
        Playing.game!.UpdateMoney(-600f);
        Assert.Equal("900", canvas.allMoneyText.text);
    }

    [Fact]
    public void The_no_internet_panel_follows_each_check_of_the_network_and_the_choice_to_play_offline()
    {
        using var s = LevelSession.Start();
        s.Settle();
        var game = Playing.game!;
        var panel = Playing.canvas!.noInternetConnectionPanelObj!;
        Assert.False(panel.activeSelf);

        Application.reachabilityOverride = NetworkReachability.NotReachable;
        game.CheckInternetConnection();
        Assert.True(panel.activeSelf);
        Assert.True(Playing.canvas.fadePanel!.activeSelf);

        // Back online: the next check takes the panel away.
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.CheckInternetConnection();
        s.Seconds(UIManager.CloseSeconds + 0.1f);
        Assert.False(panel.activeSelf);

        // Offline again, and the player plays on without a network: it closes and later checks do not bring it back.
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        game.CheckInternetConnection();
        Assert.True(panel.activeSelf);
        // The network is still unreachable here, so only the player's choice can keep the panel
        // away in the next check.
        game.PlayOffline();
        s.Seconds(UIManager.CloseSeconds + 0.1f);
        Assert.False(panel.activeSelf);
        game.CheckInternetConnection();
        // No wait is needed: the earlier checks showed the panel opening within the call, so a
        // return would be visible already.
        Assert.False(panel.activeSelf);
        Assert.Equal(0, s.host.exceptionCount);
    }
}

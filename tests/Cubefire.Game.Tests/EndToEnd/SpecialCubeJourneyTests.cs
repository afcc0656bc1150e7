namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>Rainbow and bomb cubes owned from an earlier session, loaded by their buttons and shot by touch.</summary>
public class SpecialCubeJourneyTests
{
    [Fact]
    public void The_side_buttons_load_a_special_cube_in_place_of_the_stacked_one_and_the_shot_spends_it()
    {
        using var game = new GameJourney();
        game.Store(() =>
        {
            PlayerPrefs.SetInt("rainbowCubeCount", 1);
            PlayerPrefs.SetInt("bombCubeCount", 1);
        });
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        var canvas = Playing.canvas!;
        var stacked = c.currentCubeObj!;
        Assert.Equal("1", canvas.rainbowCountText!.text);

        game.TapOn(canvas.rainbowCubeButton!.GetComponent<RectTransform>()!);
        Assert.Same(c.cubes.rainbow[0].gameObject, c.currentCubeObj);
        Assert.False(stacked.activeSelf);
        var rainbow = c.currentCubeObj!.GetComponent<Cube>()!;
        Assert.True(rainbow.isRainbowCube);
        game.Shoot(0f);
        Assert.Empty(c.cubes.rainbow);
        Assert.Equal("0", canvas.rainbowCountText.text);
        Assert.Equal(5, c.cubes.stacked.Count);
        // The stacked cube that was set aside comes back for the next shot.
        Assert.True(game.Until(() => c.currentCubeObj is not null, 1f));
        Assert.Same(stacked, c.currentCubeObj);

        game.TapOn(canvas.bombCubeButton!.GetComponent<RectTransform>()!);
        var bomb = c.currentCubeObj!.GetComponent<Cube>()!;
        Assert.True(bomb.isBombCube);
        game.Shoot(0f);
        Assert.Empty(c.cubes.bomb);
        // The fuse burns for two seconds, then the bomb is gone from the field.
        game.Seconds(Cube.FuseSeconds + 0.5f);
        Assert.False(bomb);
        Assert.DoesNotContain(bomb, c.cubes.mergeField);
        Assert.Equal(5, c.cubes.stacked.Count);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }
}

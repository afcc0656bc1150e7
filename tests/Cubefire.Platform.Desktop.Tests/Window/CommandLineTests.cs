/*
 * Calls CommandLine.Parse directly, without starting the program, and checks both outcomes: a good
 * argument list gives the options, a bad one gives null and a reason for the user.
 */
namespace Cubefire.Platform.Desktop.Tests.Window;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var c = CommandLine.Parse(["--data-dir", "/tmp/cf", "--offline", "--seed", "-7", "--mute", "--level", "12", "--frames", "30", "--screenshot", "out.png"], out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.Equal("/tmp/cf", c.dataDirectory);
        Assert.True(c.offline);
        Assert.Equal(-7, c.seed);
        Assert.True(c.mute);
        Assert.Equal(12, c.level);
        Assert.Equal(30, c.frames);
        Assert.Equal("out.png", c.screenshot);
        Assert.False(c.headless);

        var empty = CommandLine.Parse([], out _)!;
        Assert.Null(empty.level);
        Assert.Null(empty.seed);
        Assert.True(CommandLine.Parse(["--headless", "--frames", "5"], out _)!.headless);
        Assert.True(CommandLine.Parse(["--verbose"], out _)!.verbose);
        Assert.False(empty.verbose);
        // The literal 55 pins the highest level: changing LastLevelScene fails here, and 56 is
        // refused below.
        Assert.Equal(Cubefire.Game.LevelSceneBuilder.LastLevelScene, CommandLine.Parse(["--level", "55"], out _)!.level);
        Assert.Contains($"1 to {Cubefire.Game.LevelSceneBuilder.LastLevelScene})", CommandLine.Usage);
    }

    /// <summary>
    /// Numbers are held to a stricter form than int.Parse, which would take "+3", " 3", "3 " and
    /// "-0". 99999999999 does not fit an int, and "--frames --mute" shows that an option is not
    /// taken as a value. A screenshot is refused without --frames, and with --headless even when
    /// frames are given.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "many")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--level", "0")]
    [InlineData("--level", "3.5")]
    [InlineData("--level", "56")]
    [InlineData("--level", "99999")]
    [InlineData("--level", "+3")]
    [InlineData("--level", " 3")]
    [InlineData("--level", "3 ")]
    [InlineData("--level", "-0")]
    [InlineData("--frames", "+30")]
    [InlineData("--seed", "+7")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "--mute")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "x.png")]
    [InlineData("level", "3")]
    public void A_mistake_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The reason quotes what follows the last dot, so shot.png.bmp is reported as '.bmp' and a
    /// name without a dot as ''. Case does not matter: SHOT.PNG is accepted.
    /// </summary>
    [Theory]
    [InlineData("shot.jpg", "not '.jpg'")]
    [InlineData("shot", "not ''")]
    [InlineData("shot.png.bmp", "not '.bmp'")]
    public void A_picture_name_that_is_not_a_png_is_refused_with_why(string file, string why)
    {
        Assert.Null(CommandLine.Parse(["--frames", "3", "--screenshot", file], out var error));
        Assert.Contains("must end in .png", error);
        Assert.Contains(why, error);
        Assert.NotNull(CommandLine.Parse(["--frames", "3", "--screenshot", "SHOT.PNG"], out _));
    }
}

using Cubefire.Game;

namespace Cubefire.Tests;

public class CommandLineTests
{
    [Fact]
    public void The_bot_options_are_read_with_their_values()
    {
        var c = CommandLine.Parse(["--autoplay", "--levels", "3", "--debug", "--headless"], out var error);
        Assert.Null(error);
        Assert.Equal((true, 3, true), (c!.autoplay, c.levels, c.debug));

        var plain = CommandLine.Parse([], out _)!;
        Assert.Equal((false, (int?)null, false, BotPlayer.Thrifty), (plain.autoplay, plain.levels, plain.debug, plain.player));

        Assert.Equal(BotPlayer.Casual, CommandLine.Parse(["--autoplay", "--player", "casual"], out _)!.player);
    }

    [Theory]
    [InlineData("--levels", "3")]                 // without the bot there is nothing to count
    [InlineData("--autoplay", "--levels", "0")]
    [InlineData("--autoplay", "--levels", "two")]
    [InlineData("--autoplay", "--levels")]
    public void Bad_bot_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains("--levels", error);
    }

    [Theory]
    [InlineData("--player", "casual")]            // a kind of player needs the bot
    [InlineData("--autoplay", "--player", "lazy")]
    [InlineData("--autoplay", "--player", "7")]
    [InlineData("--autoplay", "--player")]
    public void A_bad_kind_of_player_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains("--player", error);
    }

    [Fact]
    public void A_preview_saves_its_picture_after_a_few_frames_and_stands_alone()
    {
        var file = Path.Combine(Path.GetTempPath(), "cubefire-preview-" + Guid.NewGuid().ToString("N")[..10] + ".json");
        File.WriteAllText(file, "{}");
        try
        {
            var c = CommandLine.Parse(["--preview", file, "--screenshot", "out.png"], out var error);
            Assert.Null(error);
            Assert.Equal((file, "out.png", (int?)3), (c!.preview, c.screenshot, c.frames));

            Assert.Null(CommandLine.Parse(["--preview", file, "--autoplay"], out error));
            Assert.Contains("--preview", error);
            Assert.Null(CommandLine.Parse(["--preview", file + ".missing"], out error));
            Assert.Contains("not a level file", error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}

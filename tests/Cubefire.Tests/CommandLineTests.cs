/*
 * Pins down how options are read and how mistakes in them are reported. Tests that call
 * CommandLine.Parse directly expect a refusal to be a null result with an error text that names
 * the cause. Tests that go through BuiltProgram.Run check what only a real process shows: the exit
 * code, 2 for a usage error, and which stream the text goes to. Guesses and completions are also
 * checked straight on the options of CommandLine.Root().
 */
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

        // Without --levels the count is null rather than 0, which keeps "not given" apart from a
        // number; 0 itself is refused in the next test.
        var plain = CommandLine.Parse([], out _)!;
        Assert.Equal((false, (int?)null, false, BotPlayer.Thrifty), (plain.autoplay, plain.levels, plain.debug, plain.player));

        Assert.Equal(BotPlayer.Casual, CommandLine.Parse(["--autoplay", "--player", "casual"], out _)!.player);
    }

    /// <summary>
    /// Each case breaks a different rule: no bot, a count below one, a word in place of a number,
    /// and no value at all.
    /// </summary>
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

    /// <summary>
    /// "7" is refused just like the unknown word "lazy": a kind of player is given by its name, not
    /// by a number.
    /// </summary>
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
        // Parse refuses a path with no file behind it, so a real file is needed here; an empty
        // JSON object is enough for it to be accepted.
        var file = Path.Combine(Path.GetTempPath(), "cubefire-preview-" + Guid.NewGuid().ToString("N")[..10] + ".json");
        File.WriteAllText(file, "{}");
        try
        {
            var c = CommandLine.Parse(["--preview", file, "--screenshot", "out.png"], out var error);
            Assert.Null(error);
            // No frame count was passed, yet frames reads 3: a preview with a screenshot sets it
            // by itself.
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

    [Theory]
    [InlineData("--levle", "3")]        // misspelt
    [InlineData("--autoplay", "--leves", "2")]
    public void A_misspelt_option_is_a_usage_error_that_suggests_the_option_meant(params string[] args)
    {
        var (exit, output, errors) = BuiltProgram.Run(args);
        Assert.Equal(2, exit);
        Assert.Contains("Did you mean", errors);
        Assert.Contains("--levels", errors);
        Assert.Contains("Cubefire [options]", errors);
        // The whole report belongs on standard error, so standard output stays empty.
        Assert.Equal("", output);
    }

    /// <summary>
    /// In both cases the option is followed by a value that the parser cannot place. The value has
    /// to be named as unrecognized, but only the option may be met with suggestions.
    /// </summary>
    [Theory]
    [InlineData("--fps", "120")]
    [InlineData("--levle", "3")]
    public void A_stray_value_is_named_but_gets_no_guess(string option, string value)
    {
        var (exit, _, errors) = BuiltProgram.Run(option, value);
        Assert.Equal(2, exit);
        Assert.Contains($"Unrecognized command or argument '{value}'", errors);
        Assert.DoesNotContain($"'{value}' was not matched", errors);
        // "3" is just two edits from "-h", one character replaced and one added, so distance alone
        // would offer it.
        Assert.DoesNotContain($"Did you mean one of the following?{Environment.NewLine}-h", errors);
    }

    /// <summary>
    /// A slip is one character added, dropped or replaced. "--levle" becomes "--level" by replacing
    /// its last two letters, and "--levels" by adding an "e" before the last "l" and replacing the
    /// final "e" with "s". Both are two slips away, so both are expected, in this order.
    /// </summary>
    [Theory]
    [InlineData("--levle", "--level --levels")]
    [InlineData("--mutee", "--mute")]
    [InlineData("-mute", "--mute")]
    [InlineData("--fps", "")]
    [InlineData("3", "")]
    public void A_mistyped_option_is_matched_to_the_options_within_two_slips(string token, string meant)
    {
        var guesses = OptionGuesses.For(token, CommandLine.Root().Options);
        Assert.Equal(meant, string.Join(" ", guesses));
    }

    [Fact]
    public void Options_that_do_not_go_together_are_a_usage_error_with_the_reason_and_the_help()
    {
        var (exit, _, errors) = BuiltProgram.Run("--levels", "3");
        Assert.Equal(2, exit);
        // The reason must open the output, ahead of the help text that follows it.
        Assert.StartsWith("--levels needs --autoplay.", errors);
        Assert.Contains("--autoplay", errors);
        Assert.Contains("Cubefire [options]", errors);
    }

    [Fact]
    public void The_help_lists_every_option_and_the_shell_can_complete_them()
    {
        var (exit, output, _) = BuiltProgram.Run("-h");
        Assert.Equal(0, exit);
        foreach (var option in (string[])["--data-dir <DIR>", "--level <N>", "--play <FILE>", "--preview <FILE>", "--record <FILE>", "--replay <FILE>", "--autoplay", "--version", "--help"])
            Assert.Contains(option, output);

        var completions = CommandLine.Root().Parse("--lev").GetCompletions().Select(c => c.Label).ToList();
        Assert.Equal(["--level", "--levels"], completions);
        // Through the suggest directive that dotnet-suggest asks, as a shell's tab does.
        (exit, output, _) = BuiltProgram.Run("[suggest:5]", "--pre");
        Assert.Equal(0, exit);
        // The 5 in the directive is the cursor position, here the end of the five characters of
        // "--pre".
        Assert.Equal("--preview", output.Trim());
    }
}

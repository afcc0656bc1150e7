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
        Assert.Equal((false, (int?)null, false), (plain.autoplay, plain.levels, plain.debug));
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
}

/*
 * Checks WindowState without opening a window: its text form, what TryParse refuses, and how FitTo
 * places a stored window on the screens at hand. The cases written by hand pin single rules, while
 * the seeded random test mixes extreme values and asserts limits instead of exact results.
 */
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

public class WindowStateTests
{
    [Fact]
    public void A_state_reads_back_as_it_was_written()
    {
        // A negative x is valid, as for a window on a screen left of the main one, and must
        // survive the round trip.
        var state = new WindowState(-1200, 40, 600, 1066, true);
        Assert.True(WindowState.TryParse(state.ToText(), out var read, out _));
        Assert.Equal(state, read);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"x":10,"y":10,"width":540}""")]
    [InlineData("""{"x":"10","y":10,"width":540,"height":960}""")]
    [InlineData("""{"x":10.5,"y":10,"width":540,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":-540,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":0,"height":0}""")]
    [InlineData("""{"x":10,"y":10,"width":200,"height":150}""")]   // too small for anything to read
    [InlineData("""{"x":10,"y":10,"width":99999999,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":540,"height":99999999999}""")]
    [InlineData("""{"x":2147483647,"y":10,"width":540,"height":960}""")]
    [InlineData("""{"x":-2147483648,"y":10,"width":540,"height":960}""")]
    [InlineData("""{"x":10,"y":-2147483648,"width":540,"height":960}""")]
    [InlineData("""{"x":-100001,"y":10,"width":540,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":540,"height":960,"pad":"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx"}""")]
    public void A_damaged_or_hostile_state_is_refused_with_a_reason(string? text)
    {
        // Refusal must come through the return value and a reason; an exception would fail the
        // test too.
        Assert.False(WindowState.TryParse(text, out _, out string reason));
        Assert.False(string.IsNullOrWhiteSpace(reason));
    }

    /// <summary>
    /// Side by side: the second screen begins at x = 1920 and is smaller, so the results show which
    /// one was used.
    /// </summary>
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2000, 10, 540, 960, 2000, 10, 540, 960)] // on the second screen
    [InlineData(5000, 10, 540, 960, null, null, 540, 960)] // right of every screen
    [InlineData(100, -400, 540, 960, null, null, 540, 960)] // title bar above the top
    [InlineData(-530, 50, 540, 960, null, null, 540, 960)] // only a sliver left on screen
    [InlineData(2000, 10, 1400, 2000, 2000, 10, 1280, 1024)] // too big for its screen: shrunk to it
    public void A_state_fits_the_screens_there_are_now(int x, int y, int w, int h, int? ex, int? ey, int ew, int eh)
    {
        // A null position means the stored place is given up and the size kept. At x = -530 a
        // window 540 wide would leave 10 pixels on screen, which is too little. At x = 2000 it
        // sits on the second screen, whose 1280 × 1024 caps the 1400 × 2000 case.
        var (width, height, position) = new WindowState(x, y, w, h, false).FitTo(TwoScreens);
        Assert.Equal((ew, eh), (width, height));
        Assert.Equal(ex is null ? null : (ex.Value, ey!.Value), position);
    }

    [Fact]
    public void Hostile_stored_texts_never_escape_and_what_is_read_is_a_window_a_screen_can_have()
    {
        // The fixed seed repeats the same texts from run to run, so a failure can be reproduced.
        var rng = new System.Random(15);
        // Values on both sides of the int range and of the state's own limits, plus JSON of the
        // wrong kind.
        string[] numbers = ["0", "-1", "1", "2147483647", "-2147483648", "2147483648", "-2147483649", "1e300", "-1e300", "NaN",
                            "1.5", "-0", "100000", "-100000", "100001", "-100001", "90", "160", "16384", "16385", "\"7\"", "null", "true", "[]", "{}"];
        string[] names = ["x", "y", "width", "height", "fullScreen"];
        for (int i = 0; i < 5000; i++)
        {
            var parts = new List<string>();
            foreach (var name in names)
                if (rng.Next(8) != 0) parts.Add($"\"{name}\":{numbers[rng.Next(numbers.Length)]}");
            string text = "{" + string.Join(",", parts) + "}";
            // Cuts about one text in ten short. The cut lies below Length, so at least the closing
            // brace is lost, and the text may become empty.
            if (rng.Next(10) == 0) text = text[..rng.Next(text.Length)];
            if (!WindowState.TryParse(text, out var state, out string reason))
            {
                Assert.False(string.IsNullOrWhiteSpace(reason), text);
                continue;
            }
            Assert.InRange(state.width, WindowState.MinWidth, WindowState.MaxSide);
            Assert.InRange(state.height, WindowState.MinHeight, WindowState.MaxSide);
            Assert.InRange(state.x, -WindowState.MaxOffset, WindowState.MaxOffset);
            Assert.InRange(state.y, -WindowState.MaxOffset, WindowState.MaxOffset);
        }
    }
}

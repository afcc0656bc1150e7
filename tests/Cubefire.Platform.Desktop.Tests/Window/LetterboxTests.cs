/*
 * Checks the arithmetic that fits a 9:16 picture into a window and converts points between the
 * two, without opening a window.
 */
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// For 800 × 900 the height is the limit: 900 × 9 / 16 = 506.25 gives 506, and the remaining
    /// 294 leave a bar of 147 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 900, 147, 0, 506, 900)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1, 1, 0, 0, 1, 1)]             // never an empty picture
    [InlineData(0, -5, 0, 0, 1, 1)]
    public void The_picture_is_the_largest_centred_nine_by_sixteen_area(int ww, int wh, int x, int y, int w, int h)
    {
        var lb = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (lb.x, lb.y, lb.width, lb.height));
    }

    [Fact]
    public void Window_points_map_to_screen_points_from_the_bottom_left_of_the_picture()
    {
        // Window x from 147 to 653 becomes 0 to 506, while y is flipped: the window's top, 0,
        // becomes 900.
        var lb = Letterbox.Fit(800, 900);
        Assert.Equal(new Vector2(0f, 900f), lb.WindowToScreen(new Vector2(147f, 0f)));
        Assert.Equal(new Vector2(506f, 0f), lb.WindowToScreen(new Vector2(653f, 900f)));
        Assert.True(lb.WindowToScreen(new Vector2(20f, 450f)).X < 0f, "a point on the left bar lies left of the picture");
        var p = new Vector2(321.5f, 77.25f);
        Assert.Equal(p, lb.ScreenToWindow(lb.WindowToScreen(p)));
        Assert.False(lb.ContainsWindowPoint(new Vector2(700f, 450f)));
        Assert.Equal(0, lb.glBottom);
        Assert.Equal(120, Letterbox.Fit(540, 1200).glBottom);
    }
}

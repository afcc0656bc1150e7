/*
 * Drives a slider with a fill and a handle on a scratch canvas, and checks that value, rects and
 * change event stay in step.
 */
namespace Cubefire.Platform.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Value_is_clamped_rounded_and_shown_by_the_fill()
    {
        using var ui = new UiScene();
        var root = UiScene.Element("slider", ui.canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(500f, 50f));
        var fill = UiScene.Element("fill", root, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = UiScene.Element("handle", root, Vector2.Zero, new(0f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(20f, 0f));
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = 0.5f;
        Assert.Equal(0.5f, fill.anchorMax.X);
        // The fill stretches by its anchors alone, so half of the 500-wide root gives 250.
        Assert.Equal(250f, fill.rect.width, 0.01f);
        Assert.Equal(0.5f, handle.anchorMin.X);

        slider.value = 3f;
        Assert.Equal(1f, slider.value);
        slider.value = 1f;
        slider.SetValueWithoutNotify(0.25f);
        // The 3 is heard as its clamped 1. Setting 1 again and the silent 0.25 add nothing.
        Assert.Equal(new[] { 0.5f, 1f }, seen);

        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        slider.value = 6.6f;
        Assert.Equal(7f, slider.value);
        // 6.6 rounds to 7, which is 0.7 of a range ending at 10.
        Assert.Equal(0.7f, slider.normalizedValue, 1e-5f);
        Assert.Equal(0.7f, fill.anchorMax.X, 1e-5f);
    }
}

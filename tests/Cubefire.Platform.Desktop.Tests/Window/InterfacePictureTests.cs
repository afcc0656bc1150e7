/*
 * Checks in the real window that a text or image left unchanged since the previous frame is shown
 * from a stored picture, and that this looks the same as drawing it directly. A test starts a
 * scene, adds one graphic and captures consecutive frames: the first must count no graphic from a
 * picture, the second must count one, and the two are compared pixel by pixel. The renderer and
 * its counters belong to the shared fixture, so a counter is read straight after the capture it
 * describes. The change test alters one property at rest and expects the same two steps again.
 */
using Cubefire.Platform.Desktop.Drawing;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>Interface texts and images that stay the same are shown from pictures of them, which must look as the graphics drawn directly.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfacePictureTests
{
    private readonly WindowFixture _fixture;

    public InterfacePictureTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// The caller owns the returned session and must dispose it; the tests do so with a using
    /// declaration.
    /// </summary>
    private DesktopSession Start()
    {
        // The window is shared by the tests of the collection, so its size is set again here
        // rather than taken from whichever test ran before.
        _fixture.window.Resize(540, 960);
        var session = new DesktopSession(_fixture.window);
        TestScene.Build();
        // The graphic under test is added only after these steps, so the first capture is also the
        // first drawn frame that can contain it.
        for (int i = 0; i < 3; i++) session.Step(1f / 60f);
        return session;
    }

    /// <summary>
    /// Each call makes one step and draws one frame, so two calls in a row give neighbouring frames
    /// with nothing changed between them.
    /// </summary>
    private ScreenCapture Capture(DesktopSession session)
    {
        session.Step(1f / 60f);
        return _fixture.renderer.DrawFrame(_fixture.window.letterbox, capture: true)!;
    }

    /// <summary>A caption over the cube's left edge, half on the cube and half on the background.</summary>
    private static Text Caption(string text, Color color, Color? outline)
    {
        var canvas = Object.FindObjectOfType<Canvas>()!;
        var go = new GameObject("Caption", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(-300f, 0f);
        rt.sizeDelta = new Vector2(600f, 260f);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = 96;
        t.bold = true;
        t.color = color;
        // With a null outline no component is added, so the plain look tests the text on its own.
        if (outline is { } oc)
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = oc;
            o.effectDistance = new Vector2(5f, -5f);
        }
        return t;
    }

    /// <summary>An image over the cube's left edge, half on the cube and half on the background.</summary>
    private static Image Picture(IconShape shape, Color color, Color? outline)
    {
        var canvas = Object.FindObjectOfType<Canvas>()!;
        var go = new GameObject("Picture", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        // The offset is not whole in canvas units, so the comparison also covers a placement that
        // rounding would shift.
        rt.anchoredPosition = new Vector2(-300.3f, 40.6f);
        rt.sizeDelta = new Vector2(420f, 260f);
        var image = go.AddComponent<Image>();
        image.sprite = shape;
        image.color = color;
        if (outline is { } oc)
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = oc;
            o.effectDistance = new Vector2(6f, -6f);
        }
        return image;
    }

    /// <summary>The largest difference of a colour channel between two pictures, in steps of 1/255, and how many pixels differ by more than two steps.</summary>
    private static (int largest, int pixels) Difference(ScreenCapture a, ScreenCapture b)
    {
        int largest = 0, pixels = 0;
        // A pixel takes four values, of which the first three are compared and the fourth is
        // skipped. For example (10, 20, 30) against (12, 20, 25) gives d = 5, which raises the
        // largest difference to at least 5 and counts one pixel. The loop runs over the length of
        // a, so b must be at least as long.
        for (int i = 0; i < a.pixels.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = System.Math.Max(d, System.Math.Abs(a.pixels[i + c] - b.pixels[i + c]));
            largest = System.Math.Max(largest, d);
            if (d > 2) pixels++;
        }
        return (largest, pixels);
    }

    private static void AssertAlike(ScreenCapture drawn, ScreenCapture fromPicture)
    {
        // Only the largest difference decides; the pixel count just explains a failure. A
        // difference of exactly 3 therefore passes, although its pixel is counted.
        var (largest, pixels) = Difference(drawn, fromPicture);
        // Blending the layers ahead rounds each colour once more: a step or two, never a visible change.
        Assert.True(largest <= 3, $"the picture differs from the graphic drawn directly by up to {largest}/255 ({pixels} pixels by more than 2/255)");
    }

    public static TheoryData<string, Color?> Looks => new()
    {
        { "plain white", null },
        { "white on a dark outline", new Color(0.05f, 0.05f, 0.1f, 1f) },
        { "half see-through text and outline", new Color(0f, 0f, 0f, 0.5f) },
    };

    [WindowTheory]
    [MemberData(nameof(Looks))]
    public void A_text_at_rest_is_shown_from_its_picture_and_looks_as_drawn_glyph_by_glyph(string look, Color? outline)
    {
        using var session = Start();
        // The row's name also picks the text colour: only a look starting with "half" gets the
        // see-through one, so renaming that row would drop the case without a failure.
        var color = look.StartsWith("half", StringComparison.Ordinal) ? new Color(1f, 1f, 0.6f, 0.6f) : Color.white;
        Caption("LEVEL 12\nx2 coins", color, outline);
        var drawn = Capture(session);
        // Zero here proves that the reference was drawn directly; otherwise the comparison could
        // set a picture against itself.
        Assert.Equal(0, _fixture.renderer.textsFromPictures);
        var fromPicture = Capture(session);
        Assert.Equal(1, _fixture.renderer.textsFromPictures);
        AssertAlike(drawn, fromPicture);
    }

    /// <summary>
    /// The rows cover opaque and see-through fills, each with and without an outline.
    /// </summary>
    public static TheoryData<IconShape, Color, Color?> Images => new()
    {
        { IconShape.RoundedRect, new Color(1f, 1f, 1f, 0.85f), null },
        { IconShape.Bomb, new Color(0.2f, 0.2f, 0.25f), null },
        { IconShape.Rainbow, Color.white, new Color(0f, 0f, 0f, 0.5f) },
        { IconShape.Coin, new Color(1f, 0.78f, 0.24f, 0.6f), new Color(0.3f, 0.1f, 0f, 1f) },
    };

    [WindowTheory]
    [MemberData(nameof(Images))]
    public void An_image_at_rest_is_shown_from_its_picture_and_looks_as_drawn_shape_by_shape(IconShape shape, Color color, Color? outline)
    {
        using var session = Start();
        Picture(shape, color, outline);
        var drawn = Capture(session);
        Assert.Equal(0, _fixture.renderer.imagesFromPictures);
        var fromPicture = Capture(session);
        Assert.Equal(1, _fixture.renderer.imagesFromPictures);
        AssertAlike(drawn, fromPicture);
    }

    /// <summary>
    /// These names are matched by the switch in the test below, where "outline" is the default
    /// branch; a new name without a case of its own would change the outline too.
    /// </summary>
    public static TheoryData<string> Changes => new() { "characters", "colour", "place", "outline" };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_text_shown_from_its_picture_is_painted_again_when_its_look_changes(string change)
    {
        using var session = Start();
        var text = Caption("12.5K", Color.white, new Color(0f, 0f, 0f, 0.8f));
        // This capture is thrown away: it draws the text directly, so that the next one shows it
        // from a picture and the change then meets a picture already in use.
        Capture(session);
        var before = Capture(session);
        Assert.Equal(1, _fixture.renderer.textsFromPictures);

        switch (change)
        {
            case "characters": text.text = "13.0K"; break;
            case "colour": text.color = new Color(1f, 0.8f, 0.2f); break;
            case "place": ((RectTransform)text.transform).anchoredPosition += new Vector2(37f, -21f); break;
            default: text.GetComponent<Outline>()!.effectDistance = new Vector2(9f, -9f); break;
        }
        var drawn = Capture(session);
        Assert.Equal(0, _fixture.renderer.textsFromPictures);
        var fromPicture = Capture(session);
        Assert.Equal(1, _fixture.renderer.textsFromPictures);
        AssertAlike(drawn, fromPicture);
        // The comparison above would also pass if both frames still showed the old look, so the
        // frame from before the change must differ clearly as well.
        Assert.True(Difference(before, fromPicture).pixels > 50, "the new look does not show");
    }
}

/*
 * Draws the test scene in a real window and judges it by pixels read back, drawn-object counts and
 * click counts. Start sizes the shared window, opens a session and builds the scene; Capture steps
 * one frame and returns the picture; Click plays a press and release through simulated input. The
 * tests dispose their session but not the window, which the fixture keeps. Pixel numbers assume
 * 540 × 960, half the 1080 × 1920 layout, with y counted downwards, unless a test sets another
 * size.
 */
using Cubefire.Platform.Desktop.Drawing;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private readonly WindowFixture _fixture;

    public WindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// The caller must dispose the returned session. The scene is built after the session and has
    /// already run three frames when the test gets it.
    /// </summary>
    private (DesktopSession session, TestScene scene) Start(int width, int height)
    {
        var window = _fixture.window;
        window.Resize(width, height);
        var session = new DesktopSession(window);
        var scene = TestScene.Build();
        for (int i = 0; i < 3; i++) session.Step(1f / 60f);
        return (session, scene);
    }

    /// <summary>
    /// Steps before drawing so that what the test has just changed is in the picture. Time moves on
    /// by 1/60 s per call, which matters for timed effects.
    /// </summary>
    private ScreenCapture Capture(DesktopSession session)
    {
        session.Step(1f / 60f);
        return _fixture.renderer.DrawFrame(_fixture.window.letterbox, capture: true)!;
    }

    /// <summary>Where a point of the 1080 × 1920 layout lands in the capture (origin top-left).</summary>
    private static (int x, int y) InCapture(ScreenCapture c, Vector2 reference)
        => ((int)(reference.X / 1080f * c.width), (int)((1f - reference.Y / 1920f) * c.height));

    /// <summary>
    /// Compares red, green and blue separately, so one channel out of tolerance fails; alpha is
    /// left out.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance, string what)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected about {expected}, found {actual}");

    /// <summary>
    /// Counts nearly white pixels in a square of side 2 · half + 1 around the centre, so half = 70
    /// searches 141 × 141 pixels.
    /// </summary>
    private static int CountWhite(ScreenCapture c, int cx, int cy, int half)
    {
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
            {
                var p = c.GetPixel(x, y);
                if (p.r > 0.85f && p.g > 0.85f && p.b > 0.85f) n++;
            }
        return n;
    }

    [WindowFact]
    public void The_scene_draws_its_colours_where_they_belong_with_text_on_the_label()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            var shot = Capture(session);
            Assert.Equal(540, shot.width);
            Assert.Equal(960, shot.height);

            // The lit front face: still clearly red, brighter than its own colour would be unlit in shade.
            var face = shot.GetPixel(270 - 150, 480 + 150);
            // The point is 150 pixels left of and below the centre: inside the face, which reaches
            // about 208 pixels out, and outside the square of ±70 searched for the label.
            Assert.True(face.r > 0.75f && face.g < 0.35f && face.b < 0.35f, $"cube face is {face}");
            AssertNear(TestScene.Background, shot.GetPixel(20, 480), 0.03f, "background beside the cube");

            // Layout point (150, 1770) lands at about (75, 75): 150 / 1080 · 540 across and (1 -
            // 1770 / 1920) · 960 down.
            var (ix, iy) = InCapture(shot, TestScene.ImageCentreReference);
            AssertNear(TestScene.ImageColor, shot.GetPixel(ix, iy), 0.03f, "screen image at the top-left anchor");
            var (bx, by) = InCapture(shot, TestScene.ButtonCentreReference);
            AssertNear(TestScene.ButtonColor, shot.GetPixel(bx, by), 0.03f, "button at the bottom anchor");

            int withLabel = CountWhite(shot, 270, 480, 70);
            Assert.True(withLabel > 300, $"only {withLabel} white pixels on the label");

            scene.label.text = "";
            // Counting the same square without text shows that the white came from the label and
            // not from light on the face.
            int without = CountWhite(Capture(session), 270, 480, 70);
            Assert.True(without < 10, $"{without} white pixels remain without the label text");
        }
    }

    [WindowFact]
    public void A_label_on_the_far_face_of_a_distant_cube_stays_hidden_and_the_near_one_shows()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            // Far down the track, where depth is coarse: a cube one unit deep, 40 units away.
            var cube = scene.label.transform.parent!;
            cube.position = new Vector3(0f, 0f, 35f);
            cube.localScale = Vector3.One;
            // The label sits 0.001 behind the back face and is turned to face away, so the cube
            // must cover it. The cube is about 21 pixels wide here, well within the 61 pixel
            // square that is counted.
            scene.label.transform.localPosition = new Vector3(0f, 0f, 0.501f);
            scene.label.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            scene.label.fontSize = 9;
            Assert.True(CountWhite(Capture(session), 270, 480, 30) < 3, "the far label shows through the cube");

            scene.label.transform.localPosition = new Vector3(0f, 0f, -0.501f);
            scene.label.transform.localRotation = Quaternion.identity;
            Assert.True(CountWhite(Capture(session), 270, 480, 30) > 20, "the near label is missing");
        }
    }

    [WindowFact]
    public void Objects_out_of_view_are_left_out_but_a_big_one_reaching_into_view_is_drawn()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            var cube = scene.label.transform.parent!;
            Capture(session);
            // The cube and its label count as one, and the canvas elements add nothing.
            Assert.Equal(1, _fixture.renderer.drawnObjects);

            cube.position = new Vector3(0f, 0f, -20f); // behind the camera
            Capture(session);
            Assert.Equal(0, _fixture.renderer.drawnObjects);

            // Its centre far off to the left, its right end across the middle of the picture.
            cube.position = new Vector3(-30f, 0f, 0f);
            // The bar runs from x = -60 to 0, so judging it by its centre alone would drop it.
            // Pixel 100 shows x ≈ -0.8 on its front face.
            cube.localScale = new Vector3(60f, 2f, 2f);
            var shot = Capture(session);
            Assert.Equal(1, _fixture.renderer.drawnObjects);
            var p = shot.GetPixel(100, 480 + 150);
            Assert.True(p.r > 0.75f && p.g < 0.35f, $"the long bar is not drawn: {p}");
        }
    }

    [WindowFact]
    public void A_big_rounded_card_keeps_small_corners()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            // 800 × 800 reference units in the middle: 400 × 400 window pixels from (70, 280) to (470, 680).
            var card = new GameObject("Card", typeof(RectTransform));
            var rt = (RectTransform)card.transform;
            rt.SetParent(scene.button.transform.parent, false);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(800f, 800f);
            var image = card.AddComponent<Image>();
            image.sprite = IconShape.RoundedRect;
            image.color = TestScene.ImageColor;
            var shot = Capture(session);
            // 10 px in from each edge lies inside a corner of 22 px; a corner of a fifth of the side (88 px) would cut it off.
            AssertNear(TestScene.ImageColor, shot.GetPixel(80, 290), 0.03f, "inside the top-left corner");
            // A corner of 22 pixels has its circle's centre 22 in from both edges, so this point
            // is 12 · √2 ≈ 17 from it and inside. With 88 it would be 78 · √2 ≈ 110 away and
            // outside.
            AssertNear(TestScene.ImageColor, shot.GetPixel(460, 670), 0.03f, "inside the bottom-right corner");
            // One pixel in from both edges is 21 · √2 ≈ 30 from that centre, beyond 22, so the red
            // cube behind should show.
            var corner = shot.GetPixel(71, 281);
            Assert.True(MathF.Abs(corner.b - TestScene.ImageColor.b) > 0.3f, $"the corner itself is not rounded off: {corner}");
        }
    }

    [WindowFact]
    public void A_held_button_shrinks_and_darkens_and_a_disabled_one_greys_out()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            // The button spans x 170 … 370 and y 820 … 900 in window pixels; (173, 860) is just inside its left edge.
            var edge = Capture(session).GetPixel(173, 860);
            AssertNear(TestScene.ButtonColor, edge, 0.03f, "button edge at rest");

            session.input.Simulate(new Vector2(270f, 860f), true);
            session.Step(1f / 60f);
            var held = Capture(session);
            // Background 3 pixels inside the resting edge means the left side has drawn in by more
            // than that.
            AssertNear(TestScene.Background, held.GetPixel(173, 860), 0.03f, "edge of the held button (it shrinks)");
            AssertNear(TestScene.ButtonColor * scene.button.colors.pressedColor, held.GetPixel(270, 860), 0.03f, "held button's tint");
            // The release gets its own frame before the simulation ends, so the button is not
            // still held when it is disabled below.
            session.input.Simulate(new Vector2(270f, 860f), false);
            session.Step(1f / 60f);
            session.input.EndSimulation();

            scene.button.interactable = false;
            var c = Capture(session).GetPixel(270, 860);
            var tint = scene.button.colors.disabledColor;
            // The tint's alpha sets how far the button covers the background: at 0.5 the result
            // would lie halfway between the two.
            var expected = Color.Lerp(TestScene.Background, TestScene.ButtonColor * tint, tint.a);
            AssertNear(expected, c, 0.04f, "disabled button");
        }
    }

    [WindowFact]
    public void A_burning_fuse_flickers_its_object_and_a_lens_pulse_darkens_the_edges()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            var cube = scene.label.transform.parent!.gameObject;
            // Build makes a new material per scene, so this colour does not reach other tests.
            // Blue keeps the plain state clearly apart from the reddish flicker.
            cube.GetComponent<MeshRenderer>()!.sharedMaterial!.color = new Color(0.15f, 0.3f, 0.9f);
            var fuse = cube.AddComponent<FeedbackPlayer>();
            fuse.kind = FeedbackPlayer.Kind.FuseFlicker;
            fuse.duration = 10f;
            fuse.Play();
            int flickered = 0, plain = 0;
            for (int i = 0; i < 12; i++)
            {
                // Twelve captures cover 0.2 s of the 10 s fuse. A frame between the two colour
                // ranges counts as neither, and both states must turn up at least once.
                var p = Capture(session).GetPixel(120, 630);
                if (p.r > 0.6f && p.b < 0.5f) flickered++;
                else if (p.b > 0.7f && p.r < 0.4f) plain++;
            }
            Assert.True(flickered > 0 && plain > 0, $"{flickered} flickering and {plain} plain frames out of 12");

            // The fuse stops before the reference pixel is read, so the comparison shows the lens
            // pulse alone.
            fuse.Stop();
            var before = Capture(session).GetPixel(8, 480);
            var lens = cube.AddComponent<FeedbackPlayer>();
            lens.kind = FeedbackPlayer.Kind.LensPulse;
            lens.duration = 1f;
            lens.Play();
            session.Step(0.5f); // the middle of the pulse
            var during = Capture(session).GetPixel(8, 480);
            Assert.True(during.r + during.g + during.b < before.r + before.g + before.b - 0.1f, $"edge {before} → {during}");
        }
    }

    [WindowFact]
    public void A_click_on_the_button_fires_it_and_a_click_beside_it_does_not()
    {
        var (session, scene) = Start(540, 960);
        using (session)
        {
            // This point lies on the blue image, which spans 25 to 125 both ways, so a click on
            // another element must not reach the button.
            Click(session, new Vector2(60f, 60f));
            Assert.Equal(0, scene.clicks);
            Click(session, new Vector2(270f, 860f));
            Assert.Equal(1, scene.clicks);
        }
    }

    [WindowFact]
    public void At_a_window_that_is_not_nine_by_sixteen_the_picture_keeps_its_proportions_and_clicks_land()
    {
        var (session, scene) = Start(800, 900);
        using (session)
        {
            var lb = _fixture.window.letterbox;
            Assert.Equal(900, lb.height);
            // 900 · 9 / 16 = 506.25, so the picture is about 506 wide and the bar on either side
            // takes (800 - 506) / 2 = 147 pixels.
            Assert.InRange(lb.width, 505, 507);
            Assert.Equal((800 - lb.width) / 2, lb.x);

            var shot = Capture(session);
            Assert.InRange(shot.width / (float)shot.height, 9f / 16f - 0.004f, 9f / 16f + 0.004f);
            var (ix, iy) = InCapture(shot, TestScene.ImageCentreReference);
            AssertNear(TestScene.ImageColor, shot.GetPixel(ix, iy), 0.03f, "image in the letterboxed picture");
            var face = shot.GetPixel(shot.width / 2 - 130, shot.height / 2 + 130);
            Assert.True(face.r > 0.75f && face.g < 0.35f, $"cube face is {face}");

            // The button's centre in window pixels: through the letterbox, from the bottom-left layout.
            var centre = lb.ScreenToWindow(TestScene.ButtonCentreReference / 1080f * lb.width);
            // (540, 200) scales by 506 / 1080 to about (253, 94) from the picture's bottom-left
            // corner, near (400, 806) in the window.
            Click(session, centre);
            Assert.Equal(1, scene.clicks);
            // The same point of a 540-wide window would now land on the bar, left of the picture.
            Click(session, new Vector2(100f, 860f));
            // Still one click, since x = 100 is left of the picture's edge at 147.
            Assert.Equal(1, scene.clicks);
        }
        _fixture.window.Resize(540, 960);
    }

    /// <summary>
    /// Steps follow both the press and the release so that the session meets them in separate
    /// frames; the simulation ends last, once the release has been handled.
    /// </summary>
    private void Click(DesktopSession session, Vector2 windowPoint)
    {
        session.input.Simulate(windowPoint, true);
        session.Step(1f / 60f);
        session.Step(1f / 60f);
        session.input.Simulate(windowPoint, false);
        session.Step(1f / 60f);
        session.input.EndSimulation();
    }
}

/*
 * Checks how anchors, pivots, offsets, parents and the canvas scale turn into screen rectangles,
 * and how positions survive moving, parenting, copying and screen changes. Elements are laid out
 * in reference units, the scaler sets the canvas scale, and GetScreenRect gives the result in
 * pixels from the bottom-left of the screen. Expected values are worked out by hand, many on a
 * 1080 × 1920 screen where one unit is one pixel. Tests that change the screen size, a tween or a
 * scene run the host before they read the result.
 */
namespace Cubefire.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares position and size one by one, since scaling leaves small float errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        bool close = MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 1000f / 1080f)]
    [InlineData(1f, 1000f / 1920f)]
    // Halfway is the geometric mean: 1000 / sqrt(1080 × 1920) = 1000 / 1440.
    [InlineData(0.5f, 1000f / 1440f)]
    public void Scaler_matches_width_or_height(float match, float expected)
    {
        using var ui = new UiScene(1000, 1000, match);
        Assert.Equal(expected, ui.scaler.scaleFactor, 1e-4f);
        Assert.Equal(expected, ui.canvas.scaleFactor, 1e-4f);
        var r = ((RectTransform)ui.canvas.transform).rect;
        // The canvas measures itself in reference units, the screen size divided by the scale:
        // 1000 / (1000 / 1080) = 1080 when matched by width.
        Assert.Equal(1000f / expected, r.width, 0.01f);
        Assert.Equal(1000f / expected, r.height, 0.01f);
    }

    // Screen 1000 × 1000 fitted by width: 1 reference pixel = 1000 / 1080 pixels, and the canvas is 1080 × 1080.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(216f, 108f), new Rect(400f, 450f, 200f, 100f) },
        { "top-right corner", new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-54f, -108f), new(216f, 108f), new Rect(750f, 800f, 200f, 100f) },
        { "bottom-left, pivot centred", new(0f, 0f), new(0f, 0f), new(0.5f, 0.5f), new(108f, 108f), new(108f, 108f), new Rect(50f, 50f, 100f, 100f) },
        { "top strip", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 0f), new(-108f, 216f), new Rect(50f, 800f, 900f, 200f) },
        { "full stretch with margins", new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0f, 0f), new(-216f, -216f), new Rect(100f, 100f, 800f, 800f) },
    };

    /// <summary>
    /// Sizes add to the span between the anchors, so a negative size is a margin. For the top strip
    /// the width is 1080 - 108 = 972 units or 900 pixels, the height is 216 units or 200 pixels,
    /// and hanging from the top edge it starts at y = 1000 - 200 = 800.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_and_pivot_give_the_screen_rectangle(string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiScene(1000, 1000);
        var rt = UiScene.Element(layout, ui.canvas.transform, anchorMin, anchorMax, pivot, position, size);
        AssertRect(expected, rt.GetScreenRect());

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners run clockwise from the bottom-left: 0 is bottom-left, 1 top-left and 2
        // top-right. On a screen canvas their world coordinates are pixels.
        Assert.Equal(expected.xMin, corners[0].X, 0.01f);
        Assert.Equal(expected.yMin, corners[0].Y, 0.01f);
        Assert.Equal(expected.yMax, corners[1].Y, 0.01f);
        Assert.Equal(expected.xMax, corners[2].X, 0.01f);
    }

    [Fact]
    public void Child_rectangles_follow_their_parents()
    {
        using var ui = new UiScene(1000, 1000);
        var panel = UiScene.Element("panel", ui.canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(108f, 0f), new(432f, 432f));
        var child = UiScene.Element("child", panel, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10.8f, -10.8f), new(108f, 54f));
        // The panel spans 400 × 400 pixels around (600, 500); the child sits 10 pixels in from its top-left.
        AssertRect(new Rect(410f, 640f, 100f, 50f), child.GetScreenRect());
        // The position is that of the pivot, here the child's top-left corner, so y is the top
        // edge 640 + 50 = 690.
        Assert.Equal(new Vector3(410f, 690f, 0f), child.position, new Tweening.VectorTolerance(0.01f));

        // The panel shrinks about its centre (600, 500) to 200 × 200, with its top-left at (500,
        // 600). The child's inset halves to 5 and its size to 50 × 25, which puts its lower edge
        // at 600 - 5 - 25 = 570.
        panel.localScale = new Vector3(0.5f);
        AssertRect(new Rect(505f, 570f, 50f, 25f), child.GetScreenRect());
    }

    [Fact]
    public void Elements_keep_their_anchored_place_when_the_screen_changes()
    {
        using var ui = new UiScene(1080, 1920);
        var top = UiScene.Element("top", ui.canvas.transform, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -50f), new(200f, 100f));
        AssertRect(new Rect(440f, 1770f, 200f, 100f), top.GetScreenRect());

        // The width stays 1080, so the scale stays 1 and only the top edge moves: 2400 - 50 - 100
        // = 2250.
        Screen.SetSize(1080, 2400);
        ui.host.Step();
        Assert.Equal(new Vector2(0f, -50f), top.anchoredPosition);
        AssertRect(new Rect(440f, 2250f, 200f, 100f), top.GetScreenRect());
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        using var ui = new UiScene(1080, 1920);
        var label = UiScene.Element("label", ui.canvas.transform, new(0f, 0f), new(0f, 0f), new(0.5f, 0.5f), new(100f, 100f), new(50f, 50f));
        Assert.Equal(new Vector3(100f, 100f, 0f), label.position);

        // A text placed at a screen point and floated up 75 screen units, as the game does for hit texts.
        label.position = new Vector3(300f, 400f, 0f);
        // The run of 0.9 s outlasts the 0.8 s tween, so the label has reached y = 400 + 75 = 475.
        // With its anchor at the screen's bottom-left and a scale of 1, the anchored position
        // equals the world position.
        label.DOMove(label.position + Vector3.UnitY * 75f, 0.8f);
        ui.host.RunFor(0.9f);
        Assert.Equal(new Vector2(300f, 475f), label.anchoredPosition);
        AssertRect(new Rect(275f, 450f, 50f, 50f), label.GetScreenRect());
    }

    [Fact]
    public void Parenting_keeps_the_screen_place_of_a_new_canvas()
    {
        // Half the reference size on both axes, which gives the canvas a scale of 0.5.
        using var host = new Host(new HostOptions { screenWidth = 540, screenHeight = 960 });
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var marker = new GameObject("marker", typeof(RectTransform));
        marker.transform.position = new Vector3(100f, 200f, 0f);
        // Without a second argument SetParent keeps the world place, so the anchored position has
        // to be worked out anew.
        marker.transform.SetParent(canvas.transform);
        var rt = (RectTransform)marker.transform;
        Assert.Equal(new Vector3(0.5f), canvas.transform.localScale);
        Assert.Equal(new Vector3(100f, 200f, 0f), rt.position, new Tweening.VectorTolerance(1e-3f));
        // In canvas units the point is (200, 400), and the anchor at the canvas centre is (540,
        // 960), which leaves (-340, -560).
        Assert.Equal(new Vector2(-340f, -560f), rt.anchoredPosition);
        // Its world size stays too: 100 pixels, twice its size in the half-scale canvas.
        AssertRect(new Rect(50f, 150f, 100f, 100f), rt.GetScreenRect());
    }

    [Fact]
    public void World_canvas_keeps_its_own_place_when_made_one_after_the_fact()
    {
        using var host = new Host();
        var go = new GameObject("gun level bar", typeof(RectTransform));
        go.transform.position = new Vector3(0f, 3f, 12f);
        go.transform.localScale = new Vector3(0.01f);
        ((RectTransform)go.transform).sizeDelta = new Vector2(500f, 120f);
        // A canvas in screen space takes over its own transform, so the switch to world space must
        // still leave the place, scale and size set above as they were.
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        host.Step();

        Assert.Equal(new Vector3(0f, 3f, 12f), go.transform.position);
        Assert.Equal(new Vector3(0.01f), go.transform.localScale);
        Assert.Equal(new Vector2(500f, 120f), ((RectTransform)go.transform).rect.size);
    }

    [Fact]
    public void Offsets_set_the_edges_against_the_anchors()
    {
        using var ui = new UiScene(1080, 1920);
        var bar = UiScene.Element("bar", ui.canvas.transform, new(0f, 0f), new(1f, 0f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // offsetMin is the lower-left corner from the lower anchor and offsetMax the upper-right
        // corner from the upper one. The right edge is at 1080 - 40 = 1040, so the bar is 1020
        // wide and 100 high. Reading both back shows that setting one leaves the other in place.
        bar.offsetMin = new Vector2(20f, 10f);
        bar.offsetMax = new Vector2(-40f, 110f);
        Assert.Equal(new Vector2(20f, 10f), bar.offsetMin);
        Assert.Equal(new Vector2(-40f, 110f), bar.offsetMax);
        AssertRect(new Rect(20f, 10f, 1020f, 100f), bar.GetScreenRect());
    }

    [Fact]
    public void Copies_under_another_parent_keep_their_anchored_position()
    {
        using var ui = new UiScene(1080, 1920);
        var holder = UiScene.Element("holder", ui.canvas.transform, new(0f, 0f), new(0f, 0f), new(0f, 0f), new(500f, 500f), new(300f, 300f));
        var template = GameObject.CreateTemplate("icon", rect: true);
        var trt = (RectTransform)template.transform;
        trt.anchorMin = trt.anchorMax = new Vector2(1f, 1f);
        trt.anchoredPosition = new Vector2(-20f, -20f);
        trt.sizeDelta = new Vector2(40f, 40f);
        template.AddComponent<Image>();

        // The copy keeps its anchored values, not its world place. The holder's top-right corner
        // is at (800, 800), so the icon is centred on (780, 780) and its 40-unit square starts at
        // 760.
        var copy = (RectTransform)Object.Instantiate(template, holder).transform;
        Assert.Equal(new Vector2(-20f, -20f), copy.anchoredPosition);
        AssertRect(new Rect(760f, 760f, 40f, 40f), copy.GetScreenRect());
    }

    [Fact]
    public void Interface_parts_on_a_plain_object_get_a_rectangle()
    {
        using var host = new Host();
        var go = new GameObject("label");
        go.transform.localPosition = new Vector3(5f, 6f, 0f);
        // Adding the text replaces the object's plain Transform with a RectTransform and carries
        // the local position over, so go.transform is read again afterwards.
        var text = go.AddComponent<Text>();
        var rt = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(rt, text.rectTransform);
        Assert.Equal(new Vector2(5f, 6f), rt.anchoredPosition);
        // GetComponent must find the new rectangle under the base type too, with no old Transform
        // left beside it.
        Assert.Same(rt, go.GetComponent<Transform>());
    }

    /// <summary>
    /// Records the position seen in Start, the earliest point at which the test can tell whether
    /// layout has already run.
    /// </summary>
    private sealed class StartProbe : Behaviour
    {
        public Vector3 positionAtStart;

        protected override void Start() => positionAtStart = transform.position;
    }

    [Fact]
    public void Built_scene_is_laid_out_before_its_first_frame()
    {
        using var host = new Host();
        StartProbe? probe = null;
        host.SetScenes(new[]
        {
            new SceneDefinition("level", _ =>
            {
                var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
                var badge = new GameObject("badge", typeof(RectTransform));
                var rt = (RectTransform)badge.transform;
                // Laid out before it is parented, as scene code often does.
                rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
                rt.anchoredPosition = new Vector2(-100f, -100f);
                // The false keeps the anchored values set above; keeping the world place instead
                // would recompute them.
                rt.SetParent(canvas.transform, false);
                probe = badge.AddComponent<StartProbe>();
            }),
        });
        SceneManager.LoadScene(0);
        // The probe stays null until the scene has been built, so both the build and its Start
        // must have run within these two frames.
        host.Step();
        host.Step();
        // The badge sits 100 in from the top-right corner of a 1080 × 1920 screen: (1080 - 100,
        // 1920 - 100).
        Assert.Equal(new Vector3(980f, 1820f, 0f), probe!.positionAtStart, new Tweening.VectorTolerance(0.01f));
    }
}

/*
 * Drives a scene of buttons and panels with a simulated pointer and checks which graphic is hit,
 * which button takes the press and when its listeners run. Tests place elements in reference units
 * around the canvas centre and turn such points into screen pixels with ScreenOf. A press, move or
 * release takes effect when the host steps, so a test that drives the input by hand runs frames
 * before it asserts. Results are read from listener calls, button state and EventSystem.current,
 * which is global, so the scene is disposed when its test ends.
 */
namespace Cubefire.Platform.Tests.UI;

using Camera = Cubefire.Platform.Camera;

/// <summary>
/// xunit runs the classes of one collection one after another, so the allocation count in the last
/// test does not overlap with other classes of this collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public class EventSystemTests
{
    [Fact]
    public void Click_fires_the_listeners_in_the_order_added()
    {
        using var ui = new UiScene(900, 1200);
        var button = ui.Button("start", new Vector2(0f, -300f), new Vector2(400f, 150f));
        var calls = new List<string>();
        button.onClick.AddListener(() => calls.Add("first"));
        button.onClick.AddListener(() => calls.Add("second"));
        button.onClick.AddListener(() => calls.Add("third"));

        // The button is 400 wide around x = 0, so x = 150 is off centre but still inside the edge
        // at 200.
        ui.input.Press(ui.ScreenOf(new Vector2(150f, -300f)));
        ui.host.Step();
        // A frame with the pointer down only marks and tints the button; the listeners wait for
        // the release.
        Assert.Same(button, EventSystem.current.pressedButton);
        Assert.True(button.isPressed);
        Assert.Equal(button.colors.pressedColor, button.currentTint);
        Assert.Empty(calls);

        ui.input.Release();
        ui.host.Step();
        Assert.Equal(new[] { "first", "second", "third" }, calls);
        Assert.Null(EventSystem.current.pressedButton);
        // A click shows as a press for a moment after it lands, however short the press was.
        Assert.Equal(button.colors.pressedColor, button.currentTint);
        // The extra 0.05 s carries the run past the end of the show time, so the normal tint must
        // be back.
        ui.host.RunFor(Button.ClickShowSeconds + 0.05f);
        Assert.Equal(button.colors.normalColor, button.currentTint);
    }

    [Fact]
    public void Non_interactable_button_ignores_the_click()
    {
        using var ui = new UiScene();
        var button = ui.Button("rainbow", Vector2.Zero, new Vector2(200f, 200f));
        int calls = 0, refused = 0;
        button.onClick.AddListener(() => calls++);
        button.onRefusedClick.AddListener(() => refused++);
        button.interactable = false;
        ui.Click(ui.ScreenOf(Vector2.Zero));
        // A click on a disabled button is reported through onRefusedClick instead of onClick, so
        // one of the two counters moves per click: (0, 1) here, then (1, 1) once the button is
        // enabled again.
        Assert.Equal((0, 1), (calls, refused));
        Assert.Equal(button.colors.disabledColor, button.currentTint);

        button.interactable = true;
        ui.Click(ui.ScreenOf(Vector2.Zero));
        Assert.Equal((1, 1), (calls, refused));
    }

    [Fact]
    public void Locked_CanvasGroup_makes_its_buttons_non_interactable()
    {
        using var ui = new UiScene();
        var group = ui.Panel("group", Vector2.Zero, new Vector2(600f, 600f));
        var lockable = group.gameObject.AddComponent<CanvasGroup>();
        var button = ui.Button("inside", Vector2.Zero, new Vector2(200f, 200f), group.transform);
        int calls = 0;
        button.onClick.AddListener(() => calls++);
        // Only the group on the parent is locked and the button's own interactable flag is not
        // touched, so the refusal has to come from IsInteractable() taking the ancestors into
        // account.
        lockable.interactable = false;
        ui.Click(ui.ScreenOf(Vector2.Zero));
        Assert.Equal(0, calls);
        Assert.False(button.IsInteractable());
    }

    /// <summary>
    /// Button a spans y from 300 to 500 and b is 200 wide around (otherX, 0). In the first case the
    /// release at x = 300 misses b, which ends at 100; in the second it lands on the centre of b,
    /// which must not fire either because the press began on a.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, "released outside")]
    [InlineData(0f, 0f, "released over another button")]
    public void Release_away_from_the_pressed_button_is_no_click(float releaseX, float otherX, string why)
    {
        using var ui = new UiScene();
        var a = ui.Button("a", new Vector2(0f, 400f), new Vector2(200f, 200f));
        var b = ui.Button("b", new Vector2(otherX, 0f), new Vector2(200f, 200f));
        var calls = new List<string>();
        a.onClick.AddListener(() => calls.Add("a"));
        b.onClick.AddListener(() => calls.Add("b"));

        ui.input.Press(ui.ScreenOf(new Vector2(0f, 400f)));
        ui.host.Step();
        ui.input.Move(ui.ScreenOf(new Vector2(releaseX, 0f)));
        ui.host.Step();
        // The button stops showing as pressed as soon as the pointer leaves it, while the pointer
        // is still held down.
        Assert.False(a.isPressed);
        ui.input.Release();
        ui.host.Step();
        Assert.True(calls.Count == 0, why);
    }

    [Fact]
    public void Topmost_element_takes_the_click()
    {
        using var ui = new UiScene();
        var under = ui.Button("under", Vector2.Zero, new Vector2(400f, 400f));
        var over = ui.Button("over", new Vector2(100f, 0f), new Vector2(200f, 200f));
        var calls = new List<string>();
        under.onClick.AddListener(() => calls.Add("under"));
        over.onClick.AddListener(() => calls.Add("over"));

        // "under" covers x from -200 to 200 and "over" covers 0 to 200, so both lie under x = 100
        // but only "under" lies under x = -150.
        ui.Click(ui.ScreenOf(new Vector2(100f, 0f)));
        ui.Click(ui.ScreenOf(new Vector2(-150f, 0f)));
        // Later siblings lie on top, so moving "over" to the front of the sibling list puts it
        // beneath "under", and the same point now clicks the other button.
        over.transform.SetAsFirstSibling();
        ui.Click(ui.ScreenOf(new Vector2(100f, 0f)));
        Assert.Equal(new[] { "over", "under", "under" }, calls);

        // A modal layer on a canvas of higher sorting order shields everything below it.
        var modal = new GameObject("modal", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)).GetComponent<Canvas>()!;
        modal.sortingOrder = 10;
        // Anchors from zero to one with no extra size stretch the shield over the whole canvas.
        var shield = UiScene.Element("shield", modal.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        shield.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        // The shield has no button, yet its half-transparent image is the topmost hit, so the
        // click ends there and the count stays at the 3 from before.
        ui.Click(ui.ScreenOf(new Vector2(100f, 0f)));
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Click_on_a_child_graphic_reaches_the_button_above()
    {
        using var ui = new UiScene();
        var button = ui.Button("get reward", Vector2.Zero, new Vector2(300f, 120f));
        // The label is stretched over the whole button, so it is the label's graphic, not the
        // button's own, that lies topmost under the pointer.
        var label = UiScene.Element("label", button.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.gameObject.AddComponent<Text>().text = "GET";
        int calls = 0;
        button.onClick.AddListener(() => calls++);
        ui.Click(ui.ScreenOf(Vector2.Zero));
        // The hit graphic stays the text; the click then goes to the button found on its parent.
        Assert.Same(label.GetComponent<Text>(), EventSystem.current.pointerGraphic);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Pointer_over_a_raycast_target_is_over_the_interface()
    {
        using var ui = new UiScene(1000, 1000);
        var panel = ui.Panel("panel", new Vector2(0f, 200f), new Vector2(400f, 200f));
        var decoration = ui.Panel("decoration", new Vector2(0f, -200f), new Vector2(400f, 200f));
        decoration.raycastTarget = false;
        var hidden = ui.Panel("hidden", new Vector2(300f, 0f), new Vector2(200f, 200f));
        hidden.gameObject.SetActive(false);

        // Moves the pointer and runs a frame before asking, because the answer comes from the
        // pointer routing done in that frame.
        bool OverAt(Vector2 reference)
        {
            ui.input.Move(ui.ScreenOf(reference));
            ui.host.Step();
            return EventSystem.current.IsPointerOverGameObject();
        }

        // The panel spans x from -200 to 200 and y from 100 to 300. The next three points miss for
        // different reasons: nothing is there, the decoration is no raycast target, and the hidden
        // panel is inactive.
        Assert.True(OverAt(new Vector2(150f, 250f)));
        Assert.False(OverAt(new Vector2(0f, 0f)));
        Assert.False(OverAt(new Vector2(0f, -200f)));
        Assert.False(OverAt(new Vector2(300f, 0f)));
        // These two points bracket the panel's edge: (-199, 101) is one unit inside the
        // bottom-left corner and x = -205 is five units outside the left side.
        Assert.True(OverAt(new Vector2(-199f, 101f)));
        Assert.False(OverAt(new Vector2(-205f, 200f)));

        // The panel's own raycastTarget is left alone; the group alone takes it out of hit
        // testing.
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.False(OverAt(new Vector2(150f, 250f)));
    }

    [Fact]
    public void RaycastAll_lists_every_target_under_the_point_topmost_first()
    {
        using var ui = new UiScene();
        var back = ui.Panel("back", Vector2.Zero, new Vector2(800f, 800f));
        var card = ui.Panel("card", Vector2.Zero, new Vector2(400f, 400f), back.transform);
        var label = ui.Panel("label", Vector2.Zero, new Vector2(100f, 100f), card.transform);
        // Spans x from 250 to 350, so it is active and a target but does not lie under the centre
        // point tested below.
        var side = ui.Panel("side", new Vector2(300f, 0f), new Vector2(100f, 100f));
        var top = new GameObject("top", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)).GetComponent<Canvas>()!;
        top.sortingOrder = 5;
        var badge = ui.Panel("badge", Vector2.Zero, new Vector2(50f, 50f), top.transform);

        var hits = new List<Graphic>();
        // The query takes a screen point directly and needs no pointer input or frame step.
        EventSystem.current.RaycastAll(ui.ScreenOf(Vector2.Zero), hits);
        // The canvas with sorting order 5 comes first although its badge is the smallest; within
        // the other canvas children come before their parents, as they are drawn over them.
        Assert.Equal(new Graphic[] { badge, label, card, back }, hits);
        Assert.DoesNotContain(side, hits);
        Assert.Same(badge, EventSystem.current.RaycastTopmost(ui.ScreenOf(Vector2.Zero)));
    }

    [Fact]
    public void Shrunk_panel_is_hit_only_where_it_is_drawn()
    {
        using var ui = new UiScene();
        var panel = ui.Panel("opening", Vector2.Zero, new Vector2(500f, 500f));
        // At a scale of 0.2 the 500-wide panel is drawn 100 wide, from -50 to 50. So x = 200
        // misses, though the unscaled rectangle reaches 250, and x = 40 hits.
        panel.transform.localScale = new Vector3(0.2f);
        ui.input.Move(ui.ScreenOf(new Vector2(200f, 0f)));
        ui.host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        ui.input.Move(ui.ScreenOf(new Vector2(40f, 0f)));
        ui.host.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Copies_of_a_button_start_without_the_listeners_added_in_code()
    {
        using var ui = new UiScene();
        var original = ui.Button("side", new Vector2(0f, 300f), new Vector2(200f, 200f));
        int originalCalls = 0, copyCalls = 0;
        original.onClick.AddListener(() => originalCalls++);

        // The copy starts at the same place as the original, so it is moved down to y = -300 below
        // to keep the two click areas apart.
        var copyObject = Object.Instantiate(original.gameObject, ui.canvas.transform);
        var copy = copyObject.GetComponent<Button>()!;
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0f, -300f);
        // Listeners added with AddListener belong to the one button and are not cloned with it. If
        // they were, a click on the copy would also raise originalCalls.
        Assert.Equal(0, copy.onClick.listenerCount);
        copy.onClick.AddListener(() => copyCalls++);

        ui.Click(ui.ScreenOf(new Vector2(0f, -300f)));
        Assert.Equal((0, 1), (originalCalls, copyCalls));
        ui.Click(ui.ScreenOf(new Vector2(0f, 300f)));
        Assert.Equal((1, 1), (originalCalls, copyCalls));
    }

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_next_click()
    {
        using var ui = new UiScene();
        var retry = ui.Button("retry", Vector2.Zero, new Vector2(200f, 200f));
        var calls = new List<string>();
        // The first listener clears the list and adds "check" while the click is still being
        // delivered. That click must finish with the listeners it began with, so "old second"
        // still runs and "check" waits for the second click.
        retry.onClick.AddListener(() =>
        {
            calls.Add("old");
            retry.onClick.RemoveAllListeners();
            retry.onClick.AddListener(() => calls.Add("check"));
        });
        retry.onClick.AddListener(() => calls.Add("old second"));
        ui.Click(ui.ScreenOf(Vector2.Zero));
        ui.Click(ui.ScreenOf(Vector2.Zero));
        Assert.Equal(new[] { "old", "old second", "check" }, calls);
    }

    [Fact]
    public void World_canvas_is_clicked_through_the_camera()
    {
        using var ui = new UiScene();
        // Camera.main finds the camera by this tag.
        var camObject = new GameObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        camObject.AddComponent<Camera>();

        var world = new GameObject("gun bar", typeof(RectTransform), typeof(Canvas));
        world.GetComponent<Canvas>()!.renderMode = RenderMode.WorldSpace;
        var wrt = (RectTransform)world.transform;
        wrt.sizeDelta = new Vector2(400f, 100f);
        // 400 × 100 units at a scale of 0.01 make a bar of 4 × 1 world units; placed at x = 2 it
        // spans x from 0 to 4 and y from -0.5 to 0.5.
        wrt.localScale = new Vector3(0.01f);
        wrt.position = new Vector3(2f, 0f, 0f);
        var bar = UiScene.Element("bar", wrt, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var button = bar.gameObject.AddComponent<Image>().gameObject.AddComponent<Button>();
        int calls = 0;
        button.onClick.AddListener(() => calls++);

        var cam = Camera.main!;
        // The world point (3.9, 0.4) lies just inside the top-right corner of the bar and x = 4.2
        // just past its right edge, so exactly one of the two clicks counts.
        ui.Click(new Vector2(cam.WorldToScreenPoint(new Vector3(3.9f, 0.4f, 0f)).X, cam.WorldToScreenPoint(new Vector3(3.9f, 0.4f, 0f)).Y));
        var missAt = cam.WorldToScreenPoint(new Vector3(4.2f, 0f, 0f));
        ui.Click(new Vector2(missAt.X, missAt.Y));
        Assert.Equal(1, calls);

        // For a world canvas the screen rectangle is in pixels as seen by the camera, so it must
        // hold the projected centre of the bar.
        var screenRect = bar.GetScreenRect();
        var centre = cam.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        Assert.True(screenRect.Contains(new Vector2(centre.X, centre.Y)));
    }

    [Fact]
    public void Reading_input_and_routing_the_pointer_make_no_garbage()
    {
        using var ui = new UiScene(900, 1600);
        var panel = ui.Panel("panel", Vector2.Zero, new Vector2(800f, 800f));
        // The rows are 70 apart from y = -350, so b5 sits at y = 0 and the pointer pressed at the
        // centre is held on it throughout the measurement.
        for (int i = 0; i < 10; i++)
            ui.Button("b" + i, new Vector2(0f, -350f + 70f * i), new Vector2(300f, 60f), panel.transform).onClick.AddListener(() => { });
        var events = ui.host.GetSystem<EventSystem>()!;
        ui.input.Press(ui.ScreenOf(Vector2.Zero));
        ui.host.RunFrames(3);

        // Runs only the input poll and the two event system hooks rather than a whole host step,
        // so allocations of other systems are not counted.
        void Frame()
        {
            Cubefire.Platform.Input.Poll();
            events.PreUpdate();
            events.EndOfFrame();
        }
        // A few frames first, so that one-time costs such as growing lists are over before the
        // count starts.
        for (int frame = 0; frame < 5; frame++) Frame();
        Assert.Equal(0, Allocations.Least(() => Allocations.During(() =>
        {
            for (int frame = 0; frame < 60; frame++) Frame();
        })));
        // Shows that the measured frames had a target under the pointer; with nothing hit, zero
        // allocations would prove little.
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }
}

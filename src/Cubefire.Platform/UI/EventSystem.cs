namespace Cubefire.Platform;

/// <summary>
/// Routes the pointer to the interface once per frame, right after input is read: lays out the canvases,
/// finds the topmost raycast-target graphic under the pointer (screen canvases by descending sorting
/// order and, within a canvas, later siblings first; then world canvases, the nearest first), and turns a
/// press and release over the same interactable button into a click.
/// </summary>
public sealed class EventSystem : EngineSystem
{
#pragma warning disable CA2255 // the engine's systems register themselves when the assembly loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new EventSystem(true));
#pragma warning restore CA2255

    private static EventSystem? instance { get => Engine.currentOrNull?.eventSystem; set => Engine.world.eventSystem = value; }

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    /// <summary>The buttons the menu keys can reach this frame, with the middle of each on the screen.</summary>
    private readonly List<(Button button, Vector2 centre)> reachable = new();
    private bool orderDirty;

    private EventSystem(bool live)
    {
        if (!live) return;
        instance = this;
        // A freshly built scene is laid out before its first frame, so Start already reads placed elements.
        SceneManager.sceneLoaded += _ => LayoutAll();
    }

    /// <summary>
    /// The event system of the current host. Code that runs outside any host gets one of its thread's own that finds
    /// nothing under the pointer, so the canvases it enables are kept with that thread and with no host.
    /// </summary>
    public static EventSystem current => instance ?? Host.WorldService(static () => new EventSystem(false));

    public override int order => InputSystem.Order + 100;

    /// <summary>The topmost raycast-target graphic under the pointer this frame, or null.</summary>
    public Graphic? pointerGraphic { get; private set; }

    /// <summary>The button that catches the pointer this frame (the first button at or above <see cref="pointerGraphic"/>).</summary>
    public Button? pointerButton { get; private set; }

    /// <summary>The button the pointer went down on and is still held on, for its pressed look.</summary>
    public Button? pressedButton { get; private set; }

    /// <summary>A button that could not act when the pointer went down on it.</summary>
    private Button? refusedButton;

    public GameObject? currentSelectedGameObject => pressedButton ? pressedButton!.gameObject : null;

    /// <summary>True while the pointer is over any raycast-target graphic of a live canvas.</summary>
    public bool IsPointerOverGameObject() => pointerGraphic is not null;

    public bool IsPointerOverGameObject(int pointerId) => pointerGraphic is not null;

    public override void PreUpdate()
    {
        LayoutAll();
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        pointerGraphic = RaycastTopmost(pointer);
        pointerButton = pointerGraphic is null ? null : ButtonOf(pointerGraphic);

        if (Input.GetMouseButtonDown(0))
        {
            // A press on a button still in its quiet moment is no press at all, neither a click nor a refused one.
            bool quiet = pointerButton is not null && !pointerButton.takesPresses;
            pressedButton = pointerButton is not null && !quiet && pointerButton.IsInteractable() ? pointerButton : null;
            refusedButton = pointerButton is not null && !quiet && pressedButton is null && pointerButton.isActiveAndEnabled ? pointerButton : null;
        }

        if (Input.GetMouseButtonUp(0))
        {
            var pressed = pressedButton;
            pressedButton = null;
            if (pressed is not null && pressed == pointerButton && pressed.IsInteractable())
            {
                pressed.lastClickTime = Time.unscaledTime;
                pressed.onClick.Invoke();
            }
            // A click on a button that cannot act does nothing, but its owner may say why.
            var refused = refusedButton;
            refusedButton = null;
            if (refused is not null && refused && refused == pointerButton && !refused.IsInteractable()) refused.onRefusedClick.Invoke();
        }
        else if (pressedButton is not null && !pressedButton)
        {
            pressedButton = null;
        }
        Navigate();
    }

    /// <summary>
    /// The interface covers the middle of the screen: a panel or menu has the player's attention, and the menu keys
    /// (arrows, d-pad, stick; Enter, Space or the south button) move through its buttons and press them.
    /// </summary>
    public bool interfaceHasFocus { get; private set; }

    /// <summary>The button the menu keys are on, while the interface has the focus; null otherwise.</summary>
    public Button? focusedButton { get; private set; }

    /// <summary>The focus is drawn for players on keys or a gamepad; a mouse player sees the buttons as they are.</summary>
    public bool showFocus => focusedButton is not null && focusedButton && Input.lastDevice != InputDevice.Pointer;

    /// <summary>Puts the focus on a button the keys can reach now (null to drop it).</summary>
    public void Focus(Button? button) => focusedButton = button;

    private void Navigate()
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var cover = RaycastScreen(centre);
        interfaceHasFocus = cover is not null;
        if (cover is null || Input.lastDevice == InputDevice.Pointer)
        {
            if (cover is null) focusedButton = null;
            return;
        }
        CollectReachable(LayerOf(cover.transform));
        int at = focusedButton is null || !focusedButton ? -1 : IndexOfReachable(focusedButton);
        if (at < 0) at = First(false);
        var (x, y) = Controls.move;
        if (at < 0)
        {
            // Nothing here takes the focus by itself: an arrow puts it on the first button, and Enter does nothing.
            at = x != 0 || y != 0 ? First(true) : -1;
            focusedButton = at < 0 ? null : reachable[at].button;
            return;
        }
        if (x != 0 || y != 0) at = Nearest(at, new Vector2(x, y));
        focusedButton = reachable[at].button;
        if (Controls.submitDown && focusedButton.IsInteractable() && focusedButton.takesPresses) focusedButton.onClick.Invoke();
    }

    /// <summary>
    /// The layer of the canvas that holds what covers the middle (a child of the canvas's root): the menu keys stay
    /// on that layer's buttons, so a card never hands the focus to the game's own buttons around it.
    /// </summary>
    private static Transform LayerOf(Transform cover)
    {
        var t = cover;
        while (t.parent is { } parent && parent.parent is not null) t = parent;
        return t;
    }

    /// <summary>Interactable buttons of the layer whose middle is not covered by anything drawn over them.</summary>
    private void CollectReachable(Transform layer)
    {
        reachable.Clear();
        CollectButtons(layer);
    }

    private void CollectButtons(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var b = go.GetComponent<Button>();
        if (b is not null && b.IsInteractable() && t is RectTransform rt)
        {
            var centre = rt.GetScreenRect().center;
            var hit = RaycastScreen(centre);
            if (hit is not null && ButtonOf(hit) == b) reachable.Add((b, centre));
        }
        for (int i = 0; i < t.childCount; i++) CollectButtons(t.GetChild(i));
    }

    private int IndexOfReachable(Button button)
    {
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].button == button) return i;
        return -1;
    }

    /// <summary>
    /// The button a reader meets first: the highest, then the leftmost; -1 when none is reachable. <paramref name="any"/>
    /// counts those that take no focus by themselves.
    /// </summary>
    private int First(bool any)
    {
        int best = -1;
        Vector2 bestAt = default;
        for (int i = 0; i < reachable.Count; i++)
        {
            if (!any && !reachable[i].button.takesFocusFirst) continue;
            var at = reachable[i].centre;
            if (best < 0 || at.Y > bestAt.Y + 1f || (MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X))
            {
                best = i;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest reachable button that way, favouring those straight ahead over those off to the side; the one it
    /// starts from when there is none that way.
    /// </summary>
    private int Nearest(int from, Vector2 direction)
    {
        var origin = reachable[from].centre;
        int best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            if (i == from) continue;
            var d = reachable[i].centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0f ? d.Y : d.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Lays out again after the frame's changes, so drawing sees every element in place.</summary>
    public override void EndOfFrame() => LayoutAll();

    /// <summary>The topmost raycast-target graphic of the screen canvases under a screen point, or null.</summary>
    public Graphic? RaycastScreen(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay || !c.isActiveAndEnabled) continue;
            var hit = HitTree(c.transform, screenPoint, null);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPoint)
    {
        var onScreen = RaycastScreen(screenPoint);
        if (onScreen is not null) return onScreen;
        Graphic? best = null;
        float bestDistance = float.MaxValue;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            if (c.renderMode != RenderMode.WorldSpace || !c.isActiveAndEnabled) continue;
            var cam = c.worldCamera ? c.worldCamera : Camera.main;
            if (cam is null) continue;
            var hit = HitTree(c.transform, screenPoint, cam);
            if (hit is null) continue;
            hit.rectTransform!.ScreenPointToLocalPoint(screenPoint, cam, out _, out float d);
            if (d < bestDistance)
            {
                best = hit;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first (screen canvases, then world canvases).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SortCanvases();
        for (int pass = 0; pass < 2; pass++)
        {
            var mode = pass == 0 ? RenderMode.ScreenSpaceOverlay : RenderMode.WorldSpace;
            for (int i = ordered.Count - 1; i >= 0; i--)
            {
                var c = ordered[i];
                if (c.renderMode != mode || !c.isActiveAndEnabled) continue;
                Camera? cam = null;
                if (mode == RenderMode.WorldSpace)
                {
                    cam = c.worldCamera ? c.worldCamera : Camera.main;
                    if (cam is null) continue;
                }
                CollectTree(c.transform, screenPoint, cam, results);
            }
        }
    }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        if (canvases.Remove(c)) orderDirty = true;
    }

    internal void CollectRootCanvases(List<Canvas> result)
    {
        SortCanvases();
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].isActiveAndEnabled) result.Add(ordered[i]);
    }

    /// <summary>Root canvases by ascending sorting order; equal orders keep the order they were enabled in.</summary>
    private void SortCanvases()
    {
        // A canvas's sorting order or parent may change at any time, so the order is checked each call.
        if (!orderDirty)
        {
            for (int i = 1; i < ordered.Count && !orderDirty; i++)
                if (ordered[i - 1].sortingOrder > ordered[i].sortingOrder) orderDirty = true;
        }
        if (!orderDirty) return;
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas) continue;
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].sortingOrder > c.sortingOrder) at--;
            ordered.Insert(at, c);
        }
        orderDirty = false;
    }

    private void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            if (c.isActiveAndEnabled && c.transform is RectTransform rt) Layout(rt);
        }
    }

    private static void Layout(RectTransform rt)
    {
        rt.PlaceChain();
        ArrangeChildren(rt);
        for (int i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (child.gameObject.activeSelf && child is RectTransform crt) LayoutTree(crt);
        }
    }

    private static void LayoutTree(RectTransform rt)
    {
        rt.Place();
        ArrangeChildren(rt);
        for (int i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (child.gameObject.activeSelf && child is RectTransform crt) LayoutTree(crt);
        }
    }

    private static void ArrangeChildren(RectTransform rt)
    {
        var group = rt.gameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.enabled) group.Arrange(rt);
    }

    /// <summary>Later siblings and children are drawn over earlier ones, so they are tried first.</summary>
    private static Graphic? HitTree(Transform t, Vector2 screenPoint, Camera? cam)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.blocksRaycasts) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), screenPoint, cam);
            if (hit is not null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        return g is not null && Hits(g, t, screenPoint, cam) ? g : null;
    }

    private static void CollectTree(Transform t, Vector2 screenPoint, Camera? cam, List<Graphic> results)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.blocksRaycasts) return;
        for (int i = t.childCount - 1; i >= 0; i--) CollectTree(t.GetChild(i), screenPoint, cam, results);
        var g = go.GetComponent<Graphic>();
        if (g is not null && Hits(g, t, screenPoint, cam)) results.Add(g);
    }

    private static bool Hits(Graphic g, Transform t, Vector2 screenPoint, Camera? cam)
    {
        if (!g.raycastTarget || !g.isActiveAndEnabled || t is not RectTransform rt) return false;
        return rt.ScreenPointToLocalPoint(screenPoint, cam, out var local, out _) && rt.rect.Contains(local);
    }

    /// <summary>The first live button at or above the graphic: it takes the click even when it is not interactable.</summary>
    private static Button? ButtonOf(Graphic g)
    {
        for (Transform? t = g.transform; t is not null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b is not null && b.isActiveAndEnabled) return b;
        }
        return null;
    }

    public override void SceneUnloaded(Scene scene)
    {
        pressedButton = null;
        pointerButton = null;
        pointerGraphic = null;
        focusedButton = null;
    }

    public override void Shutdown()
    {
        canvases.Clear();
        ordered.Clear();
        if (instance == this) instance = null;
    }
}

namespace Cubefire.Game;

/// <summary>
/// Plays every section on keys or a gamepad through the game's own touch handling: each frame it hands the input
/// system a finger (aim and shoot, pick and carry a cube to a pad, press START, steer) made from the keys. The
/// mouse always wins: a finger of the mouse, or a mouse move, puts the keys' finger away. Menus and panels are the
/// event system's: while the interface has the focus the finger stays up.
/// </summary>
public sealed class KeyFinger : Behaviour, IFingerDriver
{
    private static readonly Color PickRing = new(1f, 0.92f, 0.3f), CarryRing = new(0.3f, 1f, 0.5f);

    private readonly KeyAim aim = new();
    private readonly KeyPadPicker picker = new();
    private readonly KeySteer steer = new();
    private Vector2 last;
    private bool wasDown;
    private RectTransform? marker;
    private Image? markerImage;

    /// <summary>Starts the keys' finger for this launch; it lives across scenes.</summary>
    public static KeyFinger Create()
    {
        var go = new GameObject("KeyFinger", typeof(RectTransform));
        DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        // Over the level's interface, under the comforts' hints and pause menu.
        canvas.sortingOrder = ComfortCanvasBuilder.SortingOrder - 1;
        go.AddComponent<CanvasScaler>();
        var finger = go.AddComponent<KeyFinger>();
        finger.marker = Widgets.Rect("PickMarker", go.transform, Vector2.Zero, Vector2.Zero, new Vector2(190f, 190f));
        finger.markerImage = Widgets.Image(finger.marker, PickRing, IconShape.Ring);
        finger.marker.gameObject.SetActive(false);
        Input.fingerDriver = finger;
        return finger;
    }

    public bool Drive(ref Vector2 screenPoint, ref bool down)
    {
        var move = Plan();
        if (!move.driving)
        {
            // A finger the keys put down is always lifted where it was, so the game never misses a release.
            if (!wasDown) return false;
            wasDown = false;
            screenPoint = last;
            down = false;
            return true;
        }
        last = new Vector2(move.viewport.X * Screen.width, move.viewport.Y * Screen.height);
        wasDown = move.down;
        screenPoint = last;
        down = move.down;
        return true;
    }

    private FingerMove Plan()
    {
        // The level being played is the one the keys play; between levels there is none.
        var level = LevelContext.Playing;
        var control = level?.control;
        var game = level?.game;
        bool keys = Input.lastDevice != InputDevice.Pointer;
        var pause = level?.pause;
        bool blocked = !keys || (pause && pause!.isPaused) || EventSystem.current.interfaceHasFocus;
        if (!control || !game || (blocked && !picker.busy))
        {
            aim.Forget();
            steer.Forget();
            picker.Forget();
            return FingerMove.None;
        }
        switch (control!.sectionType)
        {
            case GeneralControl.SectionType.MergeSection:
                steer.Forget();
                picker.Forget();
                return game!.levelEnd ? FingerMove.None : aim.Drive(control);
            case GeneralControl.SectionType.UpgradeSection:
                aim.Forget();
                steer.Forget();
                return picker.Drive(level!, control);
            default:
                aim.Forget();
                picker.Forget();
                return steer.Drive(control, game!.levelEnd);
        }
    }

    protected override void Update()
    {
        if (!marker) return;
        var at = Input.lastDevice != InputDevice.Pointer ? picker.marker : null;
        if (at is not { } point || (EventSystem.current.interfaceHasFocus && !picker.busy))
        {
            if (marker!.gameObject.activeSelf) marker.gameObject.SetActive(false);
            return;
        }
        if (!marker!.gameObject.activeSelf) marker.gameObject.SetActive(true);
        float scale = marker.parent is RectTransform root ? root.GetScreenScale() : 1f;
        if (scale <= 0f) scale = 1f;
        marker.anchoredPosition = point / scale;
        // A picked cube waits for its pad: the ring turns green over the pads.
        if (markerImage) markerImage!.color = picker.carrying ? CarryRing : PickRing;
    }

    protected override void OnDestroy()
    {
        if (Input.fingerDriver == this) Input.fingerDriver = null;
    }
}

namespace Cubefire.Game;

/// <summary>
/// The level's own canvas for the comforts, over the game's interface: the first-time hints, the pause
/// button, and the pause, settings and reset cards on a dimming that takes every click while paused.
/// </summary>
public static class ComfortCanvasBuilder
{
    /// <summary>Over the game's panels, under the rewarded video.</summary>
    public const int SortingOrder = 100;

    public static readonly Vector2 AimHintPosition = new(0f, -220f);
    public static readonly Vector2 DragHintPosition = new(0f, 260f);
    /// <summary>Where the drag hint was, so the gun's level bar stays in view; the hand reaches down to the button.</summary>
    public static readonly Vector2 StartHintPosition = DragHintPosition;
    /// <summary>The hand points at START's right end from below it, leaving the word itself to read.</summary>
    public static readonly Vector2 StartHandOffset = new(300f, -1140f);
    public static readonly Vector2 SteerHintPosition = new(0f, -200f);
    /// <summary>How to steer, and the two ways a block pays: shot, its stars fill and its cube grows; run into, it is taken.</summary>
    public const string SteerHintText = "Hold and move to steer\nShoot a block to fill its stars,\nrun into it to take its cube";

    public static PauseMenu Build()
    {
        var root = new GameObject("ComfortCanvas", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();

        var hintLayer = Widgets.Fill("HintLayer", root.transform);
        var hints = root.AddComponent<FirstTimeHints>();
        hints.views[(int)FirstTimeHints.Hint.Aim] = HintBuilder.Build(hintLayer, "AimHint", "Slide to aim, release to shoot", AimHintPosition, new Vector2(0f, -150f));
        hints.views[(int)FirstTimeHints.Hint.Drag] = HintBuilder.Build(hintLayer, "DragHint", "Drag a cube onto a pad", DragHintPosition, new Vector2(0f, -160f));
        hints.views[(int)FirstTimeHints.Hint.Start] = HintBuilder.Build(hintLayer, "StartHint", "Press START", StartHintPosition, StartHandOffset);
        hints.views[(int)FirstTimeHints.Hint.Steer] = HintBuilder.Build(hintLayer, "SteerHint", SteerHintText, SteerHintPosition, new Vector2(0f, -230f));
        HintGlyphs.Attach(root, hints);

        var menu = root.AddComponent<PauseMenu>();
        menu.pauseButton = PauseButtonBuilder.Build(root.transform);
        var layer = Widgets.Fill("PauseLayer", root.transform);
        // The dimming takes the pointer, so nothing under a paused menu can be pressed.
        Widgets.Image(layer, UiLayout.Dimming, raycastTarget: true);
        layer.gameObject.SetActive(false);
        menu.pauseLayer = layer.gameObject;
        menu.pausePanel = PausePanelBuilder.Build(layer);
        menu.settingsPanel = SettingsPanelBuilder.Build(layer);
        menu.resetPanel = ResetConfirmPanelBuilder.Build(layer);
        return menu;
    }
}

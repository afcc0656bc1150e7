/*
 * Builds the overlay's UI once, when `Begin` calls `Build` after setting the time left, which the
 * first countdown label reads. Everything hangs under the overlay's own object, so destroying that
 * object removes the whole face. `Build` hands back just the parts the overlay keeps: the
 * countdown text and progress bar it updates each frame as needed, and the close button.
 */
namespace Cubefire.Sdk;

/// <summary>
/// The face of the rewarded overlay: a dimmed screen that swallows clicks, the "video" with its
/// countdown, and a close button in the top-right corner. It sorts over every game canvas.
/// </summary>
internal static class ZVRewardedOverlayView
{
    internal const int SortingOrder = 30000;

    internal static (Text countdown, Image progress, Button close) Build(ZVRewardedOverlay overlay)
    {
        var go = overlay.gameObject;
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        if (go.GetComponent<CanvasScaler>() is null) go.AddComponent<CanvasScaler>();
        // The cast throws unless the object has a RectTransform, so the root is taken only after
        // the canvas is in place.
        var root = (RectTransform)go.transform;

        // The backdrop keeps its raycast target, unlike the decorative images and labels, so it is
        // what catches clicks outside the close button.
        var backdrop = Element<Image>(root, "Backdrop");
        Stretch(backdrop.rectTransform!);
        backdrop.color = new Color(0f, 0f, 0f, 0.92f);

        var screen = Element<Image>(root, "Video");
        Place(screen.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(960f, 540f));
        screen.sprite = IconShape.RoundedRect;
        screen.color = new Color(0.16f, 0.18f, 0.24f, 1f);
        screen.raycastTarget = false;

        var play = Element<Image>(screen.rectTransform!, "Picture");
        Place(play.rectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 240f));
        play.sprite = IconShape.Video;
        play.color = new Color(1f, 0.72f, 0.3f, 1f);
        play.raycastTarget = false;

        // Anchored along the panel's bottom edge, the track is as wide as its parent less 80: 960
        // - 80 = 880 units, 40 free on each side, with its lower edge 36 above the panel's.
        var track = Element<Image>(screen.rectTransform!, "Track");
        track.rectTransform!.anchorMin = new Vector2(0f, 0f);
        track.rectTransform.anchorMax = new Vector2(1f, 0f);
        track.rectTransform.pivot = new Vector2(0.5f, 0f);
        track.rectTransform.sizeDelta = new Vector2(-80f, 16f);
        track.rectTransform.anchoredPosition = new Vector2(0f, 36f);
        track.color = new Color(1f, 1f, 1f, 0.18f);
        track.raycastTarget = false;

        // The image must be of the Filled type for `fillAmount` to show. The overlay sets that to
        // the share already played: with 2 of 5 seconds left it is 0.6, or 528 of the 880 units.
        var progress = Element<Image>(track.rectTransform, "Progress");
        Stretch(progress.rectTransform!);
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.fillAmount = 0f;
        progress.color = new Color(1f, 0.72f, 0.3f, 1f);
        progress.raycastTarget = false;

        var title = Label(root, "Title", "REWARDED VIDEO", 64, new Vector2(0f, 520f));
        title.bold = true;
        Label(root, "Hint", "Watch to the end to get your reward", 44, new Vector2(0f, -420f));
        var countdown = Label(root, "Countdown", overlay.shownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 140, new Vector2(0f, -260f));
        countdown.bold = true;

        var closeImage = Element<Image>(root, "Close");
        // Position is measured from the top-right corner to the button's centre, so a 150-unit
        // button at -110 leaves 35 units to each edge.
        Place(closeImage.rectTransform!, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(150f, 150f));
        closeImage.sprite = IconShape.Close;
        closeImage.color = Color.white;
        var close = closeImage.gameObject.AddComponent<Button>();
        close.targetGraphic = closeImage;
        // The video opens from a press of Enter or Space, and the next one must not end it and lose the reward.
        close.takesFocusFirst = false;
        // A click ends in the overlay's `Finish(false)`, which destroys this whole tree and
        // reports no reward.
        close.onClick.AddListener(overlay.Close);
        return (countdown, progress, close);
    }

    /// <summary>
    /// The object is created with a RectTransform, so callers can use `rectTransform` straight
    /// away. Passing false to `SetParent` keeps the local values instead of preserving the world
    /// position.
    /// </summary>
    private static T Element<T>(RectTransform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    private static Text Label(RectTransform parent, string name, string text, int size, Vector2 position)
    {
        var label = Element<Text>(parent, name);
        Place(label.rectTransform!, new Vector2(0.5f, 0.5f), position, new Vector2(1000f, size * 1.6f));
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Anchors on opposite corners with a zero `sizeDelta` make the element exactly its parent's
    /// size, and it follows when the parent resizes.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Both anchors share one point, so `sizeDelta` is the element's real size rather than a
    /// difference from its parent's.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }
}

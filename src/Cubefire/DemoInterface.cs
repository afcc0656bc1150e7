/*
 * Builds a sample HUD in code under one canvas, which DemoScene makes as its last step. Every
 * widget passes through Child, which creates and places its rect; Panel adds an Image to that,
 * Label adds outlined text, and ButtonWith and Badge are put together from those two. Each helper
 * needs its parent's rect, so a container is made before what sits in it. No references are kept
 * in fields: the finished objects live in the scene.
 */
namespace Cubefire;

/// <summary>The interface half of the look demo: a money bar, a level title, side buttons, a slider and a start button.</summary>
internal static class DemoInterface
{
    public static void Build()
    {
        var canvasObject = new GameObject("HUD", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var root = (RectTransform)canvasObject.transform;

        var bar = Panel(root, "Money", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 110f), IconShape.RoundedRect, new Color(0f, 0f, 0f, 0.35f));
        Panel(bar, "Coin", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f), IconShape.Coin, Color.FromHex("#FFC83D"));
        Label(bar, "Amount", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 100f), "12.5K", 64);

        Label(root, "Level", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(800f, 110f), "LEVEL 3", 84);

        // The empty caption makes ButtonWith take its icon branch, so white tints the rainbow and
        // not the plate behind it.
        var rainbow = ButtonWith(root, "Rainbow", new Vector2(0f, 0.5f), new Vector2(110f, 120f), new Vector2(170f, 170f), Color.white, IconShape.Rainbow, "");
        Badge(rainbow, "3");
        var bomb = ButtonWith(root, "Bomb", new Vector2(0f, 0.5f), new Vector2(110f, -90f), new Vector2(170f, 170f), Color.white, IconShape.Bomb, "");
        // Finding "Icon" works because ButtonWith adds a child of that name when the caption is
        // empty; with a caption there would be nothing to recolour.
        bomb.Find("Icon")!.GetComponent<Image>()!.color = Color.FromHex("#3A3A4A");
        Badge(bomb, "1");
        var offer = ButtonWith(root, "Offer", new Vector2(1f, 0.5f), new Vector2(-110f, 120f), new Vector2(170f, 170f), Color.FromHex("#FF7A59"), IconShape.Video, "");
        offer.GetComponent<Button>()!.interactable = false;

        var sliderBack = Panel(root, "Gun level", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(700f, 60f), IconShape.RoundedRect, new Color(0f, 0f, 0f, 0.3f));
        // Anchor and size given here are only placeholders, as the next three lines replace them.
        var fill = Panel(sliderBack, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, IconShape.RoundedRect, Color.FromHex("#4DD96B"));
        // Anchors on opposite corners with a zero sizeDelta stretch the fill over its parent, 700
        // by 60, whatever size that parent has.
        fill.anchorMin = new Vector2(0f, 0f);
        fill.anchorMax = new Vector2(1f, 1f);
        fill.sizeDelta = Vector2.Zero;
        var slider = sliderBack.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = 0.65f;

        var timer = Panel(root, "Timer", new Vector2(1f, 1f), new Vector2(-110f, -200f), new Vector2(110f, 110f), IconShape.Circle, Color.FromHex("#FFD23F"));
        var timerImage = timer.GetComponent<Image>()!;
        // Fill method and amount only count for an image of type Filled; 0.7 of a full turn leaves
        // a 252 degree pie.
        timerImage.type = Image.Type.Filled;
        timerImage.fillMethod = Image.FillMethod.Radial360;
        timerImage.fillAmount = 0.7f;

        // With a caption the green goes on the plate, and ButtonWith leaves the icon argument
        // unused.
        var start = ButtonWith(root, "Start", new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(560f, 170f), Color.FromHex("#2FBF5A"), IconShape.RoundedRect, "START");
        start.GetComponent<Button>()!.onClick.AddListener(() => Debug.Log("Start pressed"));
    }

    /// <summary>
    /// Both anchors sit on one point, so sizeDelta is the plain size and position is the offset
    /// from that point of the parent. Asking for a RectTransform at creation is what makes the cast
    /// hold, and SetParent with false keeps the local values from being recomputed to hold a world
    /// position.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, IconShape shape, Color color)
    {
        var rt = Child(parent, name, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = shape;
        image.color = color;
        return rt;
    }

    /// <summary>
    /// The dark outline keeps the text readable on light and dark backs alike. Raycasts are off so
    /// that a caption lying over a button does not take the press meant for it.
    /// </summary>
    private static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize)
    {
        var rt = Child(parent, name, anchor, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.bold = true;
        t.raycastTarget = false;
        var outline = rt.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.45f);
        outline.effectDistance = new Vector2(3f, -3f);
        return t;
    }

    /// <summary>
    /// The caption decides where the colour goes. "START" gives a plate in the given colour with
    /// text on it; "" gives a nearly opaque white plate with the coloured icon at 0.7 of the size,
    /// so 170 becomes 119.
    /// </summary>
    private static RectTransform ButtonWith(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, IconShape icon, string caption)
    {
        var rt = Panel(parent, name, anchor, position, size, IconShape.RoundedRect, caption.Length > 0 ? color : Color.white.WithAlpha(0.92f));
        rt.gameObject.AddComponent<Button>();
        if (caption.Length > 0) Label(rt, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, 80);
        else
        {
            var iconRt = Panel(rt, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.7f, icon, color);
            iconRt.GetComponent<Image>()!.raycastTarget = false;
        }
        return rt;
    }

    /// <summary>
    /// Anchored to the button's top right corner and moved 15 in on both axes. Like the icon, it
    /// lets presses through to the button.
    /// </summary>
    private static void Badge(RectTransform button, string text)
    {
        var badge = Panel(button, "Badge", new Vector2(1f, 1f), new Vector2(-15f, -15f), new Vector2(64f, 64f), IconShape.Circle, Color.FromHex("#FF3B5C"));
        badge.GetComponent<Image>()!.raycastTarget = false;
        Label(badge, "Count", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), text, 40);
    }
}

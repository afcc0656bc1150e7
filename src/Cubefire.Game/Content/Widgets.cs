namespace Cubefire.Game;

/// <summary>Builders of interface widgets laid out in reference pixels (1080 × 1920).</summary>
public static class Widgets
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.Create(name, parent, rect: true);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var go = GameObject.Create(name, parent, rect: true);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A bar the game fills and the player cannot drag: the slider on <paramref name="host"/> stretches <paramref name="fill"/> to its value.</summary>
    public static Slider DisplayBar(GameObject host, RectTransform fill, float value)
    {
        var slider = host.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.value = value;
        return slider;
    }

    public static Image Image(RectTransform rt, Color color, IconShape shape = IconShape.None, bool raycastTarget = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = shape;
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Text Text(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The space from a button's ends to its icon and caption, as a share of its width.</summary>
    public const float IconInset = 0.06f;

    /// <summary>The space between a button's icon and its caption.</summary>
    public const float IconGap = 22f;

    /// <summary>A rounded button with an optional icon and caption; its image is what the pointer hits.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption = "", IconShape icon = IconShape.None, int fontSize = 56)
        => Button(name, parent, anchor, position, size, color, out _, out _, caption, icon, fontSize);

    /// <summary>The same button, handing back its icon and caption for owners that change them later.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        out Image? iconImage, out Text? captionText, string caption = "", IconShape icon = IconShape.None, int fontSize = 56)
    {
        var rt = Rect(name, parent, anchor, position, size);
        Image(rt, color, IconShape.RoundedRect, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        iconImage = null;
        captionText = null;
        bool both = icon != IconShape.None && caption.Length > 0;
        // Beside a caption the icon is a little smaller, leaving the caption its full size.
        float side = MathF.Min(size.X, size.Y) * (both ? 0.5f : 0.62f);
        // Beside a caption the icon keeps to the left end, and the caption has only the room right of it (with a
        // gap), shrinking to fit there rather than running into the icon.
        float iconLeft = size.X * IconInset, captionLeft = iconLeft + side + IconGap;
        if (icon != IconShape.None)
        {
            var at = both ? new Vector2(-size.X * 0.5f + iconLeft + side * 0.5f, 0f) : Vector2.Zero;
            var iconRect = Rect("Icon", rt, new Vector2(0.5f, 0.5f), at, new Vector2(side, side));
            iconImage = Image(iconRect, Color.white, icon);
        }
        if (caption.Length > 0)
        {
            float right = size.X * IconInset;
            var room = both ? new Vector2(size.X - captionLeft - right, size.Y) : size;
            var offset = both ? new Vector2((captionLeft - right) * 0.5f, 0f) : Vector2.Zero;
            captionText = Text("Caption", rt, caption, new Vector2(0.5f, 0.5f), offset, room, fontSize, Color.white);
            if (both)
            {
                captionText.bestFit = true;
                captionText.resizeTextMaxSize = fontSize;
                captionText.resizeTextMinSize = fontSize * 2 / 3;
            }
        }
        if (icon == IconShape.Video) VideoOfferBuilder.Attach(button, iconImage, captionText);
        return button;
    }
}

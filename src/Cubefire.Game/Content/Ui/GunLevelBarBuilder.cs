namespace Cubefire.Game;

/// <summary>The world-space gun-level bar of the upgrade section, with the markers where the gun gains its additions.</summary>
public static class GunLevelBarBuilder
{
    public const int AdditionMarkerCount = 4;

    public static GunLevelBarParts Build(Transform parent)
    {
        var group = Widgets.Fill("GunManagerUIObjects", parent);
        var text = Widgets.Text("GunLevelText", group, "LEVEL 1  GUN", UiLayout.Top, new Vector2(0f, -50f), new Vector2(880f, 100f), 80, UiLayout.Label);

        var bar = Widgets.Rect("GunLevelSlider", group, UiLayout.Bottom, new Vector2(0f, 80f), new Vector2(820f, 70f));
        Widgets.Image(bar, new Color(0.1f, 0.12f, 0.2f, 0.9f), IconShape.RoundedRect);
        var fill = Widgets.Fill("Fill", bar);
        Widgets.Image(fill, UiLayout.Gold, IconShape.RoundedRect);
        var slider = Widgets.DisplayBar(bar.gameObject, fill, 0f);

        // The gun places these markers along the bar between its two ends.
        Widgets.Rect("StartPoint", bar, UiLayout.Left, Vector2.Zero, Vector2.Zero);
        Widgets.Rect("EndPoint", bar, UiLayout.Right, Vector2.Zero, Vector2.Zero);
        var signs = Widgets.Rect("GunAdditionPointSigns", bar, UiLayout.Centre, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < AdditionMarkerCount; i++)
        {
            var sign = Widgets.Rect("Sign" + i, signs, UiLayout.Centre, Vector2.Zero, new Vector2(14f, 100f));
            Widgets.Image(sign, Color.white);
            sign.gameObject.SetActive(false);
        }
        // The bar fills from the model on display toward the next one: a badge at each end names them, so a full
        // bar reads as "almost the next gun" rather than as a second, larger gun level.
        // Before any pad holds a cube the first model is on display, on its way to the second.
        var from = EndBadge(bar, "GunLevelFrom", UiLayout.Left, new Color(0.1f, 0.12f, 0.2f), UiLayout.Label, "1");
        var to = EndBadge(bar, "GunLevelTo", UiLayout.Right, UiLayout.Gold, UiLayout.DarkText, "2");
        group.gameObject.SetActive(false);
        return new GunLevelBarParts(group.gameObject, text, slider) { fromText = from, toText = to };
    }

    private static readonly Vector2 BadgeSize = new(120f, 120f);

    private static Text EndBadge(RectTransform bar, string name, Vector2 end, Color fill, Color textColor, string first)
    {
        var badge = Widgets.Rect(name, bar, end, Vector2.Zero, BadgeSize);
        Widgets.Image(badge, fill, IconShape.Circle);
        return Widgets.Text(name + "Text", badge, first, UiLayout.Centre, Vector2.Zero, BadgeSize, UiLayout.SmallFont, textColor);
    }
}

public sealed record GunLevelBarParts(GameObject root, Text levelText, Slider slider)
{
    public Text? fromText { get; init; }
    public Text? toText { get; init; }
}

namespace Cubefire.Game;

/// <summary>The new-gun panel: the new gun's picture, its level, and the old and the new model's three ratings.</summary>
public static class NewGunPanelBuilder
{
    public static Panel Build(Transform parent)
    {
        var panel = PopupFrame.Build(parent, "NewGunPanel", "NEW GUN!", new Vector2(860f, 1100f));
        var rt = panel.transform;
        var frame = Widgets.Rect("GunFrame", rt, UiLayout.Centre, new Vector2(0f, 270f), new Vector2(320f, 190f));
        Widgets.Image(frame, UiLayout.Backdrop, IconShape.RoundedRect);
        // The gun itself, drawn from its model, with the model's own emblem on a badge, so the frame never looks empty.
        panel.newGunPicture = Widgets.Image(Widgets.Rect("GunPicture", frame, UiLayout.Centre, Vector2.Zero, new Vector2(170f, 170f)), Color.white, IconShape.Gun);
        panel.newGunPortrait = Widgets.Rect("GunPortrait", frame, UiLayout.Centre, new Vector2(-14f, -4f), new Vector2(250f, 140f));
        var badge = Widgets.Rect("EmblemBadge", frame, UiLayout.TopRight, new Vector2(-6f, -6f), new Vector2(76f, 76f));
        Widgets.Image(badge, UiLayout.Gold, IconShape.Circle);
        panel.newGunIcon = Widgets.Image(Widgets.Rect("NewGunIcon", badge, UiLayout.Centre, Vector2.Zero, new Vector2(50f, 50f)), UiLayout.DarkText, IconShape.Gun);
        panel.infoText = Widgets.Text("InfoText", rt, "", UiLayout.Centre, new Vector2(0f, 120f), new Vector2(800f, 90f), UiLayout.BodyFont, UiLayout.Gold);
        // The numbers are the two models' own ratings, not what the cubes on the pads gave: the heads say so, or a
        // rating that stays while a pad's cube grew reads as a mistake.
        var heads = Widgets.Rect("RatingHeads", rt, UiLayout.Centre, new Vector2(0f, 50f), new Vector2(780f, 44f));
        Widgets.Text("Caption", heads, "MODEL RATING", UiLayout.Left, new Vector2(150f, 0f), new Vector2(300f, 44f), HeadFont, HeadColor);
        Widgets.Text("Old", heads, "OLD", UiLayout.Centre, new Vector2(60f, 0f), new Vector2(170f, 44f), HeadFont, HeadColor);
        Widgets.Text("New", heads, "NEW", UiLayout.Centre, new Vector2(290f, 0f), new Vector2(170f, 44f), HeadFont, HeadColor);
        (panel.newGunPanelFireRateText1, panel.newGunPanelFireRateText2) = Row(rt, "FireRate", "FIRE RATE", -20f);
        (panel.newGunPanelDamageText1, panel.newGunPanelDamageText2) = Row(rt, "Damage", "DAMAGE", -100f);
        (panel.newGunPanelFireRangeText1, panel.newGunPanelFireRangeText2) = Row(rt, "FireRange", "RANGE", -180f);
        PopupFrame.AcceptButton(panel, "GREAT!", withVideo: false);
        return panel;
    }

    private const int HeadFont = UiLayout.SmallFont - 16;
    private static readonly Color HeadColor = new(0.62f, 0.66f, 0.76f);

    /// <summary>One rating: its name, the old model's, an arrow, the new model's.</summary>
    private static (Text, Text) Row(Transform parent, string name, string caption, float y)
    {
        var row = Widgets.Rect(name + "Row", parent, UiLayout.Centre, new Vector2(0f, y), new Vector2(780f, 80f));
        Widgets.Text("Caption", row, caption, UiLayout.Left, new Vector2(150f, 0f), new Vector2(300f, 80f), UiLayout.SmallFont, UiLayout.Label);
        var oldValue = Widgets.Text(name + "Text1", row, "", UiLayout.Centre, new Vector2(60f, 0f), new Vector2(170f, 80f), UiLayout.SmallFont, new Color(0.75f, 0.78f, 0.85f));
        var arrow = Widgets.Rect("Arrow", row, UiLayout.Centre, new Vector2(170f, 0f), new Vector2(56f, 56f));
        Widgets.Image(arrow, UiLayout.Label, IconShape.ArrowRight);
        var newValue = Widgets.Text(name + "Text2", row, "", UiLayout.Centre, new Vector2(290f, 0f), new Vector2(170f, 80f), UiLayout.SmallFont, UiLayout.Gold);
        return (oldValue, newValue);
    }
}

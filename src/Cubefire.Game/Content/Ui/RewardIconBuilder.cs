namespace Cubefire.Game;

/// <summary>The reward icons shown in a panel's summary: a cube picture with the number of cubes under it.</summary>
public static class RewardIconBuilder
{
    public static GameObject Template(string name, Color color, IconShape shape)
    {
        var go = GameObject.CreateTemplate(name, rect: true);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = UiLayout.RewardIconSize + new Vector2(0f, 70f);
        var picture = Widgets.Rect("Picture", rt, UiLayout.Top, new Vector2(0f, -UiLayout.RewardIconSize.Y * 0.5f), UiLayout.RewardIconSize);
        Widgets.Image(picture, UiLayout.Backdrop, IconShape.RoundedRect);
        Widgets.Image(Widgets.Rect("Icon", picture, UiLayout.Centre, Vector2.Zero, UiLayout.RewardIconSize * 0.7f), color, shape);
        Widgets.Text("CountText", rt, "0", UiLayout.Bottom, new Vector2(0f, 35f), new Vector2(UiLayout.RewardIconSize.X, 70f), UiLayout.SmallFont, UiLayout.Label);
        return go;
    }
}

namespace Cubefire.Game;

/// <summary>
/// The reward icons that offers and the success panel line up: a normal, rainbow or bomb cube picture with a
/// count on a badge (its first text label). Made once per host as templates and copied under a panel's content area.
/// </summary>
public sealed class RewardIconTemplates
{
    /// <summary>The current host's icons, made on the first ask.</summary>
    public static RewardIconTemplates Current => Host.WorldService(static () => new RewardIconTemplates());

    public readonly GameObject cube;
    public readonly GameObject rainbowCube;
    public readonly GameObject bombCube;

    private RewardIconTemplates()
    {
        cube = Build("GiftCubeUIObj", UiLayout.CubeBlue, IconShape.Cube);
        rainbowCube = Build("GiftRainbowCubeUIObj", UiLayout.Rainbow, IconShape.Rainbow);
        bombCube = Build("GiftBombCubeUIObj", UiLayout.Bomb, IconShape.Bomb);
    }

    private static GameObject Build(string name, Color color, IconShape shape)
    {
        var root = GameObject.CreateTemplate(name, rect: true);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = UiLayout.RewardIconSize;
        Widgets.Image(rt, color, IconShape.RoundedRect);
        float side = UiLayout.RewardIconSize.X * 0.66f;
        Widgets.Image(Widgets.Rect("Icon", rt, UiLayout.Centre, new Vector2(0f, 8f), new Vector2(side, side)), Color.white, shape);
        var badge = Widgets.Rect("CountBadge", rt, UiLayout.BottomLeft, new Vector2(24f, 24f), UiLayout.BadgeSize);
        Widgets.Image(badge, Color.white, IconShape.Circle);
        Widgets.Text("CountText", badge, "1", UiLayout.Centre, Vector2.Zero, UiLayout.BadgeSize, UiLayout.SmallFont, UiLayout.DarkText);
        return root;
    }
}

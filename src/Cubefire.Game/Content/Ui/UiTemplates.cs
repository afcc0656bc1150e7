namespace Cubefire.Game;

/// <summary>The interface's object templates, made once and shared by every level scene.</summary>
public sealed class UiTemplates
{
    private static UiTemplates? shared;
    public static UiTemplates Shared => shared ??= new UiTemplates();

    public readonly GameObject comboText = ComboTextBuilder.Template();
    public readonly GameObject giftCube = RewardIconBuilder.Template("GiftCubeUIObj", UiLayout.CubeBlue, IconShape.Cube);
    public readonly GameObject giftRainbowCube = RewardIconBuilder.Template("GiftRainbowCubeUIObj", UiLayout.Rainbow, IconShape.Rainbow);
    public readonly GameObject giftBombCube = RewardIconBuilder.Template("GiftBombCubeUIObj", UiLayout.Bomb, IconShape.Bomb);
}

namespace Cubefire.Game;

/// <summary>The interface's object templates besides the reward icons, made once and shared by every level scene.</summary>
public sealed class UiTemplates
{
    private static UiTemplates? shared;
    public static UiTemplates Shared => shared ??= new UiTemplates();

    public readonly GameObject comboText = ComboTextBuilder.Template();
}

namespace Cubefire.Game;

/// <summary>The interface's object templates besides the reward icons, made once per host and shared by its level scenes.</summary>
public sealed class UiTemplates
{
    /// <summary>The current host's templates, made on the first ask.</summary>
    public static UiTemplates Current => Host.WorldService(static () => new UiTemplates());

    public readonly GameObject comboText = ComboTextBuilder.Template();
}

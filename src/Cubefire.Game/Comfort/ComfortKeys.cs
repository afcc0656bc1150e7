namespace Cubefire.Game;

/// <summary>
/// The stored-settings keys of the player's own choices and of the hints. They all start with "cubefire.",
/// which no progress or SDK key does, so none can overwrite or be overwritten by those.
/// </summary>
public static class ComfortKeys
{
    public const string Prefix = "cubefire.";
    public const string Volume = Prefix + "settings.volume";
    public const string SoundEffects = Prefix + "settings.soundEffects";
    public const string FrameCap = Prefix + "settings.frameCap";
    public const string HintPrefix = Prefix + "hints.";

    /// <summary>The window's own key (kept by the desktop window); a progress reset leaves it alone like the settings.</summary>
    public const string Window = Prefix + "window";
}

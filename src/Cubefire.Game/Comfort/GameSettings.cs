namespace Cubefire.Game;

/// <summary>
/// The player's settings: master volume, sound effects on or off, the frame cap and full screen. Each change
/// takes effect at once and is written straight away. A stored value the game could not have written is
/// read as the default. The command line's mute wins for its run without changing what is stored.
/// </summary>
public static class GameSettings
{
    public const float DefaultVolume = 1f;

    /// <summary>The steps of the volume buttons.</summary>
    public const float VolumeStep = 0.1f;

    public static float volume
    {
        get
        {
            float v = PlayerPrefs.GetFloat(ComfortKeys.Volume, DefaultVolume);
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
        }
        set => Store(() => PlayerPrefs.SetFloat(ComfortKeys.Volume, float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f), 2) : DefaultVolume));
    }

    public static bool soundEffects
    {
        get => PlayerPrefs.GetInt(ComfortKeys.SoundEffects, 1) != 0;
        set => Store(() => PlayerPrefs.SetInt(ComfortKeys.SoundEffects, value ? 1 : 0));
    }

    public static FrameCap frameCap
    {
        get
        {
            int v = PlayerPrefs.GetInt(ComfortKeys.FrameCap, (int)FrameCap.Display);
            return Enum.IsDefined((FrameCap)v) ? (FrameCap)v : FrameCap.Display;
        }
        set => Store(() => PlayerPrefs.SetInt(ComfortKeys.FrameCap, Enum.IsDefined(value) ? (int)value : (int)FrameCap.Display));
    }

    /// <summary>The window keeps this one itself (with its size and place), so here it only asks the window.</summary>
    public static bool fullScreen
    {
        get => Screen.fullScreen;
        set => Screen.fullScreen = value;
    }

    /// <summary>Makes the stored settings felt: sound and frame pacing. Called at launch and when a level starts.</summary>
    public static void Apply()
    {
        AudioListener.volume = volume;
        bool mutedForRun = Host.Current?.options.mute ?? false;
        AudioListener.mute = mutedForRun || !soundEffects;
        (QualitySettings.vSyncCount, Application.targetFrameRate) = Pace(frameCap);
    }

    /// <summary>What the window is asked for: the display's pace is sync with no cap of the game's own; the others turn sync off.</summary>
    public static (int vSyncCount, int targetFrameRate) Pace(FrameCap cap) => cap switch
    {
        FrameCap.Fps60 => (0, 60),
        FrameCap.Fps120 => (0, 120),
        FrameCap.Fps144 => (0, 144),
        FrameCap.Unlimited => (0, 0),
        _ => (1, -1),
    };

    public static string Label(FrameCap cap) => cap switch
    {
        FrameCap.Fps60 => "60",
        FrameCap.Fps120 => "120",
        FrameCap.Fps144 => "144",
        FrameCap.Unlimited => "NO LIMIT",
        _ => "DISPLAY",
    };

    public static FrameCap Next(FrameCap cap) => cap == FrameCap.Unlimited ? FrameCap.Display : cap + 1;

    private static void Store(Action write)
    {
        write();
        Apply();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Forgets all progress, as a fresh install would: every stored key goes except the player's settings and
    /// the window's place. The hints come back with it, for the game starts over.
    /// </summary>
    public static void ResetProgress()
    {
        bool hasVolume = PlayerPrefs.HasKey(ComfortKeys.Volume), hasSound = PlayerPrefs.HasKey(ComfortKeys.SoundEffects);
        bool hasCap = PlayerPrefs.HasKey(ComfortKeys.FrameCap), hasWindow = PlayerPrefs.HasKey(ComfortKeys.Window);
        float keptVolume = volume;
        bool keptSound = soundEffects;
        var keptCap = frameCap;
        string keptWindow = PlayerPrefs.GetString(ComfortKeys.Window, "");
        PlayerPrefs.DeleteAll();
        if (hasVolume) PlayerPrefs.SetFloat(ComfortKeys.Volume, keptVolume);
        if (hasSound) PlayerPrefs.SetInt(ComfortKeys.SoundEffects, keptSound ? 1 : 0);
        if (hasCap) PlayerPrefs.SetInt(ComfortKeys.FrameCap, (int)keptCap);
        if (hasWindow) PlayerPrefs.SetString(ComfortKeys.Window, keptWindow);
        PlayerPrefs.Save();
        Debug.Log("Progress was reset by the player.");
    }
}

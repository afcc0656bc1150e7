namespace Cubefire.Game;

/// <summary>
/// The player chose to play without a network on the no-internet panel. It lasts for the launch: the panel does
/// not come back in later levels, and offers say their videos are not available instead of waiting for one.
/// </summary>
public static class OfflinePlay
{
    public const string ButtonName = "PlayOfflineButton";
    public const string Notice = "NO VIDEOS OFFLINE";

    /// <summary>The launch (its host) on which the player chose; a new launch asks again.</summary>
    private static Host? chosenOn;

    public static bool chosen => chosenOn is not null && chosenOn == Host.Current;

    /// <summary>The game plays without a network: chosen, and there is none.</summary>
    public static bool active => chosen && Application.internetReachability == NetworkReachability.NotReachable;

    public static void Choose()
    {
        if (chosen) return;
        chosenOn = Host.Current;
        Debug.Log("Play Offline");
    }

    /// <summary>The launch starts without the choice made.</summary>
    public static void Reset() => chosenOn = null;

    /// <summary>Binds the panel's play-offline button to <paramref name="onPlay"/>, its only listener.</summary>
    public static void Bind(GameObject panel, Action onPlay)
    {
        var t = panel.transform.Find(ButtonName);
        var button = t ? t!.GetComponent<Button>() : null;
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onPlay());
    }
}

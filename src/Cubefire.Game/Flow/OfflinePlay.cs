namespace Cubefire.Game;

/// <summary>
/// The player chose to play without a network on the no-internet panel. It lasts for the launch: the panel does
/// not come back in later levels, and offers say their videos are not available instead of waiting for one.
/// </summary>
public static class OfflinePlay
{
    public const string ButtonName = "PlayOfflineButton";
    public const string Notice = "NO VIDEOS OFFLINE";

    /// <summary>Kept on the launch's host as a service: a new launch asks again, and hosts side by side each keep their own.</summary>
    private sealed class Choice;

    public static bool chosen => Host.Current?.Service<Choice>() is not null;

    /// <summary>The game plays without a network: chosen, and there is none.</summary>
    public static bool active => chosen && Application.internetReachability == NetworkReachability.NotReachable;

    public static void Choose()
    {
        if (chosen) return;
        Host.Current?.Provide(new Choice());
        Debug.Log("Play Offline");
    }

    /// <summary>The launch starts without the choice made.</summary>
    public static void Reset()
    {
        if (Host.Current is { } host && host.Service<Choice>() is { } choice) host.Withdraw(choice);
    }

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

namespace Cubefire.Sdk;

/// <summary>
/// The game's way to rewarded videos. The callback runs on the main thread, once per request: true only
/// when the video was watched to the end. Without the mediation module it answers false.
/// </summary>
public static class ZVMediation
{
    /// <summary>The impression events of every ad format; null without the mediation module.</summary>
    public static ZVMediationCallbacks? Callbacks => ZVMediationManager.Instance?.Callbacks;

    /// <summary>Revenue of every impression so far on this install, the current one included once its events run.</summary>
    public static double ImpressionLtv => ZVMediationManager.Instance?.ImpressionLtv ?? 0;

    /// <summary>The lifetime value before the latest impression: what that impression lifted it from.</summary>
    public static double ImpressionLtvBefore => ZVMediationManager.Instance?.ImpressionLtvBefore ?? 0;

    public static bool IsRewardedShowing => ZVMediationManager.Instance?.IsRewardedShowing ?? false;

    public static void ShowRewarded(Action<bool>? rewardedCallback, string placementName)
    {
        var m = ZVMediationManager.Instance;
        if (m is null) ZVMediationManager.Answer(rewardedCallback, false);
        else m.ShowRewarded(null, rewardedCallback, placementName);
    }

    public static void ShowRewardedWithId(string unitId, Action<bool>? rewardedCallback, string placementName)
    {
        var m = ZVMediationManager.Instance;
        if (m is null) ZVMediationManager.Answer(rewardedCallback, false);
        else m.ShowRewarded(unitId, rewardedCallback, placementName);
    }
}

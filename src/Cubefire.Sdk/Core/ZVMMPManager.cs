using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// The attribution manager: the parent of the revenue modules, and the tracker of milestone events by
/// token, recorded in the attribution file.
/// </summary>
public sealed class ZVMMPManager : ZVModuleAbstract<ZVMMPManager, ZVModuleCallbacks, ZVMMPSettings>
{
    [NonSerialized] private bool _switchedOff;

    public override ZVModule? Parent => ZVCore.Instance;
    public override string EventName => "MMP";
    public override string RemoteConfigKey => "ZVMMPManager";

    protected override void InitializeCallbacks() => StartAfterRemoteConfig();

    protected override void ClearInitialization()
    {
        _switchedOff = true;
        StopWaitingForRemoteConfig();
    }

    protected override void InitializeModule() => InitializationComplete(true);

    /// <summary>Records an attribution event; does nothing without the module or with it switched off.</summary>
    public static void TrackEvent(string token)
    {
        var m = Instance;
        if (m is null || m._switchedOff || !m.isActiveAndEnabled || m.Settings is null || string.IsNullOrEmpty(token)) return;
        ZVEventFile.Append(m.Settings.eventsFile, new Dictionary<string, object?>
        {
            ["time"] = ZVEventFile.Timestamp(),
            ["token"] = token,
        });
        m.Log("Event tracked: " + token);
    }

    /// <summary>The configured token of a finished-level milestone, or null when the level is none.</summary>
    public static string? MilestoneToken(int levelNumber)
    {
        var s = ZVMMPSettings.settings;
        if (s?.milestoneTokens is null) return null;
        return s.milestoneTokens.TryGetValue(levelNumber.ToString(CultureInfo.InvariantCulture), out var t) && !string.IsNullOrEmpty(t) ? t : null;
    }
}

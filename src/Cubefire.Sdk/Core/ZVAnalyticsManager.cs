/*
 * Turns progression and design events into records and appends them to the file named in the
 * settings. ZVAnalytics forwards calls here; each passes the Active check and fills a dictionary,
 * which Write stamps with the time and session number before appending it.
 */
namespace Cubefire.Sdk;

/// <summary>
/// Analytics on the desktop: progression and design events appended to the events file. Events sent
/// before the module's own start (the core's hardware report) are written as well; a module switched off
/// remotely writes nothing.
/// </summary>
public sealed class ZVAnalyticsManager : ZVModuleAbstract<ZVAnalyticsManager, ZVModuleCallbacks, ZVAnalyticsSettings>
{
    [NonSerialized] private bool _switchedOff;

    public override ZVModule? Parent => ZVCore.Instance;
    public override string EventName => "Analytics";
    public override string RemoteConfigKey => "ZVAnalytics";

    protected override void InitializeCallbacks() => StartAfterRemoteConfig();

    protected override void ClearInitialization()
    {
        // Nothing in this class resets the flag, so later events stay dropped for this instance.
        _switchedOff = true;
        StopWaitingForRemoteConfig();
    }

    protected override void InitializeModule() => InitializationComplete(true);

    /// <summary>
    /// Completed start-up is deliberately not a condition, since early events must pass. Write
    /// relies on the settings check made here.
    /// </summary>
    private bool Active => isActiveAndEnabled && !_switchedOff && Settings is not null;

    internal void NewProgressionEvent(LevelStatus status, string prog01, int score)
    {
        if (!Active) return;
        Write(new Dictionary<string, object?>
        {
            ["type"] = "progression",
            ["status"] = status.ToString(),
            ["progression01"] = prog01,
            ["score"] = score,
        });
        Log("Progression event " + status + " " + prog01 + " (" + score + ")");
    }

    internal void NewDesignEvent(string eventId, Dictionary<string, object>? customFields, float eventValue)
    {
        if (!Active) return;
        var fields = new Dictionary<string, object?>();
        if (customFields is not null)
            foreach (var (k, v) in customFields) fields[k] = v;
        // Custom fields sit under their own key, so one called "type" cannot overwrite the
        // record's type; null fields give an empty dictionary.
        Write(new Dictionary<string, object?>
        {
            ["type"] = "design",
            ["eventId"] = eventId,
            ["value"] = eventValue,
            ["fields"] = fields,
        });
        Log("Design event " + eventId);
    }

    private void Write(Dictionary<string, object?> record)
    {
        record["time"] = ZVEventFile.Timestamp();
        // Session 0 marks a record written without a core, as ZVCore counts launches from 1.
        record["session"] = ZVCore.Instance?.GetCurrentSessionNumber() ?? 0;
        ZVEventFile.Append(Settings!.eventsFile, record);
    }
}

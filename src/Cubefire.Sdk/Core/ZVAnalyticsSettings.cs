namespace Cubefire.Sdk;

public sealed class ZVAnalyticsSettings : ZVModuleSettingsAbstract<ZVAnalyticsSettings>
{
    /// <summary>File in the data folder the events are appended to.</summary>
    public string eventsFile = "analytics.jsonl";
}

namespace Cubefire.Sdk;

public sealed class ZVMMPSettings : ZVModuleSettingsAbstract<ZVMMPSettings>
{
    public string eventsFile = "attribution.jsonl";

    /// <summary>Milestone event tokens by finished level number (configuration of the attribution service).</summary>
    public Dictionary<string, string> milestoneTokens = new();
}

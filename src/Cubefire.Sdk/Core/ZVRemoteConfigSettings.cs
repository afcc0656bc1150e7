namespace Cubefire.Sdk;

public sealed class ZVRemoteConfigSettings : ZVModuleSettingsAbstract<ZVRemoteConfigSettings>
{
    /// <summary>File in the content folder that holds the configuration, or names the address to fetch it from.</summary>
    public string configFile = "remote-config.json";

    /// <summary>An address fetch that takes longer is given up, so the module finishes before its watch does.</summary>
    public float fetchTimeoutSeconds = 4f;
}

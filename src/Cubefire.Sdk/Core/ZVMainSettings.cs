using System.Text.Json.Serialization;

namespace Cubefire.Sdk;

/// <summary>
/// The SDK-wide settings asset. The REST key and signing secret are configuration: an environment
/// variable, when set, wins over the asset, so a build never has to carry them.
/// </summary>
public sealed class ZVMainSettings : ZVModuleSettingsAbstract<ZVMainSettings>
{
    public const string NAME = "ZVMainSettings";
    public const string PATH = "Zelvet/ZVMainSettings";
    public const string ENV_API_KEY = "CUBEFIRE_ZV_API_KEY";
    public const string ENV_SIGNING_SECRET = "CUBEFIRE_ZV_SIGNING_SECRET";

    public string ApiKey = "";
    public string SigningSecret = "";
    public LogLevel LogLevel = LogLevel.Verbose;

    [JsonIgnore] public string ResolvedApiKey => FromEnvironment(ENV_API_KEY) ?? ApiKey ?? "";
    [JsonIgnore] public string ResolvedSigningSecret => FromEnvironment(ENV_SIGNING_SECRET) ?? SigningSecret ?? "";

    private static string? FromEnvironment(string name)
    {
        string? v = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrEmpty(v) ? null : v;
    }
}

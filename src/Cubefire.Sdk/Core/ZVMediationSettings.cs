using System.Text.Json.Serialization;

namespace Cubefire.Sdk;

/// <summary>The local ad network: its unit identifiers are configuration (an environment variable wins over the asset).</summary>
public sealed class ZVMediationSettings : ZVModuleSettingsAbstract<ZVMediationSettings>
{
    public const string ENV_REWARDED_UNIT = "CUBEFIRE_ZV_REWARDED_UNIT";

    public string rewardedAdUnitId = "";
    public string networkName = "Zelvet Local";

    /// <summary>Length of the in-game video, in seconds of real time.</summary>
    public float rewardedVideoSeconds = 5f;

    /// <summary>What one rewarded impression earns, in US dollars.</summary>
    public double rewardedRevenue = 0.012;

    [JsonIgnore] public string RewardedAdUnitId
    {
        get
        {
            string? env = Environment.GetEnvironmentVariable(ENV_REWARDED_UNIT);
            return string.IsNullOrEmpty(env) ? rewardedAdUnitId ?? "" : env;
        }
    }
}

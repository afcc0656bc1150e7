namespace Cubefire.Sdk;

public sealed class ZVRemoteConfigSettings : ZVModuleSettingsAbstract<ZVRemoteConfigSettings>
{
    /// <summary>File in the content folder that holds the configuration, or names the address to fetch it from.</summary>
    public string configFile = "remote-config.json";

    /// <summary>An address fetch that takes longer is given up, so the module finishes before its watch does.</summary>
    public float fetchTimeoutSeconds = 4f;

    /// <summary>The range a fetch's timeout is held to: a value outside it (or not a number) is cut to it.</summary>
    public const float MinFetchTimeoutSeconds = 0.1f, MaxFetchTimeoutSeconds = 30f;

    /// <summary>The largest answer read from the address: a configuration of a few hundred values is a few kilobytes.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    /// <summary>The timeout a fetch uses; <paramref name="cut"/> says why when the setting was outside its range.</summary>
    public TimeSpan FetchTimeout(out string? cut)
    {
        float seconds = fetchTimeoutSeconds;
        float used = float.IsNaN(seconds) ? 4f : Math.Clamp(seconds, MinFetchTimeoutSeconds, MaxFetchTimeoutSeconds);
        cut = used == seconds ? null
            : string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"fetchTimeoutSeconds {seconds} is outside {MinFetchTimeoutSeconds} … {MaxFetchTimeoutSeconds}; {used} s is used");
        return TimeSpan.FromSeconds(used);
    }
}

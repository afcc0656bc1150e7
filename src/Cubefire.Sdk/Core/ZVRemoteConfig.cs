namespace Cubefire.Sdk;

/// <summary>
/// The game's and the SDK's way to the remote configuration. Without the module, defaults are not
/// kept and every read gives the type's zero value.
/// </summary>
public static class ZVRemoteConfig
{
    /// <summary>The module's events (OnInitialized once the configuration is active); null without the module.</summary>
    public static ZVModuleCallbacks? Callbacks => ZVRemoteConfigManager.Instance?.Callbacks;

    public static bool IsInitialized => ZVRemoteConfigManager.Instance?.IsInitialized ?? false;

    public static void AddDefaultValue(string key, object value) => ZVRemoteConfigManager.Instance?.AddDefaultValue(key, value);

    /// <summary>A key with no value reads false.</summary>
    public static bool GetBooleanValue(string key) => ZVConfigValue.ToBool(Raw(key));

    public static int GetIntValue(string key)
    {
        long v = ZVConfigValue.ToLong(Raw(key));
        return v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
    }

    public static long GetLongValue(string key) => ZVConfigValue.ToLong(Raw(key));

    public static double GetDoubleValue(string key) => ZVConfigValue.ToDouble(Raw(key));

    public static string GetStringValue(string key) => Raw(key) ?? "";

    private static string? Raw(string key) => ZVRemoteConfigManager.Instance?.GetValue(key);
}

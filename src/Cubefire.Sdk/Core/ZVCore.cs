using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// The root of the SDK tree. It counts launches, dates the first and the last one, reports the hardware
/// and, once the whole tree is done, which modules loaded; and it keeps the ad types that are switched off.
/// </summary>
public sealed class ZVCore : ZVModuleAbstract<ZVCore, ZVCoreCallbacks, ZVMainSettings>
{
    public const string RC_LOG_LEVEL = "ZVLogLevel";
    public const string RC_NO_ADS = "ZVNoAds";
    public const string PP_NO_ADS = "no_ads";
    public const string PP_DATE_FIRST_CO = "dateFirstCo";
    public const string PP_DATE_LAST_CO = "dateLastCo";
    public const string PP_CURRENT_SESSION_NUMBER = "CurrentSessionNumber";

    /// <summary>The stored date form: month first, 24-hour clock, the same on every machine.</summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private static readonly ZVAdType[] AllAdTypes = Enum.GetValues<ZVAdType>();

    /// <summary>Set by whoever builds the tree; none for the root.</summary>
    [NonSerialized] public ZVModule? parent;
    /// <summary>The SDK's debug console; the desktop build ships none.</summary>
    public GameObject? DebugConsoleBuilder;
    public GameObject? NoInternetPopup;
    public GameObject? UpdateVersionPopup;

    [NonSerialized] private readonly List<ZVAdType> _noAds = new();
    [NonSerialized] private bool _isFirstConnection;
    [NonSerialized] private int _daysSinceFirstConnection;
    [NonSerialized] private int _daysSinceLastConnection;
    [NonSerialized] private int _currentSessionNumber;
    [NonSerialized] private ZVNoInternetPopup? _popup;

    public override ZVModule? Parent => parent;
    public override string EventName => "SDK";
    public override string RemoteConfigKey => "ZVCore";

    public IReadOnlyList<ZVAdType> NoAds => _noAds;

    protected override void InitializeCallbacks()
    {
        InitWithoutTimer();
        // The desktop build ships without the debug console: worth a line in the log file, nothing a player can act on.
        if (DebugConsoleBuilder is null) Log("No DebugConsoleBuilder found.");
        else if (DebugConsoleBuilder.isTemplate) Instantiate(DebugConsoleBuilder, transform);
        // A template is placed as a copy under the core; a popup already in the scene is used as it is.
        if (NoInternetPopup is not null && NoInternetPopup.isTemplate) NoInternetPopup = Instantiate(NoInternetPopup, transform);
        _popup = NoInternetPopup?.GetComponent<ZVNoInternetPopup>();
        if (UpdateVersionPopup is not null && UpdateVersionPopup.isTemplate) Instantiate(UpdateVersionPopup, transform);

        _callbacks.OnInitialized += SendAnalytics;
        var rc = ZVRemoteConfig.Callbacks;
        if (rc is not null) rc.OnInitialized += OnRemoteConfigInitialized;
    }

    protected override void ClearInitialization()
    {
        var rc = ZVRemoteConfig.Callbacks;
        if (rc is not null) rc.OnInitialized -= OnRemoteConfigInitialized;
    }

    protected override void OnAwake()
    {
        ZVRemoteConfig.AddDefaultValue(RC_LOG_LEVEL, 0);
        ZVRemoteConfig.AddDefaultValue(RC_NO_ADS, 0);
        CheckPlayerPref();
        int session = NextSessionNumber();
        PlayerPrefs.SetInt(PP_CURRENT_SESSION_NUMBER, session);
        PlayerPrefs.Save();
        _currentSessionNumber = session;
    }

    /// <summary>
    /// The stored count plus this launch. A count below zero is damage and starts again at 1; at the largest
    /// count it stays there, where adding one would turn it negative for good. Either repair is logged.
    /// </summary>
    private int NextSessionNumber()
    {
        if (!PlayerPrefs.HasKey(PP_CURRENT_SESSION_NUMBER)) return 1;
        int stored = PlayerPrefs.GetInt(PP_CURRENT_SESSION_NUMBER);
        if (stored < 0)
        {
            Debug.LogWarning(FormatLog(["Stored " + PP_CURRENT_SESSION_NUMBER + " " + stored + " is below zero; it is repaired and this launch counts as 1."]));
            return 1;
        }
        if (stored == int.MaxValue)
        {
            Debug.LogWarning(FormatLog(["Stored " + PP_CURRENT_SESSION_NUMBER + " is at its largest value; it stays there instead of turning negative."]));
            return int.MaxValue;
        }
        return stored + 1;
    }

    protected override void OnStart() => Initialize();

    protected override void InitializeModule()
    {
        DateTime now = ZVClock.Now;
        _isFirstConnection = !PlayerPrefs.HasKey(PP_DATE_FIRST_CO);
        DateTime first, last;
        if (!_isFirstConnection)
        {
            first = ReadDate(PP_DATE_FIRST_CO, now);
            last = PlayerPrefs.HasKey(PP_DATE_LAST_CO) ? ReadDate(PP_DATE_LAST_CO, now) : first;
        }
        else
        {
            string stored = FormatDate(now);
            PlayerPrefs.SetString(PP_DATE_FIRST_CO, stored);
            Log("Save Date First Connection : " + stored);
            first = last = now;
        }
        _daysSinceFirstConnection = (int)(now - first).TotalDays;
        _daysSinceLastConnection = (int)(now - last).TotalDays;
        PlayerPrefs.SetString(PP_DATE_LAST_CO, FormatDate(now));
        PlayerPrefs.Save();

        Log("Day since first connection : " + _daysSinceFirstConnection);
        Log("Day since last connection : " + _daysSinceLastConnection);
        Log("Session #: " + _currentSessionNumber);

        ZVAnalytics.NewDesignEvent("HardwareInfo", new Dictionary<string, object>
        {
            ["Type"] = SystemInfo.deviceType,
            ["Model"] = SystemInfo.deviceModel,
            ["Name"] = SystemInfo.deviceName,
            ["SystemMemory"] = SystemInfo.systemMemorySize,
            ["GraphicsMemory"] = SystemInfo.graphicsMemorySize,
            ["ProcessorCount"] = SystemInfo.processorCount,
            ["ProcessorFrequency"] = SystemInfo.processorFrequency,
        }, 0);

        InitializationComplete(true);
    }

    internal static string FormatDate(DateTime d) => d.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored date that does not read back (hand-edited or cut short) would fail the root and with it
    /// the whole tree on every launch; it counts as this launch instead, and is written anew.
    /// </summary>
    private DateTime ReadDate(string key, DateTime now)
    {
        string text = PlayerPrefs.GetString(key);
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out d)) return d;
        LogWarning("Stored date " + key + " '" + text + "' is unreadable; this launch stands in for it.");
        if (key == PP_DATE_FIRST_CO) PlayerPrefs.SetString(key, FormatDate(now));
        return now;
    }

    private void SendAnalytics(bool success)
    {
        var fields = new Dictionary<string, object>();
        var visited = new HashSet<ZVModule>(ReferenceEqualityComparer.Instance);
        Collect(this, fields, visited);
        ZVAnalytics.NewDesignEvent("SDKLoadComplete", fields, 0);
    }

    private static void Collect(ZVModule module, Dictionary<string, object> fields, HashSet<ZVModule> visited)
    {
        if (!visited.Add(module)) return;
        var info = module.ModuleInfo;
        fields.TryAdd(info.Id, info.Version + ":" + (module.IsInitialized ? "True" : "False"));
        foreach (var child in module.SubModules) Collect(child, fields, visited);
    }

    private void OnRemoteConfigInitialized(bool success)
    {
        if (ZVRemoteConfig.GetBooleanValue(RC_NO_ADS)) RemoveAdsForSession([]);
    }

    // --- switched-off ad types ---

    private void CheckPlayerPref()
    {
        foreach (var ad in AllAdTypes)
            if (PlayerPrefs.HasKey(PP_NO_ADS + ad)) _noAds.Add(ad);
    }

    public void RemoveAds(ZVAdType[] ads)
    {
        if (ads.Length == 0)
        {
            RemoveAllAds();
            return;
        }
        foreach (var ad in ads)
        {
            PlayerPrefs.SetInt(PP_NO_ADS + ad, 1);
            _noAds.Add(ad);
            Log("Ad removed : " + ad);
        }
        PlayerPrefs.Save();
        _callbacks.RaiseOnAdsRemoved();
    }

    public void RemoveAllAds() => RemoveAds(AllAdTypes);

    public void RemoveAdsForSession(ZVAdType[] ads)
    {
        if (ads.Length == 0)
        {
            Log("All ads removed for this session !");
            _noAds.AddRange(AllAdTypes);
        }
        else
        {
            foreach (var ad in ads)
            {
                _noAds.Add(ad);
                Log("Ad removed for this session: " + ad);
            }
        }
        _callbacks.RaiseOnAdsRemoved();
    }

    public bool IsNoAd(ZVAdType ad)
    {
        // Stored types are read again (another part of the game may have stored one), but a type already
        // listed is not listed again, so asking often does not grow the list.
        foreach (var t in AllAdTypes)
            if (!_noAds.Contains(t) && PlayerPrefs.HasKey(PP_NO_ADS + t)) _noAds.Add(t);
        return _noAds.Contains(ad);
    }

    public void RestoreAds()
    {
        foreach (var ad in AllAdTypes) PlayerPrefs.DeleteKey(PP_NO_ADS + ad);
        PlayerPrefs.Save();
    }

    public bool IsFirstConnection() => _isFirstConnection;
    public int DaysSinceFirstConnection() => _daysSinceFirstConnection;
    public int DaysSinceLastConnection() => _daysSinceLastConnection;
    public int GetCurrentSessionNumber() => _currentSessionNumber;

    /// <summary>The placed popup's view of the network; without a popup, the device's.</summary>
    public bool HasInternetConnection() => _popup ? _popup!.HasInternetConnection : Application.internetReachability != NetworkReachability.NotReachable;
}

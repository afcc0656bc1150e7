using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// Turns ad impressions into Facebook purchase events: revenue is gathered until it reaches the minimum
/// and enough impressions have passed, then one purchase of a remotely shaped amount is logged.
/// </summary>
public class ZVFacebook : ZVModuleAbstract<ZVFacebook, ZVModuleCallbacks, ZVFacebookSettings>
{
    public const string PP_STORED_REVENUE = "FBStoredRevenue";
    public const string RC_REVENUE_EVENT_FREQUENCY = "FBRevenueEventFrequency";
    public const string RC_REVENUE_AMOUNT_MULTIPLIER = "FBRevenueAmountMultiplier";
    public const string RC_REVENUE_AMOUNT_INCREMENTER = "FBRevenueAmountIncrementer";
    public const string RC_REVENUE_MIN_VALUE = "FBRevenueMinValue";

    [NonSerialized] private int _impressionCounter;
    [NonSerialized] private double _aggregatedRevenue;
    [NonSerialized] private int _revenueEventFrequency;
    [NonSerialized] private double _revenueAmountMultiplier;
    [NonSerialized] private double _revenueAmountIncrementer;
    [NonSerialized] private double _revMinValue;
    [NonSerialized] private Action? _initDelegate;
    [NonSerialized] private ZVMediationCallbacks? _mediation;
    [NonSerialized] private ZVModuleCallbacks? _remoteConfig;
    [NonSerialized] private ZVModuleCallbacks? _manager;

    public override ZVModule? Parent => ZVMMPManager.Instance;
    public override string EventName => "Facebook";
    public override string RemoteConfigKey => "ZVFacebook";

    public int ImpressionCounter => _impressionCounter;
    public double AggregatedRevenue => _aggregatedRevenue;
    public int RevenueEventFrequency => _revenueEventFrequency;
    public double RevenueMinValue => _revMinValue;

    protected static ZVFacebookClient Client => ZVFacebookClient.Instance;

    protected override void InitializeCallbacks()
    {
        ZVRemoteConfig.AddDefaultValue(RC_REVENUE_EVENT_FREQUENCY, 1);
        ZVRemoteConfig.AddDefaultValue(RC_REVENUE_AMOUNT_MULTIPLIER, 1);
        ZVRemoteConfig.AddDefaultValue(RC_REVENUE_AMOUNT_INCREMENTER, 0);
        ZVRemoteConfig.AddDefaultValue(RC_REVENUE_MIN_VALUE, 0.01);
        // Impressions can arrive before remote configuration completes; left at zero, the shaping values
        // would turn each of them into a purchase of 0 dollars. The registered defaults hold until then.
        ReadRemoteValues();
        // Impressions counted before the module starts are stored at once; started from zero, the first
        // of them would overwrite the sum kept from earlier launches before it was ever read.
        _aggregatedRevenue = ReadStoredRevenue();

        _manager = ZVMMPManager.Instance?.Callbacks;
        if (_manager is not null) _manager.Initialization += Initialize;

        _mediation = ZVMediation.Callbacks;
        if (_mediation is not null)
        {
            _mediation.OnInterstitialImpression += ImpressionEvent;
            _mediation.OnBannerImpression += ImpressionEvent;
            _mediation.OnRewardedImpression += ImpressionEvent;
            _mediation.OnCrossPromoImpression += ImpressionEvent;
            _mediation.OnMRecImpression += ImpressionEvent;
        }

        _remoteConfig = ZVRemoteConfig.Callbacks;
        if (_remoteConfig is not null) _remoteConfig.OnInitialized += UpdateRemoteConfValues;

        _initDelegate = InitCallback;
    }

    /// <summary>
    /// A switched-off module reports nothing: its impression handlers go with its start trigger, or it
    /// would keep logging purchases after the remote switch turned it off.
    /// </summary>
    protected override void ClearInitialization()
    {
        if (_manager is not null) _manager.Initialization -= Initialize;
        if (_mediation is not null)
        {
            _mediation.OnInterstitialImpression -= ImpressionEvent;
            _mediation.OnBannerImpression -= ImpressionEvent;
            _mediation.OnRewardedImpression -= ImpressionEvent;
            _mediation.OnCrossPromoImpression -= ImpressionEvent;
            _mediation.OnMRecImpression -= ImpressionEvent;
        }
        if (_remoteConfig is not null) _remoteConfig.OnInitialized -= UpdateRemoteConfValues;
    }

    protected override void InitializeModule()
    {
        if (!PlayerPrefs.HasKey(PP_STORED_REVENUE)) PlayerPrefs.SetString(PP_STORED_REVENUE, "0");
        _aggregatedRevenue = ReadStoredRevenue();
        Log("Revenue Stored at init: " + Text(_aggregatedRevenue));
        if (!Client.IsInitialized) Client.Init(_initDelegate!);
        else _initDelegate!();
    }

    /// <summary>
    /// The stored sum, or 0 when the stored text is not a number: left as it was, it would stop this module and
    /// the tracker that waits for it on every launch from now on. The repair is stored and logged.
    /// </summary>
    private double ReadStoredRevenue()
    {
        if (!PlayerPrefs.HasKey(PP_STORED_REVENUE)) return 0;
        string text = PlayerPrefs.GetString(PP_STORED_REVENUE, "0");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double stored) && double.IsFinite(stored))
            return stored;
        Debug.LogWarning(FormatLog(["Stored " + PP_STORED_REVENUE + " '" + text + "' is not a number; it is repaired to 0."]));
        PlayerPrefs.SetString(PP_STORED_REVENUE, "0");
        return 0;
    }

    private void InitCallback()
    {
        Client.ActivateApp();
        InitializationComplete(Client.IsInitialized);
    }

    protected void UpdateRemoteConfValues(bool result) => ReadRemoteValues();

    private void ReadRemoteValues()
    {
        _revenueEventFrequency = ZVRemoteConfig.GetIntValue(RC_REVENUE_EVENT_FREQUENCY);
        _revenueAmountMultiplier = ZVRemoteConfig.GetDoubleValue(RC_REVENUE_AMOUNT_MULTIPLIER);
        _revenueAmountIncrementer = ZVRemoteConfig.GetDoubleValue(RC_REVENUE_AMOUNT_INCREMENTER);
        _revMinValue = ZVRemoteConfig.GetDoubleValue(RC_REVENUE_MIN_VALUE);
    }

    protected virtual void ImpressionEvent(string adUnitId, ZVAdInfo adInfo)
    {
        _impressionCounter += 1;
        _aggregatedRevenue += adInfo.Revenue;
        Log("Impression revenue : " + Text(adInfo.Revenue));
        if (_aggregatedRevenue >= _revMinValue && _impressionCounter >= _revenueEventFrequency)
        {
            SendAggregatedRevenueEvent(adInfo);
            _impressionCounter = 0;
            _aggregatedRevenue -= _revMinValue;
        }
        else Log("Revenue not sent, stored in cache: " + Text(_aggregatedRevenue));

        PlayerPrefs.SetString(PP_STORED_REVENUE, Text(_aggregatedRevenue));
        double stored = double.Parse(PlayerPrefs.GetString(PP_STORED_REVENUE), NumberStyles.Float, CultureInfo.InvariantCulture);
        Log("PlayerPref value: " + Text(stored));
        LogStatus(adInfo);
    }

    protected void SendAggregatedRevenueEvent(ZVAdInfo adInfo)
    {
        double shaped = _revenueAmountMultiplier * _revMinValue + _revenueAmountIncrementer / 100000;
        // A shape far out of range has no amount to report; thrown here, it would stop the impression's
        // other listeners and the rewarded video that paid for it.
        decimal amount;
        try
        {
            amount = (decimal)shaped;
        }
        catch (OverflowException)
        {
            LogError("Revenue amount " + Text(shaped) + " cannot be reported; no purchase sent.");
            return;
        }
        bool plain = _revenueEventFrequency == 1 && (int)_revenueAmountMultiplier == 1 && (int)_revenueAmountIncrementer == 0;
        var parameters = new Dictionary<string, object>
        {
            ["adRevenueNetwork"] = plain ? adInfo.NetworkName : "aggregated",
            ["adRevenueUnit"] = plain ? adInfo.AdUnitIdentifier : "aggregated",
            ["adRevenuePlacement"] = plain ? adInfo.Placement : "aggregated",
        };
        Client.LogPurchase(amount, "USD", parameters);
        Log("Revenue sent: " + amount.ToString(CultureInfo.InvariantCulture));
    }

    protected void LogStatus(ZVAdInfo adInfo)
    {
        Log("\n- impression counter " + _impressionCounter
            + "\n - frequency : " + _revenueEventFrequency
            + "\n - multiplier : " + Text(_revenueAmountMultiplier)
            + "\n - incrementer : " + Text(_revenueAmountIncrementer)
            + "\n - aggregate revenue : " + Text(_aggregatedRevenue)
            + "\n - ad revenue : " + Text(adInfo.Revenue)
            + "\n- rev minimum " + Text(_revMinValue));
    }

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}

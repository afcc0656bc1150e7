using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// Logs one named app event each time the install's impression lifetime value crosses a threshold, so
/// campaigns can value users by the ad revenue they bring.
/// </summary>
public sealed class ZVFacebookLtvTracker : ZVModuleAbstract<ZVFacebookLtvTracker, ZVModuleCallbacks, ZVFacebookLtvTrackerSettings>
{
    public const string PP_IMPRESSION_EVENT0 = "zv_fb_impression_event0";

    [NonSerialized] private ZVMediationCallbacks? _mediation;
    [NonSerialized] private ZVModuleCallbacks? _facebook;
    [NonSerialized] private ZVModuleCallbacks? _manager;

    public override ZVModule? Parent => ZVMMPManager.Instance;
    public override string EventName => "FacebookLtvTracker";
    public override string RemoteConfigKey => "ZVFacebookLtvTracker";

    protected override void InitializeCallbacks()
    {
        _facebook = ZVFacebook.Instance?.Callbacks;
        if (_facebook is not null) _facebook.OnInitialized += OnFacebookInitialized;
        _manager = ZVMMPManager.Instance?.Callbacks;
        if (_manager is not null) _manager.Initialization += OnManagerInitialization;

        _mediation = ZVMediation.Callbacks;
        if (_mediation is not null)
        {
            _mediation.OnInterstitialImpression += CheckAndTrackThreashold;
            _mediation.OnRewardedImpression += CheckAndTrackThreashold;
            _mediation.OnBannerImpression += CheckAndTrackThreashold;
            _mediation.OnMRecImpression += CheckAndTrackThreashold;
            _mediation.OnAppOpenImpression += CheckAndTrackThreashold;
        }
    }

    private void OnFacebookInitialized(bool success) => Initialize();

    /// <summary>
    /// A Facebook module that is missing or switched off never tells this one to start (switching off
    /// drops its listeners), which would hold the whole tree; the tracker then starts with its parent.
    /// </summary>
    private void OnManagerInitialization()
    {
        if (InitializationStatus != InitializationStatus.NOT_INITIALIZED) return;
        var fb = ZVFacebook.Instance;
        if (fb is null || fb.InitializationStatus == InitializationStatus.COMPLETED) Initialize();
    }

    protected override void ClearInitialization()
    {
        if (_manager is not null) _manager.Initialization -= OnManagerInitialization;
        if (_mediation is null) return;
        _mediation.OnInterstitialImpression -= CheckAndTrackThreashold;
        _mediation.OnRewardedImpression -= CheckAndTrackThreashold;
        _mediation.OnBannerImpression -= CheckAndTrackThreashold;
        _mediation.OnMRecImpression -= CheckAndTrackThreashold;
        _mediation.OnAppOpenImpression -= CheckAndTrackThreashold;
    }

    protected override void InitializeModule()
    {
        if (!PlayerPrefs.HasKey(PP_IMPRESSION_EVENT0))
        {
            ZVFacebookClient.Instance.LogAppEvent(GetFBEventId(0));
            PlayerPrefs.SetFloat(PP_IMPRESSION_EVENT0, 0f);
            PlayerPrefs.Save();
        }
        InitializationComplete(true);
    }

    public static string GetFBEventId(float threshold)
    {
        string text = threshold.ToString(CultureInfo.InvariantCulture);
        if (!text.Contains('.', StringComparison.Ordinal)) text += ".0";
        string[] parts = text.Split('.');
        string fraction = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "0";
        return "ad_revenue_" + parts[0] + "_" + fraction + "_usd";
    }

    internal void CheckAndTrackThreashold(string adUnitId, ZVAdInfo adInfo)
    {
        var thresholds = Settings?.LtvThresholds;
        if (thresholds is null) return;
        foreach (float t in thresholds)
        {
            double ltv = ZVMediation.ImpressionLtv;
            // The value before this impression is taken as it was kept, not as the value less the revenue:
            // that difference can land just under a threshold reached exactly, which would report it twice.
            double before = ZVMediation.ImpressionLtvBefore;
            if (before < t && t <= ltv)
            {
                string id = GetFBEventId(t);
                ZVFacebookClient.Instance.LogAppEvent(id);
                Log("LTV threshold reached: " + id);
            }
        }
    }
}

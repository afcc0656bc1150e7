/*
 * Serves rewarded videos and keeps a running, stored total of impression revenue. OnAwake loads
 * the total; ShowRewarded checks that a video may show, creates the overlay, books the impression
 * through ReportImpression and only then begins playback, whose result reaches the caller through
 * Answer. ReportImpression is also the public entry for impressions of other formats. Once
 * ClearInitialization has set _switchedOff, requests are answered false and impressions are
 * ignored.
 */
using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// Ad mediation on the desktop: rewarded videos from the local network, and the impression events
/// of every format with their revenue, added up into the install's impression lifetime value.
/// </summary>
public sealed class ZVMediationManager : ZVModuleAbstract<ZVMediationManager, ZVMediationCallbacks, ZVMediationSettings>
{
    public const string PP_IMPRESSION_LTV = "zv_impression_ltv";

    [NonSerialized] private double _impressionLtv;
    [NonSerialized] private double _impressionLtvBefore;
    [NonSerialized] private bool _switchedOff;
    [NonSerialized] private ZVRewardedOverlay? _overlay;

    public override ZVModule? Parent => ZVCore.Instance;
    public override string EventName => "Mediation";
    public override string RemoteConfigKey => "ZVMediation";

    public double ImpressionLtv => _impressionLtv;

    /// <summary>The lifetime value as it stood before the latest impression.</summary>
    public double ImpressionLtvBefore => _impressionLtvBefore;
    public bool IsRewardedShowing => _overlay && !_overlay!.isDone;
    public ZVRewardedOverlay? CurrentOverlay => IsRewardedShowing ? _overlay : null;

    protected override void InitializeCallbacks() => StartAfterRemoteConfig();

    protected override void ClearInitialization()
    {
        // Set first, so requests and impressions arriving during the teardown below are already
        // refused; nothing in this class sets it back.
        _switchedOff = true;
        StopWaitingForRemoteConfig();
        if (IsRewardedShowing) _overlay!.Close();
    }

    protected override void OnAwake()
    {
        string stored = PlayerPrefs.GetString(PP_IMPRESSION_LTV, "0");
        // Parsing accepts the text NaN or Infinity, and either would spoil every later sum, so a
        // non-finite value also restarts from 0.
        if (!double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out _impressionLtv) || !double.IsFinite(_impressionLtv))
        {
            LogWarning("Stored impression value '" + stored + "' is unreadable; counting starts again from 0.");
            _impressionLtv = 0;
        }
        // Until the first impression of this run both values are equal.
        _impressionLtvBefore = _impressionLtv;
    }

    protected override void InitializeModule() => InitializationComplete(true);

    internal void ShowRewarded(string? unitId, Action<bool>? callback, string placement)
    {
        if (!isActiveAndEnabled || _switchedOff || Settings is null)
        {
            Log("Rewarded videos are switched off; " + placement + " gets no reward.");
            Answer(callback, false);
            return;
        }
        if (ZVCore.Instance is { } core && core.IsNoAd(ZVAdType.Rewarded))
        {
            Log("Rewarded ads are removed; " + placement + " gets no reward.");
            Answer(callback, false);
            return;
        }
        if (IsRewardedShowing)
        {
            LogWarning("A rewarded video is already showing; " + placement + " gets no reward.");
            Answer(callback, false);
            return;
        }
        var settings = Settings;
        // A null or empty unit id, such as the null ZVMediation.ShowRewarded passes, falls back to
        // the configured unit.
        string unit = string.IsNullOrEmpty(unitId) ? settings.RewardedAdUnitId : unitId;
        var go = new GameObject("ZVRewardedVideo", typeof(RectTransform));
        go.transform.SetParent(transform, false);
        var overlay = go.AddComponent<ZVRewardedOverlay>();
        // Stored before the impression event runs, so a listener that asks for another video is
        // checked against this overlay.
        _overlay = overlay;
        Log("Rewarded video shown for " + placement);
        // The network pays for the impression when the video appears, whether or not it is watched to the end.
        ReportImpression(ZVAdFormat.Rewarded, unit, new ZVAdInfo
        {
            AdUnitIdentifier = unit,
            AdFormat = "REWARDED",
            NetworkName = settings.networkName,
            NetworkPlacement = placement,
            Placement = placement,
            CreativeIdentifier = "local-video",
            Revenue = settings.rewardedRevenue,
            RevenuePrecision = "exact",
        });
        overlay.Begin(settings.rewardedVideoSeconds, watched =>
        {
            // Clears the field only while it still holds this overlay, so a late end cannot forget
            // a newer one.
            if (_overlay == overlay) _overlay = null;
            Log("Rewarded video " + (watched ? "watched" : "closed early") + " for " + placement);
            Answer(callback, watched);
        });
    }

    /// <summary>An impression of any format: the lifetime value grows first, then the format's event runs.</summary>
    public void ReportImpression(ZVAdFormat format, string adUnitId, ZVAdInfo info)
    {
        if (_switchedOff) return;
        // With a total of 0.5 and revenue of 0.012, the before value becomes 0.5 and the total
        // 0.512. Zero, negative or non-finite revenue leaves both at 0.5, yet the event still
        // runs.
        _impressionLtvBefore = _impressionLtv;
        if (double.IsFinite(info.Revenue) && info.Revenue > 0) _impressionLtv += info.Revenue;
        // The invariant round-trip format matches the parse in OnAwake, so the value reads back
        // the same under another culture.
        PlayerPrefs.SetString(PP_IMPRESSION_LTV, _impressionLtv.ToString("R", CultureInfo.InvariantCulture));
        _callbacks.RaiseImpression(format, adUnitId, info);
    }

    /// <summary>Answers between frames, so a game listener never runs inside the call that asked.</summary>
    internal static void Answer(Action<bool>? callback, bool value)
    {
        if (callback is null) return;
        var dispatcher = MainThreadDispatcher.Instance;
        // Without a dispatcher there is no queue to wait in, so the callback runs at once.
        if (dispatcher is not null) dispatcher.Enqueue(() => callback(value));
        else callback(value);
    }
}

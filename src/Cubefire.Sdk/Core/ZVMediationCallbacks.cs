/*
 * Routes each impression to the event of its ad format. ZVMediationManager calls RaiseImpression
 * after it has updated the lifetime value, and the module's own Clear ends in Clear here when the
 * module is switched off or destroyed, so subscriptions do not outlive it.
 */
namespace Cubefire.Sdk;

/// <summary>One impression event per ad format: the ad unit and the impression's record.</summary>
public sealed class ZVMediationCallbacks : ZVModuleCallbacks
{
    public event Action<string, ZVAdInfo>? OnInterstitialImpression;
    public event Action<string, ZVAdInfo>? OnRewardedImpression;
    public event Action<string, ZVAdInfo>? OnBannerImpression;
    public event Action<string, ZVAdInfo>? OnMRecImpression;
    public event Action<string, ZVAdInfo>? OnAppOpenImpression;
    public event Action<string, ZVAdInfo>? OnCrossPromoImpression;

    internal void RaiseImpression(ZVAdFormat format, string adUnitId, ZVAdInfo info)
    {
        // A format without its own arm falls through to the cross-promo event, so a new enum value
        // needs an arm here.
        var handler = format switch
        {
            ZVAdFormat.Interstitial => OnInterstitialImpression,
            ZVAdFormat.Rewarded => OnRewardedImpression,
            ZVAdFormat.Banner => OnBannerImpression,
            ZVAdFormat.MREC => OnMRecImpression,
            ZVAdFormat.AppOpen => OnAppOpenImpression,
            _ => OnCrossPromoImpression,
        };
        handler?.Invoke(adUnitId, info);
    }

    public override void Clear()
    {
        base.Clear();
        OnInterstitialImpression = null;
        OnRewardedImpression = null;
        OnBannerImpression = null;
        OnMRecImpression = null;
        OnAppOpenImpression = null;
        OnCrossPromoImpression = null;
    }
}

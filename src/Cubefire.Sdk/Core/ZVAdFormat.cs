/*
 * Numbers the ad formats from 0, so an unset field reads as Interstitial.
 */
namespace Cubefire.Sdk;

public enum ZVAdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    MREC = 3,
    AppOpen = 4,
    CrossPromo = 5,
}

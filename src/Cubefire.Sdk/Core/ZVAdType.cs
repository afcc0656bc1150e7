/*
 * Names ad types; ZVCore builds stored keys from these names, so renaming one orphans its key.
 */
namespace Cubefire.Sdk;

public enum ZVAdType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    MREC = 3,
    AppOpen = 4,
    CROSSPROMO = 5,
    AUDIOADS = 6,
    INGAMEADS = 7,
    OFFLINE = 8,
    SPONSORED = 9,
}

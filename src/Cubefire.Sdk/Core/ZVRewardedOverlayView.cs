namespace Cubefire.Sdk;

/// <summary>Draws the rewarded overlay with the interface model once it is available.</summary>
internal static class ZVRewardedOverlayView
{
    internal static void Build(ZVRewardedOverlay overlay)
    {
        _ = overlay;
    }
}

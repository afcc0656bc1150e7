namespace Cubefire.Platform;

public enum RenderMode
{
    /// <summary>Drawn over the whole screen, after the world.</summary>
    ScreenSpaceOverlay,
    /// <summary>A flat panel placed in the world like any object.</summary>
    WorldSpace,
}

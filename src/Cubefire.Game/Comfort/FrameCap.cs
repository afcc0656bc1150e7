namespace Cubefire.Game;

/// <summary>How fast the window draws: the display's own pace (the default), a fixed cap, or as fast as it can.</summary>
public enum FrameCap
{
    Display = 0,
    Fps60 = 1,
    Fps120 = 2,
    Fps144 = 3,
    Unlimited = 4,
}

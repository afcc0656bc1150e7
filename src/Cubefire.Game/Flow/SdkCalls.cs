using Cubefire.Sdk;

namespace Cubefire.Game;

/// <summary>The one place where the merge and upgrade sections call the publisher SDK's facades.</summary>
public static class SdkCalls
{
    public static void NewProgressionEvent(LevelStatus status, string prog01, int score)
        => ZVAnalytics.NewProgressionEvent(status, prog01, score);
}

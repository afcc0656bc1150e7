namespace Cubefire.Game;

/// <summary>
/// The one place where the game calls the publisher SDK's facades, so that switching to them is a change here.
/// Until they are wired in, the calls are written to the log.
/// </summary>
public static class SdkCalls
{
    public enum LevelStatus { Start = 1, Complete = 2, Fail = 3 }

    public static void NewProgressionEvent(LevelStatus status, string prog01, float score)
        => Debug.Log($"progression {status} {prog01} {score}");
}

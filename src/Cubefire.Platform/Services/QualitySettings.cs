namespace Cubefire.Platform;

/// <summary>Drawing settings the game may change; the window backend follows them each frame.</summary>
public static class QualitySettings
{
    /// <summary>1 waits for the screen's refresh before showing a frame; 0 shows frames as soon as they are drawn.</summary>
    public static int vSyncCount { get => Engine.world.vSyncCount; set => Engine.world.vSyncCount = value; }
}

namespace Cubefire.Platform;

/// <summary>
/// The clock sounds play by: real frame time, held while the listener is paused. Headless runs measure
/// every play against it, so a source reports playing for exactly as long as its clip would sound.
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new AudioSystem(Engine.options));
#pragma warning restore CA2255

    private static double pausedTotal;
    private static double pausedAt;
    private static bool paused;

    internal AudioSystem(HostOptions options)
    {
        pausedTotal = 0;
        paused = false;
        AudioListener.ResetForHost(options);
    }

    /// <summary>Seconds of sound time since the host started. Frame time is read directly, so sounds started
    /// in a physics step and in Update of the same frame count from the same moment.</summary>
    internal static double now => (paused ? pausedAt : Time.unscaledTime) - pausedTotal;

    internal static void SetPaused(bool value)
    {
        if (value == paused) return;
        if (value) pausedAt = Time.unscaledTime;
        else pausedTotal += Time.unscaledTime - pausedAt;
        paused = value;
    }
}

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

    // Kept in double: summing frame times in float drifts by whole frames within minutes.
    private static ref double clock => ref Engine.world.audioClock;
    private static ref int countedFrame => ref Engine.world.audioCountedFrame;
    private static ref bool paused => ref Engine.world.audioPaused;

    internal AudioSystem(HostOptions options) => AudioListener.StartHost(options);

    /// <summary>Seconds of sound time since the host started.</summary>
    internal static double now
    {
        get
        {
            Advance();
            return clock;
        }
    }

    public override void PreUpdate() => Advance();

    internal static void SetPaused(bool value)
    {
        Advance();
        paused = value;
    }

    // A frame's time counts from its first read, so sounds started in a physics step and in Update of
    // the same frame start at the same moment.
    private static void Advance()
    {
        int frame = Time.frameCount;
        if (frame == countedFrame) return;
        countedFrame = frame;
        if (!paused) clock += Time.unscaledDeltaTime;
    }
}

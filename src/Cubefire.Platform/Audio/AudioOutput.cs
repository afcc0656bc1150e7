namespace Cubefire.Platform;

/// <summary>The output every audio source plays through. The desktop backend sets its device here; it stays silent otherwise.</summary>
public static class AudioOutput
{
    // The device belongs to the flow that set it (the game's main loop, a test), with the hosts it makes.
    private static readonly FlowValue<IAudioOutput> device = new(SilentAudioOutput.Instance);

    /// <summary>The flow's device, which a world made there keeps for its frames.</summary>
    internal static FlowValue<IAudioOutput>.Box Pin() => device.Pin();

    public static IAudioOutput current
    {
        get => Engine.currentOrNull?.audio is { } box ? box.value : device.current;
        set
        {
            value ??= SilentAudioOutput.Instance;
            if (Engine.currentOrNull is { } world)
            {
                world.audio!.value = value;
                AudioListener.PushMaster();
            }
            else device.current = value;
        }
    }
}

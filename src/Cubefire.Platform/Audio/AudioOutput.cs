namespace Cubefire.Platform;

/// <summary>The output every audio source plays through. The desktop backend sets its device here; it stays silent otherwise.</summary>
public static class AudioOutput
{
    // The device belongs to the flow that set it (the game's main loop, a test), with the hosts it makes.
    private static readonly FlowValue<IAudioOutput> device = new(SilentAudioOutput.Instance);

    private static IAudioOutput _current
    {
        get => device.current;
        set => device.current = value;
    }

    public static IAudioOutput current
    {
        get => _current;
        set
        {
            _current = value ?? SilentAudioOutput.Instance;
            if (Engine.currentOrNull is not null) AudioListener.PushMaster();
        }
    }
}

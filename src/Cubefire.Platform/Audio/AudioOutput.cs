namespace Cubefire.Platform;

/// <summary>The output every audio source plays through. The desktop backend sets its device here; it stays silent otherwise.</summary>
public static class AudioOutput
{
    private static ref IAudioOutput _current => ref Engine.world.audioOutput;

    public static IAudioOutput current
    {
        get => _current;
        set
        {
            _current = value ?? SilentAudioOutput.Instance;
            AudioListener.PushMaster();
        }
    }
}

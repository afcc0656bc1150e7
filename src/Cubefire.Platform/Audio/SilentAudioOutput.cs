namespace Cubefire.Platform;

/// <summary>The output of headless runs and machines without a sound device: every voice is silent.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Update(int voice, float volume, float pitch) { }

    public void Stop(int voice) { }

    public bool IsPlaying(int voice) => false;

    public void SetMaster(float volume, bool paused) { }
}

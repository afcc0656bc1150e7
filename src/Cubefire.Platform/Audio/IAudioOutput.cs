namespace Cubefire.Platform;

/// <summary>
/// Where sounds are heard: the desktop backend's audio device, or nothing. Sources call it on the main
/// thread; the master volume, mute and pause reach it through <see cref="SetMaster"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its handle (0 when nothing plays). <paramref name="volume"/> is the source's, before the master volume.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice's volume and pitch (a rising fuse).</summary>
    void Update(int voice, float volume, float pitch);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>The listener's volume (0 when muted) and pause.</summary>
    void SetMaster(float volume, bool paused);
}

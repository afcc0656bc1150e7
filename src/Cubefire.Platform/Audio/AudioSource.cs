namespace Cubefire.Platform;

/// <summary>
/// Plays a clip on its object. <see cref="isPlaying"/> follows the sound clock: a play of a clip lasts
/// its length divided by the pitch (a looping play until stopped), whether or not a device is heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>Starts the clip whenever the source comes alive (created active, or activated).</summary>
    public bool playOnAwake = true;

    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _mute;

    [NonSerialized] private bool playing;
    [NonSerialized] private AudioClip? playingClip;
    [NonSerialized] private bool playingLoop;
    [NonSerialized] private double playedSeconds;
    [NonSerialized] private double rebasedAt;
    [NonSerialized] private int voice;
    [NonSerialized] private double oneShotsEndAt = double.NegativeInfinity;
    [NonSerialized] private List<int>? oneShotVoices;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
            PushVoice();
        }
    }

    /// <summary>Speed and pitch together: 2 plays an octave higher in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            if (playing)
            {
                // Keep how far the clip has got, so the rest of it plays at the new rate.
                double t = AudioSystem.now;
                playedSeconds += (t - rebasedAt) * System.Math.Abs(_pitch);
                rebasedAt = t;
            }
            _pitch = value;
            PushVoice();
        }
    }

    /// <summary>A muted source goes on playing unheard.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVoice();
        }
    }

    /// <summary>True while the clip or a one-shot of this source is sounding.</summary>
    public bool isPlaying
    {
        get
        {
            if (playing && !MainPlayOver()) return true;
            return AudioSystem.now < oneShotsEndAt;
        }
    }

    /// <summary>Seconds into the clip that is playing.</summary>
    public float time
    {
        get
        {
            if (!playing || playingClip is null) return 0f;
            double played = playedSeconds + (AudioSystem.now - rebasedAt) * System.Math.Abs(_pitch);
            double len = playingClip.length;
            if (playingLoop && len > 0) played %= len;
            return (float)System.Math.Min(played, len);
        }
    }

    /// <summary>Plays <see cref="clip"/> from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio source on '{gameObject.name}' cannot play while it is inactive.");
            return;
        }
        StopMain();
        if (clip is null) return;
        playing = true;
        playingClip = clip;
        playingLoop = loop;
        playedSeconds = 0;
        rebasedAt = AudioSystem.now;
        voice = AudioOutput.current.Play(clip, EffectiveVolume(1f), _pitch, loop);
    }

    /// <summary>Plays a clip over whatever sounds, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Audio source on '{gameObject.name}' cannot play while it is inactive.");
            return;
        }
        double end = AudioSystem.now + Duration(oneShot, _pitch) - 0.5 / oneShot.frequency;
        if (end > oneShotsEndAt) oneShotsEndAt = end;
        int v = AudioOutput.current.Play(oneShot, EffectiveVolume(System.Math.Max(0f, volumeScale)), _pitch, false);
        if (v == 0) return;
        oneShotVoices ??= new List<int>(4);
        PruneOneShots();
        oneShotVoices.Add(v);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        oneShotsEndAt = double.NegativeInfinity;
        if (oneShotVoices is null) return;
        foreach (int v in oneShotVoices) AudioOutput.current.Stop(v);
        oneShotVoices.Clear();
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    private bool MainPlayOver()
    {
        if (playingClip is null) return true;
        if (playingLoop) return false;
        double played = playedSeconds + (AudioSystem.now - rebasedAt) * System.Math.Abs(_pitch);
        // Less than half a sample left is silence; it also absorbs the rounding of summed frame times.
        if (played < playingClip.length - 0.5 / playingClip.frequency) return false;
        playing = false;
        voice = 0;
        return true;
    }

    private void StopMain()
    {
        if (voice != 0) AudioOutput.current.Stop(voice);
        voice = 0;
        playing = false;
        playingClip = null;
    }

    private void PushVoice()
    {
        if (voice != 0 && playing) AudioOutput.current.Update(voice, EffectiveVolume(1f), _pitch);
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale;

    private void PruneOneShots()
    {
        var list = oneShotVoices!;
        for (int i = list.Count - 1; i >= 0; i--)
            if (!AudioOutput.current.IsPlaying(list[i])) list.RemoveAt(i);
    }

    private static double Duration(AudioClip c, float p)
    {
        double rate = System.Math.Abs(p);
        return rate == 0 ? double.PositiveInfinity : c.length / rate;
    }
}

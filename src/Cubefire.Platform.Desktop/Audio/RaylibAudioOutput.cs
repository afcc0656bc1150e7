using Raylib_cs;

namespace Cubefire.Platform.Desktop.Audio;

/// <summary>
/// Plays the game's PCM clips on raylib's audio device. Each clip is sent to the device once (again when its
/// samples change); overlapping plays of a clip use a small pool of aliases that share its samples.
/// Looping voices are restarted by <see cref="Pump"/> once per frame.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 8;

    private sealed class ClipSound
    {
        public Sound main;
        public readonly List<Sound> aliases = new();
        public int version;
    }

    private struct Voice
    {
        public Sound sound;
        public bool loop;
        public long started;
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;
    private long _plays;
    private bool _paused;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the audio device; without one, warns once and returns null so play stays silent.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // raylib would add its own lines about the missing device; ours is the one warning.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new Native.QuietStderr()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No audio device: the game plays silently.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    public int voiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip is null || clip.samples == 0) return 0;
        var cs = Load(clip);
        if (cs is null) return 0;
        var sound = FreeSound(cs);
        Raylib.SetSoundVolume(sound, System.Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0.01f ? pitch : 0.01f);
        Raylib.PlaySound(sound);
        if (_paused) Raylib.PauseSound(sound);
        int id = _nextVoice++;
        if (_nextVoice == int.MaxValue) _nextVoice = 1;
        _voices[id] = new Voice { sound = sound, loop = loop, started = ++_plays };
        return id;
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.SetSoundVolume(v.sound, System.Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v.sound, pitch > 0.01f ? pitch : 0.01f);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        // While paused the device reports nothing playing, but the voice goes on afterwards.
        return v.loop || _paused || Raylib.IsSoundPlaying(v.sound);
    }

    public void SetMaster(float volume, bool paused)
    {
        Raylib.SetMasterVolume(System.Math.Clamp(volume, 0f, 1f));
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (paused) Raylib.PauseSound(v.sound);
            else Raylib.ResumeSound(v.sound);
        }
    }

    /// <summary>Restarts looping voices that reached their end and forgets finished ones; once per frame.</summary>
    public void Pump()
    {
        if (_paused) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop) Raylib.PlaySound(v.sound);
            else _finished.Add(id);
        }
        foreach (int id in _finished) _voices.Remove(id);
    }

    private ClipSound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs))
        {
            if (cs.version == clip.dataVersion) return cs;
            Unload(cs);
            _clips.Remove(clip);
        }
        var samples = clip.samplesSpan;
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // raylib counts frames here: samples per channel
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Debug.LogWarning($"The clip '{clip.name}' could not be sent to the audio device.");
            return null;
        }
        cs = new ClipSound { main = sound, version = clip.dataVersion };
        _clips[clip] = cs;
        return cs;
    }

    /// <summary>A sound of the clip that is not busy: the clip itself, an alias, or the oldest voice's when all are busy.</summary>
    private Sound FreeSound(ClipSound cs)
    {
        if (!Busy(cs.main)) return cs.main;
        foreach (var a in cs.aliases)
            if (!Busy(a)) return a;
        if (cs.aliases.Count < VoicesPerClip - 1)
        {
            var alias = Raylib.LoadSoundAlias(cs.main);
            cs.aliases.Add(alias);
            return alias;
        }
        int oldest = 0;
        long oldestStart = long.MaxValue;
        foreach (var (id, v) in _voices)
        {
            if (v.started < oldestStart && Owns(cs, v.sound))
            {
                oldest = id;
                oldestStart = v.started;
            }
        }
        var stolen = _voices[oldest].sound;
        Stop(oldest);
        return stolen;
    }

    private bool Busy(Sound s)
    {
        foreach (var v in _voices.Values)
            if (Same(v.sound, s) && (v.loop || _paused || Raylib.IsSoundPlaying(s))) return true;
        return false;
    }

    private static bool Owns(ClipSound cs, Sound s)
    {
        if (Same(cs.main, s)) return true;
        foreach (var a in cs.aliases)
            if (Same(a, s)) return true;
        return false;
    }

    private static bool Same(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private static void Unload(ClipSound cs)
    {
        foreach (var a in cs.aliases) Raylib.UnloadSoundAlias(a);
        Raylib.UnloadSound(cs.main);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Raylib.StopSound(v.sound);
        _voices.Clear();
        foreach (var cs in _clips.Values) Unload(cs);
        _clips.Clear();
        if (AudioOutput.current == this) AudioOutput.current = SilentAudioOutput.Instance;
        Raylib.CloseAudioDevice();
    }
}

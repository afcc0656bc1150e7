namespace Cubefire.Platform;

/// <summary>
/// The game's sounds, made in code as mono clips at 44.1 kHz: tones, sweeps, noise bursts, chords and
/// arpeggios. Everything is deterministic, so the same call always makes the same samples.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>One note of <paramref name="frequency"/> Hz.</summary>
    public static AudioClip Tone(float frequency, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null,
        float amplitude = 0.8f, string? name = null)
        => Sweep(frequency, frequency, duration, wave, envelope, amplitude, name ?? $"tone-{frequency:0.#}");

    /// <summary>A glide from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>, even in pitch (exponential in Hz).</summary>
    public static AudioClip Sweep(float startFrequency, float endFrequency, float duration, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float amplitude = 0.8f, string? name = null)
    {
        CheckFrequency(startFrequency, nameof(startFrequency));
        CheckFrequency(endFrequency, nameof(endFrequency));
        int n = SampleCount(duration);
        var env = envelope ?? Envelope.Smooth;
        var data = new float[n];
        double ratio = endFrequency / (double)startFrequency;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            double f = ratio == 1 ? startFrequency : startFrequency * System.Math.Pow(ratio, n > 1 ? i / (double)(n - 1) : 0);
            data[i] = amplitude * env.LevelAt(t, duration) * Wave(wave, phase);
            // Summing the frequency keeps the wave continuous while its pitch moves.
            phase += f / SampleRate;
            phase -= System.Math.Floor(phase);
        }
        return Make(name ?? $"sweep-{startFrequency:0.#}-{endFrequency:0.#}", data);
    }

    /// <summary>White noise that dies away: its level falls by 1/e every <paramref name="decay"/> seconds (hits, blasts).</summary>
    public static AudioClip NoiseBurst(float duration, float decay = 0.08f, float amplitude = 0.8f, int seed = 1, string? name = null)
    {
        if (!(decay > 0f)) throw new ArgumentOutOfRangeException(nameof(decay), "The decay must be positive.");
        int n = SampleCount(duration);
        var data = new float[n];
        // A private generator, so making a sound never moves the game's own random sequence.
        uint state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (state == 0) state = 1;
        var attack = new Envelope(0.002f, 0f, 1f, 0.01f);
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue) * 2f - 1f;
            float t = i / (float)SampleRate;
            data[i] = amplitude * white * MathF.Exp(-t / decay) * attack.LevelAt(t, duration);
        }
        return Make(name ?? "noise", data);
    }

    /// <summary>Notes sounding together, scaled so that their sum stays within <paramref name="amplitude"/>.</summary>
    public static AudioClip Chord(float[] frequencies, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null,
        float amplitude = 0.8f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        if (frequencies.Length == 0) throw new ArgumentException("A chord needs at least one note.", nameof(frequencies));
        foreach (float f in frequencies) CheckFrequency(f, nameof(frequencies));
        int n = SampleCount(duration);
        var env = envelope ?? Envelope.Smooth;
        var data = new float[n];
        float each = amplitude / frequencies.Length;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float level = each * env.LevelAt(t, duration);
            float sum = 0f;
            foreach (float f in frequencies)
            {
                double phase = f * (double)i / SampleRate;
                sum += Wave(wave, phase - System.Math.Floor(phase));
            }
            data[i] = level * sum;
        }
        return Make(name ?? "chord", data);
    }

    /// <summary>Notes one after another, each <paramref name="noteDuration"/> seconds with its own envelope.</summary>
    public static AudioClip Arpeggio(float[] frequencies, float noteDuration, Waveform wave = Waveform.Sine, Envelope? envelope = null,
        float amplitude = 0.8f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        if (frequencies.Length == 0) throw new ArgumentException("An arpeggio needs at least one note.", nameof(frequencies));
        foreach (float f in frequencies) CheckFrequency(f, nameof(frequencies));
        int per = SampleCount(noteDuration);
        var env = envelope ?? Envelope.Pluck;
        var data = new float[per * frequencies.Length];
        for (int k = 0; k < frequencies.Length; k++)
        {
            double phase = 0;
            for (int i = 0; i < per; i++)
            {
                data[k * per + i] = amplitude * env.LevelAt(i / (float)SampleRate, noteDuration) * Wave(wave, phase);
                phase += frequencies[k] / (double)SampleRate;
                phase -= System.Math.Floor(phase);
            }
        }
        return Make(name ?? "arpeggio", data);
    }

    /// <summary>The frequency of the note <paramref name="semitones"/> above (or below) 440 Hz A.</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    /// <summary>One cycle of the wave at <paramref name="phase"/> in [0, 1), between -1 and 1.</summary>
    private static float Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Sawtooth => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(2 * System.Math.PI * phase)),
    };

    private static int SampleCount(float duration)
    {
        if (!(duration > 0f) || float.IsInfinity(duration) || duration > 600f)
            throw new ArgumentOutOfRangeException(nameof(duration), "A sound lasts more than 0 and at most 600 seconds.");
        return System.Math.Max(1, (int)MathF.Round(duration * SampleRate));
    }

    private static void CheckFrequency(float f, string param)
    {
        if (!(f > 0f) || f >= SampleRate / 2f)
            throw new ArgumentOutOfRangeException(param, $"A frequency lies between 0 and {SampleRate / 2} Hz.");
    }

    private static AudioClip Make(string name, float[] data)
    {
        var c = AudioClip.Create(name, data.Length, 1, SampleRate);
        c.SetData(data);
        return c;
    }
}

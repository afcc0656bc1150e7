namespace Cubefire.Game;

/// <summary>The game's sounds, made in code once per host.</summary>
public sealed class GameSounds
{
    public const int MergeClipCount = 8;

    /// <summary>The current host's sounds, made on the first ask.</summary>
    public static GameSounds Current => Host.WorldService(static () => new GameSounds());

    /// <summary>A rising series: each link of a merge chain sounds one step higher (the pitch climbs on top of it).</summary>
    public readonly List<AudioClip> mergeClips = MergeClips();

    public readonly AudioClip cubeThrow = AudioSynth.Sweep(900f, 300f, 0.12f, Waveform.Triangle, name: "throw");
    public readonly AudioClip timer = AudioSynth.Tone(1200f, 0.06f, Waveform.Square, Envelope.Pluck, name: "timer");
    public readonly AudioClip bomb = AudioSynth.NoiseBurst(0.6f, 0.2f, 0.9f, 7, "bomb");
    public readonly AudioClip cubeHit = AudioSynth.Tone(520f, 0.05f, Waveform.Square, Envelope.Pluck, name: "cubeHit");
    public readonly AudioClip upgrade = AudioSynth.Sweep(400f, 1200f, 0.2f, Waveform.Sine, name: "upgrade");
    public readonly AudioClip gateHit = AudioSynth.Tone(760f, 0.05f, Waveform.Triangle, Envelope.Pluck, name: "gateHit");
    /// <summary>A knock on a crate: a low hollow body under a short click of splinters.</summary>
    public readonly AudioClip woodHit = Mix("woodHit",
        AudioSynth.Tone(190f, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.55f),
        AudioSynth.NoiseBurst(0.09f, 0.012f, 0.45f, 3));
    /// <summary>A crate bursting: a long crackle over a falling groan of the planks.</summary>
    public readonly AudioClip woodBreak = Mix("woodBreak",
        AudioSynth.NoiseBurst(0.4f, 0.08f, 0.7f, 11),
        AudioSynth.Sweep(260f, 80f, 0.32f, Waveform.Triangle, Envelope.Pluck, 0.5f));
    public readonly AudioClip success =
        AudioSynth.Arpeggio([AudioSynth.Note(3), AudioSynth.Note(7), AudioSynth.Note(10), AudioSynth.Note(15)], 0.12f, Waveform.Triangle, Envelope.Pluck, name: "success");

    private static List<AudioClip> MergeClips()
    {
        var clips = new List<AudioClip>(MergeClipCount);
        int[] steps = [0, 2, 4, 5, 7, 9, 11, 12];
        for (int i = 0; i < MergeClipCount; i++)
        {
            float f = AudioSynth.Note(steps[i] - 9);
            clips.Add(AudioSynth.Chord([f, f * 1.5f], 0.18f, Waveform.Triangle, Envelope.Pluck, name: "merge" + i));
        }
        return clips;
    }

    /// <summary>Clips laid over each other from their start, kept within full scale.</summary>
    private static AudioClip Mix(string name, params AudioClip[] parts)
    {
        int length = 0;
        foreach (var part in parts) length = Math.Max(length, part.samples);
        var sum = new float[length];
        foreach (var part in parts)
        {
            var samples = new float[part.samples];
            part.GetData(samples);
            for (int i = 0; i < samples.Length; i++) sum[i] += samples[i];
        }
        for (int i = 0; i < length; i++) sum[i] = Math.Clamp(sum[i], -1f, 1f);
        var clip = AudioClip.Create(name, length, 1, AudioSynth.SampleRate);
        clip.SetData(sum);
        return clip;
    }
}

/*
 * Checks the synthesizer by measuring the samples it makes. Samples copies the data out of a clip,
 * then Frequency, Rms and Peak boil it down to one number that a test compares against a range.
 * The ranges leave room for counting error and for rounding, so the exact waveform is not fixed by
 * these tests. Only the test on the random sequence creates a Host, because it also draws from the
 * engine's Random; the others call AudioSynth or Envelope directly.
 */
namespace Cubefire.Platform.Tests.Audio;

public class AudioSynthTests
{
    private static float[] Samples(AudioClip c)
    {
        var data = new float[c.samples * c.channels];
        c.GetData(data);
        return data;
    }

    /// <summary>Upward zero crossings per second over a part of the samples: the frequency of a clean wave.</summary>
    private static double Frequency(float[] s, int from, int to)
    {
        // One crossing more or less moves the result by SampleRate / (to - from): 2 Hz over half a
        // second, 5 Hz over 0.2 s. Callers therefore need a margin wider than that.
        int crossings = 0;
        // Starts one past from because each step looks back at the previous sample. A wave that
        // begins at zero has its first rise left out of the count.
        for (int i = from + 1; i < to; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        return crossings * (double)AudioSynth.SampleRate / (to - from);
    }

    private static double Rms(float[] s, int from, int to)
    {
        // The range must not be empty, or the division below gives NaN.
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return System.Math.Sqrt(sum / (to - from));
    }

    private static float Peak(float[] s)
    {
        float p = 0f;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 880f)]
    [InlineData(Waveform.Sawtooth, 330f)]
    public void A_tone_plays_its_frequency_for_its_duration_within_its_level(Waveform wave, float frequency)
    {
        var clip = AudioSynth.Tone(frequency, 0.5f, wave, amplitude: 0.6f);
        var s = Samples(clip);

        Assert.Equal((1, 44100, 22050), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(0.5f, clip.length, 4);
        Assert.InRange(Frequency(s, 0, s.Length), frequency * 0.98, frequency * 1.02);
        // The lower bound proves the envelope lets the wave get close to full level; the upper one
        // allows only rounding error.
        Assert.InRange(Peak(s), 0.55f, 0.6f + 1e-6f);
        // No click at either end: the envelope starts and ends at silence.
        Assert.Equal(0f, s[0]);
        // The last sample lies one step before the end of the clip, so it is only close to zero.
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
    }

    [Fact]
    public void The_envelope_shapes_the_level()
    {
        // In a note of 1 s this rises to 1 at 0.1, falls to 0.5 at 0.2, holds until 0.8 and fades
        // out by 1. The release lies inside the duration, not after it. Halfway through the decay,
        // at 0.15, the level is 1 - 0.5 / 2 = 0.75.
        var env = new Envelope(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(0f, env.LevelAt(0f, 1f));
        Assert.Equal(0.5f, env.LevelAt(0.05f, 1f), 4);
        Assert.Equal(1f, env.LevelAt(0.1f, 1f), 4);
        Assert.Equal(0.75f, env.LevelAt(0.15f, 1f), 4);
        Assert.Equal(0.5f, env.LevelAt(0.5f, 1f), 4);
        Assert.Equal(0.25f, env.LevelAt(0.9f, 1f), 4);
        Assert.Equal(0f, env.LevelAt(1f, 1f), 4);
        // Past the end the level must stay at zero; carrying the release line on would give -1.25
        // here.
        Assert.Equal(0f, env.LevelAt(1.5f, 1f));
    }

    [Fact]
    public void A_sweep_rises_from_its_start_to_its_end_frequency()
    {
        var s = Samples(AudioSynth.Sweep(200f, 1600f, 1f));
        // The pitch keeps moving inside each window, so the bounds are wide on that side only. A
        // straight-line sweep would average about 287 Hz over the first eighth, above the limit of
        // 270.
        int q = s.Length / 8;
        Assert.InRange(Frequency(s, 0, q), 200 * 0.95, 200 * 1.35);
        Assert.InRange(Frequency(s, s.Length - q, s.Length), 1600 / 1.35, 1600 * 1.05);
    }

    [Fact]
    public void A_noise_burst_dies_away_and_is_the_same_for_the_same_seed()
    {
        var a = Samples(AudioSynth.NoiseBurst(0.4f, decay: 0.05f, seed: 7));
        var b = Samples(AudioSynth.NoiseBurst(0.4f, decay: 0.05f, seed: 7));
        var c = Samples(AudioSynth.NoiseBurst(0.4f, decay: 0.05f, seed: 8));

        Assert.Equal(a, b);
        // Without this, a generator that ignored its seed would pass.
        Assert.NotEqual(a, c);
        int tenth = a.Length / 10;
        Assert.True(Rms(a, 0, tenth) > 20 * Rms(a, a.Length - tenth, a.Length));
        // No amplitude is passed, so this limits the default level.
        Assert.True(Peak(a) <= 0.8f);
    }

    [Fact]
    public void The_games_random_sequence_is_untouched_by_noise()
    {
        using var host = new Host();
        Random.InitState(3);
        float expected = Random.value;
        // Seeding again rewinds the sequence. Had NoiseBurst drawn from it, the next value would
        // no longer be the first one after seed 3.
        Random.InitState(3);
        AudioSynth.NoiseBurst(0.1f);
        Assert.Equal(expected, Random.value);
    }

    [Fact]
    public void A_chord_stays_within_its_level_and_an_arpeggio_plays_its_notes_in_turn()
    {
        float[] notes = { AudioSynth.Note(0), AudioSynth.Note(4), AudioSynth.Note(7) };
        var chord = Samples(AudioSynth.Chord(notes, 0.3f, amplitude: 0.9f));
        // Three full-level notes added up could peak near 2.7, so the mix has to be scaled down.
        Assert.True(Peak(chord) <= 0.9f + 1e-5f);
        Assert.True(Peak(chord) > 0.5f);

        var arp = AudioSynth.Arpeggio(notes, 0.2f, envelope: Envelope.Smooth);
        var s = Samples(arp);
        // The duration is per note: 0.2 s at 44100 Hz is 8820 samples, times three notes.
        Assert.Equal(3 * 8820, arp.samples);
        for (int k = 0; k < 3; k++)
            Assert.InRange(Frequency(s, k * 8820, (k + 1) * 8820), notes[k] * 0.97, notes[k] * 1.03);
        Assert.Equal(440f, AudioSynth.Note(0));
        Assert.Equal(880f, AudioSynth.Note(12), 3);
    }

    [Fact]
    public void Nonsense_arguments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(440f, 0f));
        // NaN fails every ordered comparison, so a plain "less than or equal to zero" check would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(440f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(-5f, 1f));
        // 30000 Hz is above half the sample rate, 22050 Hz, and cannot be represented.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(30000f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.NoiseBurst(0.1f, decay: 0f));
        // Assert.Throws wants the exact type, so an ArgumentOutOfRangeException would fail here
        // although it derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => AudioSynth.Chord(Array.Empty<float>(), 1f));
        Assert.Throws<ArgumentException>(() => AudioSynth.Arpeggio(Array.Empty<float>(), 1f));
    }
}

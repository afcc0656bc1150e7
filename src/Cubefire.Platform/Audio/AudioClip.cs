namespace Cubefire.Platform;

/// <summary>
/// A sound as PCM samples in memory, made in code. Samples are floats in [-1, 1], interleaved by channel.
/// </summary>
public sealed class AudioClip : Object
{
    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        data = new float[samples * channels];
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> samples per channel.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if ((long)lengthSamples * channels > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), "The clip is too long.");
        return new AudioClip(name ?? "", lengthSamples, channels, frequency);
    }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Changes whenever the samples change, so an output knows to send them to the device again.</summary>
    public int dataVersion { get; private set; }

    /// <summary>Copies <paramref name="source"/> in from sample frame <paramref name="offsetSamples"/>; what does not fit is left out.</summary>
    public bool SetData(float[] source, int offsetSamples = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int count = System.Math.Min(source.Length, data.Length - start);
        Array.Copy(source, 0, data, start, count);
        dataVersion++;
        return true;
    }

    /// <summary>Copies samples out from sample frame <paramref name="offsetSamples"/> into <paramref name="target"/>, as many as fit.</summary>
    public bool GetData(float[] target, int offsetSamples = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int count = System.Math.Min(target.Length, data.Length - start);
        Array.Copy(data, start, target, 0, count);
        return true;
    }

    /// <summary>The samples themselves, for the output backend (no copy).</summary>
    internal ReadOnlySpan<float> samplesSpan => data;
}

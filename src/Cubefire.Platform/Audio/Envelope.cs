namespace Cubefire.Platform;

/// <summary>
/// How loud a note is over its life: rises over <see cref="attack"/>, falls to <see cref="sustain"/> over
/// <see cref="decay"/>, and fades out over the last <see cref="release"/> seconds. Times in seconds, levels 0 to 1.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Short fades at both ends: no click, full level in between.</summary>
    public static Envelope Smooth => new(0.005f, 0f, 1f, 0.02f);

    /// <summary>A struck sound: instant attack, quick fall to a low level.</summary>
    public static Envelope Pluck => new(0.002f, 0.12f, 0.25f, 0.05f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (attack > 0f && t < attack) level = t / attack;
        else if (decay > 0f && t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        float left = duration - t;
        if (release > 0f && left < release) level *= left / release;
        return System.Math.Clamp(level, 0f, 1f);
    }
}

using System.Globalization;

namespace Cubefire.Game;

/// <summary>What is wrong with one field of a track object, said so that whoever edits the file can find it.</summary>
public readonly record struct TrackProblem(string field, string message)
{
    public static TrackProblem Off(string field, float value, float low, float high)
        => new(field, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {low} … {high}"));

    /// <summary>A value that must lie in [<paramref name="low"/>, <paramref name="high"/>]; NaN never does.</summary>
    public static TrackProblem? Range(string field, float value, float low, float high)
        => value >= low && value <= high ? null : Off(field, value, low, high);

    /// <summary>A strength: above 0 and at most <paramref name="high"/>.</summary>
    public static TrackProblem? Positive(string field, float value, float high)
        => value > 0f && value <= high ? null
            : new(field, string.Create(CultureInfo.InvariantCulture, $"{value} is not above 0 and at most {high}"));

    public static TrackProblem? Defined<TEnum>(string field, TEnum value) where TEnum : struct, Enum
        => Enum.IsDefined(value) ? null : new(field, $"{value} is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");

    /// <summary>The same problem, found inside a part of the object (a carried block, a gate beside another).</summary>
    public TrackProblem Within(string part) => this with { field = part + "." + field };
}

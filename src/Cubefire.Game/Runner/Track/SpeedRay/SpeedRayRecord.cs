using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>A coloured strip on the ground: green speeds the runner up while it stands in it, red slows it down.</summary>
public sealed class SpeedRayRecord : TrackObject
{
    public enum RayType { Green = 0, Red = 1 }

    public const float MaxLength = 60f;

    [JsonIgnore(Condition = JsonIgnoreCondition.Never)] public RayType rayType { get; set; } = RayType.Green;
    /// <summary>Extent along the track, starting at <see cref="TrackObject.z"/>.</summary>
    public float length { get; set; } = 12f;
    /// <summary>Extent across the track, centred on <see cref="TrackObject.x"/>.</summary>
    public float width { get; set; } = 2.5f;

    public override TrackProblem? Check(LevelTrack track)
        => base.Check(track)
           ?? TrackProblem.Defined(nameof(rayType), rayType)
           ?? TrackProblem.Positive(nameof(length), length, MaxLength)
           ?? TrackProblem.Positive(nameof(width), width, track.width);
}

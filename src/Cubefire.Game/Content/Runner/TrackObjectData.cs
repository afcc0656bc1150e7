using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>One object placed on a level's run track.</summary>
public sealed class TrackObjectData
{
    [JsonPropertyName("kind")] public string kind { get; set; } = "";
    [JsonPropertyName("x")] public float x { get; set; }
    [JsonPropertyName("z")] public float z { get; set; }
    /// <summary>The object's own number (a gate's kind, a block's strength factor …); its meaning belongs to the kind.</summary>
    [JsonPropertyName("value")] public float value { get; set; }
}

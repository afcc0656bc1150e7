using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubefire.Platform;

/// <summary>What a replay needs to start the way the recorded game started.</summary>
public sealed class ReplayHeader
{
    [JsonPropertyName("gameVersion")] public string gameVersion { get; set; } = "";
    [JsonPropertyName("levelsHash")] public string levelsHash { get; set; } = "";
    [JsonPropertyName("seed")] public int seed { get; set; }
    [JsonPropertyName("offline")] public bool offline { get; set; }
    /// <summary>The network as the recorded game saw it at its start; the replay sees the same for its whole length.</summary>
    [JsonPropertyName("online")] public bool online { get; set; }
    [JsonPropertyName("level")] public int? level { get; set; }
    [JsonPropertyName("debug")] public bool debug { get; set; }
    [JsonPropertyName("headless")] public bool headless { get; set; }
    [JsonPropertyName("screenWidth")] public int screenWidth { get; set; }
    [JsonPropertyName("screenHeight")] public int screenHeight { get; set; }
    /// <summary>When the recording started (UTC); for people reading it, the replay does not use it.</summary>
    [JsonPropertyName("recordedAt")] public string recordedAt { get; set; } = "";
    /// <summary>The data folder's settings.json as it was at the start, or null when there was none.</summary>
    [JsonPropertyName("settings")] public string? settings { get; set; }
    /// <summary>A level file played in place of its scene's own (`--play`): its name and its text as they were.</summary>
    [JsonPropertyName("playedFileName")] public string? playedFileName { get; set; }
    [JsonPropertyName("playedFile")] public string? playedFile { get; set; }
    /// <summary>Set in a crash replay: the message of the exception the recorded game stopped on.</summary>
    [JsonPropertyName("crash")] public string? crash { get; set; }

    internal byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, ReplayJson.Default.ReplayHeader);

    internal static ReplayHeader? FromJson(ReadOnlySpan<byte> json) => JsonSerializer.Deserialize(json, ReplayJson.Default.ReplayHeader);
}

[JsonSerializable(typeof(ReplayHeader))]
internal sealed partial class ReplayJson : JsonSerializerContext;

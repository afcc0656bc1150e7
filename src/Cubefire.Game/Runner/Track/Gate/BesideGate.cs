using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>A gate standing beside another at the same distance along the track; it has its own sideways place.</summary>
public sealed class BesideGate
{
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)] public float x { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)] public Gate.GateType gateType { get; set; } = Gate.GateType.FireRate;
    public float startValueRatio { get; set; }
    public bool hasWall { get; set; }
    public float wallStartRatio { get; set; } = 1f;
    public bool isMoving { get; set; }
}

namespace Cubefire.Game;

/// <summary>What the runner and bullets need of a gate (tag "gate").</summary>
public interface IGate
{
    Gate.GateType gateType { get; }
    bool hasWall { get; }
    /// <summary>The gate's value as a fraction (at most 1, negative for a bad gate); also switches off a gate beside it.</summary>
    float GetGateValue();
    void UpdateValue(float amountValue);
}

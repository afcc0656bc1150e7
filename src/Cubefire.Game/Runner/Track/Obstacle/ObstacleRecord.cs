namespace Cubefire.Game;

/// <summary>A block with a number that bullets count down; it may carry a cube block that drops when it breaks.</summary>
public sealed class ObstacleRecord : CarrierRecord
{
}

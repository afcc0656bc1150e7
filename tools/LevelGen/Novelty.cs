namespace Cubefire.LevelGen;

/// <summary>What a player meets for the first time, in the order the levels bring it.</summary>
public enum Novelty
{
    PlainBlocks,
    ValueGates,
    ClosedBoxes,
    Obstacles,
    SpeedRays,
    Figures,
    RainbowBlocks,
    GatesSideBySide,
    GunPlus,
    Walls,
    MovingBlocks,
    DoubleShoot,
    BombBlocks,
    FireRange,
    SweepingGates,
    Chest,
    HiddenNumbers,
    TripleShoot,
    Mix,
    PentaShoot,
}

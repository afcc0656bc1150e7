namespace Cubefire.Game;

/// <summary>
/// How hard a track asks the player to work, read from its file alone. Every strength on a track is a multiple of
/// the run's damage per second, so the measures need no gun: <see cref="pressure"/> is the seconds of the run gun's
/// fire that everything standing in the way holds (obstacles, figures, walls, boxes), per second of plain running;
/// <see cref="hiddenShare"/> is the part of the track's rewards (cube blocks and good gates) that the gun must first
/// free from a wall, a box or a carrier. <see cref="score"/> puts the two together.
/// </summary>
public readonly record struct LevelDifficulty(float pressure, float hiddenShare, int rewards, int objects)
{
    /// <summary>Strength ratios count in units of 8 × damage per second.</summary>
    private const float StrengthSeconds = 8f;

    /// <summary>Pressure, weighed up by how much of the reward has to be dug out.</summary>
    public float score => pressure * (1f + hiddenShare);

    public static LevelDifficulty Of(LevelTrack track)
    {
        float strength = 0f;
        int rewards = 0, hidden = 0, objects = 0;
        foreach (var o in track.objects)
        {
            objects++;
            switch (o)
            {
                case CubeBlockRecord b:
                    rewards++;
                    if (b.isClosedCube)
                    {
                        hidden++;
                        strength += b.closingStartRatio;
                    }
                    break;
                case ObstacleRecord ob:
                    strength += ob.startRatio;
                    if (ob.hasCube) { rewards++; hidden++; }
                    break;
                case ManRecord man:
                    strength += man.startRatio;
                    if (man.hasCube) { rewards++; hidden++; }
                    break;
                case GateRecord gate:
                    for (int i = 0; i < gate.rowCount; i++)
                    {
                        var g = gate.RowGate(i);
                        if (g.hasWall) strength += g.wallStartRatio;
                        if (!IsGood(g)) continue;
                        rewards++;
                        if (g.hasWall) hidden++;
                    }
                    break;
            }
        }
        float runSeconds = track.length / RunObject.ForwardSpeed;
        return new LevelDifficulty(strength * StrengthSeconds / runSeconds, rewards == 0 ? 0f : hidden / (float)rewards, rewards, objects);
    }

    /// <summary>A gate worth passing: one that adds a gun or shots, or a value gate that starts above nothing.</summary>
    public static bool IsGood(GateRecord gate) => gate.gateType > Gate.GateType.FireRange || gate.startValueRatio > 0f;
}

namespace Cubefire.Game;

/// <summary>
/// The choices of a player who plays along without planning: a cube goes roughly where the finger happens to be
/// and merges only when an equal cube lies near there; the pads get the cubes nearest the finger, whatever their
/// numbers; the road is read a short way ahead, and the runner drifts off the line it meant to take. Every draw
/// comes from the game's seeded randomness, so a seed replays the same casual game.
/// </summary>
public static class CasualHabits
{
    /// <summary>How far from where the finger lands an equal cube still catches the player's eye.</summary>
    public const float MergeReach = 1.5f;

    /// <summary>How far ahead a casual player reads the road, against the thrifty player's <see cref="RunLanes.LookAhead"/>.</summary>
    public const float LookAhead = 14f;

    /// <summary>How often the casual player rethinks where to steer.</summary>
    public const float RethinkSeconds = 0.6f;

    /// <summary>How far off the chosen line the runner drifts, either way.</summary>
    public const float Drift = 0.7f;

    /// <summary>Where the cube in hand goes: near a random spot, onto an equal cube if one lies within reach of it.</summary>
    public static float Aim(IReadOnlyList<Cube> field, Cube hand, float low, float high)
    {
        float spot = Random.Range(low, high);
        Cube? near = null;
        float nearest = MergeReach;
        foreach (var cube in field)
        {
            if (!cube || !cube.gameObject.activeInHierarchy) continue;
            bool merges = MergeRules.Merges(hand.piece, cube.piece);
            float d = MathF.Abs(cube.transform.position.X - spot);
            if (merges && d <= nearest)
            {
                nearest = d;
                near = cube;
            }
        }
        return Math.Clamp(near is not null ? near.transform.position.X : spot, low, high);
    }

    /// <summary>Orders the free cubes the way a casual player picks them: the ones nearest the finger first.</summary>
    public static void OrderForPads(List<Cube> free) => free.Sort((a, b) => a.transform.position.Z.CompareTo(b.transform.position.Z));

    /// <summary>The lane the player meant, as the runner actually takes it.</summary>
    public static float Steer(float meant, float low, float high) => Math.Clamp(meant + Random.Range(-Drift, Drift), low, high);
}

namespace Cubefire.Game;

/// <summary>What a won level gave the player, as the level reward reads it.</summary>
public readonly record struct LevelOutcome(int levelNumber, int cubesWon, int finalSteps);

/// <summary>
/// The coins a won level pays: a base, two coins for every cube won on the track and six for every final step
/// reached, all grown by a tenth for every level number (upgrades get dearer the more of them a player owns, so the
/// pay of later levels must keep up) and multiplied by the income factor that INCOME raises.
/// </summary>
public static class LevelReward
{
    public const float Base = 20f;
    /// <summary>The share the pay grows by with each level number.</summary>
    public const float LevelGrowth = 0.1f;
    public const float PerCube = 2f;
    public const float PerStep = 6f;
    /// <summary>No level pays more than this, whatever a damaged income factor says.</summary>
    public const int MaxCoins = 1_000_000_000;

    public static int Coins(LevelOutcome outcome, float income)
    {
        // A stored factor that is no number, or below the factor a fresh install starts with, pays as a fresh install.
        double factor = float.IsFinite(income) && income > 1f ? income : 1d;
        double raw = (Base + PerCube * (double)Math.Max(0, outcome.cubesWon) + PerStep * (double)Math.Max(0, outcome.finalSteps))
                     * (1d + LevelGrowth * Math.Max(0, outcome.levelNumber));
        return (int)Math.Min(MaxCoins, Math.Round(raw * factor));
    }

    /// <summary>The outcome of a level, read from its parts as the level ends.</summary>
    public static LevelOutcome Of(LevelContext? level)
    {
        int number = level?.levels?.levelNumber ?? SceneManager.GetActiveScene().buildIndex;
        var control = level?.control;
        int cubes = control is null ? 0 : control.cubes.stacked.Count + control.stackedRainbowCubeCount + control.stackedBombCubeCount;
        int steps = 0;
        var final = level?.finalSection as FinalSection;
        if (final is not null)
            foreach (var step in final.finalMultipleObjects)
                if (step && step.hasTakenReward) steps++;
        return new LevelOutcome(number, cubes, steps);
    }
}

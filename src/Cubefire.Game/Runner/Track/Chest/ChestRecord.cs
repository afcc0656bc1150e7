namespace Cubefire.Game;

/// <summary>
/// A chest of the level's own and the gift cubes it throws out when shot open. Chests stand only in the final section:
/// this one before the step <see cref="openLevel"/>, so its place on the track is not read.
/// </summary>
public sealed class ChestRecord : TrackObject
{
    public const int MaxGifts = 10;

    /// <summary>The final section's step the chest stands before: 2 or more, so that a step lies before it.</summary>
    public int openLevel { get; set; }
    /// <summary>Read and not used: the final section sets every chest's strength from the steps beside it. Files written
    /// when a chest could stand on the track keep loading.</summary>
    public float startRatio { get; set; } = 1f;
    /// <summary>One numbered gift cube per entry, of that level.</summary>
    public List<int> giftNormalCubesLevel { get; set; } = new();
    public int giftRainbowCubeCount { get; set; }
    public int giftBombCubeCount { get; set; }

    public override TrackProblem? Check(LevelTrack track)
    {
        if (base.Check(track) is { } off) return off;
        if (!(openLevel >= 2 && openLevel <= FinalStepLimit))
            return new TrackProblem(nameof(openLevel), $"{openLevel} is not a step 2 … {FinalStepLimit} of the final section (chests stand only there)");
        if (giftNormalCubesLevel is null) return new TrackProblem(nameof(giftNormalCubesLevel), "is null, not a list");
        if (giftNormalCubesLevel.Count > MaxGifts) return new TrackProblem(nameof(giftNormalCubesLevel), $"holds {giftNormalCubesLevel.Count} gifts, more than {MaxGifts}");
        for (int i = 0; i < giftNormalCubesLevel.Count; i++)
        {
            int level = giftNormalCubesLevel[i];
            if (level < 1 || level > CubeLabels.LevelCount)
                return new TrackProblem($"{nameof(giftNormalCubesLevel)}[{i}]", $"{level} is not a cube level 1 … {CubeLabels.LevelCount}");
        }
        return Count(nameof(giftRainbowCubeCount), giftRainbowCubeCount) ?? Count(nameof(giftBombCubeCount), giftBombCubeCount);
    }

    /// <summary>The most steps any final section has.</summary>
    public const int FinalStepLimit = 23;

    private static TrackProblem? Count(string field, int count)
        => count >= 0 && count <= MaxGifts ? null : new TrackProblem(field, $"{count} is not a count 0 … {MaxGifts}");
}

namespace Cubefire.Game;

/// <summary>
/// A chest and the gift cubes it throws out when shot open. With an <see cref="openLevel"/> it is one of the chests
/// the final section offers beside its step; without, it stands on the track at its place.
/// </summary>
public sealed class ChestRecord : TrackObject
{
    public const int MaxGifts = 10;

    protected override string kindName => TrackKinds.Chest;

    /// <summary>The final section's step the chest stands before (2 or more), or 0 for a chest on the track.</summary>
    public int openLevel { get; set; }
    /// <summary>Strength of a chest on the track as a multiple of 8 × the run's damage per second (the final section sets its own chests').</summary>
    public float startRatio { get; set; } = 1f;
    /// <summary>One numbered gift cube per entry, of that level.</summary>
    public List<int> giftNormalCubesLevel { get; set; } = new();
    public int giftRainbowCubeCount { get; set; }
    public int giftBombCubeCount { get; set; }

    public override TrackProblem? Check(LevelTrack track)
    {
        if (base.Check(track) is { } off) return off;
        if (openLevel != 0 && !(openLevel >= 2 && openLevel <= FinalStepLimit))
            return new TrackProblem(nameof(openLevel), $"{openLevel} is neither 0 (on the track) nor a step 2 … {FinalStepLimit}");
        if (openLevel == 0 && TrackProblem.Positive(nameof(startRatio), startRatio, CubeBlockRecord.StrengthRatioLimit) is { } strength) return strength;
        if (giftNormalCubesLevel.Count > MaxGifts) return new TrackProblem(nameof(giftNormalCubesLevel), $"holds {giftNormalCubesLevel.Count} gifts, more than {MaxGifts}");
        for (int i = 0; i < giftNormalCubesLevel.Count; i++)
        {
            int level = giftNormalCubesLevel[i];
            if (level < 1 || level > CubeLabels.levelCount)
                return new TrackProblem($"{nameof(giftNormalCubesLevel)}[{i}]", $"{level} is not a cube level 1 … {CubeLabels.levelCount}");
        }
        return Count(nameof(giftRainbowCubeCount), giftRainbowCubeCount) ?? Count(nameof(giftBombCubeCount), giftBombCubeCount);
    }

    /// <summary>The most steps any final section has.</summary>
    public const int FinalStepLimit = 23;

    private static TrackProblem? Count(string field, int count)
        => count >= 0 && count <= MaxGifts ? null : new TrackProblem(field, $"{count} is not a count 0 … {MaxGifts}");
}

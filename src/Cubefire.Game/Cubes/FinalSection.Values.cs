namespace Cubefire.Game;

/// <summary>The box and chest values set at the finish line from the guns the runner actually carries.</summary>
public partial class FinalSection
{
    /// <summary>
    /// The guns' share in the limit value peaks at two or three guns; past four the factor would reach zero and
    /// then turn negative, making every box free, so more guns count as four.
    /// </summary>
    public const int MaxGunsInLimit = 4;

    /// <summary>The value the guns can be expected to break at the limit step.</summary>
    public static float LimitValue(float fireRate, float damage, int gunCount)
    {
        int n = Math.Min(gunCount, MaxGunsInLimit);
        return fireRate * damage * 2.5f * n * (1f - 0.2f * n);
    }

    /// <summary>The step index at which the boxes reach the limit value.</summary>
    public int LimitStep(int highestLevel) => tier switch
    {
        1 => Math.Max(highestLevel - 22, 2),
        2 => Math.Max(highestLevel - 32, 2),
        _ => Math.Max(highestLevel - 5, 6),
    };

    public void SetFinalObstaclesValues()
    {
        var runner = runObject ? runObject : context?.runner;
        var guns = runner?.guns;
        float v = guns is { Count: > 0 } ? LimitValue(guns[0].fireRate, guns[0].damage, guns.Count) : 0f;
        Debug.Log("Limitlevelvalue " + v);
        int highest = context?.control?.highestOpenedCubeLevel ?? 4;
        Debug.Log("HighestCubeLEvel " + highest);
        int s = LimitStep(highest);
        Debug.Log("LimitLevelFinal " + s);
        RewriteValues(v, s);
        SetChestValues();
        if (finalBestRewardParticleObj) finalBestRewardParticleObj!.SetActive(true);
        MakeNumbers(FirstValue(Math.Min(s + 1, finalMultipleObjects.Length - 1)));
    }

    /// <summary>The most numbers made ahead for the boxes' labels.</summary>
    public const int NumbersMadeAhead = 6000;

    /// <summary>
    /// Makes the label texts the boxes within the guns' reach will count down through, once at the finish line,
    /// so two guns at full fire make no new string per hit in the busiest part of the run.
    /// </summary>
    private static void MakeNumbers(float highest)
    {
        int top = (int)Math.Min(highest, NumbersMadeAhead);
        for (int i = 0; i <= top; i++) NumberText.Of(i);
    }

    /// <summary>
    /// From the fourth step on, the values climb in a straight line to <paramref name="v"/> at step index
    /// <paramref name="limit"/> and grow fast after it. In tier 0 a gun too weak for the fourth step keeps the
    /// gentle start values.
    /// </summary>
    public void RewriteValues(float v, int limit)
    {
        if (finalMultipleObjects.Length <= 3) return;
        float b = FirstValue(3);
        if (tier == 0 && !(v > b)) return;
        for (int s = 0; s < finalMultipleObjects.Length; s++)
        {
            float value;
            if (s == limit) value = v;
            else if (s > limit) value = v * (1f + 2.5f * (s - limit));
            else if (s > 3) value = b + (v - b) / (limit - 3) * (s - 3);
            else continue;
            stepValues[s] = value;
        }
        KeepRising();
        for (int s = 0; s < finalMultipleObjects.Length; s++)
        {
            if (s <= 3 && s < limit) continue;
            foreach (var obstacle in finalMultipleObjects[s].obstacleList)
                if (obstacle) obstacle.SetValue(stepValues[s]);
        }
    }

    /// <summary>
    /// A later step is never cheaper than an earlier one: where the rule puts a step below the one before it
    /// (an early limit step in the higher tiers), it takes the value of the one before.
    /// </summary>
    private void KeepRising()
    {
        for (int s = 1; s < stepValues.Length; s++)
            if (stepValues[s] < stepValues[s - 1]) stepValues[s] = stepValues[s - 1];
    }

    /// <summary>
    /// The value of the boxes of step index <paramref name="s"/>, or 0 for a step that is missing. The section
    /// keeps it itself: a box broken before the finish line still belongs to a step of that value.
    /// </summary>
    public float FirstValue(int s) => s >= 0 && s < stepValues.Length ? stepValues[s] : 0f;

    /// <summary>Gives every placed chest the mean of the steps beside it.</summary>
    private void SetChestValues()
    {
        foreach (var chest in spawnedChestList)
        {
            if (!chest) continue;
            chest.SetValue(ChestValue(chest.openLevel));
        }
    }

    /// <summary>
    /// The mean of the steps on either side. A template standing before the first step has only the one after
    /// it, so that one counts alone.
    /// </summary>
    public float ChestValue(int openLevel)
    {
        int before = openLevel - 2, after = openLevel - 1;
        bool hasBefore = before >= 0 && before < finalMultipleObjects.Length;
        bool hasAfter = after >= 0 && after < finalMultipleObjects.Length;
        if (hasBefore && hasAfter) return (FirstValue(before) + FirstValue(after)) * 0.5f;
        if (hasBefore) return FirstValue(before);
        return hasAfter ? FirstValue(after) : 0f;
    }
}

namespace Cubefire.Game;

/// <summary>
/// Where the bot steers the runner: the lane across the track that, looking ahead, meets the most of what helps
/// (open cube blocks, value gates, green rays) and the least of what knocks the runner back. It reads the track
/// by the places of its volumes and what each says running into it is worth (<see cref="ITrackVolume.laneWeight"/>).
/// </summary>
public sealed class RunLanes
{
    public const float LookAhead = 30f;
    public const float LaneStep = 0.5f;

    private readonly List<(float xMin, float xMax, float z, float weight)> seen = new();

    /// <summary>Reads the volumes ahead of the runner; called a few times a second, not every frame.</summary>
    public void Scan(float runnerZ, float lookAhead = LookAhead)
    {
        seen.Clear();
        foreach (var collider in Object.FindObjectsOfType<Collider>())
        {
            if (!collider.enabled || !collider.isTrigger) continue;
            float weight = Weight(collider);
            if (weight == 0f) continue;
            var b = collider.bounds;
            float dz = b.min.Z - runnerZ;
            if (b.max.Z < runnerZ + 0.5f || dz > lookAhead) continue;
            seen.Add((b.min.X, b.max.X, MathF.Max(0f, dz), weight));
        }
    }

    /// <summary>How much a volume is worth running into: positive to seek, negative to avoid, zero to ignore.</summary>
    public static float Weight(Collider c) => c.TryGetComponent(out ITrackVolume volume) ? volume.laneWeight : 0f;

    /// <summary>The best x between the limits for a runner of the given half width standing at <paramref name="currentX"/>.</summary>
    public float Best(float low, float high, float halfWidth, float currentX)
    {
        float best = currentX, bestScore = float.NegativeInfinity;
        for (float x = low; x <= high + 1e-3f; x += LaneStep)
        {
            float score = -0.05f * MathF.Abs(x - currentX);
            foreach (var (xMin, xMax, dz, weight) in seen)
            {
                // How much of the runner meets the volume: a block is best taken square on, an obstacle fully missed.
                float overlap = MathF.Min(x + halfWidth, xMax) - MathF.Max(x - halfWidth, xMin);
                if (overlap <= 0f) continue;
                float share = overlap / MathF.Max(1e-3f, MathF.Min(2f * halfWidth, xMax - xMin));
                score += weight * share / (1f + dz / 10f);
            }
            if (score > bestScore + 1e-4f)
            {
                bestScore = score;
                best = x;
            }
        }
        return best;
    }
}

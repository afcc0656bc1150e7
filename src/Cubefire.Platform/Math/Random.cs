/*
 * Draws from the one generator held by the current world, so the results after InitState depend on
 * the seed and on the order of calls. Float ranges scale value, and the sphere and circle points
 * are built on those ranges. These points retry until one fits, so they use a varying number of
 * draws.
 */
namespace Cubefire.Platform;

/// <summary>Seeded randomness with the usual ranges: float ranges include both ends, int ranges exclude the maximum.</summary>
public static class Random
{
    /// <summary>
    /// Returned by reference so that InitState can replace the world's own generator.
    /// </summary>
    private static ref System.Random rng => ref Engine.world.random;

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(rng.Next(0, 16777217) / 16777216.0);

    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>
    /// An empty or reversed range gives the minimum and uses up no draw.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                // Points of the cube outside the sphere are thrown away, which keeps the density
                // even.
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                // Very short vectors are redrawn, because dividing by a length near zero would
                // lose the direction.
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}

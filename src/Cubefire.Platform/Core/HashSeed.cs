using System.Runtime.CompilerServices;

namespace Cubefire.Platform;

/// <summary>
/// The runtime seeds <see cref="HashCode"/> with fresh random bytes in every process. The physics engine keeps its
/// pairs of touching shapes in a table laid out by those hash codes and makes, and so solves, their contacts in the
/// table's order: the same game then comes out a little differently in each launch, and a cube rests a hair to the
/// side or a merge happens one step later. The game's process starts by putting a fixed seed in its place.
/// </summary>
public static class HashSeed
{
    /// <summary>The seed every launch uses; any constant will do, it only has to be the same each time.</summary>
    public const uint Value = 0x5EED_C0BE;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode _);

    /// <summary>
    /// Fixes the seed. Call it first thing in the process, before any hash code is kept in a table; true when the
    /// seed is in place (a runtime that keeps it elsewhere leaves launches differing, and false says so).
    /// </summary>
    public static bool Fix()
    {
        try
        {
            SeedOf(default) = Value;
            return IsFixed;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    /// <summary>Whether hash codes in this process come from the fixed seed (checked against a known result).</summary>
    public static bool IsFixed => HashCode.Combine(1, 2) == Expected;

    // HashCode.Combine(1, 2) under the fixed seed, worked out by hand: the runtime's mixing of two values.
    private static int Expected => unchecked((int)Mix(Value + Prime5 + 8u, 1u, 2u));

    private const uint Prime2 = 2246822519U, Prime3 = 3266489917U, Prime4 = 668265263U, Prime5 = 374761393U;

    private static uint Mix(uint hash, uint first, uint second)
    {
        unchecked
        {
            hash = System.Numerics.BitOperations.RotateLeft(hash + first * Prime3, 17) * Prime4;
            hash = System.Numerics.BitOperations.RotateLeft(hash + second * Prime3, 17) * Prime4;
            hash ^= hash >> 15;
            hash *= Prime2;
            hash ^= hash >> 13;
            hash *= Prime3;
            hash ^= hash >> 16;
            return hash;
        }
    }
}

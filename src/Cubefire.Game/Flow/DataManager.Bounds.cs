namespace Cubefire.Game;

/// <summary>
/// Stored counts and lists held to what the game can hold. Each stored cube becomes a live object, so a damaged
/// or edited settings file with absurd numbers would otherwise hang the level before its first frame; what is
/// cut is logged with the value used instead.
/// </summary>
public partial class DataManager
{
    /// <summary>Cube levels run from 1 to the last cube template.</summary>
    public const int MaxCubeLevel = CubeLabels.LevelCount;

    /// <summary>Rainbow or bomb cubes owned: the counters on their buttons show three digits.</summary>
    public const int MaxSpecialCubes = 999;

    /// <summary>Cubes waiting in the stack: far more than any level hands out, and still quick to set up.</summary>
    public const int MaxStackedCubes = 999;

    /// <summary>Cubes the merge field holds side by side on its floor.</summary>
    public const int MergeFieldRoom = (int)(LevelSceneBuilder.FieldHalfWidth * 2f / CubeTemplates.CubeSize)
                                      * (int)(LevelSceneBuilder.FieldLength / CubeTemplates.CubeSize);

    private void BoundStoredCounts()
    {
        rainbowCubeCount = Bounded("rainbowCubeCount", rainbowCubeCount, MaxSpecialCubes);
        bombCubeCount = Bounded("bombCubeCount", bombCubeCount, MaxSpecialCubes);
        var overflow = BoundMergeField();
        if (overflow.Count > 0)
        {
            // Cubes the field has no room for are not the player's to lose: they wait in the stack to be shot again.
            overflow.InsertRange(0, cubeStackedLevelOrderArray);
            cubeStackedLevelOrderArray = overflow.ToArray();
        }
        cubeStackedLevelOrderArray = KnownLevels("cubeStackedLevelOrderArray", cubeStackedLevelOrderArray, MaxStackedCubes);
    }

    private static int Bounded(string key, int value, int max)
    {
        if (value >= 0 && value <= max) return value;
        int used = Math.Clamp(value, 0, max);
        Debug.LogWarning($"Stored {key} {value} is not a count the game can hold (0 to {max}); {used} is used.");
        return used;
    }

    /// <summary>Drops levels no cube template makes and keeps at most <paramref name="max"/> entries, in order.</summary>
    private static int[] KnownLevels(string key, int[] levels, int max)
    {
        int unknown = 0;
        foreach (int level in levels)
            if (level < 1 || level > MaxCubeLevel) unknown++;
        if (unknown == 0 && levels.Length <= max) return levels;
        var kept = new List<int>(Math.Min(levels.Length, max));
        foreach (int level in levels)
        {
            if (level < 1 || level > MaxCubeLevel) continue;
            if (kept.Count == max) break;
            kept.Add(level);
        }
        if (unknown > 0) Debug.LogWarning($"Stored {key} holds {unknown} cube level(s) outside 1 to {MaxCubeLevel}; they are left out.");
        if (levels.Length - unknown > max)
            Debug.LogWarning($"Stored {key} holds {levels.Length - unknown} cubes, more than the game can hold; the first {max} are used.");
        return kept.ToArray();
    }

    /// <summary>
    /// The field's three arrays are one list: each cube keeps its own place and turn. A cube without a usable place
    /// (missing, not a number, or off the field) moves to the end of the list with no place, so the level lays it
    /// out on the field instead of losing it.
    /// </summary>
    /// <summary>Returns the levels of the cubes beyond the field's room, in order.</summary>
    private List<int> BoundMergeField()
    {
        var levels = cubeInMergeFieldLevelOrderArray;
        var positions = cubeInMergeFieldPositionArray;
        var rotations = cubeInMergeFieldRotationArray;
        bool damaged = positions.Length != levels.Length || rotations.Length != levels.Length || levels.Length > MergeFieldRoom;
        for (int i = 0; i < levels.Length && !damaged; i++)
            damaged = levels[i] < 1 || levels[i] > MaxCubeLevel || !OnField(positions[i]) || !Finite(rotations[i]);
        var overflow = new List<int>();
        if (!damaged) return overflow;

        var placedLevels = new List<int>();
        var placedPositions = new List<Vector3>();
        var placedRotations = new List<Vector3>();
        var unplacedLevels = new List<int>();
        var unplacedRotations = new List<Vector3>();
        int unknown = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] < 1 || levels[i] > MaxCubeLevel)
            {
                unknown++;
                continue;
            }
            if (placedLevels.Count + unplacedLevels.Count == MergeFieldRoom)
            {
                overflow.Add(levels[i]);
                continue;
            }
            var rotation = i < rotations.Length && Finite(rotations[i]) ? rotations[i] : Vector3.Zero;
            if (i < positions.Length && OnField(positions[i]))
            {
                placedLevels.Add(levels[i]);
                placedPositions.Add(positions[i]);
                placedRotations.Add(rotation);
            }
            else
            {
                unplacedLevels.Add(levels[i]);
                unplacedRotations.Add(rotation);
            }
        }
        if (unknown > 0) Debug.LogWarning($"Stored merge field holds {unknown} cube level(s) outside 1 to {MaxCubeLevel}; they are left out.");
        if (overflow.Count > 0)
            Debug.LogWarning($"Stored merge field holds {placedLevels.Count + unplacedLevels.Count + overflow.Count} cubes, more than its room of {MergeFieldRoom}; " +
                             $"the first {MergeFieldRoom} stay on the field and the other {overflow.Count} go back to the stack.");
        if (unplacedLevels.Count > 0) Debug.LogWarning($"Stored merge field has no usable place for {unplacedLevels.Count} cube(s); they are laid out on the field.");
        if (rotations.Length != levels.Length) Debug.LogWarning($"Stored merge field has {rotations.Length} turns for {levels.Length} cubes; missing turns are zero.");
        placedLevels.AddRange(unplacedLevels);
        placedRotations.AddRange(unplacedRotations);
        cubeInMergeFieldLevelOrderArray = placedLevels.ToArray();
        cubeInMergeFieldPositionArray = placedPositions.ToArray();
        cubeInMergeFieldRotationArray = placedRotations.ToArray();
        return overflow;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Within the field's walls, between its floor and its lid. A cube stored anywhere else (pushed out under the
    /// field by a pile at the spawn point, say) would start there again at every launch.
    /// </summary>
    private static bool OnField(Vector3 p)
        => Finite(p) && MathF.Abs(p.X) <= LevelSceneBuilder.FieldHalfWidth && p.Z >= 0f && p.Z <= LevelSceneBuilder.FieldLength
           && p.Y >= -0.5f && p.Y <= LevelSceneBuilder.LidHeight;
}

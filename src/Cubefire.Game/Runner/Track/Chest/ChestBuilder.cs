namespace Cubefire.Game;

/// <summary>
/// A level's own chest. Chests stand only in the final section, before the step of their open level, so the
/// builder hands the chest to the level's final section instead of placing anything on the track.
/// </summary>
public static class ChestBuilder
{
    public const string HolderName = "LevelChests";

    public static GameObject? Build(ChestRecord record, Transform parent, TrackBuildContext context)
    {
        if (record.openLevel < 2)
        {
            context.Refuse(TrackKinds.Chest, new TrackProblem(nameof(record.openLevel), "0: a chest stands in the final section, before the step of its open level (2 or more)"));
            return null;
        }
        var gifts = new ChestTemplates.Gifts(record.openLevel, record.giftNormalCubesLevel.ToArray(), record.giftRainbowCubeCount, record.giftBombCubeCount);
        var chest = ChestTemplates.Create($"LevelChest{context.index}", gifts);
        chest.isLevelChest = true;
        HolderOf(parent).chests.Add(chest);
        return null;
    }

    /// <summary>The level's chests waiting for its final section, kept beside the track.</summary>
    public static LevelChests HolderOf(Transform area)
    {
        var holder = area.Find(HolderName);
        if (holder) return holder!.GetComponent<LevelChests>()!;
        var go = GameObject.Create(HolderName, area);
        return go.AddComponent<LevelChests>();
    }
}

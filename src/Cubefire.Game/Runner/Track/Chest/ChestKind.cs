namespace Cubefire.Game;

/// <summary>
/// A level's own chests. Chests stand only in the final section, before the step of their open level, so the
/// kind hands the chest to the level's final section instead of placing anything on the track.
/// </summary>
public sealed class ChestKind : TrackKind<ChestRecord>
{
    public const string Name = "chest";
    public const string HolderName = "LevelChests";

    public override string name => Name;

    public override GameObject? Build(ChestRecord record, Transform parent, TrackBuildContext context)
    {
        if (record.openLevel < 2)
        {
            context.Refuse(Name, new TrackProblem(nameof(record.openLevel), "0: a chest stands in the final section, before the step of its open level (2 or more)"));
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

    public override void Paint(ChestRecord record, TrackPainter painter)
    {
        var c = Widgets.Rect("Chest", painter.root, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1000f, 40f));
        TrackPainter.Label(c, $"OWN CHEST BEFORE FINAL STEP {record.openLevel}: {string.Join(" ", record.giftNormalCubesLevel.Select(l => CubeLabels.all[Math.Clamp(l, 1, CubeLabels.all.Count) - 1]))}"
                 + (record.giftRainbowCubeCount > 0 ? $" +{record.giftRainbowCubeCount} RAINBOW" : "") + (record.giftBombCubeCount > 0 ? $" +{record.giftBombCubeCount} BOMB" : ""), 26);
        Widgets.Image(c, Color.FromHex("#F2B531").WithAlpha(0.35f), IconShape.RoundedRect);
    }
}

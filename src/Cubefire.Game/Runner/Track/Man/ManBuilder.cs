namespace Cubefire.Game;

/// <summary>Places an enemy figure on the track, facing the runner, with the block its record gives it.</summary>
public static class ManBuilder
{
    public static GameObject? Build(ManRecord record, Transform parent, TrackBuildContext context)
    {
        var obj = Object.Instantiate(ManTemplate.Man, parent);
        obj.transform.localPosition = new Vector3(record.x, 0f, record.z);
        var man = obj.GetComponent<Man>()!;
        man.startRatio = record.startRatio;
        man.isTextClosed = record.isTextClosed;
        man.hasCube = record.block is not null;
        if (record.block is { } block)
        {
            man.cubeSpawnerPrefab = context.templates.cubeSpawner;
            man.cubeType = block.cubeType;
            man.isCertainLevel = block.isCertainLevel;
            man.certainLevelRatio = block.certainLevelRatio;
        }
        return obj;
    }
}

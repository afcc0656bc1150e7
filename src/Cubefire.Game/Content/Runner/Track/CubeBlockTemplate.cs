namespace Cubefire.Game;

/// <summary>The cube block: a trigger volume around where its cube sits, with the points its box and value label hang from.</summary>
public static class CubeBlockTemplate
{
    /// <summary>The cube stands on the ground: the block's origin is its centre.</summary>
    public const float Height = CubeTemplates.CubeSize * 0.5f;

    public static GameObject Create()
    {
        var root = GameObject.CreateTemplate("CubeSpawner");
        root.tag = TrackTags.CubeSpawner;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = Vector3.One * (CubeTemplates.CubeSize + 0.2f);
        var boxPoint = GameObject.Create("ClosedBoxPoint", root.transform).transform;
        var spawner = root.AddComponent<CubeSpawner>();
        spawner.closedBoxPoint = boxPoint;
        return root;
    }
}

namespace Cubefire.Game;

/// <summary>
/// The cube block: a trigger volume around where its cube sits, the point its box hangs from, and the value label a
/// final box shows. Its own look is the cube it places.
/// </summary>
public static class CubeBlockTemplate
{
    /// <summary>The cube stands on the ground: the block's origin is its centre.</summary>
    public const float Height = CubeTemplates.CubeSize * 0.5f;

    public static GameObject Create(TrackTemplates templates)
    {
        var root = GameObject.CreateTemplate("CubeSpawner");
        root.tag = TrackTags.CubeSpawner;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = Vector3.One * ClosedBoxTemplates.Size;
        var boxPoint = GameObject.Create("ClosedBoxPoint", root.transform).transform;
        var value = Look.Label("FinalValueText", root.transform, "0", new Vector3(0f, 0.15f, -ClosedBoxTemplates.Size / 2f - 0.06f),
            Vector3.Zero, 0.7f, Color.white);
        value.gameObject.SetActive(false);

        var spawner = root.AddComponent<CubeSpawner>();
        spawner.closedBoxPoint = boxPoint;
        spawner.finalValueText = value;
        spawner.closedBoxPrefab = templates.closedBox;
        spawner.closedBoxFracturedPrefab = templates.closedBoxFractured;
        spawner.closedBoxFinalPrefab = templates.closedBoxFinal;
        spawner.closedBoxFracturedFinalPrefab = templates.closedBoxFracturedFinal;
        return root;
    }
}

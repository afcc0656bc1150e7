/*
 * Assembles the obstacle hierarchy that is cloned for each track record. The root holds the
 * trigger volume and the Obstacle behaviour, and its children are the block, the numbered face,
 * the drill and the marker points. Create hands those parts to Obstacle, which moves the drill
 * between its starting place and the last point as hits land.
 */
namespace Cubefire.Game;

/// <summary>
/// The track obstacle: a stone block with its number on the face toward the runner and a striped drill on top
/// that sinks into it and turns as the block wears down; a carried cube block rides on the drill's tip.
/// </summary>
public static class ObstacleTemplate
{
    public const float Width = 2.4f;
    public const float Height = 2f;
    public const float Depth = 1.2f;

    public static GameObject Create(TrackTemplates templates)
    {
        var root = GameObject.CreateTemplate("Obstacle");
        root.tag = TrackTags.Obstacle;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0f, Height * 0.5f, 0f);
        volume.size = new Vector3(Width, Height, Depth);

        var stone = Look.Mat("ObstacleStone", Color.FromHex("#6C757D"), outline: 0.04f);
        var face = Look.Mat("ObstacleFace", Color.FromHex("#E63946"));
        var stripeA = Look.Mat("ObstacleDrill", Color.FromHex("#FFD23F"));
        var stripeB = Look.Mat("ObstacleDrillDark", Color.FromHex("#2B2D42"));
        var t = root.transform;
        Look.Box("Block", t, new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width, Height, Depth), stone, solid: false);
        // The face is 0.02 thick and centred 0.01 out, so its back touches the block's front at z
        // -0.6 and its front lies at -0.62; the label at -0.63 stays just ahead of it.
        Look.Box("Face", t, new Vector3(0f, Height * 0.5f, -Depth * 0.5f - 0.01f), new Vector3(Width - 0.3f, Height - 0.5f, 0.02f), face, solid: false);
        var label = Look.Label("Value", t, "0", new Vector3(0f, Height * 0.5f, -Depth * 0.5f - 0.03f), Vector3.Zero, 0.7f, Color.white);

        var spiral = GameObject.Create("Spiral", t).transform;
        spiral.localPosition = new Vector3(0f, Height + 0.6f, 0f);
        for (int i = 0; i < 4; i++)
        {
            // Rings rise in steps of 0.3 from -0.45 to 0.45 while their width shrinks from 0.7 to
            // 0.34, giving the taper.
            var ring = RunnerParts.Shape(spiral, "Ring" + i, Mesh.Cylinder, new Vector3(0f, -0.45f + i * 0.3f, 0f), new Vector3(0.7f - i * 0.12f, 0.15f, 0.7f - i * 0.12f), i % 2 == 0 ? stripeA : stripeB);
            ring.transform.localEulerAngles = new Vector3(0f, i * 30f, 0f);
        }
        // As a child of the drill this point sinks and turns with it, and Obstacle.Update copies
        // its pose to the carried block.
        var cubePoint = GameObject.Create("CubePoint", spiral).transform;
        cubePoint.localPosition = new Vector3(0f, 0.2f + CubeBlockTemplate.Height, 0f);
        var last = GameObject.Create("SpiralLastPoint", t).transform;
        // Parented to the root, not the drill, so the target stays put while the drill moves: from
        // height 2.6 down to 1.5, or 2.05 at half wear.
        last.localPosition = new Vector3(0f, Height - 0.5f, 0f);
        var drop = GameObject.Create("DropPoint", t).transform;
        drop.localPosition = new Vector3(0f, CubeBlockTemplate.Height, 0f);

        var obstacle = root.AddComponent<Obstacle>();
        obstacle.cubeSpawnerPrefab = templates.cubeSpawner;
        obstacle.spiralTr = spiral;
        obstacle.spiralLastPoint = last;
        obstacle.cubePoint = cubePoint;
        obstacle.dropPoint = drop;
        obstacle.valueText = label;
        return root;
    }
}

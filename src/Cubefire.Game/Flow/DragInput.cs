namespace Cubefire.Game;

/// <summary>
/// The player's hand in the upgrade section: a press on a cube picks it up, holding drags it over the ground, and the
/// release drops it on the merge field, an upgrade pad or the ground, wherever the pointer's ray lands.
/// </summary>
public sealed class DragInput
{
    public const float RayLength = 100f;

    private readonly int cubeLayer = LayerMask.GetMask("Cube");
    private readonly int groundLayer = LayerMask.GetMask("Ground");

    /// <summary>Where a dragged cube may be dropped.</summary>
    public readonly int dropPlaceLayer = LayerMask.GetMask("MergeField", "UpgradeField", "Ground");

    /// <summary>The cube in the hand, or none.</summary>
    public Cube? keptCube { get; private set; }

    private RaycastHit hitCube, hitGround, hitDrop;

    /// <summary>
    /// How far beside a cube a press still picks it up, as a share of the screen's height. Cubes at the field's far
    /// end are small targets (a few dozen pixels in a small window), and a press a fingertip beside one means it.
    /// </summary>
    public const float PickReach = 0.012f;

    // Eight ways around the press, at half and at the full reach: only a press that missed looks around.
    private static readonly Vector2[] around = BuildAround();

    private static Vector2[] BuildAround()
    {
        var ways = new Vector2[16];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var way = new Vector2(MathF.Cos(a), MathF.Sin(a));
            ways[i] = way * 0.5f;
            ways[i + 8] = way;
        }
        return ways;
    }

    /// <summary>The cube under the press, or failing that the nearest one just beside it; none on open ground.</summary>
    private Cube? CubeAt(Camera camera, Ray ray)
    {
        if (Physics.Raycast(ray, out hitCube, RayLength, cubeLayer) && hitCube.collider?.GetComponentInParent<Cube>() is { } under && under)
            return under;
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        float reach = Screen.height * PickReach;
        Cube? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var way in around)
        {
            var p = pointer + way * reach;
            if (!Physics.Raycast(camera.ScreenPointToRay(new Vector3(p.X, p.Y, 0f)), out hitCube, RayLength, cubeLayer)) continue;
            if (hitCube.collider?.GetComponentInParent<Cube>() is not { } beside || !beside) continue;
            // The ring at half the reach comes first, so a cube that close wins over one at the full reach.
            float d = Vector2.DistanceSquared(p, pointer);
            if (d < best)
            {
                best = d;
                nearest = beside;
            }
        }
        return nearest;
    }

    /// <summary>One frame of the hand, seen through <paramref name="camera"/>.</summary>
    public void Update(Camera camera, GeneralControl control)
    {
        var ray = camera.ScreenPointToRay(Input.mousePosition);

        // A press belongs to what it began on: one on a panel or a button never picks up the cube behind it, and a
        // drag begun on a cube goes on to its drop even when a panel opens on the way.
        if (Input.GetMouseButtonDown(0) && !control.IsPointerOverUIObject() && CubeAt(camera, ray) is { } picked)
        {
            keptCube = picked;
            picked.KeepForUpgrade();
        }

        if (keptCube && Physics.Raycast(ray, out hitGround, RayLength, groundLayer))
        {
            if (Input.GetMouseButton(0))
            {
                keptCube!.MoveForUpgrade(hitGround.point);
            }
            else if (Input.GetMouseButtonUp(0))
            {
                if (Physics.Raycast(ray, out hitDrop, RayLength, dropPlaceLayer))
                {
                    var hit = hitDrop.collider!;
                    if (hit.CompareTag(GameLayers.MergeFieldTag))
                        keptCube!.DropCube(Cube.DropPlaceType.MergeField, null, hitDrop.point);
                    else if (hit.CompareTag(GameLayers.UpgradeFieldTag))
                        keptCube!.DropCube(Cube.DropPlaceType.UpgradeField, hit.GetComponentInParent<UpgradeField>(), hitDrop.point);
                    else
                        keptCube!.DropCube(Cube.DropPlaceType.Ground, null, hitDrop.point);
                }
                keptCube = null;
            }
        }
    }
}

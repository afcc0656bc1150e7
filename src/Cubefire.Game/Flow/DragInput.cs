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

    /// <summary>One frame of the hand, seen through <paramref name="camera"/>.</summary>
    public void Update(Camera camera, GeneralControl control)
    {
        var ray = camera.ScreenPointToRay(Input.mousePosition);

        // A press belongs to what it began on: one on a panel or a button never picks up the cube behind it, and a
        // drag begun on a cube goes on to its drop even when a panel opens on the way.
        if (Input.GetMouseButtonDown(0) && !control.IsPointerOverUIObject() && Physics.Raycast(ray, out hitCube, RayLength, cubeLayer))
        {
            var hit = hitCube.collider?.GetComponentInParent<Cube>();
            if (hit)
            {
                keptCube = hit;
                keptCube!.KeepForUpgrade();
            }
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

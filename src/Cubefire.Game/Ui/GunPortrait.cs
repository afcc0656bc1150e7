namespace Cubefire.Game;

/// <summary>
/// A flat picture of a gun model for the interface: its visible parts seen from the side, barrel to the right, each
/// drawn in its own material's colour (boxes and tubes as bars, spheres as discs), scaled to fill a box. The new-gun
/// panel shows the model it announces this way, so the picture is the gun the player sees on the stand.
/// </summary>
public static class GunPortrait
{
    public const string PartName = "PortraitPart";

    /// <summary>Draws <paramref name="gun"/> into <paramref name="box"/>, replacing what was there; the number of parts drawn.</summary>
    public static int Draw(RectTransform box, Gun gun)
    {
        foreach (Transform old in box)
        {
            old.gameObject.SetActive(false);
            Object.Destroy(old.gameObject);
        }
        var parts = Parts(gun);
        if (parts.Count == 0) return 0;

        float minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in parts)
        {
            minZ = MathF.Min(minZ, p.centre.X - p.half.X);
            maxZ = MathF.Max(maxZ, p.centre.X + p.half.X);
            minY = MathF.Min(minY, p.centre.Y - p.half.Y);
            maxY = MathF.Max(maxY, p.centre.Y + p.half.Y);
        }
        var size = box.sizeDelta;
        float scale = MathF.Min(size.X / MathF.Max(0.01f, maxZ - minZ), size.Y / MathF.Max(0.01f, maxY - minY));
        var middle = new Vector2((minZ + maxZ) * 0.5f, (minY + maxY) * 0.5f);
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var rect = Widgets.Rect(PartName + i, box, UiLayout.Centre, (p.centre - middle) * scale, Vector2.Max(p.half * 2f * scale, new Vector2(2f, 2f)));
            Widgets.Image(rect, p.color, p.round ? IconShape.Circle : IconShape.None);
        }
        return parts.Count;
    }

    /// <summary>One part seen from the side: centre and half size in the model's (z, y), its colour, round or not.</summary>
    public readonly record struct Part(Vector2 centre, Vector2 half, Color color, bool round);

    /// <summary>The parts a model shows before any addition, far side first, in the model's own units.</summary>
    public static List<Part> Parts(Gun gun)
    {
        var root = gun.transform;
        var list = new List<(float depth, Part part)>();
        foreach (var filter in gun.GetComponentsInChildren<MeshFilter>(true))
        {
            if (!ShownBeforeAdditions(filter.transform, root)) continue;
            var renderer = filter.GetComponent<MeshRenderer>();
            var color = renderer?.sharedMaterial?.color ?? gun.gunIconColor;
            var t = filter.transform;
            var p = root.InverseTransformPoint(t.position);
            bool cylinder = filter.sharedMesh == Mesh.Cylinder;
            bool round = filter.sharedMesh == Mesh.Sphere;
            // Unit meshes reach half a unit from their centre, the cylinder a whole one along its height.
            var right = root.InverseTransformVector(t.right * t.lossyScale.X) * 0.5f;
            var up = root.InverseTransformVector(t.up * t.lossyScale.Y) * (cylinder ? 1f : 0.5f);
            var forward = root.InverseTransformVector(t.forward * t.lossyScale.Z) * 0.5f;
            var half = new Vector2(MathF.Abs(right.Z) + MathF.Abs(up.Z) + MathF.Abs(forward.Z), MathF.Abs(right.Y) + MathF.Abs(up.Y) + MathF.Abs(forward.Y));
            list.Add((p.X, new Part(new Vector2(p.Z, p.Y), half, color, round)));
        }
        // Seen from +x: the parts farther along -x lie behind and are drawn first; equal depths keep the model's order.
        return list.Select((e, i) => (e, i)).OrderBy(x => x.e.depth).ThenBy(x => x.i).Select(x => x.e.part).ToList();
    }

    /// <summary>Active up to the model's root: the parts of addition packs start hidden and appear as the player nears the next gun.</summary>
    private static bool ShownBeforeAdditions(Transform t, Transform root)
    {
        for (var at = t; at is not null && at != root; at = at.parent)
            if (!at.gameObject.activeSelf) return false;
        return true;
    }
}

/*
 * Each helper creates a named child under the given parent and places it in that parent's local
 * space. Box and Tube go through Shape, which adds only a mesh and a material, so a part that must
 * collide gets its collider from the caller.
 */
namespace Cubefire.Game;

/// <summary>Small helpers that put primitive shapes together into the runner's models.</summary>
internal static class RunnerParts
{
    public static GameObject Shape(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // Parts given the same material share it, so a later change to its colour shows on them
        // all.
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 localPosition, Vector3 localScale, Material material)
        => Shape(parent, name, Mesh.Cube, localPosition, localScale, material);

    /// <summary>A cylinder lying along the local z axis (a barrel, a tube).</summary>
    public static GameObject Tube(Transform parent, string name, Vector3 localPosition, float diameter, float length, Material material)
    {
        // The cylinder mesh is two units tall along y, so a length of 3 needs a y scale of 1.5.
        var go = Shape(parent, name, Mesh.Cylinder, localPosition, new Vector3(diameter, length * 0.5f, diameter), material);
        // The quarter turn about x lays the scaled y axis along z.
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return go;
    }

    public static GameObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static Material Lit(string name, Color color, float outline = 0f) => new(name) { color = color, outline = outline };

    public static Material Glow(string name, Color color) => new(name) { color = color, unlit = true };
}

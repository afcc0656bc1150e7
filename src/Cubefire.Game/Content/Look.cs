namespace Cubefire.Game;

/// <summary>Small builders for the look of content objects: materials, solid boxes and 3D labels.</summary>
public static class Look
{
    public static Material Mat(string name, Color color, float outline = 0f, bool unlit = false)
    {
        var m = new Material(name) { color = color, outline = outline, unlit = unlit };
        m.outlineColor = Color.black;
        return m;
    }

    /// <summary>A drawn box under <paramref name="parent"/>, optionally solid (a static collider).</summary>
    public static GameObject Box(string name, Transform? parent, Vector3 position, Vector3 size, Material material, bool solid = true, int layer = 0)
    {
        var go = GameObject.Create(name, parent);
        go.layer = layer;
        go.transform.localPosition = position;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A label whose readable side faces away from its forward axis, placed by local position and Euler angles.</summary>
    public static TextMesh Label(string name, Transform parent, string text, Vector3 position, Vector3 euler, float height, Color color)
    {
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        var label = go.AddComponent<TextMesh>();
        label.text = text;
        label.color = color;
        label.fontSize = 10;
        label.characterSize = height;
        label.anchor = TextMesh.Anchor.MiddleCenter;
        label.alignment = TextMesh.Alignment.Center;
        label.bold = true;
        return label;
    }
}

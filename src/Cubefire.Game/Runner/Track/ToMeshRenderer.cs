namespace Cubefire.Game;

/// <summary>Swaps a posed (skinned) mesh for a plain mesh with the same material on its first frame: a part that never bends draws cheaper that way.</summary>
public class ToMeshRenderer : Behaviour
{
    [NonSerialized] public SkinnedMeshRenderer? skinnedMeshRenderer;
    [NonSerialized] public Mesh? mesh;
    [NonSerialized] public Material? mat;

    protected override void Start()
    {
        skinnedMeshRenderer = GetComponent<SkinnedMeshRenderer>();
        if (skinnedMeshRenderer is null) return;
        mesh = skinnedMeshRenderer.sharedMesh;
        mat = skinnedMeshRenderer.sharedMaterial;
        // Removal waits for the end of the frame; switched off now, the part is not drawn twice meanwhile.
        skinnedMeshRenderer.enabled = false;
        Destroy(skinnedMeshRenderer);
        gameObject.AddComponent<MeshRenderer>().sharedMaterial = mat;
        gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        enabled = false;
        Destroy(this);
    }
}

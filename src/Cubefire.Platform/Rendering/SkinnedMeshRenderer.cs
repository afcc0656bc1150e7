namespace Cubefire.Platform;

/// <summary>A figure: a mesh posed by its object's <see cref="Animator"/>. The backend draws it like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;
}

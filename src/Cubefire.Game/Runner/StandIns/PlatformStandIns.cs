// Temporary: the smallest shapes of platform types the runner compiles against until the look model
// and physics land in main. Delete this file when they do (the real types carry the same names).
namespace Cubefire.Platform;

public sealed class Material
{
    public string name;
    public Material(string name = "Material") => this.name = name;
}

public abstract class Renderer : Component
{
    public Material? sharedMaterial;
    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }
}

public class MeshRenderer : Renderer { }

public class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}

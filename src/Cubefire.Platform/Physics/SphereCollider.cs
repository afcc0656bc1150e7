/*
 * Describes a ball collider by its unscaled radius, which Describe turns into a scaled sphere
 * placed in the given frame.
 */
namespace Cubefire.Platform;

/// <summary>A ball around <see cref="Collider.center"/>; a non-uniform scale stretches it by its largest axis.</summary>
public class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    internal override ShapeGeometry Describe(Vector3 scale, Vector3 framePosition, Quaternion frameRotation)
    {
        var g = new ShapeGeometry { kind = ShapeGeometry.Kind.Sphere };
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; the setter stores negatives unchanged, and
        // their sign is dropped here.
        g.radius = MathF.Max(MathF.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z), ShapeGeometry.MinSize);
        g.SetFrame(CenterInFrame(scale, framePosition, frameRotation), frameRotation);
        return g;
    }
}

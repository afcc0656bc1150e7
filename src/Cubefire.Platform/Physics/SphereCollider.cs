namespace Cubefire.Platform;

/// <summary>A ball around <see cref="center"/>; a non-uniform scale stretches it by its largest axis.</summary>
public class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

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
        g.radius = MathF.Max(MathF.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z), ShapeGeometry.MinSize);
        g.SetFrame(framePosition + Vector3.Transform(_center * scale, frameRotation), frameRotation);
        return g;
    }
}

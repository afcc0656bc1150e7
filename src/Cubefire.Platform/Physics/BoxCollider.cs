namespace Cubefire.Platform;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, in the object's own axes and scale.</summary>
public class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    internal override ShapeGeometry Describe(Vector3 scale, Vector3 framePosition, Quaternion frameRotation)
    {
        var g = new ShapeGeometry { kind = ShapeGeometry.Kind.Box };
        g.halfExtents = Vector3.Max(Vector3.Abs(_size * scale) * 0.5f, new Vector3(ShapeGeometry.MinSize));
        g.SetFrame(CenterInFrame(scale, framePosition, frameRotation), frameRotation);
        return g;
    }
}

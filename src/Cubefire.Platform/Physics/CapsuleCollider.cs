/*
 * Turns a radius, a height and an axis into the capsule geometry that the simulation and the
 * bounds use. Each setter stores its value and then calls GeometryChanged, which has the
 * collider's world, if it has one, rebuild the shape. Describe builds the capsule along y and
 * turns it onto the chosen axis.
 */
namespace Cubefire.Platform;

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) along the local axis <see cref="direction"/>
/// (0 = x, 1 = y, 2 = z) around <see cref="Collider.center"/>.
/// </summary>
public class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    public int direction
    {
        get => _direction;
        set
        {
            // Out-of-range values go to the nearest axis: -1 becomes 0 and 5 becomes 2.
            _direction = System.Math.Clamp(value, 0, 2);
            GeometryChanged();
        }
    }

    internal override ShapeGeometry Describe(Vector3 scale, Vector3 framePosition, Quaternion frameRotation)
    {
        var g = new ShapeGeometry { kind = ShapeGeometry.Kind.Capsule };
        float along, across;
        Quaternion turn;
        switch (_direction)
        {
            case 0:
                along = MathF.Abs(scale.X);
                // The larger of the two cross scales sets the radius, so the section stays round
                // under uneven scaling.
                across = MaxAbs(scale.Y, scale.Z);
                // A quarter turn that carries +y onto +x.
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                along = MathF.Abs(scale.Z);
                across = MaxAbs(scale.X, scale.Y);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = MathF.Abs(scale.Y);
                across = MaxAbs(scale.X, scale.Z);
                turn = Quaternion.Identity;
                break;
        }
        g.radius = MathF.Max(MathF.Abs(_radius) * across, ShapeGeometry.MinSize);
        // Half the straight part, without the caps: height 2 and radius 0.5 leave 0.5. A height
        // below the diameter gives 0, a sphere.
        g.halfLength = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - g.radius);
        // The axis turn applies first, then the frame rotation; the centre takes only the latter.
        g.SetFrame(CenterInFrame(scale, framePosition, frameRotation), frameRotation * turn);
        return g;
    }
}

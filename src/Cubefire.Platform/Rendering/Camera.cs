namespace Cubefire.Platform;

/// <summary>
/// A point of view on the world: perspective (vertical field of view) or orthographic, looking along its
/// transform's forward (+z), with +x to the right and +y up on the screen. Screen points are pixels from
/// the bottom-left corner; viewport points run from (0, 0) there to (1, 1) at the top-right.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> noCameras = new();
    private static List<Camera> enabledCameras => Engine.currentOrNull?.cameras ?? noCameras;

    [NonSerialized] private Host? host;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public bool orthographic;
    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>Cameras draw in ascending depth; the later one is on top.</summary>
    public float depth;

    /// <summary>The first enabled camera tagged "MainCamera", or else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            var current = Host.Current;
            var cameras = enabledCameras;
            for (int i = cameras.Count - 1; i >= 0; i--)
            {
                // Cameras of an earlier host (a finished test) are forgotten.
                if (!ReferenceEquals(cameras[i].host, current)) cameras.RemoveAt(i);
            }
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.gameObject.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera of the current host, in the order they were enabled.</summary>
    public static int allCamerasCount => enabledCameras.Count;

    public static Camera GetCamera(int index) => enabledCameras[index];

    public float aspect => Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    internal override void EngineEnable()
    {
        host = Host.Current;
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        enabledCameras.Remove(this);
        base.EngineDisable();
    }

    /// <summary>A world point as seen in camera space: x right, y up, z the distance along the forward axis.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
        => Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    public Vector3 CameraToWorldPoint(Vector3 local) => transform.position + Vector3.Transform(local, transform.rotation);

    /// <summary>Screen pixels of a world point; z is its distance along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        float halfH = HalfHeightAt(p.Z), halfW = halfH * aspect;
        return new Vector3(0.5f + 0.5f * p.X / halfW, 0.5f + 0.5f * p.Y / halfH, p.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / System.Math.Max(1, Screen.width), screen.Y / System.Math.Max(1, Screen.height), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);

    /// <summary>The world point under a screen point at distance z along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = orthographic ? orthographicSize : MathF.Abs(viewport.Z) * TanHalfFov();
        float halfW = halfH * aspect;
        return CameraToWorldPoint(new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z));
    }

    /// <summary>The ray from the near plane through a screen point, into the world.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var rot = transform.rotation;
        if (orthographic)
        {
            var local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, nearClipPlane);
            return new Ray(transform.position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float tan = TanHalfFov();
        var dir = new Vector3(nx * tan * aspect, ny * tan, 1f);
        return new Ray(transform.position + Vector3.Transform(dir * nearClipPlane, rot), Vector3.Transform(dir, rot));
    }

    private float TanHalfFov() => MathF.Tan(fieldOfView * 0.5f * Quat.Deg2Rad);

    private float HalfHeightAt(float z)
    {
        if (orthographic) return orthographicSize;
        // A point in the camera's own plane has no screen position; keep the result finite.
        float d = MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;
        return d * TanHalfFov();
    }
}

namespace Cubefire.Platform;

/// <summary>
/// Stand-in until the full camera lands: the viewing parameters the desktop backend draws with.
/// The main camera is the first live camera tagged "MainCamera", else the first live one.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> live = new();

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    [NonSerialized] private Host? _host;

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in live)
            {
                if (c.isDestroyed || c._host != Host.Current) continue;
                if (c.gameObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    protected override void OnEnable()
    {
        _host = Host.Current;
        live.Add(this);
    }

    protected override void OnDisable() => live.Remove(this);
}

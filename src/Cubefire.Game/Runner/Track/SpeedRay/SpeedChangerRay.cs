namespace Cubefire.Game;

/// <summary>Scrolls the texture of a speed ray so it reads as flowing along the track; the volume itself does the speeding.</summary>
public class SpeedChangerRay : Behaviour
{
    /// <summary>Texture lengths per second, toward the runner.</summary>
    public const float ScrollSpeed = 0.75f;

    public GameObject? rayObj;
    [NonSerialized] public Material? rayMat;

    protected override void Start()
    {
        var renderer = rayObj ? rayObj!.GetComponent<MeshRenderer>() : null;
        // Its own copy: every ray scrolls on its own, and the shared material stays untouched.
        rayMat = renderer?.material;
    }

    protected override void Update()
    {
        if (rayMat is null) return;
        rayMat.mainTextureOffset += new Vector2(0f, -ScrollSpeed) * Time.deltaTime;
    }
}

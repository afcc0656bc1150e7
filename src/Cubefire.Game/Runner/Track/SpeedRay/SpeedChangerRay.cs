namespace Cubefire.Game;

/// <summary>
/// A speed ray: while the runner stands in it, its speed is the ray's (see <see cref="RunObject"/>'s probe). The ray
/// scrolls its texture so it reads as flowing along the track.
/// </summary>
public class SpeedChangerRay : Behaviour, ITrackVolume
{
    /// <summary>Texture lengths per second, toward the runner.</summary>
    public const float ScrollSpeed = 0.75f;

    public GameObject? rayObj;
    public SpeedRayRecord.RayType rayType;

    /// <summary>What the runner's forward speed is multiplied by while it stands in the ray.</summary>
    public float speedFactor => rayType == SpeedRayRecord.RayType.Red ? RunObject.RedRaySpeedFactor : RunObject.GreenRaySpeedFactor;

    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume) => runner.inSpeedRay = true;

    void ITrackVolume.RunnerLeft(RunObject runner, Collider volume) => runner.inSpeedRay = false;

    float ITrackVolume.laneWeight => rayType == SpeedRayRecord.RayType.Red ? -2f : 1f;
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

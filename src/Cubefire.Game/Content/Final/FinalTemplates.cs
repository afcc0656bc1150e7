namespace Cubefire.Game;

/// <summary>
/// The final section's templates, built once per host from primitives and shared by its levels: the multiplier step
/// (three numbered boxes and the reward stand behind them), the stand's taken look, and the chests.
/// </summary>
public sealed class FinalTemplates
{
    /// <summary>
    /// Boxes stand close, on a track as wide as the run's; their volumes are wider than they look and overlap, so
    /// the runner cannot slip between two of them and must break every box in its way.
    /// </summary>
    public const float BoxSpacing = 2.25f;
    public const float BoxWidth = 2.15f;
    public const float BoxHeight = 2.6f;
    public const float BoxDepth = 1.6f;
    /// <summary>The reward stands beside the wall, out of the runner's path, so it reads as the step's prize and not as a block.</summary>
    public const float StandX = 4.4f;
    public const float StandZ = 0.6f;
    public const float SectionWidth = 10.5f;

    /// <summary>The current host's templates, built on the first ask.</summary>
    public static FinalTemplates Current => Host.WorldService(static () => new FinalTemplates());

    public readonly GameObject step;
    public readonly Material takenRewardMat;
    public readonly List<Chest> chests;
    public readonly List<Chest> platformChests;

    private FinalTemplates()
    {
        takenRewardMat = Look.Mat("RewardTaken", Color.FromHex("#5E6B7D"));
        step = MakeStep();
        chests = ChestTemplates.Default();
        platformChests = ChestTemplates.Platforms();
    }

    private GameObject MakeStep()
    {
        var root = GameObject.CreateTemplate("FinalMultipleObstacle");
        var step = root.AddComponent<FinalMultipleObject>();
        var boxMat = Look.Mat("FinalBox", Color.FromHex("#FF5D8F"), outline: 0.04f);
        var faceMat = Look.Mat("FinalBoxFace", Color.FromHex("#FFD6E4"));
        var look = root.AddComponent<FinalStepLook>();
        for (int i = 0; i < 3; i++)
        {
            var box = MakeBox(root.transform, (i - 1) * BoxSpacing, boxMat, faceMat);
            step.childList.Add(box);
            look.boxes.Add(box.transform.Find("Model")!.GetComponent<MeshRenderer>()!);
            look.labels.Add(box.GetComponent<Obstacle>()!.valueText!);
        }

        var stand = GameObject.Create("RewardStand", root.transform);
        stand.transform.localPosition = new Vector3(StandX, 0f, StandZ);
        var standMat = Look.Mat("RewardStand", Color.FromHex("#FFC93C"), outline: 0.03f);
        var rimMat = Look.Mat("RewardStandRim", Color.FromHex("#FF8A3D"));
        Look.Box("Pedestal", stand.transform, new Vector3(0f, 0.4f, 0f), new Vector3(1.9f, 0.8f, 1.9f), standMat, solid: false);
        Look.Box("Rim", stand.transform, new Vector3(0f, 0.86f, 0f), new Vector3(2.2f, 0.12f, 2.2f), rimMat, solid: false);
        var cubePoint = GameObject.Create("CubePoint", stand.transform).transform;
        cubePoint.localPosition = new Vector3(0f, 0.92f + CubeTemplates.CubeSize * 0.5f, 0f);
        cubePoint.localScale = Vector3.One * CubeTemplates.CubeSize;
        step.rewardObject = stand;
        step.cubePoint = cubePoint;
        step.takenRewardMat = takenRewardMat;
        return root;
    }

    /// <summary>A final box: its number faces the runner on a light plate, so it reads from far away.</summary>
    private static GameObject MakeBox(Transform parent, float x, Material boxMat, Material faceMat)
    {
        var go = GameObject.Create("FinalBox", parent);
        go.tag = TrackTags.Obstacle;
        go.transform.localPosition = new Vector3(x, BoxHeight * 0.5f, 0f);
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(FinalSection.FinalBoxWidth, BoxHeight, BoxDepth);
        Look.Box("Model", go.transform, Vector3.Zero, new Vector3(BoxWidth, BoxHeight, BoxDepth), boxMat, solid: false);
        Look.Box("Plate", go.transform, new Vector3(0f, 0.1f, -BoxDepth * 0.5f - 0.01f), new Vector3(BoxWidth - 0.2f, BoxHeight - 0.9f, 0.02f), faceMat, solid: false);
        var obstacle = go.AddComponent<Obstacle>();
        obstacle.isFinalObs = true;
        obstacle.cubeSpawnerPrefab = TrackTemplates.Current.cubeSpawner;
        obstacle.valueText = Look.Label("Value", go.transform, "0", new Vector3(0f, 0.1f, -BoxDepth * 0.5f - 0.03f), Vector3.Zero, 0.85f, Color.FromHex("#B0124F"));
        return go;
    }
}

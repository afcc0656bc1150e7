namespace Cubefire.Game;

/// <summary>
/// Builds a level scene: the merge field with its low walls, the spawn point and its limits, the aiming line,
/// the three upgrade pads, the ground, the camera and its mounts, the managers and both interfaces.
/// The same builder serves every level; the run area is handed to the track builder with the level index.
/// </summary>
public static class LevelSceneBuilder
{
    public const int FirstLevelScene = 1;
    public const int LastLevelScene = 55;

    // The field spans x in [-5, 5] and z in [0, 16] with its top at y = 0; the ground lies half a unit lower.
    public const float FieldHalfWidth = 5f;
    public const float FieldLength = 16f;
    public const float SpawnZ = -1.2f;
    public const float AimLimitX = 4.2f;
    public const float PadZ = -3.1f;
    public const float PadSpacing = 3f;

    /// <summary>The levels at whose end the player is asked for a rating: once early, then now and then.</summary>
    public static readonly int[] RateUsScenes = [3, 8, 15, 25, 40];

    /// <summary>
    /// Underside of the unseen lid over the field. A merge jump from the floor peaks well below it; a cube that merges in
    /// mid-air and leaps again, or one a bomb throws, meets it instead of leaving the merge camera's view.
    /// </summary>
    public const float LidHeight = 9f;

    public static readonly Vector3 MergeCameraPosition = new(0f, 26.5f, -4.75f);
    public static readonly Vector3 MergeCameraEuler = new(64f, 0f, 0f);
    public static readonly Vector3 UpgradeCameraPosition = new(0f, 14f, -18f);
    public static readonly Vector3 UpgradeCameraEuler = new(38f, 0f, 0f);

    // Below the pads' captions in the upgrade view, the gun on display, then its level and bar, then the start button.
    public const float GunDisplayZ = -9f;
    public const float GunDisplayHeight = 2.55f;
    public static readonly Vector3 GunBarPosition = new(0f, 3.95f, -11.8f);
    public static readonly Vector3 GunBarEuler = new(48f, 0f, 0f);

    /// <summary>The current host's gun models, made on the first ask.</summary>
    private sealed class Guns
    {
        internal readonly List<Gun> templates = GunModels.CreateTemplates();
    }

    /// <summary>The gun models in level order, made once per host and shared by its level scenes.</summary>
    public static List<Gun> GunTemplates => Host.WorldService(static () => new Guns()).templates;

    public static SceneDefinition Definition(int buildIndex) => new("Level" + buildIndex, scene => Build(scene, buildIndex));

    /// <summary>Builds the level into <paramref name="scene"/> and hands its parts the level context it attaches there.</summary>
    public static LevelContext Build(Scene scene, int levelIndex)
    {
        var level = new LevelContext(scene);
        GameLayers.Setup();
        Physics.gravity = WorldGravity.Vector;
        var templates = CubeTemplates.Current;
        // First in the scene, so the level start restores the game's global state before any other part wakes.
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.Join(levels);

        var cameraObj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObj.transform.position = MergeCameraPosition;
        cameraObj.transform.eulerAngles = MergeCameraEuler;
        var camera = cameraObj.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = new Color(0.45f, 0.7f, 0.95f);
        level.Join(cameraObj.AddComponent<MainCamera>());
        var lens = cameraObj.AddComponent<FeedbackPlayer>();
        lens.kind = FeedbackPlayer.Kind.LensPulse;
        lens.intensity = 0.6f;

        var lightObj = new GameObject("Directional Light");
        lightObj.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        lightObj.AddComponent<Light>().intensity = 1.1f;

        var area = new GameObject("MergeUpgradeArea");
        var run = new GameObject("RunArea");
        // Asleep until the run begins: its final section builds itself from the progress of that moment.
        run.SetActive(false);
        var parts = BuildMergeArea(area.transform);

        var canvasObj = new GameObject("Canvas", typeof(RectTransform));
        var canvas = InterfaceBuilder.Build(canvasObj);
        level.Join(canvas);
        level.Join(ComfortCanvasBuilder.Build());
        var worldCanvasObj = GameObject.Create("CanvasWorld", area.transform, rect: true);
        level.Join(WorldInterfaceBuilder.Build(worldCanvasObj, GunBarPosition, GunBarEuler));

        var managers = new GameObject("Managers");
        level.Join(managers.AddComponent<DataManager>());
        var game = managers.AddComponent<GameManager>();
        level.Join(game);
        game.canvasWorld = worldCanvasObj;
        game.mergeCubeEffect1Prefab = templates.mergeEffect1;
        game.mergeCubeEffect2Prefab = templates.mergeEffect2;
        game.stackEffect = templates.stackEffect;
        game.lensDistortionMMEffect = lens;
        var ui = managers.AddComponent<UIManager>();
        level.Join(ui);
        InterfaceSceneValues.Apply(ui, canvas, levelIndex);
        canvas.GetComponent<RateUsPanel>()!.isOpenRateUsPanel = Array.IndexOf(RateUsScenes, levelIndex) >= 0;
        level.Join(BuildSounds(managers.transform));

        var control = managers.AddComponent<GeneralControl>();
        level.Join(control);
        control.cubePrefabList.AddRange(templates.cubes);
        control.rainbowCubePrefab = templates.rainbowCube;
        control.bombCubePrefab = templates.bombCube;
        control.cubeSpawnPoint = parts.spawn;
        control.cubeLimitPoint1 = parts.limit1;
        control.cubeLimitPoint2 = parts.limit2;
        control.goLine = parts.goLine;
        control.mergeUpgradeParentObj = area;
        control.runnerParentObj = run;
        control.gunManager = parts.gunManager;
        control.cameraPoint2 = Mount("CameraPoint2", area.transform, UpgradeCameraPosition, UpgradeCameraEuler);

        var runner = RunnerAreaBuilder.Build(run.transform, levelIndex);
        control.runObject = runner;
        control.cameraPoint3 = RunnerAreaBuilder.CameraPoint3Of(runner);
        control.cameraPoint4 = RunnerAreaBuilder.CameraPoint4Of(run.transform);
        // Only the track's widgets live on this canvas, and the merge area that holds the gun bar's canvas sleeps in the run.
        game.canvasWorld = RunnerAreaBuilder.CanvasWorldOf(run.transform);
        TrackTemplates.Current.GiveTo(game);
        return level;
    }

    /// <summary>A solid box nobody sees.</summary>
    /// <summary>The low side and back walls: 0.4 thick, their tops 1.05 above the field.</summary>
    public const float WallThickness = 0.4f, WallTop = 1.05f;

    private static void Fence(string name, Transform parent, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        go.AddComponent<BoxCollider>().size = size;
    }

    private sealed record MergeArea(Transform spawn, Transform limit1, Transform limit2, GameObject goLine, GunManager gunManager);

    private static MergeArea BuildMergeArea(Transform area)
    {
        var groundMat = Look.Mat("Ground", new Color(0.36f, 0.62f, 0.38f));
        var fieldMat = Look.Mat("MergeField", new Color(0.7f, 0.77f, 0.88f));
        var wallMat = Look.Mat("Wall", new Color(0.3f, 0.36f, 0.5f));

        // Long enough that both cameras of the area see ground up to their top edge, never the sky.
        Look.Box("Ground", area, new Vector3(0f, -1f, 50f), new Vector3(120f, 1f, 200f), groundMat, layer: GameLayers.Ground);
        var field = Look.Box("MergeField", area, new Vector3(0f, -0.25f, FieldLength * 0.5f), new Vector3(FieldHalfWidth * 2f, 0.5f, FieldLength), fieldMat, layer: GameLayers.MergeField);
        field.tag = GameLayers.MergeFieldTag;

        // Low walls keep the cubes on the field without hiding them from the camera.
        float wallZ = FieldLength * 0.5f;
        Look.Box("WallLeft", area, new Vector3(-FieldHalfWidth - 0.2f, 0.4f, wallZ), new Vector3(0.4f, 1.3f, FieldLength + 0.8f), wallMat);
        Look.Box("WallRight", area, new Vector3(FieldHalfWidth + 0.2f, 0.4f, wallZ), new Vector3(0.4f, 1.3f, FieldLength + 0.8f), wallMat);
        Look.Box("WallBack", area, new Vector3(0f, 0.4f, FieldLength + 0.2f), new Vector3(FieldHalfWidth * 2f + 0.8f, 1.3f, 0.4f), wallMat);
        Look.Box("WallFront", area, new Vector3(0f, 0.1f, -0.2f), new Vector3(FieldHalfWidth * 2f + 0.8f, 0.6f, 0.4f), wallMat);
        // The low walls are too thin to stop a cube shot at full speed within one physics step, and too low for
        // a cube thrown up by a merge: thick, tall, unseen fences behind them keep every cube in the field's box.
        // The front one starts above the aiming height, so shots leave from under it.
        const float fenceHeight = 40f, fenceThickness = 4f;
        float fenceWidth = FieldHalfWidth * 2f + 0.8f + 2f * fenceThickness;
        Fence("FenceLeft", area, new Vector3(-FieldHalfWidth - 0.4f - fenceThickness * 0.5f, fenceHeight * 0.5f - 1f, wallZ), new Vector3(fenceThickness, fenceHeight, FieldLength + 0.8f + 2f * fenceThickness));
        Fence("FenceRight", area, new Vector3(FieldHalfWidth + 0.4f + fenceThickness * 0.5f, fenceHeight * 0.5f - 1f, wallZ), new Vector3(fenceThickness, fenceHeight, FieldLength + 0.8f + 2f * fenceThickness));
        Fence("FenceBack", area, new Vector3(0f, fenceHeight * 0.5f - 1f, FieldLength + 0.4f + fenceThickness * 0.5f), new Vector3(fenceWidth, fenceHeight, fenceThickness));
        Fence("FenceTop", area, new Vector3(0f, LidHeight + fenceThickness * 0.5f, wallZ), new Vector3(fenceWidth, fenceThickness, FieldLength + 0.8f + 2f * fenceThickness));
        Fence("FenceFrontHigh", area, new Vector3(0f, 3f + fenceHeight * 0.5f, -0.4f - fenceThickness * 0.5f), new Vector3(fenceWidth, fenceHeight, fenceThickness));
        // The top of a low wall is a ledge a thrown cube could come to rest on, half off the field (a shot cube cannot
        // tip off it: it turns about the upright only). An unseen roof over each ledge slopes down into the field, so
        // a cube coming down on a wall slides back in.
        float slope = WallThickness * MathF.Sqrt(2f);
        float sideZ = FieldLength + 0.8f, backX = FieldHalfWidth * 2f + 0.8f;
        Fence("LedgeLeft", area, new Vector3(-FieldHalfWidth - WallThickness, WallTop, wallZ), new Vector3(slope, slope, sideZ), new Vector3(0f, 0f, 45f));
        Fence("LedgeRight", area, new Vector3(FieldHalfWidth + WallThickness, WallTop, wallZ), new Vector3(slope, slope, sideZ), new Vector3(0f, 0f, 45f));
        Fence("LedgeBack", area, new Vector3(0f, WallTop, FieldLength + WallThickness), new Vector3(backX, slope, slope), new Vector3(45f, 0f, 0f));

        float aimHeight = 0.5f * CubeTemplates.CubeSize + 0.55f;
        var spawn = GameObject.Create("CubeSpawnPoint", area).transform;
        spawn.localPosition = new Vector3(0f, aimHeight, SpawnZ);
        var limit1 = GameObject.Create("CubeLimitPoint1", area).transform;
        limit1.localPosition = new Vector3(AimLimitX, aimHeight, SpawnZ);
        var limit2 = GameObject.Create("CubeLimitPoint2", area).transform;
        limit2.localPosition = new Vector3(-AimLimitX, aimHeight, SpawnZ);

        var lineMat = Look.Mat("GoLine", new Color(1f, 0.95f, 0.45f, 0.9f), unlit: true);
        var goLine = Look.Box("GoLine", spawn, new Vector3(0f, 0.04f - aimHeight, 8.2f), new Vector3(0.16f, 0.02f, 15f), lineMat, solid: false);
        goLine.SetActive(false);

        var gunObj = GameObject.Create("GunManager", area);
        gunObj.transform.localPosition = new Vector3(0f, 0f, GunDisplayZ);
        var gunManager = gunObj.AddComponent<GunManager>();
        var gunPoint = GameObject.Create("GunPoint", gunObj.transform).transform;
        gunPoint.localPosition = new Vector3(0f, GunDisplayHeight, 0f);
        gunManager.gunPoint = gunPoint;
        gunManager.gunPrefabs.AddRange(GunTemplates);
        if (gunManager.gunPrefabs.Count > 0)
        {
            // The first model stands on display before any pad holds a cube.
            var first = Object.Instantiate(gunManager.gunPrefabs[0].gameObject, gunPoint.position, Quaternion.Euler(0f, 90f, 90f));
            first.transform.SetParent(gunObj.transform);
            gunManager.gun1 = first.GetComponent<Gun>();
        }
        // The pads come with the gun in the upgrade section; in the merge view they would only sit half hidden
        // under the merge upgrade buttons.
        var pads = GameObject.Create("UpgradePads", area);
        gunManager.pads = pads;
        gunManager.fireRateUpgradeField = Pad(pads.transform, "FireRateUpgradeField", UpgradeField.UpgradeType.FireRate, -PadSpacing, "FIRE RATE", new Color(1f, 0.6f, 0.15f));
        gunManager.damageUpgradeField = Pad(pads.transform, "DamageUpgradeField", UpgradeField.UpgradeType.Damage, 0f, "DAMAGE", new Color(0.92f, 0.25f, 0.3f));
        gunManager.fireRangeUpgradeField = Pad(pads.transform, "FireRangeUpgradeField", UpgradeField.UpgradeType.FireRange, PadSpacing, "RANGE", new Color(0.25f, 0.55f, 0.95f));
        gunObj.SetActive(false);
        pads.SetActive(false);

        return new MergeArea(spawn, limit1, limit2, goLine, gunManager);
    }

    private static UpgradeField Pad(Transform area, string name, UpgradeField.UpgradeType type, float x, string caption, Color color)
    {
        var pad = Look.Box(name, area, new Vector3(x, -0.3f, PadZ), new Vector3(2.4f, 0.4f, 2.4f), Look.Mat(name, color, outline: 0.04f), layer: GameLayers.UpgradeField);
        pad.tag = GameLayers.UpgradeFieldTag;
        var field = pad.AddComponent<UpgradeField>();
        field.upgradeType = type;
        var point = GameObject.Create("CubePoint", area).transform;
        point.localPosition = new Vector3(x, 1.0f, PadZ);
        field.cubePoint = point;
        var labelRoot = GameObject.Create(name + "Label", area).transform;
        Look.Label("Caption", labelRoot, caption, new Vector3(x, -0.48f, PadZ - 1.75f), new Vector3(90f, 0f, 0f), 0.5f, Color.white);
        return field;
    }

    private static Transform Mount(string name, Transform parent, Vector3 position, Vector3 euler)
    {
        var t = GameObject.Create(name, parent).transform;
        t.localPosition = position;
        t.localEulerAngles = euler;
        return t;
    }

    private static SoundManager BuildSounds(Transform parent)
    {
        var root = GameObject.Create("Sounds", parent);
        var sounds = root.AddComponent<SoundManager>();
        var clips = GameSounds.Current;
        sounds.successAudio = Source(root.transform, "Success", clips.success);
        sounds.cubeHitAudio = Source(root.transform, "CubeHit", clips.cubeHit);
        sounds.cubeUpgradeAudio = Source(root.transform, "CubeUpgrade", clips.upgrade);
        sounds.gateHitAudio = Source(root.transform, "GateHit", clips.gateHit);
        sounds.cubeThrowAudio = Source(root.transform, "CubeThrow", clips.cubeThrow);
        sounds.woodHitAudio = Source(root.transform, "WoodHit", clips.woodHit);
        sounds.BombAudio = Source(root.transform, "Bomb", clips.bomb);
        var timer = Source(root.transform, "Timer", clips.timer);
        timer.loop = true;
        sounds.timerAudio = timer;
        sounds.mergeClips.AddRange(clips.mergeClips);
        return sounds;
    }

    private static AudioSource Source(Transform parent, string name, AudioClip clip)
    {
        var source = GameObject.Create(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        return source;
    }
}

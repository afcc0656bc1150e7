namespace Cubefire.Game;

/// <summary>
/// Builds the run area of a level scene: the runner with its limits, double-gun points and camera mounts, and the
/// level's track (ground, side rails, finish line) read from its track file.
/// </summary>
public static class RunnerAreaBuilder
{
    /// <summary>Height of the gun row above the ground; the speed-ray probe reaches the ground from here.</summary>
    public const float RunnerHeight = 1.1f;
    public const float RailHeight = 0.6f;
    public const float DoublePointSpacing = RunObject.GunSpacing;
    /// <summary>Half the width of the runner's deck, its widest part without guns.</summary>
    public const float DeckHalfWidth = 0.95f;

    /// <summary>
    /// How far the run's cameras look down. The view reaches half its 60 degrees above its middle and the top bar covers
    /// the top tenth of it, so a camera tilted more than about 25 degrees hides the far track under the bar.
    /// </summary>
    public const float RunCameraPitch = 25f, FinalCameraPitch = 27f;

    /// <summary>Names of the run's mounts that the flow controller looks up: its run mount rides on the runner.</summary>
    public const string CameraPoint3Name = "CameraPoint3";
    public const string CameraPoint4Name = "CameraPoint4";
    public const string CanvasWorldName = "CanvasWorld";

    public static RunObject Build(Transform runnerParentObj, int levelIndex)
        => Build(runnerParentObj, PlayedLevelFile.TrackFor(levelIndex));

    public static string LevelsFolder() => Path.Combine(Application.contentPath, "levels");

    /// <summary>
    /// Also hands the scene's flow controller its bullet pool and the game manager its knock-back text, where the
    /// scene has not given them their own: without a pool the guns cannot fire.
    /// </summary>
    public static RunObject Build(Transform runnerParentObj, LevelTrack track)
    {
        RunnerLayers.Setup();
        var area = RunnerParts.Empty(runnerParentObj, "RunTrack", Vector3.Zero).transform;
        // The holder of the track's world widgets (star panels, strength bars). Each widget is a world canvas of its
        // own, so one that falls behind the camera is left out on its own while the others still show.
        RunnerParts.Empty(runnerParentObj, CanvasWorldName, Vector3.Zero);
        BuildTrack(area, track);
        TrackKinds.BuildAll(track, area);
        var runner = BuildRunner(runnerParentObj, area, track);
        FinalSectionBuilder.Build(area, runner, track);

        var pool = CreateBulletPool();
        var link = pool.gameObject.AddComponent<RunSceneLink>();
        link.bulletPool = pool;
        link.knockBackText = KnockBackTextTemplate.Create();
        link.wallBar = GateTemplates.WallBar;
        return runner;
    }

    /// <summary>The scene's bullet pool, filled up front, at the scene root so it stays live in every section.</summary>
    public static BulletPool CreateBulletPool(int size = BulletPool.DefaultSize)
        => BulletPool.Create(BulletTemplate.Create(), size, null);

    /// <summary>The run mount of the camera, riding behind and above the runner.</summary>
    public static Transform? CameraPoint3Of(RunObject runner) => runner.transform.Find(CameraPoint3Name);

    /// <summary>The holder the track's world widgets are made under (the game manager's world canvas in a level scene).</summary>
    public static GameObject? CanvasWorldOf(Transform runnerParentObj) => runnerParentObj.Find(CanvasWorldName)?.gameObject;

    /// <summary>The final-section mount: made at the finish line, it rides on the runner once the final section is built.</summary>
    public static Transform? CameraPoint4Of(Transform runnerParentObj)
        => runnerParentObj.Find("RunTrack/" + CameraPoint4Name) ?? runnerParentObj.Find("Runner/" + CameraPoint4Name);

    public static Transform? CameraPoint4Of(RunObject runner)
        => runner.transform.Find(CameraPoint4Name) ?? runner.transform.parent?.Find("RunTrack/" + CameraPoint4Name);

    private static void BuildTrack(Transform area, LevelTrack track)
    {
        float half = track.width / 2f;
        float extra = 0.5f; // the final section lays its own ground behind the finish line
        float groundLength = track.length + extra + 10f;
        var groundMat = RunnerParts.Lit("TrackGround", Color.FromHex("#3A4A6B"));
        var laneMat = RunnerParts.Lit("TrackLane", Color.FromHex("#4C5F88"));
        var railMat = RunnerParts.Lit("TrackRail", Color.FromHex("#FF7A3D"), 0.02f);

        var ground = RunnerParts.Box(area, "Ground", new Vector3(0f, -0.25f, groundLength / 2f - 10f), new Vector3(track.width, 0.5f, groundLength), groundMat);
        ground.AddComponent<BoxCollider>();
        // Lane stripes give the eye a sense of speed on an otherwise empty track.
        for (float z = 0f; z < groundLength - 10f; z += 8f)
            RunnerParts.Box(area, "Stripe", new Vector3(0f, 0.01f, z), new Vector3(0.25f, 0.02f, 3f), laneMat);

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rail = RunnerParts.Box(area, side < 0 ? "RailLeft" : "RailRight",
                new Vector3(side * (half + 0.2f), RailHeight / 2f, groundLength / 2f - 10f), new Vector3(0.4f, RailHeight, groundLength), railMat);
            rail.AddComponent<BoxCollider>();
        }

        var finish = RunnerParts.Empty(area, "FinishLine", new Vector3(0f, 1.5f, track.length));
        finish.tag = TrackTags.FinishLine;
        finish.AddComponent<FinishLine>();
        var finishVolume = finish.AddComponent<BoxCollider>();
        finishVolume.isTrigger = true;
        finishVolume.size = new Vector3(track.width, 3f, 0.5f);
        var check = RunnerParts.Lit("FinishCheck", Color.white);
        var checkDark = RunnerParts.Lit("FinishCheckDark", Color.FromHex("#20232B"));
        int squares = (int)MathF.Round(track.width / 0.5f);
        for (int i = 0; i < squares; i++)
            RunnerParts.Box(area, "FinishSquare", new Vector3(-half + 0.25f + i * 0.5f, 0.015f, track.length + ((i & 1) == 0 ? 0f : 0.5f)),
                new Vector3(0.5f, 0.03f, 0.5f), (i & 1) == 0 ? check : checkDark);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            RunnerParts.Box(area, "FinishPost", new Vector3(side * (half + 0.2f), 1.75f, track.length), new Vector3(0.3f, 3.5f, 0.3f), railMat);
        RunnerParts.Box(area, "FinishBanner", new Vector3(0f, 3.4f, track.length), new Vector3(track.width + 0.7f, 0.5f, 0.2f), check);

        RunnerParts.Empty(area, CameraPoint4Name, new Vector3(0f, 9f, track.length - 9f)).transform.localRotation = Quaternion.Euler(FinalCameraPitch, 0f, 0f);
        RunnerParts.Empty(area, "CameraPoint5", new Vector3(0f, 14f, track.length + 4f)).transform.localRotation = Quaternion.Euler(45f, 0f, 0f);
        RunnerParts.Empty(area, "CameraPoint6", new Vector3(0f, 7f, track.length + 8f)).transform.localRotation = Quaternion.Euler(28f, 0f, 0f);
    }

    private static RunObject BuildRunner(Transform parent, Transform area, LevelTrack track)
    {
        float half = track.width / 2f;
        // At a limit the deck's edge meets the rail's inner face.
        var limit1 = RunnerParts.Empty(area, "LimitPoint1", new Vector3(half - DeckHalfWidth, 0f, 0f));
        var limit2 = RunnerParts.Empty(area, "LimitPoint2", new Vector3(-half + DeckHalfWidth, 0f, 0f));

        var runnerObj = RunnerParts.Empty(parent, "Runner", new Vector3(0f, RunnerHeight, 0f));
        runnerObj.layer = RunnerLayers.Runner;
        var body = runnerObj.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = runnerObj.AddComponent<BoxCollider>();
        box.size = new Vector3(RunObject.ColliderWidthPerGun, 2f, 1.2f);
        box.center = new Vector3(0f, -0.1f, 0f);

        var t = runnerObj.transform;
        var deck = RunnerParts.Lit("RunnerDeck", Color.FromHex("#2EC4B6"), 0.03f);
        var trim = RunnerParts.Lit("RunnerTrim", Color.FromHex("#FFE066"));
        var wheel = RunnerParts.Lit("RunnerWheel", Color.FromHex("#1B1F2A"));
        RunnerParts.Box(t, "Deck", new Vector3(0f, -0.75f, 0f), new Vector3(DeckHalfWidth * 2f, 0.22f, 1.5f), deck);
        RunnerParts.Box(t, "Bumper", new Vector3(0f, -0.72f, 0.8f), new Vector3(DeckHalfWidth * 2f, 0.16f, 0.12f), trim);
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var w = RunnerParts.Shape(t, "Wheel", Mesh.Cylinder, new Vector3(sx * 0.85f, -0.9f, sz * 0.5f), new Vector3(0.34f, 0.08f, 0.34f), wheel);
            w.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        }

        var doublePoints = RunnerParts.Empty(t, "DoublePoints", Vector3.Zero).transform;
        RunnerParts.Empty(doublePoints, "DoublePoint0", new Vector3(-DoublePointSpacing / 2f, 0f, 0f));
        RunnerParts.Empty(doublePoints, "DoublePoint1", new Vector3(DoublePointSpacing / 2f, 0f, 0f));

        // High enough to look down on the guns and the spread of their shots, low enough to see the track ahead; tilted
        // so the track's far end, the final section with it, lies below the top bar instead of under it.
        var mount = RunnerParts.Empty(t, CameraPoint3Name, new Vector3(0f, 6.5f, -6.5f)).transform;
        mount.localRotation = Quaternion.Euler(RunCameraPitch, 0f, 0f);

        var runner = runnerObj.AddComponent<RunObject>();
        runner.limitPoint1 = limit1.transform;
        runner.limitPoint2 = limit2.transform;
        runner.bodyHalfWidth = DeckHalfWidth;
        runner.doublePointsTr = doublePoints;
        runner.cameraPoint5 = area.Find("CameraPoint5");
        runner.cameraPoint6 = area.Find("CameraPoint6");
        return runner;
    }
}

namespace Cubefire.Game;

/// <summary>
/// Puts the final section behind the finish line of a run track: its ground, the best reward stand, the
/// high-score sign and the camera mounts of the run's ending. The steps and chests are placed by the section
/// itself when the run begins, since they depend on the player's progress at that moment.
/// </summary>
public static class FinalSectionBuilder
{
    /// <summary>The default variant's best reward: a few levels above the last step's reward.</summary>
    public const int DefaultBestRewardLevel = 25;
    public const float RailHeight = RunnerAreaBuilder.RailHeight;

    public static FinalSection Build(Transform area, RunObject runner, LevelTrack track)
    {
        var templates = FinalTemplates.Current;
        var cubes = CubeTemplates.Current;
        var root = RunnerParts.Empty(area, "FinalSection", new Vector3(0f, 0f, track.length));
        // Put together asleep: on a live track it would build its steps the moment it is added, before it has its templates.
        root.SetActive(false);
        var parent = RunnerParts.Empty(root.transform, "FinalObstacles", Vector3.Zero).transform;

        float half = FinalTemplates.SectionWidth * 0.5f;
        var groundMat = Look.Mat("FinalGround", Color.FromHex("#45386B"));
        var railMat = Look.Mat("FinalRail", Color.FromHex("#FF5D8F"));
        // Stretched to the section's length when it is built; a little past the finish line so no seam shows.
        var ground = Look.Box("FinalGround", root.transform, new Vector3(0f, -0.26f, 0f), new Vector3(FinalTemplates.SectionWidth, 0.5f, 1f), groundMat);
        var left = Look.Box("FinalRailLeft", root.transform, new Vector3(-half - 0.2f, RailHeight * 0.5f, 0f), new Vector3(0.4f, RailHeight, 1f), railMat);
        var right = Look.Box("FinalRailRight", root.transform, new Vector3(half + 0.2f, RailHeight * 0.5f, 0f), new Vector3(0.4f, RailHeight, 1f), railMat);

        var section = root.AddComponent<FinalSection>();
        section.finalObstaclesParent = parent;
        section.finalMultipleObstaclePrefab = templates.step;
        section.chestsPrefabList.AddRange(templates.chests);
        section.chestPrefabForPlatforms.AddRange(templates.platformChests);
        if (area.Find(ChestKind.HolderName) is { } level) section.levelChests.AddRange(level.GetComponent<LevelChests>()!.chests);
        section.cubeTemplates.AddRange(cubes.cubes);
        section.finalBestRewardCube = cubes.cubes[DefaultBestRewardLevel - 1];
        section.groundTr = ground.transform;
        section.railLeftTr = left.transform;
        section.railRightTr = right.transform;
        BestRewardStand.Build(section, parent, CubeLabels.all[DefaultBestRewardLevel - 1], cubes.cubes[DefaultBestRewardLevel - 1]);
        HighScoreSignBuilder.Build(root.transform, half);
        PlaceMounts(runner, parent);
        root.SetActive(true);
        return section;
    }

    /// <summary>
    /// The ending's camera mounts: the rising view over the runner from the finish line on, the view onto the last
    /// step broken (its depth is set along the steps), and the pull-back over the runner once the reward is given.
    /// </summary>
    private static void PlaceMounts(RunObject runner, Transform steps)
    {
        var finish = RunnerAreaBuilder.CameraPoint4Of(runner);
        if (finish)
        {
            finish!.SetParent(runner.transform, false);
            finish.localPosition = new Vector3(0f, 11f, -12f);
            finish.localEulerAngles = new Vector3(36f, 0f, 0f);
        }
        if (runner.cameraPoint6)
        {
            runner.cameraPoint6!.SetParent(steps, false);
            runner.cameraPoint6.localPosition = new Vector3(0f, 8f, 0f);
            runner.cameraPoint6.localEulerAngles = new Vector3(30f, 0f, 0f);
        }
        if (runner.cameraPoint5)
        {
            runner.cameraPoint5!.SetParent(runner.transform, false);
            runner.cameraPoint5.localPosition = new Vector3(0f, 13f, -15f);
            runner.cameraPoint5.localEulerAngles = new Vector3(38f, 0f, 0f);
        }
    }
}

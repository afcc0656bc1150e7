/*
 * Lays out the final section along local Z and then fills it. Build picks the variant and tier,
 * moves a shared cursor forward through PlaceChest and PlaceStep, and afterwards sizes the ground,
 * collects the boxes and gives them values. The order matters: the tier must be known before a row
 * or value is read, and the boxes must be collected before SetCubesInFinalBoxes marks some of them
 * as hiding a cube.
 */
namespace Cubefire.Game;

/// <summary>Building the steps and chests, and choosing which boxes hide cube blocks.</summary>
public partial class FinalSection
{
    /// <summary>True when the section is the variant with more platforms, whose tiers grow with each best reward.</summary>
    [NonSerialized] public bool isMoreFinalPlatformVersion;
    /// <summary>
    /// Local Z one interval before the place of the coming step, since PlaceStep adds the interval
    /// before it places.
    /// </summary>
    [NonSerialized] private float cursor;
    /// <summary>The value of each step's boxes, kept here so that it outlives a box broken early.</summary>
    [NonSerialized] public float[] stepValues = [];

    /// <summary>The tier in use: always 0 in the default variant.</summary>
    public int tier => isMoreFinalPlatformVersion ? Math.Clamp(finalBestRewardReceivedCount, 0, HighestTier) : 0;

    /// <summary>
    /// Meant to run once per section: a second run would place another set of steps and chests, and
    /// in the tiered variant shrink the best reward again.
    /// </summary>
    private void Build()
    {
        var parent = finalObstaclesParent ? finalObstaclesParent! : transform;
        var data = context?.data;
        isMoreFinalPlatformVersion = RemoteFlags.Current.isMoreFinalPlatformVersion;
        // A damaged store must not pick a tier or a chest that does not exist.
        int storedChests = Math.Max(0, data?.openedChestCount ?? 0);
        // Starts one interval back, so that step 1 lands exactly on FirstStepZ when no chest comes
        // before it.
        cursor = FirstStepZ - intervalBtwFinalMultipleObs;
        var steps = new List<FinalMultipleObject>();

        if (!isMoreFinalPlatformVersion)
        {
            finalMultipleObstacleCount = DefaultStepCount;
            var remaining = new List<Chest>();
            // The stored count serves as an index: with 2 chests opened the first two prefabs are
            // skipped, and a count past the end leaves nothing to place.
            for (int i = storedChests; i < chestsPrefabList.Count; i++) remaining.Add(chestsPrefabList[i]);
            for (int k = 1; k <= finalMultipleObstacleCount; k++)
            {
                // Chests go in before the step of the same number, because placing one moves the
                // cursor that the step then uses.
                foreach (var chest in remaining)
                    if (chest.openLevel == k) PlaceChest(chest, parent);
                PlaceLevelChests(k, parent);
                AddStep(steps, PlaceStep(parent, k));
            }
        }
        else
        {
            // Has to come before Tiers[tier] is read, because tier is computed from this count.
            finalBestRewardReceivedCount = Math.Clamp(data?.finalBestRewardReceivedCount ?? 0, 0, HighestTier);
            hasReceivedPlatformChest = data?.hasReceivedPlatformChest ?? false;
            Debug.Log("hasReceivedChest " + hasReceivedPlatformChest);
            var row = Tiers[tier];
            finalMultipleObstacleCount = row.steps;
            currentPlatformChestPrefab = tier < chestPrefabForPlatforms.Count ? chestPrefabForPlatforms[tier] : null;
            for (int k = 1; k <= finalMultipleObstacleCount; k++)
            {
                if (currentPlatformChestPrefab is not null && !hasReceivedPlatformChest && currentPlatformChestPrefab.openLevel == k)
                    PlaceChest(currentPlatformChestPrefab, parent);
                PlaceLevelChests(k, parent);
                // Chests are matched on k, the position in the row, while the reward level is
                // shifted by the tier: an offset of 10 would make step 1 give level 11.
                AddStep(steps, PlaceStep(parent, k + row.rewardOffset));
            }
            var best = TemplateOf(row.bestRewardLevel);
            if (best is not null) finalBestRewardCube = best;
            if (finalBestRewardObject) finalBestRewardObject!.transform.localScale *= 0.75f;
            // The labels are indexed from zero, so level 14 reads entry 13, "16K".
            string label = CubeLabels.all[row.bestRewardLevel - 1];
            foreach (var text in bestRewardLabels) text.text = label;
        }

        finalMultipleObjects = steps.ToArray();
        float lastZ = steps.Count > 0 ? steps[^1].transform.localPosition.Z : FirstStepZ;
        length = lastZ + BestRewardAfterLastStep;
        if (finalBestRewardObject)
        {
            var t = finalBestRewardObject!.transform;
            t.localPosition = new Vector3(t.localPosition.X, t.localPosition.Y, length);
        }
        LayGround(length + 12f);

        // Gathered only once the steps exist, in hierarchy order, so the boxes of one step follow
        // one another.
        finalObstacles = parent.GetComponentsInChildren<Obstacle>(true);
        for (int j = 0; j < finalObstacles.Length; j++)
        {
            var obstacle = finalObstacles[j];
            obstacle.finalSection = this;
            obstacle.finalIndex = j;
            obstacle.isFinalObs = true;
            var box = obstacle.GetComponent<BoxCollider>();
            if (box) box!.size = new Vector3(FinalBoxWidth, box.size.Y, box.size.Z);
            // Integer division groups the boxes in threes: j from 0 to 2 belongs to step 1, 3 to 5
            // to step 2. This relies on three obstacles per step.
            obstacle.finalValue = StartValue(j / 3 + 1);
        }
        stepValues = new float[finalMultipleObjects.Length];
        for (int s = 0; s < stepValues.Length; s++) stepValues[s] = StartValue(s + 1);
        // Bullets reach the chests before the finish line: a chest is worth its steps from the start.
        SetChestValues();

        if (finalBestRewardParticleObj) finalBestRewardParticleObj!.SetActive(false);
        openedChestCount = storedChests;
        mainCamera = Camera.main;
        hasSpawnedFinalObstacles = true;
        SetCubesInFinalBoxes();
    }

    /// <summary>The value of every box of step <paramref name="c"/> (from 1) before the finish line rewrites it.</summary>
    public float StartValue(int c)
    {
        // Step 1 is worth 5 in tier 0, 320 in tier 1 (k = 10) and 2252 in tier 2 (k = 19);
        // shifting c starts the higher tiers further along their curve.
        switch (tier)
        {
            case 1:
            {
                float k = c + 9;
                return 3f * (k * k - k) + 50f;
            }
            case 2:
            {
                float k = c + 18;
                return 6f * (k * k - k) + 200f;
            }
            default:
                return 7f * (c * c - c) + 5f;
        }
    }

    private FinalMultipleObject? PlaceStep(Transform parent, int rewardLevel)
    {
        cursor += intervalBtwFinalMultipleObs;
        if (finalMultipleObstaclePrefab is null) return null;
        var go = Instantiate(finalMultipleObstaclePrefab!, parent);
        go.transform.localPosition = new Vector3(0f, 0f, cursor);
        go.transform.localRotation = Quaternion.identity;
        var step = go.GetComponent<FinalMultipleObject>()!;
        // The levels are set here because the step's Start, which runs after Instantiate has
        // returned, builds the reward cube from rewardCubeLevel.
        step.level = rewardLevel;
        step.rewardCubeLevel = rewardLevel;
        Debug.Log("SpawnMultipleObstacle");
        return step;
    }

    private static void AddStep(List<FinalMultipleObject> steps, FinalMultipleObject? step)
    {
        // A missing prefab yields no step, so finalMultipleObjects holds no null entries.
        if (step is not null) steps.Add(step);
    }

    private void PlaceLevelChests(int k, Transform parent)
    {
        foreach (var chest in levelChests)
            if (chest.openLevel == k) PlaceChest(chest, parent);
    }

    private void PlaceChest(Chest template, Transform parent)
    {
        var go = Instantiate(template.gameObject, parent);
        go.transform.localPosition = new Vector3(0f, 0f, cursor + intervalDistanceChest);
        go.transform.localRotation = Quaternion.identity;
        // For a cursor c and a chest distance d, this leaves c + 2d less one interval, which
        // PlaceStep adds back. The chest stands at c + d and the step d beyond it, whatever the
        // interval is.
        cursor += 2f * intervalDistanceChest - intervalBtwFinalMultipleObs;
        var chest = go.GetComponent<Chest>()!;
        chest.finalSection = this;
        spawnedChestList.Add(chest);
    }

    private void LayGround(float to)
    {
        Stretch(groundTr, to);
        Stretch(railLeftTr, to);
        Stretch(railRightTr, to);

        static void Stretch(Transform? t, float to)
        {
            if (!t) return;
            var p = t!.localPosition;
            var s = t.localScale;
            // Scaling works about the centre, so a piece one unit long must move to half the
            // length to cover 0 to the end: for 100 it goes to 50.
            t.localPosition = new Vector3(p.X, p.Y, to * 0.5f);
            t.localScale = new Vector3(s.X, s.Y, to);
        }
    }

    private Cube? TemplateOf(int level)
    {
        // An empty list on the level's control counts as none, and the section's own templates are
        // used. A level outside the chosen list gives null.
        var list = context?.control is { cubePrefabList.Count: > 0 } control ? control.cubePrefabList : cubeTemplates;
        return level >= 1 && level <= list.Count ? list[level - 1] : null;
    }

    /// <summary>
    /// Some boxes of the first steps hide a cube block: one box in ten, until the boxes left are no more than
    /// the cubes still to give, after which every box gets one.
    /// </summary>
    public void SetCubesInFinalBoxes()
    {
        int highest = context?.control?.highestOpenedCubeLevel ?? context?.data?.highestOpenedCubeLevel ?? 4;
        Debug.Log("HighestCubeLEvel " + highest);
        if (tier == 1) highest -= 17;
        else if (tier == 2) highest -= 27;

        // A highest level of 9 gives m = 4 and asks for 15 boxes, the first five steps; the floor
        // of 2 keeps the request at three steps or more.
        int m = Math.Max(highest - 5, 2);
        // With a merge field beyond the tier's range the boxes asked for outnumber the boxes built.
        int boxes = Math.Min(3 * m + 3, finalObstacles.Length);
        int cubes = Math.Clamp(Random.Range(m, m + 4), 3, 7);
        boxFinalVersionWillSpawnBoxCount = boxes;
        boxFinalVersionWillSpawnCubeCount = cubes;
        Debug.Log("FinalCubeCount " + cubes);
        Debug.Log("FinalBoxCount " + boxes);

        int total = boxes;
        for (int i = 0; i < total; i++)
        {
            float r = Random.value;
            // Integer division makes this a switch: 3 cubes over 9 boxes is 0, a threshold of 0.1,
            // while 3 over 3 is 1, a threshold that no roll exceeds.
            int q = boxFinalVersionWillSpawnBoxCount > 0 ? boxFinalVersionWillSpawnCubeCount / boxFinalVersionWillSpawnBoxCount : 0;
            if (r <= 0.1f + 0.9f * q)
            {
                var obstacle = finalObstacles[i];
                obstacle.hasCube = true;
                Debug.Log("SpawnCubeInBox");
                boxFinalVersionWillSpawnCubeCount -= 1;
                if (Random.value > 0.5f)
                {
                    obstacle.isCertainLevel = true;
                    obstacle.certainLevelRatio = (i / 3 + 1) / m;
                }
            }
            // Boxes passed over are counted down too, which is what brings the boxes left down to
            // the cubes left.
            boxFinalVersionWillSpawnBoxCount -= 1;
        }
    }
}

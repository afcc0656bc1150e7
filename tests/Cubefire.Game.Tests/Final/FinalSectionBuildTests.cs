/*
 * Checks what the final section looks like once built: where steps, chests and the best reward
 * stand, which levels and box values each tier gets, and how stored progress is limited to what
 * exists. Stored values go in through the fixture's callback, since the section reads its tier and
 * chest count while it is being built. Most tests then only inspect the result; the camera test
 * also moves the runner and steps frames.
 */
namespace Cubefire.Game.Tests.Final;

public class FinalSectionBuildTests
{
    [Fact]
    public void Steps_stand_every_13_and_a_half_units_with_a_chest_half_way_in_a_fifty_unit_gap()
    {
        using var f = new FinalFixture();
        var steps = f.section.finalMultipleObjects;
        Assert.Equal(FinalSection.DefaultStepCount, steps.Length);
        // With a spacing of 13.25, the first steps stand at 8 and 21.25, the first chest at 46.25,
        // and the next steps at 71.25 and 84.5. A chest therefore pushes back the steps behind it.
        Assert.Equal(8f, steps[0].transform.localPosition.Z, 3);
        Assert.Equal(8f + 13.25f, steps[1].transform.localPosition.Z, 3);
        // The first chest stands before step 3, so steps 2 and 3 are 50 apart with the chest between.
        var first = f.section.spawnedChestList[0];
        Assert.Equal(3, first.openLevel);
        float before = steps[1].transform.localPosition.Z;
        Assert.Equal(before + 25f, first.transform.localPosition.Z, 3);
        Assert.Equal(before + 50f, steps[2].transform.localPosition.Z, 3);
        Assert.Equal(steps[2].transform.localPosition.Z + 13.25f, steps[3].transform.localPosition.Z, 3);
        Assert.Equal(steps[^1].transform.localPosition.Z + 24f, f.section.finalBestRewardObject!.transform.localPosition.Z, 3);
        // Three boxes for each of 23 steps. finalIndex runs on across the steps instead of
        // restarting at each one, so a box's index is enough to find its step.
        Assert.Equal(69, f.section.finalObstacles.Length);
        Assert.All(f.section.finalObstacles, (o, j) =>
        {
            Assert.Equal(j, o.finalIndex);
            Assert.True(o.isFinalObs);
            Assert.Equal(FinalSection.FinalBoxWidth, o.GetComponent<BoxCollider>()!.size.X);
        });
    }

    [Fact]
    public void Chests_already_opened_are_never_placed_again()
    {
        using var f = new FinalFixture(stored: () => PlayerPrefs.SetInt("openedChestCount", 2));
        // Chests are opened in table order, so a stored count of 2 leaves out the first two
        // entries and the rest keep their order.
        var expected = ChestTemplates.DefaultGifts.Skip(2).Select(g => g.openLevel).ToArray();
        Assert.Equal(expected, f.section.spawnedChestList.Select(c => c.openLevel).ToArray());
        Assert.Equal(2, f.section.openedChestCount);
    }

    /// <summary>
    /// Reward levels rise by one per step: tier 1 has 12 steps from 18, so 18 to 29, and its best
    /// reward is 30. Without platforms the steps end at 23 and the best is 25. The labels match two
    /// to the power of the level counted in units of 1024: level 25 gives 32M and level 30 gives
    /// 1B.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 23, 1, 25, "32M")]
    [InlineData(true, 0, 19, 1, 20, "1M")]
    [InlineData(true, 1, 12, 18, 30, "1B")]
    [InlineData(true, 2, 12, 28, 40, "1T")]
    public void Each_tier_has_its_steps_reward_levels_and_best_reward(bool platforms, int tier, int steps, int firstReward, int bestLevel, string label)
    {
        using var f = new FinalFixture(stored: () => PlayerPrefs.SetInt("finalBestRewardReceivedCount", tier), platforms: platforms);
        var s = f.section;
        Assert.Equal(tier, s.tier);
        Assert.Equal(steps, s.finalMultipleObjects.Length);
        Assert.Equal(Enumerable.Range(firstReward, steps), s.finalMultipleObjects.Select(m => m.rewardCubeLevel));
        // The level in the step's data and the level of the cube built from it are separate
        // values, so both are checked.
        Assert.Equal(firstReward, s.finalMultipleObjects[0].cubeIns!.level);
        Assert.Equal(bestLevel, s.finalBestRewardCube!.level);
        Assert.All(s.bestRewardLabels.Take(2), t => Assert.Equal(label, t.text));
        if (platforms)
        {
            // Only the tier's own chest, before the step of its open level.
            var chest = Assert.Single(s.spawnedChestList);
            Assert.Equal(ChestTemplates.PlatformGifts[tier].openLevel, chest.openLevel);
        }
    }

    /// <summary>
    /// The rise from step to step itself grows by a fixed amount: 14, 28, 42 in the first row, 60,
    /// 66, 72 in the second and 228, 240, 252 in the third.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new float[] { 5, 19, 47, 89 })]
    [InlineData(true, 1, new float[] { 320, 380, 446, 518 })]
    [InlineData(true, 2, new float[] { 2252, 2480, 2720, 2972 })]
    public void Box_values_grow_by_step_in_each_tier(bool platforms, int tier, float[] byStep)
    {
        using var f = new FinalFixture(stored: () => PlayerPrefs.SetInt("finalBestRewardReceivedCount", tier), platforms: platforms);
        for (int s = 0; s < byStep.Length; s++)
            Assert.All(f.BoxesOfStep(s), o =>
            {
                Assert.Equal(byStep[s], o.finalValue);
                // The invariant culture keeps the expected text the same on machines with other
                // number formats.
                Assert.Equal(byStep[s].ToString(System.Globalization.CultureInfo.InvariantCulture), o.valueText!.text);
            });
    }

    [Fact]
    public void A_bad_stored_tier_or_chest_count_picks_nothing_that_does_not_exist()
    {
        using var f = new FinalFixture(stored: () =>
        {
            PlayerPrefs.SetInt("finalBestRewardReceivedCount", 9);
            PlayerPrefs.SetInt("openedChestCount", -4);
        }, platforms: true);
        // A stored tier of 9 is held to the last one, 2, with its 12 steps, and a chest count of
        // -4 becomes 0. Neither may reach the tables as an index.
        Assert.Equal(2, f.section.tier);
        Assert.Equal(12, f.section.finalMultipleObjects.Length);
        Assert.Equal(0, f.section.openedChestCount);
    }

    [Fact]
    public void The_camera_sees_farther_as_the_section_comes_near()
    {
        using var f = new FinalFixture();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        f.section.mainCamera = camera;
        // Read before the runner is moved, so the check at 50 units proves that the camera's own
        // range is still untouched there. The first change comes somewhere between 50 and 44
        // units.
        float far = camera.farClipPlane;
        float section = f.section.transform.position.Z;
        void At(float before)
        {
            f.runner.transform.position = f.runner.transform.position.WithZ(section - before);
            for (int i = 0; i < 5; i++) f.run.host.Step(Runner.RunFixture.Frame);
        }
        At(50f);
        Assert.Equal(far, camera.farClipPlane);
        At(44f);
        Assert.Equal(250f, camera.farClipPlane);
        At(20f);
        Assert.Equal(420f, camera.farClipPlane);
        Assert.Equal(4, f.section.distanceCheckingIndex);
    }
}

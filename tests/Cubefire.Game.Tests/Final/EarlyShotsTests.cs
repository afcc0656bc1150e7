/*
 * Checks the values of the final section's boxes and chests, and what a best reward leaves behind.
 * Boxes and chests have values from the start, and SetFinalObstaclesValues works the box values
 * out again from the guns' strength, so several tests break or hit things before that call or
 * without it. FinalFixture takes the stored tier and the gun strength, which together with the
 * highest cube level decide the numbers expected here.
 */
using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Final;

/// <summary>
/// Bullets reach the steps and chests before the finish line, and the run can end on the best reward: what the
/// section shows and stores afterwards must not depend on what broke first.
/// </summary>
public class EarlyShotsTests
{
    private static void Break(FinalFixture f, int step)
    {
        // The loop runs over a copy, so a change to the step's list during the hits cannot upset
        // it. Boxes already destroyed are skipped, and a hit of value + 1 breaks any other.
        foreach (var box in f.BoxesOfStep(step).ToList())
            if (box) box.OnHitObstacle(box.value + 1f);
    }

    [Fact]
    public void Boxes_broken_before_the_line_leave_their_steps_values_and_the_chests_means()
    {
        // Two guns of 10 × 10: V = 300, limit step index 7.
        using var f = new FinalFixture(highest: 12, fireRate: 10f, damage: 10f);
        for (int s = 0; s <= 3; s++) Break(f, s);
        // The broken boxes test as false only once a frame has carried out their destruction.
        f.run.host.Step(RunFixture.Frame);
        Assert.All(Enumerable.Range(0, 4), s => Assert.All(f.BoxesOfStep(s), b => Assert.False(b)));

        f.section.SetFinalObstaclesValues();
        // Steps 4 to 7 climb evenly by 52.75 until the limit step reaches V = 300; the step after
        // it adds 750.
        float[] expected = [141.75f, 194.5f, 247.25f, 300f, 1050f];
        for (int i = 0; i < expected.Length; i++)
            Assert.All(f.BoxesOfStep(4 + i), o => Assert.Equal(expected[i], o.value, 3));
        // The first chest stands between steps 2 and 3 (19 and 47), both already broken.
        Assert.Equal(33f, f.section.spawnedChestList[0].value);
    }

    [Fact]
    public void A_chest_is_worth_its_steps_before_the_line_and_a_hit_does_not_open_it()
    {
        using var f = new FinalFixture(highest: 12);
        f.run.host.Step(RunFixture.Frame);
        var chest = f.section.spawnedChestList[0];
        // The mean of the neighbouring steps' values, (19 + 47) / 2 = 33, holds without
        // SetFinalObstaclesValues having been called.
        Assert.Equal(33f, chest.value);
        Assert.Equal("33", chest.valueText!.text);
        chest.OnHitChest(10f);
        Assert.False(chest.isOpening);
        Assert.Equal(23f, chest.value);
    }

    [Fact]
    public void After_a_best_reward_the_sign_starts_afresh_for_the_next_section()
    {
        using var f = new FinalFixture(platforms: true, highest: 30);
        PlayerPrefs.SetFloat(HighScoreSign.HighScoreKey, 120f);
        f.runner.transform.position = f.runner.transform.position.WithZ(f.section.transform.position.Z + 304f);
        f.runner.StartCoroutine(f.runner.IEGameEnd(true));
        f.Seconds(1f);
        Assert.Equal(1, f.levelEnd.ends);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0f, PlayerPrefs.GetFloat(HighScoreSign.HighScoreKey, -1f));
    }

    [Fact]
    public void The_best_rewards_caption_keeps_its_word_while_the_big_cube_shows_the_tier()
    {
        using var f = new FinalFixture(platforms: true);
        var stand = f.section.finalBestRewardObject!.transform;
        // The search includes inactive children, and Single also fails if there are two captions.
        var caption = stand.GetComponentsInChildren<TextMesh>(true).Single(t => t.gameObject.name == "Caption");
        Assert.Equal("BEST", caption.text);
        // Assert.All passes on an empty list, so the labels must first be shown to exist.
        Assert.NotEmpty(f.section.bestRewardLabels);
        Assert.All(f.section.bestRewardLabels, l => Assert.Equal("1M", l.text));
    }

    [Theory]
    [InlineData(1, 20, 10f)]
    [InlineData(1, 20, 1f)]
    [InlineData(2, 30, 10f)]
    [InlineData(2, 35, 3f)]
    [InlineData(0, 12, 10f)]
    public void The_values_along_a_section_never_fall(int tier, int highest, float strength)
    {
        // The tier is stored through the first argument, which the fixture runs before the section
        // wakes and reads it.
        using var f = new FinalFixture(() => PlayerPrefs.SetInt("finalBestRewardReceivedCount", tier), platforms: true,
            highest: highest, fireRate: strength, damage: 10f);
        Assert.Equal(tier, f.section.tier);
        f.section.SetFinalObstaclesValues();
        float before = 0f;
        for (int s = 0; s < f.section.finalMultipleObjects.Length; s++)
        {
            float value = f.BoxesOfStep(s)[0].value;
            Assert.True(value >= before, $"step {s}: {value} after {before}");
            // FirstValue must agree with the value the step's first box really carries.
            Assert.Equal(value, f.section.FirstValue(s));
            before = value;
        }
    }

    [Fact]
    public void With_an_early_limit_step_the_cheap_step_takes_the_value_before_it()
    {
        // Tier 1, highest level 20, V = 300: the rule alone gives 320, 380, 300, 1050, 1800.
        using var f = new FinalFixture(() => PlayerPrefs.SetInt("finalBestRewardReceivedCount", 1), platforms: true,
            highest: 20, fireRate: 10f, damage: 10f);
        f.section.SetFinalObstaclesValues();
        // The limit step's 300 would fall below the 380 before it, so it is raised to 380; the
        // later steps keep their own values.
        float[] expected = [320f, 380f, 380f, 1050f, 1800f];
        for (int s = 0; s < expected.Length; s++)
            Assert.All(f.BoxesOfStep(s), o => Assert.Equal(expected[s], o.value, 3));
    }

    [Fact]
    public void The_cube_of_a_broken_final_box_stands_on_the_floor()
    {
        using var f = new FinalFixture(highest: 6);
        var holder = f.section.finalObstacles.First(o => o.hasCube);
        // The block is fetched before the box breaks, because the cube is reached through its
        // spawner afterwards.
        var block = holder.cubeSpawnerObj!;
        holder.OnHitObstacle(1f);
        f.run.host.Step(RunFixture.Frame);
        holder.OnHitObstacle(holder.value + 1f);
        f.Seconds(1f);
        var cube = block.GetComponent<CubeSpawner>()!.currentCube!;
        float floor = f.section.transform.position.Y;
        // Half the world height below the centre is the cube's underside; lossyScale includes the
        // parents' scaling.
        Assert.Equal(floor, cube.transform.position.Y - cube.transform.lossyScale.Y * 0.5f, 2);
    }
}

/*
 * Checks how box and chest values are reset from the gun's strength when SetFinalObstaclesValues
 * runs. The method works out a limit value from fire rate, damage and gun count, and lifts the
 * later steps toward it if the gun is strong enough. Chests then take their worth from the
 * neighbouring steps.
 */
namespace Cubefire.Game.Tests.Final;

public class FinalValuesTests
{
    [Fact]
    public void At_the_FinishLine_the_steps_climb_to_the_guns_limit_value()
    {
        // Two guns of fire rate 10 and damage 10: V = 100 × 2.5 × 2 × 0.6 = 300; highest level 12 puts the limit at step index 7.
        using var f = new FinalFixture(highest: 12, fireRate: 10f, damage: 10f);
        f.section.SetFinalObstaclesValues();
        // The first four steps keep 5, 19, 47 and 89. The remaining 211 up to 300 is split into
        // four equal rises of 52.75, which reaches the limit at index 7. Each step after that adds
        // 750.
        float[] expected = [5, 19, 47, 89, 141.75f, 194.5f, 247.25f, 300f, 1050f, 1800f];
        for (int s = 0; s < expected.Length; s++)
            Assert.All(f.BoxesOfStep(s), o => Assert.Equal(expected[s], o.value, 3));
        // The label drops the fraction of 141.75 while the value keeps it.
        Assert.Equal("141", f.BoxesOfStep(4)[0].valueText!.text);
        Assert.True(f.section.finalBestRewardParticleObj!.activeSelf);
    }

    [Fact]
    public void A_gun_too_weak_for_the_fourth_step_keeps_the_start_values()
    {
        // The limit is 2 × 3 × 2.5 × 2 × 0.6 = 18, below the fourth step's 89, so the start curve
        // stays in place.
        using var f = new FinalFixture(highest: 12, fireRate: 2f, damage: 3f);
        f.section.SetFinalObstaclesValues();
        for (int s = 0; s < f.section.finalMultipleObjects.Length; s++)
        {
            float c = s + 1;
            Assert.All(f.BoxesOfStep(s), o => Assert.Equal(7f * (c * c - c) + 5f, o.value));
        }
    }

    [Fact]
    public void A_chest_is_worth_the_mean_of_the_steps_beside_it()
    {
        using var f = new FinalFixture(highest: 12, fireRate: 10f, damage: 10f);
        f.section.SetFinalObstaclesValues();
        foreach (var chest in f.section.spawnedChestList)
        {
            // openLevel counts steps from 1 and FirstValue from 0, so open level 3 reads indices 1
            // and 2.
            float mean = (f.section.FirstValue(chest.openLevel - 2) + f.section.FirstValue(chest.openLevel - 1)) / 2f;
            Assert.Equal(mean, chest.value, 3);
        }
        // The first chest stands between steps 2 and 3 (19 and 47).
        Assert.Equal(33f, f.section.spawnedChestList[0].value);
    }

    [Fact]
    public void A_chest_before_the_first_step_is_worth_that_step_alone()
    {
        using var f = new FinalFixture();
        // A neighbour that does not exist is left out of the mean: open level 24 has just step
        // index 22 before it, and 40 has no neighbour, which gives 0.
        Assert.Equal(5f, f.section.ChestValue(1));
        Assert.Equal(f.section.FirstValue(22), f.section.ChestValue(24));
        Assert.Equal(0f, f.section.ChestValue(40));
    }

    /// <summary>
    /// The factor is the gun count times a share that shrinks: 2 × 0.6 and 3 × 0.4 both give 1.2,
    /// and 4 × 0.2 gives 0.8. Six guns are counted as four.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.2f)]
    [InlineData(4, 0.8f)]
    [InlineData(6, 0.8f)]
    public void More_than_four_guns_count_as_four_in_the_limit_value(int guns, float factor)
    {
        Assert.Equal(10f * 2.5f * factor, FinalSection.LimitValue(2f, 5f, guns), 3);
    }
}

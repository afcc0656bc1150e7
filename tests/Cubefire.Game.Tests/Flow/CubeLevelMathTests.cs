/*
 * Checks the formulas that turn the highest opened cube level into the levels of new cubes. They
 * have two branches, a low one up to level 11 that takes fractions of the highest level and a high
 * one from 12 that adds fixed amounts to a base called a. The random draw is passed in, so each
 * result is exact.
 */
namespace Cubefire.Game.Tests.Flow;

public class CubeLevelMathTests
{
    /// <summary>
    /// Up to 11 the minimum is a quarter of the highest level. At 25 the base is 10.5, so 10.5 +
    /// 3.5 = 14.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(8, 2f)]
    [InlineData(11, 2.75f)]
    [InlineData(12, 3.5f)]
    [InlineData(25, 14f)]
    public void Minimum_level_worth_keeping(int highest, float expected)
        => Assert.Equal(expected, CubeLevelMath.MinCanOpenCubeLevel(highest), 4);

    /// <summary>
    /// The ratio picks a point in the band and the fraction is dropped: for 8 the band is 2 to 4.8,
    /// so 0.5 gives 3.4 and level 3.
    /// </summary>
    [Theory]
    // Low branch: a fraction of the highest level, at least 1.
    [InlineData(8, 0f, 2)]
    [InlineData(8, 1f, 4)]
    [InlineData(8, 0.5f, 3)]
    [InlineData(0, 1f, 1)]
    [InlineData(2, 0f, 1)]
    // High branch: between a + 3.5 and a + 8.
    [InlineData(12, 0f, 3)]
    [InlineData(12, 1f, 8)]
    [InlineData(25, 0f, 14)]
    [InlineData(25, 1f, 18)]
    public void Certain_levels(int highest, float ratio, int expected)
        => Assert.Equal(expected, CubeLevelMath.RandomCubeLevel(highest, true, ratio, 0f, out _, out _));

    /// <summary>
    /// With the flag false the draw picks the point, and the ratio of 0.3 has no effect.
    /// </summary>
    [Theory]
    [InlineData(8, 0f, 2)]   // 25 % of 8
    [InlineData(8, 1f, 4)]   // 60 % of 8 = 4.8
    [InlineData(12, 0f, 3)]
    [InlineData(12, 1f, 8)]
    public void Random_levels_span_the_band(int highest, float draw, int expected)
        => Assert.Equal(expected, CubeLevelMath.RandomCubeLevel(highest, false, 0.3f, draw, out _, out _));

    [Fact]
    public void High_branch_reports_its_band()
    {
        CubeLevelMath.RandomCubeLevel(12, true, 0f, 0f, out float min, out float max);
        Assert.Equal(3.5f, min, 4);
        Assert.Equal(8f, max, 4);
        // The low branch has no such band and reports NaN as its minimum.
        CubeLevelMath.RandomCubeLevel(11, true, 0f, 0f, out min, out _);
        Assert.True(float.IsNaN(min));
    }

    [Theory]
    [InlineData(0, 1f, 1)]
    [InlineData(10, 0f, 3)]   // 30 % of 10
    [InlineData(10, 1f, 5)]   // 53 % of 10
    [InlineData(12, 0f, 3)]   // a + 3.5
    [InlineData(12, 1f, 6)]   // a + 8 - 1.5
    [InlineData(25, 1f, 17)]  // 10.5 + 8 - 1.5
    public void Infinite_boost_levels(int highest, float draw, int expected)
        => Assert.Equal(expected, CubeLevelMath.RandomCubeLevelForInfiniteBoost(highest, draw, out _, out _));
}

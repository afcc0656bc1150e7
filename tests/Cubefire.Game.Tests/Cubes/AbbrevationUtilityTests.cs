/*
 * Checks the short text made from a number: plain below a thousand, then one decimal with K, M or
 * B, with the sign kept.
 */
namespace Cubefire.Game.Tests.Cubes;

public class AbbreviationUtilityTests
{
    /// <summary>
    /// The unit is picked before rounding, so 999999 becomes 1000.0K and not 1.0M. B is the largest
    /// unit, hence 5000.0B.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(12.5f, "12.5")]
    [InlineData(1000f, "1.0K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(999999f, "1000.0K")]
    [InlineData(1000000f, "1.0M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(5e12f, "5000.0B")]
    [InlineData(-1500f, "-1.5K")]
    [InlineData(-12.5f, "-12.5")]
    public void Abbreviates_with_one_decimal_from_a_thousand_on(float number, string expected)
        => Assert.Equal(expected, AbbreviationUtility.AbbreviateNumber(number));

    [Fact]
    public void Uses_a_point_whatever_the_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give
            // "1,5K".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.5K", AbbreviationUtility.AbbreviateNumber(1500f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}

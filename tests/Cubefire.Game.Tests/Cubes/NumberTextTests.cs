/*
 * Checks how NumberText turns numbers into display text: cutting toward zero and clamping at the
 * int limits, putting a plus on values from zero up, and handing out the same string again for a
 * number already asked for.
 */
namespace Cubefire.Game.Tests.Cubes;

[Collection(AllocationCollection.Name)]
public class NumberTextTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(47.9f, "47")]
    [InlineData(-12.7f, "-12")]
    [InlineData(-0.5f, "0")]
    [InlineData(255.99f, "255")]
    [InlineData(256f, "256")]
    [InlineData(-257f, "-257")]
    [InlineData(123456789f, "123456792")]
    [InlineData(3e10f, "2147483647")]
    [InlineData(-3e10f, "-2147483648")]
    public void Numbers_read_as_their_whole_part(float value, string text) => Assert.Equal(text, NumberText.Truncated(value));

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(85, "+85")]
    [InlineData(300, "+300")]
    [InlineData(-12, "-12")]
    public void A_good_value_reads_with_a_plus(int value, string text) => Assert.Equal(text, NumberText.WithPlus(value));

    [Fact]
    public void A_number_counted_down_again_makes_no_new_text()
    {
        // The first pass asks for each number once; the second must then allocate nothing on this
        // thread, whose own byte counter is read before and after.
        for (int v = 3000; v > -300; v--) NumberText.Of(v);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 3000; v > -300; v--) NumberText.Of(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(NumberText.Of(1234), NumberText.Of(1234));
    }
}

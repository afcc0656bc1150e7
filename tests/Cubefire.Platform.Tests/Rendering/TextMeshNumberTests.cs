/*
 * Checks that a number given to TextMesh.SetNumber is drawn with the same characters that the text
 * property reports, that numbers and strings replace each other, and that counting allocates
 * nothing. Each test puts a label on a fresh host and compares shownText with text.
 */
namespace Cubefire.Platform.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class TextMeshNumberTests
{
    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(0, true, "+0")]
    [InlineData(47, true, "+47")]
    [InlineData(-12, true, "-12")]
    [InlineData(-12, false, "-12")]
    [InlineData(int.MaxValue, true, "+2147483647")]
    [InlineData(int.MinValue, true, "-2147483648")]
    public void A_number_reads_the_same_drawn_and_as_text(int value, bool plus, string expected)
    {
        using var host = new Host();
        var label = new GameObject("label").AddComponent<TextMesh>();
        // An earlier text makes any leftover characters show up in the comparison.
        label.text = "old";

        label.SetNumber(value, plus);

        // What is drawn is compared both before and after text is read, since reading the property
        // must not change what is shown.
        Assert.Equal(expected, label.shownText.ToString());
        Assert.Equal(expected, label.text);
        Assert.Equal(expected, label.shownText.ToString());
    }

    [Fact]
    public void Text_set_after_a_number_replaces_it_and_a_copy_shows_the_number()
    {
        using var host = new Host();
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.SetNumber(31);
        // Copied before the label gets its new text, so the copy must hold the 31 by itself.
        var copy = Object.Instantiate(label.gameObject).GetComponent<TextMesh>()!;
        label.text = "GUN";

        Assert.Equal("GUN", label.shownText.ToString());
        Assert.Equal("31", copy.text);
    }

    [Fact]
    public void A_label_counting_far_allocates_nothing()
    {
        using var host = new Host();
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.SetNumber(1);
        int length = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps through 4,095 values, from negative to positive and over several digit counts, so
        // the sign and the length of the label change on the way.
        for (int v = -2_000_000; v < 2_000_000; v += 977)
        {
            label.SetNumber(v, plus: true);
            length += label.shownText.Length;
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.True(length > 0);
    }
}

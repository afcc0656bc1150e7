/*
 * Checks the label table, in which a level sits at index level - 1, by fixed examples, by reading
 * each label back as a power of two, and by changing a list from NewList to see that the shared
 * table keeps its entry.
 */
namespace Cubefire.Game.Tests.Cubes;

public class CubeLabelsTests
{
    [Theory]
    [InlineData(1, "2")]
    [InlineData(10, "1024")]
    [InlineData(13, "8192")]
    [InlineData(14, "16K")]
    [InlineData(19, "512K")]
    [InlineData(20, "1M")]
    [InlineData(29, "512M")]
    [InlineData(30, "1B")]
    [InlineData(40, "1T")]
    [InlineData(49, "512T")]
    [InlineData(50, "1G")]
    public void Level_label(int level, string label) => Assert.Equal(label, CubeLabels.all[level - 1]);

    [Fact]
    public void Fifty_labels_each_a_power_of_two_in_steps_of_1024()
    {
        Assert.Equal(50, CubeLabels.all.Count);
        string[] suffixes = ["", "K", "M", "B", "T", "G"];
        for (int level = 1; level <= 50; level++)
        {
            string label = CubeLabels.all[level - 1];
            // Level 14 reads "16K": suffix index 1 and mantissa 16, and 16 * 1024 is 2 to the
            // 14th. A label without a letter gives -1 here, raised to 0 below.
            int s = Array.FindLastIndex(suffixes, x => x.Length > 0 && label.EndsWith(x, StringComparison.Ordinal));
            s = Math.Max(0, s);
            double mantissa = double.Parse(label[..(label.Length - suffixes[s].Length)], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Math.Pow(2, level), mantissa * Math.Pow(1024, s));
        }
    }

    [Fact]
    public void Every_cube_gets_its_own_copy()
    {
        var list = CubeLabels.NewList();
        list[0] = "changed";
        Assert.Equal("2", CubeLabels.all[0]);
    }
}

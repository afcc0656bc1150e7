using static Cubefire.Game.MergeRules.Kind;

namespace Cubefire.Game.Tests.Cubes;

/// <summary>What merges with what, asked of the rules alone: by the cube that reports a touch, and by a pair whichever reports.</summary>
public class MergeRulesTests
{
    [Theory]
    // self kind, self level, other kind, other level, merges, level handed to the merge
    [InlineData(Numbered, 3, Numbered, 3, true, 3)]
    [InlineData(Numbered, 3, Numbered, 4, false, 0)]
    [InlineData(Rainbow, 1, Numbered, 5, true, 5)]      // a rainbow takes the other's level
    [InlineData(Rainbow, 1, Rainbow, 1, true, 1)]
    [InlineData(Numbered, 5, Rainbow, 1, false, 0)]     // left to the rainbow's own report
    [InlineData(Numbered, 1, Rainbow, 1, true, 1)]
    [InlineData(Rainbow, 1, Bomb, 0, false, 0)]
    [InlineData(Bomb, 0, Numbered, 0, false, 0)]        // a bomb never merges, even with a cube of its level
    [InlineData(Numbered, 0, Bomb, 0, false, 0)]
    [InlineData(Bomb, 0, Bomb, 0, false, 0)]
    public void A_touch_merges_by_the_kind_and_level_of_the_cube_that_reports_it(
        MergeRules.Kind self, int selfLevel, MergeRules.Kind other, int otherLevel, bool merges, int level)
    {
        Assert.Equal(merges, MergeRules.Touch(new(self, selfLevel), new(other, otherLevel), out int handed));
        Assert.Equal(level, handed);
    }

    [Theory]
    // x kind, x level, y kind, y level, merges, y leads, level handed to the merge
    [InlineData(Numbered, 2, Numbered, 2, true, false, 2)]
    [InlineData(Numbered, 2, Numbered, 3, false, false, 0)]
    [InlineData(Numbered, 6, Rainbow, 1, true, true, 6)]
    [InlineData(Rainbow, 1, Numbered, 6, true, false, 6)]
    [InlineData(Rainbow, 1, Rainbow, 1, true, true, 1)]
    [InlineData(Bomb, 0, Rainbow, 1, false, true, 0)]
    [InlineData(Rainbow, 1, Bomb, 0, false, false, 0)]
    [InlineData(Numbered, 0, Bomb, 0, false, false, 0)]
    public void A_pair_merges_whichever_reports_it_led_by_its_rainbow_cube(
        MergeRules.Kind x, int xLevel, MergeRules.Kind y, int yLevel, bool merges, bool yLeads, int level)
    {
        Assert.Equal(merges, MergeRules.Pair(new(x, xLevel), new(y, yLevel), out bool leads, out int handed));
        if (merges) Assert.Equal((yLeads, level), (leads, handed));
        // A cube in hand is worth shooting onto a cube it would merge with, whichever of the two reports the touch.
        Assert.Equal(merges, MergeRules.Merges(new(x, xLevel), new(y, yLevel)));
    }

    [Theory]
    [InlineData(1, 30, true)]
    [InlineData(29, 30, true)]
    [InlineData(30, 30, false)]   // two cubes of the top level stay as they are
    public void Only_a_level_below_the_top_rises(int level, int topLevel, bool rises)
        => Assert.Equal(rises, MergeRules.Rises(level, topLevel));
}

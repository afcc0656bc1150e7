namespace Cubefire.Game.Tests.Final;

public class FinalBoxCubeTests
{
    [Fact]
    public void Only_the_first_boxes_hide_blocks_and_the_last_of_them_always_do()
    {
        // Highest level 6: m = 2, so the first 9 boxes take 3 to 5 blocks.
        int firstBoxHits = 0;
        const int runs = 60;
        for (int seed = 1; seed <= runs; seed++)
        {
            using var f = new FinalFixture(highest: 6, seed: seed);
            var boxes = f.section.finalObstacles;
            // The blocks the section set out to give: those placed, and what its count has left (below zero when a
            // box took one beyond them).
            int placed = boxes.Count(b => b.hasCube);
            int cubes = placed + f.section.boxFinalVersionWillSpawnCubeCount;
            Assert.InRange(cubes, 3, 5);
            Assert.All(boxes.Skip(9), b => Assert.False(b.hasCube));
            // Once the boxes left are no more than the blocks left, every box takes one.
            Assert.True(placed >= cubes);
            Assert.All(boxes.Take(9).Select((b, i) => (b, i)).Where(p => p.b.isCertainLevel),
                p => Assert.Equal((p.i / 3 + 1) / 2, p.b.certainLevelRatio));
            if (boxes[0].hasCube) firstBoxHits++;
        }
        // A box ahead of the last few holds a block one time in ten.
        Assert.InRange(firstBoxHits, 1, runs / 3);
    }

    [Fact]
    public void A_merge_field_beyond_the_tiers_range_only_fills_the_boxes_that_exist()
    {
        // Level 40 asks for 3 × 35 + 3 = 108 boxes; the default section has 69.
        using var f = new FinalFixture(highest: 40);
        Assert.True(f.section.hasSpawnedFinalObstacles);
        Assert.Equal(69, f.section.finalObstacles.Length);
        Assert.Contains(f.section.finalObstacles, b => b.hasCube);
    }
}

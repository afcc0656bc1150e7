namespace Cubefire.Game.Tests.Cubes;

public class UpgradeLayoutTests
{
    /// <summary>Every spot lies on the field, clear of its walls, and no two cubes on them come near touching.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(21)]
    [InlineData(30)]
    [InlineData(60)]
    public void Spots_stay_on_the_field_and_keep_the_cubes_apart(int count)
    {
        var spots = UpgradeLayout.Spots(count);
        Assert.Equal(count, spots.Length);
        foreach (var p in spots)
        {
            Assert.InRange(p.X, -LevelSceneBuilder.FieldHalfWidth + 0.7f, LevelSceneBuilder.FieldHalfWidth - 0.7f);
            Assert.InRange(p.Z, 0.7f, LevelSceneBuilder.FieldLength - 0.7f);
        }
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
            {
                // Upright cubes are squares on the field: apart along either axis is apart.
                float gap = MathF.Max(MathF.Abs(spots[i].X - spots[j].X), MathF.Abs(spots[i].Z - spots[j].Z)) - 1.2f;
                Assert.True(gap > RestingMerges.Reach, $"spots {i} and {j} are {gap} apart");
            }
    }

    /// <summary>
    /// Eight cubes as a merge section leaves them, bunched against the far wall and tumbled: when the upgrade section
    /// opens they stand upright near the pads, strongest in front, none hidden straight behind the one before it, and
    /// the stored field holds them where they now stand.
    /// </summary>
    [Fact]
    public void Cubes_left_at_the_far_wall_are_brought_forward_spread_and_upright_and_stored_there()
    {
        int[] levels = [2, 5, 3, 6, 1, 4, 2, 3];
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", levels);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray",
                levels.Select((_, i) => new Vector3(-3.85f + i * 1.1f, 0.6f, 15f - i % 2 * 1.3f)).ToArray());
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", levels.Select((_, i) => new Vector3(0f, 20f + i * 9f, i % 3 == 0 ? 90f : 0f)).ToArray());
        });
        s.Seconds(2f);

        var cubes = s.control.cubes.mergeField.OrderBy(c => c.transform.position.Z).ThenBy(c => c.transform.position.X).ToList();
        Assert.Equal(string.Join(",", levels.Order()), string.Join(",", cubes.Select(c => c.level).Order()));
        Assert.All(cubes, c => Assert.InRange(c.transform.position.Z, 1f, 9f));
        Assert.All(cubes, c => Assert.True(Vector3.Dot(c.transform.up, Vector3.UnitY) > 0.99f, c.level + " is not upright"));
        Assert.Equal(levels.OrderByDescending(l => l).Take(4).Order(), cubes.Take(4).Select(c => c.level).Order());
        // The second row stands in the gaps of the first, so the camera sees its numbers between them.
        var front = cubes.Take(4).Select(c => c.transform.position.X).ToList();
        Assert.All(cubes.Skip(4).Take(3), c => Assert.True(front.Min(x => MathF.Abs(x - c.transform.position.X)) > 0.9f));

        var stored = DataManager.GetVector3Array("cubeInMergeFieldPositionArray");
        Assert.All(stored, p => Assert.InRange(p.Z, 1f, 9f));
    }
}

using Xunit.Abstractions;

namespace Cubefire.Game.Tests.Flow;

/// <summary>What the player sees of the merge section: every cube in flight, the field, the launcher and the buttons.</summary>
public class MergeViewTests(ITestOutputHelper output)
{
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    /// <summary>Moves the launcher to <paramref name="x"/> with one slide and lets go, as the player shoots.</summary>
    private static void ShootAt(LevelSession s, float x)
    {
        float slide = (x - s.control.cubeSpawnPoint!.position.X) / (0.04f * 540f);
        s.input.PressViewport(new Vector2(0.5f, 0.4f));
        s.Frames(1);
        s.input.MoveViewport(new Vector2(0.5f + slide, 0.4f));
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
    }

    [Fact]
    public void Every_merge_jump_of_a_seeded_run_stays_inside_the_view()
    {
        // Sixty twos shot across the whole aim range pile up and merge all over the field, by the walls and in the corners.
        // Every level already seen, so no new-cube offer comes up over the field and takes the touches.
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", Enumerable.Repeat(1, 60).ToArray());
            PlayerPrefs.SetInt("highestOpenedCubeLevel", CubeLabels.levelCount);
        });
        s.Settle();
        var camera = Camera.main!;
        var random = new System.Random(16);
        var jumpers = new HashSet<Cube>();
        float left = 1f, right = 0f, bottom = 1f, top = 0f;
        string? escaped = null;

        void Watch(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                s.Frames(1);
                foreach (var cube in s.control.cubeListInMergeField)
                {
                    if (!cube || !cube.isNewMergedCube) continue;
                    jumpers.Add(cube);
                    foreach (var corner in Corners)
                    {
                        var v = camera.WorldToViewportPoint(cube.transform.TransformPoint(corner));
                        left = MathF.Min(left, v.X); right = MathF.Max(right, v.X);
                        bottom = MathF.Min(bottom, v.Y); top = MathF.Max(top, v.Y);
                        if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f)
                            escaped ??= $"seen at {v}: a level-{cube.level} cube at {cube.transform.position} scaled {cube.transform.localScale.X}";
                    }
                }
            }
        }

        float[] aims = [-4.2f, -3f, -1.5f, 0f, 1.5f, 3f, 4.2f];
        for (int shot = 0; shot < 60; shot++)
        {
            Assert.True(s.host.RunUntil(() => s.control.currentCubeObj is not null, 1f));
            ShootAt(s, aims[random.Next(aims.Length)]);
            Watch(random.Next(12, 40));
        }
        Assert.Empty(s.control.cubeListStacked);
        Watch(180);

        output.WriteLine($"{jumpers.Count} jumps, seen within x {left:F3}..{right:F3}, y {bottom:F3}..{top:F3}");
        if (escaped is not null) output.WriteLine(escaped);
        Assert.Null(escaped);
        Assert.True(jumpers.Count >= 20, $"only {jumpers.Count} merges: the run did not exercise the jumps");
        Assert.Equal(0, s.host.exceptionCount);
    }
}

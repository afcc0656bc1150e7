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
            PlayerPrefs.SetInt("highestOpenedCubeLevel", CubeLabels.LevelCount);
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
                foreach (var cube in s.control.cubes.mergeField)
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
        Assert.Empty(s.control.cubes.stacked);
        Watch(180);

        output.WriteLine($"{jumpers.Count} jumps, seen within x {left:F3}..{right:F3}, y {bottom:F3}..{top:F3}");
        if (escaped is not null) output.WriteLine(escaped);
        Assert.Null(escaped);
        Assert.True(jumpers.Count >= 20, $"only {jumpers.Count} merges: the run did not exercise the jumps");
        Assert.Equal(0, s.host.exceptionCount);
    }

    /// <summary>Points all over the outside of the field's walls, as the camera sees them, in screen pixels.</summary>
    private static List<Vector3> WallPoints(Camera camera)
    {
        var points = new List<Vector3>();
        float x = LevelSceneBuilder.FieldHalfWidth + 0.4f, z0 = -0.4f, z1 = LevelSceneBuilder.FieldLength + 0.4f;
        for (int i = 0; i <= 40; i++)
        for (int j = 0; j <= 4; j++)
        {
            float t = i / 40f, y = -0.25f + 1.3f * j / 4f;
            foreach (var p in (Vector3[])[new(-x, y, z0 + (z1 - z0) * t), new(x, y, z0 + (z1 - z0) * t), new(-x + 2f * x * t, y, z0), new(-x + 2f * x * t, y, z1)])
                points.Add(camera.WorldToScreenPoint(p));
        }
        return points;
    }

    /// <summary>The screen area of an element and everything drawn in it, such as a count badge that sticks out.</summary>
    private static Rect Area(Component element)
    {
        var r = ((RectTransform)element.transform).GetScreenRect();
        foreach (var child in element.GetComponentsInChildren<RectTransform>())
        {
            var c = child.GetScreenRect();
            r = Rect.MinMaxRect(MathF.Min(r.xMin, c.xMin), MathF.Min(r.yMin, c.yMin), MathF.Max(r.xMax, c.xMax), MathF.Max(r.yMax, c.yMax));
        }
        return r;
    }

    [Fact]
    public void At_9_by_16_the_field_the_launchers_whole_range_and_the_buttons_all_show_and_keep_apart()
    {
        using var s = LevelSession.Start(stored: () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [1, 1]);
            PlayerPrefs.SetInt("rainbowCubeCount", 1);
            PlayerPrefs.SetInt("bombCubeCount", 1);
        });
        s.Settle();
        var camera = Camera.main!;
        var canvas = Playing.canvas!;
        var screen = Rect.MinMaxRect(0f, 0f, LevelSession.Width, LevelSession.Height);

        // Everything a cube can reach, up to the lid, is in view; the field itself stays below the counters.
        float counters = MathF.Min(MathF.Min(Area(canvas.allMoneyText!.transform.parent!).yMin, Area(canvas.cubeCountUIObj!.transform).yMin),
            Area(canvas.levelText!.transform.parent!).yMin);
        float half = LevelSceneBuilder.FieldHalfWidth + 0.4f;
        foreach (var corner in Corners)
        {
            var reach = new Vector3(corner.X * 2f * half, (corner.Y + 0.5f) * LevelSceneBuilder.LidHeight, LevelSceneBuilder.FieldLength / 2f + corner.Z * (LevelSceneBuilder.FieldLength + 0.8f));
            Assert.True(screen.Contains(camera.WorldToScreenPoint(reach)), $"{reach} is out of view");
        }
        Assert.All(WallPoints(camera), p => Assert.True(screen.Contains(p) && p.Y < counters, $"the wall at {p} is out of view or under the counters"));

        // The launcher at both ends of its aim, with its number.
        var buttons = new List<(string name, Rect area)>
        {
            ("rainbow", Area(canvas.rainbowCubeButton!)), ("bomb", Area(canvas.bombCubeButton!)), ("shop", Area(canvas.shopOpenButton!)),
            ("infinite boost", Area(canvas.infiniteCubeBoostSideButton!)), ("upgrades", Area(canvas.upgradeButtonsObj!.transform)),
        };
        var launcher = s.control.currentCubeObj!.transform;
        foreach (var limit in (Transform[])[s.control.cubeLimitPoint1!, s.control.cubeLimitPoint2!])
        {
            launcher.position = new Vector3(limit.position.X, launcher.position.Y, limit.position.Z);
            foreach (var corner in Corners)
            {
                var p = camera.WorldToScreenPoint(launcher.TransformPoint(corner));
                Assert.True(screen.Contains(p), $"the launcher at {launcher.position} reaches out of view at {p}");
                foreach (var (name, area) in buttons) Assert.False(area.Contains(p), $"the {name} button covers the launcher at {launcher.position}");
            }
        }

        // The buttons lie on the screen and off the field's walls.
        var walls = WallPoints(camera);
        foreach (var (name, area) in buttons)
        {
            Assert.True(area.xMin >= 0f && area.yMin >= 0f && area.xMax <= screen.xMax && area.yMax <= screen.yMax, $"the {name} button leaves the screen: {area}");
            Assert.DoesNotContain(walls, p => area.Contains(p));
        }
    }
}

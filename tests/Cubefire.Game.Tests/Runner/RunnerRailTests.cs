namespace Cubefire.Game.Tests.Runner;

/// <summary>The runner against the rails: at its limits nothing of it, deck or guns, reaches into them.</summary>
public class RunnerRailTests
{
    /// <summary>The furthest any drawn part under <paramref name="root"/> reaches along x, on the given side.</summary>
    private static float Reach(Transform root, float side)
    {
        float reach = float.NegativeInfinity;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>())
        {
            var m = filter.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                reach = MathF.Max(reach, side * Vector3.Transform(corner, m).X);
            }
        }
        return reach;
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 10)]
    [InlineData(3, 5)]
    [InlineData(5, 10)]
    public void At_either_limit_the_runner_stays_clear_of_the_rails(int gunCount, int model)
    {
        using var run = new RunFixture();
        var area = new GameObject("RunnerParent");
        var runner = RunnerAreaBuilder.Build(area.transform, new LevelTrack { level = 1 });
        var gun = Object.Instantiate(LevelSceneBuilder.GunTemplates[model - 1].gameObject).GetComponent<Gun>()!;
        gun.transform.SetParent(runner.transform, false);
        gun.transform.localPosition = Vector3.Zero;
        gun.transform.localScale = Vector3.One;
        runner.guns.Add(gun);
        run.host.Step(RunFixture.Frame);
        runner.SetGunCount(gunCount, true);
        run.host.Step(RunFixture.Frame);

        var track = area.transform.Find("RunTrack")!;
        foreach (float side in (float[])[1f, -1f])
        {
            run.RunForward(runner, 0.5f, sideways: side);
            var rail = track.Find(side > 0 ? "RailRight" : "RailLeft")!;
            float inner = side * rail.position.X - rail.localScale.X * 0.5f;
            float reach = Reach(runner.transform, side);
            // It goes right up to the rail, short by no more than a model narrower than the widest leaves.
            Assert.InRange(reach, inner - 0.25f, inner + 0.001f);
        }
    }
}

/*
 * Fires steadily at a closed block, the cube of an open block and a chest, at each rate from
 * FrameSteps.Rates, and compares their scales with those read before the first hit. Every test
 * ends with one second without hits, so the last swell can finish. A difference that remains then
 * means that overlapping swells took an already swollen scale as their rest size.
 */
using Cubefire.Game.Tests.Final;
using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Cubes;

/// <summary>Every hit swell of the track, under steady fire at each frame rate, settles back to the scale it had.</summary>
public class HitWobbleFrameRateTests
{
    /// <summary>
    /// Compares each axis to three decimals, since repeated float steps need not return to the
    /// exact starting bits.
    /// </summary>
    private static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_closed_block_under_steady_fire_keeps_its_size(int rate)
    {
        using var f = new BlockFixture();
        var block = f.Block(closed: true);
        var t = block.transform;
        var start = t.localScale;
        var cube = block.currentCube!.transform;
        // The lossy scale includes the scale of the parents, so a size change that reaches the
        // cube through the block is caught too.
        var cubeStart = cube.lossyScale;
        // The hits are tiny so that 20 seconds of them leave the block closed, which is asserted
        // before the scales are compared.
        FrameSteps.Run(f.run.host, 20f, rate, () => block.OnHitByBullet(0.0001f));
        FrameSteps.Run(f.run.host, 1f, rate);
        Assert.True(block.isClosedCube);
        AssertScale(start, t.localScale);
        AssertScale(cubeStart, cube.lossyScale);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void An_open_blocks_cube_under_steady_fire_keeps_its_size(int rate)
    {
        using var f = new BlockFixture(damagePerSecond: 1e6f);
        var block = f.Block();
        var cube = block.currentCube!;
        var start = cube.transform.localScale;
        FrameSteps.Run(f.run.host, 10f, rate, () => cube.OnHitByBullet());
        FrameSteps.Run(f.run.host, 1f, rate);
        AssertScale(start, cube.transform.localScale);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_chest_under_steady_fire_keeps_its_size(int rate)
    {
        using var f = new FinalFixture();
        f.run.host.Step(RunFixture.Frame);
        var chest = f.section.spawnedChestList[0];
        // A value this large outlasts ten seconds of hits, so the chest object is still there to
        // be measured.
        chest.SetValue(1e9f);
        var t = chest.chestObj!.transform;
        var start = t.localScale;
        FrameSteps.Run(f.run.host, 10f, rate, () => chest.OnHitChest(0.001f));
        FrameSteps.Run(f.run.host, 1f, rate);
        AssertScale(start, t.localScale);
    }
}

namespace Cubefire.Game.Tests.Ui;

/// <summary>The interface's bumps and panel animations, at each frame rate, end where they end at 60.</summary>
public class UiTimingFrameRateTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public UiTimingFrameRateTests() => s.Settle();

    public void Dispose() => s.Dispose();

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void TheCubeCounterBumpedOverAndOverKeepsItsSize(int rate)
    {
        var ui = UIManager.Instance!;
        var label = CanvasManager.Instance!.cubeCountText!.transform;
        s.Seconds(1f); // the level's own first bumps are over
        var rest = label.localScale;
        int n = 5;
        FrameSteps.Run(s.host, 10f, rate, () => ui.UpdateCubeCountUI(++n, true));
        FrameSteps.Run(s.host, 1f, rate);
        Assert.Equal(rest.X, label.localScale.X, 3);
        Assert.Equal(rest.Y, label.localScale.Y, 3);
    }
}

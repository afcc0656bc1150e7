/*
 * Replaces the track's blocks, gates, obstacles, figures, chests and the end of a level with
 * doubles that tests can read back. The scene components add each hit to a public running sum, and
 * no amount of damage breaks or removes them. The end recorder is not a component: it keeps one
 * list of call strings, and its Install method must run while the tested scene is active, before
 * the level can reach it.
 */
namespace Cubefire.Game.Tests.Runner;

/// <summary>Stand-ins for the track objects: they record what bullets and the runner did to them.</summary>
internal sealed class FakeBlock : Behaviour, ICubeBlock
{
    public bool closed, final;
    public float damageTaken;
    public int stacked;
    public bool isClosedCube => closed;
    public bool isFinalCubeSpawner => final;
    public void OnHitByBullet(float hitAmount) => damageTaken += hitAmount;
    public void StackCube() => stacked++;
}

internal sealed class FakeGate : Behaviour, IGate
{
    public Gate.GateType type;
    public bool wall;
    public float value;
    public float damageTaken;
    public int valueReads;
    public Gate.GateType gateType => type;
    public bool hasWall => wall;
    /// <summary>
    /// Counts its own calls, so a test can tell how often the gate's value was asked for as well as
    /// what came back.
    /// </summary>
    public float GetGateValue()
    {
        valueReads++;
        return value;
    }
    public void UpdateValue(float amountValue) => damageTaken += amountValue;
}

internal sealed class FakeObstacle : Behaviour, IObstacle
{
    public bool final;
    public float damageTaken;
    public bool isFinalObs => final;
    public void OnHitObstacle(float damageAmount) => damageTaken += damageAmount;
}

internal sealed class FakeFigure : Behaviour, IEnemyFigure
{
    public float damageTaken;
    public void OnHitObstacle(float damageAmount) => damageTaken += damageAmount;
}

internal sealed class FakeChest : Behaviour, IChest
{
    public float damageTaken;
    public void OnHitChest(float damageAmount) => damageTaken += damageAmount;
}

/// <summary>Records the end-of-run calls in the order they come.</summary>
internal sealed class EndRecorder : IFinalSection, IHighScoreSign, ILevelEnd
{
    public readonly List<string> calls = new();
    public GameObject? lastBroken;
    private readonly GameObject anchor = new("FinalSection");

    public Transform transform => anchor.transform;
    public void SetFinalObstaclesValues() => calls.Add("SetFinalObstaclesValues");
    public void GetFinalReward() => calls.Add($"GetFinalReward@{Time.time:0.00}");
    public void GetFinalBestReward() => calls.Add("GetFinalBestReward");
    public GameObject? GetLastBrokenFinalMultipleObstacle() => lastBroken;
    public void SetHighScore(float distance) => calls.Add($"SetHighScore({distance:0.0})@{Time.time:0.00}");
    public void ResetHighScore() => calls.Add("ResetHighScore");
    public void GameEnd(bool hasWon) => calls.Add($"GameEnd({hasWon})@{Time.time:0.00}");

    /// <summary>
    /// Overwrites three slots in the active scene's context. Playing.finalSection and
    /// Playing.highScoreSign read null for that context afterwards, because they cast to the
    /// concrete classes.
    /// </summary>
    public void Install()
    {
        var level = LevelContext.For(SceneManager.GetActiveScene());
        level.finalSection = this;
        level.highScoreSign = this;
        level.levelEnd = this;
    }
}

/// <summary>A level end that lives on a scene object, as the real one will.</summary>
internal sealed class FakeLevelEnd : Behaviour, ILevelEnd
{
    public int ends;
    public void GameEnd(bool hasWon) => ends++;
}

using Cubefire.Game;

namespace Cubefire.Playthrough;

/// <summary>
/// Watches the game between frames, as a spectator would: what the gun was when the run began, which gates the
/// runner went through, and what the level came to when it was won.
/// </summary>
public sealed class Recorder
{
    public readonly List<LevelRow> rows = new();
    private readonly string player;

    public Recorder(string player) => this.player = player;

    private GameManager? level;
    private bool recorded;
    private bool running;
    private float runTime;
    private int gates;
    private IGate? lastGate;
    private int gunLevel;
    private string gunModel = "";
    private int boughtBefore = -1;

    public void AfterFrame(float dt)
    {
        var game = LevelContext.Playing?.game;
        if (game != level)
        {
            // Money of a won level is paid as its success panel closes, so the row learns it as the next level opens.
            if (recorded && rows.Count > 0) rows[^1] = rows[^1] with { money = PlayerPrefs.GetFloat("allMoney", 0f) };
            level = game;
            boughtBefore = -1;
            recorded = running = false;
            runTime = 0f;
            gates = 0;
            lastGate = null;
        }
        if (game is null) return;
        var control = LevelContext.Playing?.control;
        if (control is null) return;
        if (boughtBefore < 0) boughtBefore = Bought();

        if (control.startRun && !game.levelEnd)
        {
            if (!running)
            {
                running = true;
                // The gun manager sleeps once the run has begun; its gun is the one that runs.
                var guns = LevelContext.Playing?.guns;
                gunLevel = guns?.totalUpgradeLevelNumber ?? 0;
                var gun = control.runGun ?? guns?.currentGun;
                gunModel = gun is null ? "" : gun.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            runTime += dt;
        }

        var runner = LevelContext.Playing?.runner;
        if (runner is not null && runner.triggeredGate != lastGate)
        {
            lastGate = runner.triggeredGate;
            if (lastGate is not null && !lastGate.hasWall) gates++;
        }

        if (game.levelSuccess && !recorded)
        {
            recorded = true;
            int number = LevelContext.Playing?.levels?.levelNumber ?? SceneManager.GetActiveScene().buildIndex;
            rows.Add(new LevelRow(player, number, "won", runTime,
                control.cubes.stacked.Count + control.cubes.rainbow.Count + control.cubes.bomb.Count,
                HighestOnField(control), gunLevel, gunModel, gates, FinalStepsBroken(), game.allMoney, game.levelScore, Bought() - boughtBefore));
        }
    }

    /// <summary>Forgets the launch that ended, so the next one (on a fresh install) starts its own rows.</summary>
    public void AfterLaunch()
    {
        level = null;
        recorded = running = false;
        boughtBefore = -1;
    }

    /// <summary>Everything bought so far: the upgrade levels above the first and the shop models owned beyond the first.</summary>
    private static int Bought()
    {
        var data = LevelContext.Playing?.data;
        if (data is null) return 0;
        return data.addHumanIndex + data.mergeHumanIndex + data.incomeIndex + ShopOwnership.Load(ShopCatalog.Count).ownedCount;
    }

    /// <summary>The level the bot was stuck in, as the last row.</summary>
    public void Stuck()
    {
        int number = LevelContext.Playing?.levels?.levelNumber ?? SceneManager.GetActiveScene().buildIndex;
        var control = LevelContext.Playing?.control;
        rows.Add(new LevelRow(player, number, "stuck", runTime, 0, control is null ? 0 : HighestOnField(control), gunLevel, gunModel, gates,
            FinalStepsBroken(), LevelContext.Playing?.game?.allMoney ?? 0f));
    }

    private static int HighestOnField(GeneralControl control)
    {
        int best = 0;
        foreach (var cube in control.cubes.mergeField)
            if (cube && !cube.isRainbowCube && !cube.isBombCube) best = Math.Max(best, cube.level);
        return best;
    }

    /// <summary>Steps whose reward was taken: a step gives its reward once a box of it breaks.</summary>
    private static int FinalStepsBroken()
    {
        var final = LevelContext.Playing?.finalSection as FinalSection;
        if (final is null) return 0;
        int steps = 0;
        foreach (var step in final.finalMultipleObjects)
            if (step && step.hasTakenReward) steps++;
        return steps;
    }
}

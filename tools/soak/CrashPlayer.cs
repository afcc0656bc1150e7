using Cubefire.Game;

namespace Cubefire.Soak;

/// <summary>
/// The game as a player runs it, in a process of its own that may be killed at any moment: it holds the data
/// folder, loads the level from the stored settings and plays it through the real input path: a few shots with
/// random aim, and, once the stack is empty, the upgrade section with its save. Then it quits the normal way
/// (which saves too), unless it was killed first.
/// </summary>
public static class CrashPlayer
{
    private const float Frame = 1f / 60f;
    private const int Width = 1080, Height = 1920;

    public static int Play(string folder, int seed, string? content)
    {
        var options = new HostOptions
        {
            dataDirectory = folder, contentDirectory = content, seed = seed, headless = true, screenWidth = Width, screenHeight = Height,
        };
        using var hold = DataFolderLock.TryAcquire(options, out var problem);
        if (hold is null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var rng = new System.Random(seed);
        using var host = new Host(options);
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Screen.SetSize(Width, Height);
        var input = new ScriptedInput();
        Input.source = input;
        GameBootstrap.Start(host, LevelSceneBuilder.FirstLevelScene);
        if (!host.RunUntil(Ready, 10f, Frame)) return 3;
        Say("playing");

        var control = LevelContext.Playing?.control!;
        // Half the launches shoot the whole stack and reach the upgrade section's save.
        int shots = rng.Next(2) == 0 ? int.MaxValue : rng.Next(1, control.cubes.stacked.Count + 1);
        for (int i = 0; i < shots && control.cubes.stacked.Count > 0; i++)
        {
            if (!RunUntil(host, () => control.currentCubeObj is not null || control.sectionType != GeneralControl.SectionType.MergeSection, 3f)) break;
            if (control.sectionType != GeneralControl.SectionType.MergeSection) break;
            Shoot(host, input, (float)(rng.NextDouble() * 0.6 - 0.3));
            RunFor(host, (float)rng.NextDouble() * 0.5f);
        }
        if (control.cubes.stacked.Count == 0)
        {
            RunUntil(host, () => control.sectionType == GeneralControl.SectionType.UpgradeSection, 3f);
            Say("upgrade");
            RunFor(host, 1.5f);
        }
        else RunFor(host, (float)rng.NextDouble());
        Say("quitting");
        host.Quit();
        return 0;
    }

    // In play a frame takes at least a millisecond of real time, so kills at random moments land in play in
    // proportion to the time the game spends there, not mostly in the start-up.
    private static void Step(Host host)
    {
        host.Step(Frame);
        Thread.Sleep(1);
    }

    private static bool RunUntil(Host host, Func<bool> condition, float seconds)
    {
        for (float t = 0f; !condition(); t += Frame)
        {
            if (t >= seconds) return false;
            Step(host);
        }
        return true;
    }

    private static void RunFor(Host host, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) Step(host);
    }

    /// <summary>Tells the soak where the play is, so it can say where its kills landed.</summary>
    private static void Say(string phase)
    {
        Console.Out.WriteLine(phase);
        Console.Out.Flush();
    }

    private static bool Ready()
        => SceneManager.GetActiveScene().buildIndex >= LevelSceneBuilder.FirstLevelScene
           && LevelContext.Playing?.control is { } c
           && (c.currentCubeObj is not null || c.sectionType == GeneralControl.SectionType.UpgradeSection);

    /// <summary>A finger put down low on the screen, slid sideways by <paramref name="slide"/> screen widths and lifted.</summary>
    private static void Shoot(Host host, ScriptedInput input, float slide)
    {
        var from = new Vector2(0.5f * Width, 0.25f * Height);
        var to = from + new Vector2(slide * Width, 0f);
        input.Press(from);
        Step(host);
        for (int i = 1; i <= 4; i++)
        {
            input.Move(Vector2.Lerp(from, to, i / 4f));
            Step(host);
        }
        input.Release();
        Step(host);
    }
}

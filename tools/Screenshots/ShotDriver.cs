namespace Cubefire.Screenshots;

/// <summary>Runs a shot's steps at their frames; it lives across the scene load that starts the level, and plays on
/// while the game is paused, as the player's hand does.</summary>
[RunsWhilePaused]
public sealed class ShotDriver : Behaviour
{
    private IReadOnlyList<(int frame, Action step)> steps = [];
    private int frame;
    private int next;

    public static void Attach(IReadOnlyList<(int frame, Action step)> steps)
    {
        var go = new GameObject("ShotDriver");
        DontDestroyOnLoad(go);
        go.AddComponent<ShotDriver>().steps = steps;
    }

    protected override void Update()
    {
        frame++;
        while (next < steps.Count && steps[next].frame <= frame)
        {
            steps[next].step();
            next++;
        }
    }
}

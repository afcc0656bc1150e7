namespace Cubefire.Game;

/// <summary>The text that rises over the runner each time it is knocked back, shown as the runner announces it.</summary>
public class KnockBackTexts : Behaviour
{
    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private LevelContext? level;
    [NonSerialized] private RunObject? runner;

    protected override void Start()
    {
        level = context;
        if (level is null) return;
        // The run area sleeps until the run and the runner joins the level when it wakes.
        level.joined += Heard;
        if (level.runner is { } woken) Follow(woken);
    }

    protected override void OnDestroy()
    {
        if (level is not null) level.joined -= Heard;
        if (runner is not null) runner.onKnockedBack -= Show;
        (level, runner) = (null, null);
    }

    private void Heard(Component part)
    {
        if (part is RunObject woken) Follow(woken);
    }

    private void Follow(RunObject woken)
    {
        if (runner == woken) return;
        if (runner is not null) runner.onKnockedBack -= Show;
        runner = woken;
        runner.onKnockedBack += Show;
    }

    private void Show(Vector3 worldPoint) => KnockBackText.Show(level, worldPoint);
}

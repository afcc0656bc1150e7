namespace Cubefire.Game;

/// <summary>
/// The state of one level scene and its owners: made by the level scene builder before any part of the scene wakes,
/// attached to the scene it builds and gone with it. The managers the builder makes are handed in as it makes them;
/// the parts that sleep at first (the gun display until the upgrade section, the run area until the run, the shop
/// until it opens) join when they wake, so "not there yet" keeps meaning "not woken yet".
/// </summary>
public sealed class LevelContext
{
    public LevelContext(Scene scene)
    {
        this.scene = scene;
        scene.Attach(this);
    }

    public Scene scene { get; }

    /// <summary>The infinite-cube boost of this level: whether it is on and the seconds it has left.</summary>
    public BoostTimer boost { get; } = new();

    public LevelManager? levels { get => Live(field); set; }
    public GameManager? game { get => Live(field); set; }
    public DataManager? data { get => Live(field); set; }
    public GeneralControl? control { get => Live(field); set; }
    public UIManager? ui { get => Live(field); set; }
    public CanvasManager? canvas { get => Live(field); set; }
    public CanvasWorldManager? worldCanvas { get => Live(field); set; }
    public SoundManager? sounds { get => Live(field); set; }
    public MainCamera? camera { get => Live(field); set; }
    public GunManager? guns { get => Live(field); set; }
    public PauseMenu? pause { get => Live(field); set; }
    public ShopPanel? shop { get => Live(field); set; }
    public RunObject? runner { get => Live(field); set; }
    // What the runner hands over to at the end of the run; a level without them (an empty track) skips those steps.
    public IFinalSection? finalSection { get => LiveLink(field); set; }
    public IHighScoreSign? highScoreSign { get => LiveLink(field); set; }
    public ILevelEnd? levelEnd { get => LiveLink(field); set; }

    /// <summary>Raised after a part joined; a presenter of a part that sleeps at first hears of it here.</summary>
    public event Action<Component>? joined;

    /// <summary>Hands a part to the context: a manager the builder made, or a part that joins as it wakes.</summary>
    public void Join(Component part)
    {
        Hold(part);
        joined?.Invoke(part);
    }

    private void Hold(Component part)
    {
        switch (part)
        {
            case LevelManager p: levels = p; break;
            case GameManager p: game = p; levelEnd = p; break;
            case DataManager p: data = p; break;
            case GeneralControl p: control = p; break;
            case UIManager p: ui = p; break;
            case CanvasManager p: canvas = p; break;
            case CanvasWorldManager p: worldCanvas = p; break;
            case SoundManager p: sounds = p; break;
            case MainCamera p: camera = p; break;
            case GunManager p: guns = p; break;
            case PauseMenu p: pause = p; break;
            case ShopPanel p: shop = p; break;
            case RunObject p: runner = p; break;
            case FinalSection p: finalSection = p; break;
            case HighScoreSign p: highScoreSign = p; break;
            default: throw new ArgumentException(part.GetType().Name + " is not a part a level context holds.", nameof(part));
        }
    }

    /// <summary>The context of <paramref name="scene"/>, made for it if it has none (a scene put together by hand).</summary>
    public static LevelContext For(Scene scene) => Of(scene) ?? new LevelContext(scene);

    /// <summary>The context of the level being played, for what outlives a level (the bot, tools, tests).</summary>
    public static LevelContext? Playing => Of(SceneManager.GetActiveScene());

    public static LevelContext? Of(Scene? scene) => scene?.Attached<LevelContext>();

    /// <summary>
    /// The context a part of a level works in: its own scene's while that scene is the one being played, and none once
    /// another level has taken over. A part outside every level (a template, the persistent scene) works in the level being played.
    /// </summary>
    public static LevelContext? Of(Component part)
    {
        var own = Of(part.gameObject.sceneOf);
        if (own is null) return Playing;
        return own.scene == SceneManager.GetActiveScene() ? own : null;
    }

    private static T? Live<T>(T? part) where T : Component => part is not null && part ? part : null;

    private static T? LiveLink<T>(T? link) where T : class => link is Object o && !o ? null : link;
}

namespace Cubefire.Game;

/// <summary>
/// Hands the run's bullet pool, knock-back text and wall bar to the scene's flow controller and game manager on the first
/// frame, when every component of the scene has published itself; a scene that set its own keeps them.
/// </summary>
public sealed class RunSceneLink : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public BulletPool? bulletPool;
    public GameObject? knockBackText;
    public GameObject? wallBar;

    protected override void Start()
    {
        var control = context?.control;
        if (control && control!.objectPooler is null) control.objectPooler = bulletPool;
        var game = context?.game;
        if (game && game!.hitObstaclePunishmentTextObjPrefab is null) game.hitObstaclePunishmentTextObjPrefab = knockBackText;
        if (game && game!.wallBarObjPrefab is null) game.wallBarObjPrefab = wallBar;
    }
}

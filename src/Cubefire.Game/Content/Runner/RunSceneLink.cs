namespace Cubefire.Game;

/// <summary>
/// Hands the run's bullet pool, knock-back text and wall bar to the scene's flow controller and game manager on the first
/// frame, when every component of the scene has published itself; a scene that set its own keeps them.
/// </summary>
public sealed class RunSceneLink : Behaviour
{
    public BulletPool? bulletPool;
    public GameObject? knockBackText;
    public GameObject? wallBar;

    protected override void Start()
    {
        var control = GeneralControl.Instance;
        if (control && control!.objectPooler is null) control.objectPooler = bulletPool;
        var game = GameManager.Instance;
        if (game && game!.hitObstaclePunishmentTextObjPrefab is null) game.hitObstaclePunishmentTextObjPrefab = knockBackText;
        if (game && game!.wallBarObjPrefab is null) game.wallBarObjPrefab = wallBar;
    }
}

namespace Cubefire.Game.Tests;

/// <summary>The owners of the level being played, each none while there is no level or it has no such part.</summary>
internal static class Playing
{
    public static LevelContext? context => LevelContext.Playing;
    public static LevelManager? levels => context?.levels;
    public static GameManager? game => context?.game;
    public static DataManager? data => context?.data;
    public static GeneralControl? control => context?.control;
    public static UIManager? ui => context?.ui;
    public static CanvasManager? canvas => context?.canvas;
    public static DoubleGunOffer? doubleGunOffer => canvas?.GetComponent<DoubleGunOffer>();
    public static CapacityOffer? capacityOffer => canvas?.GetComponent<CapacityOffer>();
    public static InfiniteCubeOffer? infiniteCubeOffer => canvas?.GetComponent<InfiniteCubeOffer>();
    public static CanvasWorldManager? worldCanvas => context?.worldCanvas;
    public static SoundManager? sounds => context?.sounds;
    public static MainCamera? camera => context?.camera;
    public static GunManager? guns => context?.guns;
    public static PauseMenu? pause => context?.pause;
    public static ShopPanel? shop => context?.shop;
    public static RunObject? runner => context?.runner;
    public static FinalSection? finalSection => context?.finalSection as FinalSection;
    /// <summary>Hands a part made by hand to the context of the scene being built or played, as the level builder does.</summary>
    public static T Join<T>(T part) where T : Component
    {
        LevelContext.For(part.gameObject.sceneOf ?? SceneManager.GetActiveScene()).Join(part);
        return part;
    }

    public static HighScoreSign? highScoreSign => context?.highScoreSign as HighScoreSign;
}

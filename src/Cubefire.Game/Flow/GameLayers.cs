namespace Cubefire.Game;

/// <summary>The layers and tags of the merge and upgrade area that the flow controller's rays tell apart.</summary>
public static class GameLayers
{
    public const int Cube = 8;
    public const int Ground = 9;
    public const int MergeField = 10;
    public const int UpgradeField = 11;
    public const int GadsmeAd = 12;

    public const string CubeTag = "cube";
    public const string MergeFieldTag = "mergeField";
    public const string UpgradeFieldTag = "upgradeField";

    public static void Setup()
    {
        Layers.Set(Cube, "Cube");
        Layers.Set(Ground, "Ground");
        Layers.Set(MergeField, "MergeField");
        Layers.Set(UpgradeField, "UpgradeField");
        Layers.Set(GadsmeAd, "GadsmeAd");
    }
}

namespace Cubefire.Game;

/// <summary>What a level scene sets on its interface: the ad unit, and which offers open by themselves.</summary>
public static class InterfaceSceneValues
{
    /// <summary>The first level whose scene opens a boost offer by itself; earlier ones let the player learn the sections first.</summary>
    public const int FirstOfferLevel = 4;

    public static void Apply(UIManager ui, CanvasManager canvas, int levelIndex)
    {
        // Read only when the high-value unit is switched on: most launches never need the file.
        if (ui.HVAEnabled) ui.HighValueID = RewardedUnits.Load().highValueUnitId;

        // One boost panel per level at most, in turn, so two modal offers never stack at one section start.
        bool offers = levelIndex >= FirstOfferLevel;
        int turn = (levelIndex - FirstOfferLevel) % 3;
        canvas.GetComponent<InfiniteCubeOffer>()!.opensByItself = offers && turn == 0;
        canvas.GetComponent<DoubleGunOffer>()!.opensByItself = offers && turn == 1;
        canvas.GetComponent<CapacityOffer>()!.opensByItself = offers && turn == 2;
    }
}

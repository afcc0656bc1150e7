namespace Cubefire.Game;

/// <summary>
/// The shop model the player has equipped, put on the run's gun: its power multiplies the gun's damage, and the gun's
/// body takes the model's colour, the colour it has in the shop, so the runner shows which model it carries. The first
/// model is the plain one and leaves the gun as built. The copies the runner makes of the gun carry both.
/// </summary>
public static class EquippedModel
{
    public const string BodySuffix = "Body";

    public static void Dress(Gun gun)
    {
        int index = ShopOwnership.Load(ShopCatalog.Count).equipped;
        gun.powerFactor = ShopCatalog.PowerOf(index);
        if (index == 0) return;
        var color = ShopCatalog.Entries[index].color;
        Material? paint = null;
        foreach (var renderer in gun.GetComponentsInChildren<MeshRenderer>(true))
        {
            var material = renderer.sharedMaterial;
            if (material is null || !material.name.EndsWith(BodySuffix, StringComparison.Ordinal)) continue;
            paint ??= new Material("Shop" + BodySuffix) { color = color, outline = material.outline };
            renderer.sharedMaterial = paint;
        }
    }
}

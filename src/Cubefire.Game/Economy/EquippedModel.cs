namespace Cubefire.Game;

/// <summary>
/// The shop model the player has equipped, put on the run's gun: its power multiplies the gun's damage, and a band in
/// the model's colour round the gun shows which model it is. The copies the runner makes of the gun carry both.
/// </summary>
public static class EquippedModel
{
    public const string MarkName = "ShopModelMark";

    public static void Dress(Gun gun)
    {
        int index = ShopOwnership.Load(ShopCatalog.Count).equipped;
        gun.powerFactor = ShopCatalog.PowerOf(index);
        var old = gun.transform.Find(MarkName);
        if (old) Behaviour.Destroy(old!.gameObject);
        var color = ShopCatalog.Entries[index].color;
        var mark = RunnerParts.Box(gun.transform, MarkName, new Vector3(0f, 0f, -0.2f), new Vector3(0.66f, 0.5f, 0.14f),
            RunnerParts.Glow(MarkName, color));
        mark.SetActive(true);
    }
}

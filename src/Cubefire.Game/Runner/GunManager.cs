using System.Collections;

namespace Cubefire.Game;

/// <summary>Turns the cubes on the three upgrade fields into the gun on display and its model.</summary>
public class GunManager : Behaviour
{
    private static GunManager? instance;
    public static GunManager? Instance => instance;

    public List<Gun> gunPrefabs = new();
    public UpgradeField? fireRateUpgradeField;
    public UpgradeField? damageUpgradeField;
    public UpgradeField? fireRangeUpgradeField;
    public Transform? gunPoint;
    public Gun? gun1;
    [NonSerialized] public int highestOpenedGunLevel;
    [NonSerialized] public Gun? currentGun;
    [NonSerialized] public Gun? willSpawnGun;
    [NonSerialized] public Gun? nextGun;
    [NonSerialized] public float fireRate;
    [NonSerialized] public float damage;
    [NonSerialized] public float fireRange;
    [NonSerialized] public float gunOpenSpeedFactor;
    [NonSerialized] public float progressGunOpening;
    [NonSerialized] public int totalUpgradeLevelNumber;

    protected override void Awake() => instance = this;

    public void UpdateGunProperty() => throw new NotImplementedException();

    public void SwitchGun() => throw new NotImplementedException();

    public IEnumerator IECreateNewGun() => throw new NotImplementedException();

    public IEnumerator IEOpenNewGunPanel() => throw new NotImplementedException();

    public Gun? GetCurrentGun() => throw new NotImplementedException();
}

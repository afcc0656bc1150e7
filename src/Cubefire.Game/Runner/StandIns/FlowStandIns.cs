// Temporary: the members of the flow controller and the upgrade field the runner compiles against until
// their own files land in main. Delete this file when they do (the real types carry the same names).
namespace Cubefire.Game;

public partial class GeneralControl : Behaviour
{
    public enum SectionType { MergeSection = 0, UpgradeSection = 1, RunSection = 2 }

    private static GeneralControl? instance;
    public static GeneralControl? Instance => instance;
    protected override void Awake() => instance = this;

    public Transform? cameraPoint3;
    public Transform? cameraPoint4;
    public GameObject? mergeUpgradeParentObj;
    public GameObject? runnerParentObj;
    public GunManager? gunManager;
    public RunObject? runObject;
    public BulletPool? objectPooler;
    [NonSerialized] public SectionType sectionType;
    [NonSerialized] public float damagePerSecond;
    [NonSerialized] public Gun? runGun;
    [NonSerialized] public float lastTouchPointX;
    [NonSerialized] public float moveFactorX;
    [NonSerialized] public float swerveAmount;
    public float swerveSpeed = 1.9f;
    [NonSerialized] public bool startRun;
}

public class UpgradeField : Behaviour
{
    public int GetCurrentCubeLevel() => 0;
}

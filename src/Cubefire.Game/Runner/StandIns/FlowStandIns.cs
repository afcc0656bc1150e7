// Temporary: the members of the flow controller and the upgrade field the runner compiles against until
// their own files land in main. Delete this file when they do (the real types carry the same names).
namespace Cubefire.Game;

public partial class GeneralControl : Behaviour
{
    /// <summary>
    /// MergeSection is 0, so a sectionType field that nobody has set yet reads as MergeSection.
    /// </summary>
    public enum SectionType { MergeSection = 0, UpgradeSection = 1, RunSection = 2 }

    /// <summary>
    /// Null until a controller's Awake has run, so callers in an earlier Awake must allow for null.
    /// Should a second controller wake, it replaces the first here.
    /// </summary>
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
    /// <summary>
    /// Unlike the swerve values around it, this one is not marked NonSerialized; 1.9 is the value a
    /// new controller starts with.
    /// </summary>
    public float swerveSpeed = 1.9f;
    [NonSerialized] public bool startRun;
    /// <summary>
    /// Static, so handlers hang on the type and outlive any single controller: a listener has to
    /// unsubscribe itself, or it stays referenced and is still called after its own object is gone.
    /// </summary>
    public static event Action? onRunSection;
    public static event Action? onStartRun;
    /// <summary>
    /// Answers false without looking at the pointer, so a caller that skips touches over the UI
    /// skips none.
    /// </summary>
    public bool IsPointerOverUIObject() => false;
}

public class UpgradeField : Behaviour
{
    /// <summary>
    /// The result is 0 for every field, one below the lowest cube level that ChestRecord.Check
    /// accepts. Code that turns a level into a list index by subtracting one would get -1 unless it
    /// clamps first, as ChestKind.Paint does.
    /// </summary>
    public int GetCurrentCubeLevel() => 0;
}

public class MainCamera : Behaviour
{
    private static MainCamera? instance;
    public static MainCamera? Instance => instance;
    protected override void Awake() => instance = this;
    /// <summary>
    /// The discards only mark the parameters as used; the camera keeps its place.
    /// </summary>
    public void SetFollowObject(Transform followTr, float startSetPosTime) { _ = followTr; _ = startSetPosTime; }
}

public class CanvasManager : Behaviour
{
    private static CanvasManager? instance;
    public static CanvasManager? Instance => instance;
    protected override void Awake() => instance = this;
}

public class GameManager : Behaviour
{
    private static GameManager? instance;
    public static GameManager? Instance => instance;
    protected override void Awake() => instance = this;
    public GameObject? hitObstaclePunishmentTextObjPrefab;
}

public class UIManager : Behaviour
{
    private static UIManager? instance;
    public static UIManager? Instance => instance;
    protected override void Awake() => instance = this;
    public Component? gunLevelSlider;
    /// <summary>
    /// Neither argument reaches gunLevelSlider, so the slider shows the same before and after the
    /// call.
    /// </summary>
    public void UpdateGunLevelUI(int gunLevel, float gunLevelProgress) { _ = gunLevel; _ = gunLevelProgress; }
    public void OpenNewGunPanel(Gun oldHighestOpenedGun, Gun newHighestOpenedGun) { _ = oldHighestOpenedGun; _ = newHighestOpenedGun; }
    public void SetActiveGunManagerUIObjects(bool active) => _ = active;
    public void SetActiveStartRunButton(bool active) => _ = active;
    public void MakeTransitionEffect() { }
}

public class DataManager : Behaviour
{
    private static DataManager? instance;
    public static DataManager? Instance => instance;
    protected override void Awake() => instance = this;
    [NonSerialized] public int highestOpenedGunLevel = 1;
}

using System.Collections;

namespace Cubefire.Game;

/// <summary>The runner of the run section: carries the guns along the track and reacts to what it touches.</summary>
public class RunObject : Behaviour
{
    private static RunObject? instance;
    public static RunObject? Instance => instance;

    public Transform? limitPoint1;
    public Transform? limitPoint2;
    public Transform? doublePointsTr;
    public Transform? cameraPoint5;
    public Transform? cameraPoint6;
    public List<Gun> guns = new();
    [NonSerialized] public bool hasDoubleGun;
    [NonSerialized] public bool canMove;
    [NonSerialized] public bool isMovingBack;
    [NonSerialized] public bool inSpeedRay;
    [NonSerialized] public IGate? triggeredGate;
    [NonSerialized] public BoxCollider? collider;
    [NonSerialized] public Vector3 moveVector;
    public float moveBackSpeed = -22f;
    [NonSerialized] public float speedFactor = 1f;
    [NonSerialized] public List<GameObject> hittedObjects = new();
    [NonSerialized] public Collider[] inRayCheckColliders = [];

    protected override void Awake() => instance = this;

    public void Move(Vector3 moveVector1) => throw new NotImplementedException();

    public void Move(float x, float y, float z) => Move(new Vector3(x, y, z));

    public void GunsFireEnabled(bool active) => throw new NotImplementedException();

    public void SetGunCount(int gunCount1, bool inStart) => throw new NotImplementedException();

    public void DoubleGun(bool inStart) => throw new NotImplementedException();

    public void OnHitObstacle(GameObject hittedObj) => throw new NotImplementedException();

    public IEnumerator IEMoveBack() => throw new NotImplementedException();

    public IEnumerator IEGameEnd(bool isFinalBestReward) => throw new NotImplementedException();
}

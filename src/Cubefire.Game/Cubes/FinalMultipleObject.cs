namespace Cubefire.Game;

/// <summary>One multiplier step of the final section: a wall of three boxes (or blocks) in front of a reward cube.</summary>
public class FinalMultipleObject : Behaviour, IFinalMultipleObject
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public List<GameObject> childList = new();
    public GameObject? rewardObject;
    [NonSerialized] public int rewardCubeLevel;
    [NonSerialized] public int level;
    public Transform? cubePoint;
    public Material? takenRewardMat;
    [NonSerialized] public List<Obstacle> obstacleList = new();
    [NonSerialized] public List<GameObject> cubeSpawnerList = new();
    [NonSerialized] public Cube? cubeIns;
    [NonSerialized] public bool hasTakenReward;

    protected override void Awake()
    {
        obstacleList = new List<Obstacle>();
        cubeSpawnerList = new List<GameObject>();
        if (childList.Count == 0 || !childList[0]) return;
        if (childList[0].CompareTag(TrackTags.Obstacle))
        {
            foreach (var child in childList)
            {
                if (!child || !child.CompareTag(TrackTags.Obstacle)) continue;
                var obstacle = child.GetComponent<Obstacle>();
                if (obstacle is null) continue;
                obstacle.finalMultipleObstacle = this;
                obstacleList.Add(obstacle);
            }
        }
        else if (childList[0].CompareTag(TrackTags.CubeSpawner))
        {
            foreach (var child in childList)
                if (child) cubeSpawnerList.Add(child);
            FinalBlocks.Adopt(this, cubeSpawnerList);
        }
    }

    protected override void Start()
    {
        var templates = context?.control?.cubePrefabList;
        if (templates is null || rewardCubeLevel < 1 || rewardCubeLevel > templates.Count) return;
        var at = cubePoint ? cubePoint! : transform;
        var go = Instantiate(templates[rewardCubeLevel - 1].gameObject, at.position, at.rotation);
        go.transform.SetParent(at, true);
        go.transform.localScale = Vector3.One;
        cubeIns = go.GetComponent<Cube>();
        // Held like a cube on a track block: it stays on its stand, merges with nothing and the runner drives through it.
        if (cubeIns is not null) cubeIns.isRunCube = true;
        var body = go.GetComponent<Rigidbody>();
        if (body) body!.isKinematic = true;
        var cubeCollider = go.GetComponent<Collider>();
        if (cubeCollider) cubeCollider!.enabled = false;
    }

    /// <summary>The step is taken: its stand sinks and turns to the taken look, once.</summary>
    public void TakenRewardAnim()
    {
        if (hasTakenReward) return;
        hasTakenReward = true;
        if (!rewardObject) return;
        var t = rewardObject!.transform;
        t.DOMoveY(t.position.Y - 1f, 0.5f);
        if (takenRewardMat is null) return;
        for (int i = 0; i < t.childCount; i++)
        {
            var renderer = t.GetChild(i).GetComponent<MeshRenderer>();
            if (renderer) renderer!.sharedMaterial = takenRewardMat;
        }
    }
}

using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The runner of the run section: carries the guns along the track, is swerved by the player, and reacts to
/// what it touches. It alone decides how many guns there are, where they stand and what gates do to them.
/// </summary>
public class RunObject : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float ForwardSpeed = 8.75f;
    public const float GunSpacing = 0.75f;
    public const float ColliderWidthPerGun = 2.25f;
    public const float GreenRaySpeedFactor = 1.8f;
    public const float RedRaySpeedFactor = 0.6f;
    public const float KnockBackSeconds = 0.4f;
    public const float KnockBackFireRateFactor = 0.9f;

    /// <summary>
    /// Every layer but the bullets': the guns fire from inside the probe, and at full fire their fresh bullets would
    /// fill the probe's buffer and push the ray under the runner out of it.
    /// </summary>
    private const int RayProbeMask = ~(1 << RunnerLayers.Bullet);

    public Transform? limitPoint1;
    public Transform? limitPoint2;
    /// <summary>Half the width of the runner without its guns; the limits are where a body this wide meets the rails.</summary>
    public float bodyHalfWidth;
    /// <summary>How far the gun row reaches past the body on each side; the limits draw in by this much.</summary>
    [NonSerialized] public float rowOverhang;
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
    [NonSerialized] public List<GameObject> hitObjects = new();
    /// <summary>Grows when a probe fills it, so a crowded spot never pushes the ray under the runner out of it.</summary>
    [NonSerialized] public Collider[] inRayCheckColliders = new Collider[16];
    /// <summary>How many entries of <see cref="inRayCheckColliders"/> the last probe filled.</summary>
    [NonSerialized] public int inRayCheckCount;
    /// <summary>
    /// The run has met its end. The runner is wider than a final box, so it can touch two boxes, or a box and a
    /// chest, in one step: the reward and the level end must still come once.
    /// </summary>
    [NonSerialized] public bool hasEnded;
    /// <summary>Chests opening now: their gifts reach the stack only at the end of the opening.</summary>
    [NonSerialized] public int openingChestCount;

    // The run area sleeps until the run begins; until then the level has no runner.
    protected override void Awake()
    {
        if (gameObject.sceneOf is { } scene) LevelContext.For(scene).Join(this);
    }

    /// <summary>Collect bursts made ahead: about as many as a run of blocks collected in a row shows at once.</summary>
    public const int StackBurstsAhead = 16;

    protected override void Start()
    {
        canMove = true;
        collider = GetComponent<BoxCollider>();
        hitObjects = new List<GameObject>();
        KnockBackText.Prepare(context);
        // Collected cubes burst as they join the stack, many within the second a burst lasts: the bursts of a run are
        // made before it starts.
        if (context?.game?.stackEffect is { } burst) EffectPool.Prepare(burst, StackBurstsAhead);
        var runGun = context?.control?.runGun;
        if (runGun)
        {
            Debug.Log($"runGun damage: {runGun!.damage}");
            Debug.Log($"runGun fireRange: {runGun.fireRange}");
        }
    }

    /// <summary>Stores the displacement of the next frame; the forward part follows the knock-back and the speed rays.</summary>
    public void Move(Vector3 moveVector1)
    {
        float z = isMovingBack ? moveBackSpeed * Time.deltaTime : moveVector1.Z * speedFactor;
        moveVector = new Vector3(moveVector1.X, moveVector1.Y, z);
    }

    public void Move(float x, float y, float z) => Move(new Vector3(x, y, z));

    protected override void Update()
    {
        if (canMove)
        {
            var p = transform.position + moveVector;
            float low = limitPoint2 ? limitPoint2!.position.X + rowOverhang : float.NegativeInfinity;
            float high = limitPoint1 ? limitPoint1!.position.X - rowOverhang : float.PositiveInfinity;
            p.X = Math.Clamp(p.X, low, Math.Max(low, high));
            transform.position = p;
        }

        if (inSpeedRay)
        {
            var position = transform.position;
            var bottom = position + Vector3.down * 1.5f;
            // A full buffer may have left colliders out: grow it and ask again. This happens once per new crowd size, not per frame.
            while ((inRayCheckCount = Physics.OverlapCapsuleNonAlloc(position, bottom, 1f, inRayCheckColliders, RayProbeMask)) == inRayCheckColliders.Length)
                inRayCheckColliders = new Collider[inRayCheckColliders.Length * 2];
            for (int i = 0; i < inRayCheckCount; i++)
            {
                var c = inRayCheckColliders[i];
                if (c.TryGetComponent(out SpeedChangerRay ray)) speedFactor = ray.speedFactor;
            }
        }
        else
        {
            speedFactor = 1f;
        }
    }

    public void GunsFireEnabled(bool active)
    {
        for (int i = 0; i < guns.Count; i++) guns[i].FireEnabled(active);
    }

    protected override void OnTriggerEnter(Collider other) => EnterVolume(other);

    protected override void OnTriggerExit(Collider other) => LeaveVolume(other);

    /// <summary>What touching a volume does is the volume's own (<see cref="ITrackVolume"/>).</summary>
    internal void EnterVolume(Collider other)
    {
        if (other.TryGetComponent(out ITrackVolume volume)) volume.RunnerEntered(this, other);
    }

    internal void LeaveVolume(Collider other)
    {
        if (other.TryGetComponent(out ITrackVolume volume)) volume.RunnerLeft(this, other);
    }

    /// <summary>Past the finish line the camera looks over the final section, whose obstacles take their values now.</summary>
    internal void ReachFinishLine()
    {
        var camera = context?.camera;
        var point4 = context?.control?.cameraPoint4;
        if (camera && point4) camera!.SetFollowObject(point4!, 0.75f);
        context?.finalSection?.SetFinalObstaclesValues();
    }

    /// <summary>A closed final box ends the run where it stands, with the final reward, once.</summary>
    internal void EndAtFinalBox()
    {
        if (hasEnded) return;
        hasEnded = true;
        context?.finalSection?.GetFinalReward();
        canMove = false;
        GunsFireEnabled(false);
        if (ChestOpening()) StartCoroutine(IELevelEndAfterGifts());
        else context?.levelEnd?.GameEnd(true);
    }

    /// <summary>Starts the end of the run, unless it has already met one.</summary>
    internal void StartGameEnd(bool isFinalBestReward)
    {
        if (hasEnded) return;
        hasEnded = true;
        StartCoroutine(IEGameEnd(isFinalBestReward));
    }

    /// <summary>A chest opened in the last moments is still throwing its gifts; they are the player's once stacked.</summary>
    private bool ChestOpening() => openingChestCount > 0;

    private IEnumerator IELevelEndAfterGifts()
    {
        while (ChestOpening()) yield return null;
        context?.levelEnd?.GameEnd(true);
    }

    /// <summary>A passed gate improves every gun; only the value kinds read the gate's value.</summary>
    internal void ApplyGate(IGate gate)
    {
        switch (gate.gateType)
        {
            case Gate.GateType.FireRate:
            {
                float v = gate.GetGateValue();
                foreach (var gun in guns) gun.SetGunPropertySeparately(Gun.PropertyType.FireRate, gun.fireRate * (1f + v));
                break;
            }
            case Gate.GateType.Damage:
            {
                float v = gate.GetGateValue();
                foreach (var gun in guns) gun.SetGunPropertySeparately(Gun.PropertyType.Damage, gun.damage * (1f + v));
                break;
            }
            case Gate.GateType.FireRange:
            {
                float v = gate.GetGateValue();
                foreach (var gun in guns) gun.SetGunPropertySeparately(Gun.PropertyType.FireRange, gun.fireRange * (1f + v));
                break;
            }
            case Gate.GateType.GunPlus:
                SetGunCount(guns.Count + 1, false);
                break;
            case Gate.GateType.DoubleShoot:
                foreach (var gun in guns) gun.SetShootType(Gun.ShootType.DoubleShoot);
                break;
            case Gate.GateType.TripleShoot:
                foreach (var gun in guns) gun.SetShootType(Gun.ShootType.TripleShoot);
                break;
            case Gate.GateType.PentaShoot:
                foreach (var gun in guns) gun.SetShootType(Gun.ShootType.PentaShoot);
                break;
        }
    }

    /// <summary>Copies of the first gun made with a row built at the start, kept switched off for the gates that add a gun.</summary>
    private const int SpareGuns = 2;

    [NonSerialized] private readonly Stack<Gun> spareGuns = new();
    [NonSerialized] private Gun? spareTemplate;

    /// <summary>
    /// Sets the row to <paramref name="gunCount1"/> guns like the first one, centred on the runner. At the start the
    /// row is made anew of copies (the gun it was made from leaves it). In play the guns in the row stay (still
    /// firing), and a gate's new gun is a spare made with the row at the start where one is left, so passing the gate
    /// copies nothing.
    /// </summary>
    public void SetGunCount(int gunCount1, bool inStart)
    {
        if (gunCount1 <= 0 || gunCount1 == guns.Count || guns.Count == 0) return;
        var template = guns[0];
        if (inStart)
        {
            // Destruction waits for the end of the frame, so the template can still be copied below.
            foreach (var gun in guns) Destroy(gun.gameObject);
            guns.Clear();
            guns.Add(Instantiate(template.gameObject).GetComponent<Gun>()!);
            guns[0].SetShootType(template.shootType);
            DropSpares(guns[0]);
        }
        else if (spareTemplate != template) DropSpares(template);
        while (guns.Count > gunCount1)
        {
            Destroy(guns[^1].gameObject);
            guns.RemoveAt(guns.Count - 1);
        }
        int kept = inStart ? 0 : guns.Count;
        while (guns.Count < gunCount1)
        {
            var gun = TakeSpare(template) ?? Instantiate(template.gameObject).GetComponent<Gun>()!;
            guns.Add(gun);
            gun.SetShootType(template.shootType);
        }
        if (inStart)
            while (spareGuns.Count < SpareGuns)
            {
                var spare = Instantiate(guns[0].gameObject).GetComponent<Gun>()!;
                spare.transform.SetParent(transform);
                // Woken once now, while the row is built: a copy's first waking makes its parts' engine records.
                spare.canFire = false;
                spare.gameObject.SetActive(true);
                spare.gameObject.SetActive(false);
                spareGuns.Push(spare);
            }

        int n = guns.Count;
        var runner = transform.position;
        for (int i = 0; i < n; i++)
        {
            var t = guns[i].transform;
            t.SetParent(transform);
            t.localRotation = Quaternion.identity;
            t.localScale = Vector3.One;
            t.position = new Vector3(runner.X + GunSpacing * i - GunSpacing * (n - 1) / 2f, runner.Y, runner.Z);
            // A gun kept in the row is already firing or holding; starting it again would fire it twice as fast.
            if (i >= kept || guns[i].canFire != !inStart) guns[i].FireEnabled(!inStart);
        }
        MeasureRow();

        // The run builds its row in the frame the run area wakes, before the runner's first frame has fetched its body.
        if (!collider) collider = GetComponent<BoxCollider>();
        if (collider)
        {
            var size = collider!.size;
            collider.size = new Vector3(n * ColliderWidthPerGun, size.Y, size.Z);
        }
    }

    /// <summary>A spare woken as a copy of <paramref name="template"/> as it is now, or null when none is left.</summary>
    private Gun? TakeSpare(Gun template)
    {
        while (spareGuns.Count > 0)
        {
            var gun = spareGuns.Pop();
            if (!gun) continue;
            gun.SetGunProperty(template.fireRate, template.damage, template.fireRange);
            gun.shootType = template.shootType;
            gun.canFire = false;
            gun.gameObject.SetActive(true);
            return gun;
        }
        return null;
    }

    /// <summary>Spares copied from another first gun (a new model, a doubled row) are of no use any more.</summary>
    private void DropSpares(Gun template)
    {
        while (spareGuns.Count > 0)
            if (spareGuns.Pop() is { } old && old) Destroy(old.gameObject);
        spareTemplate = template;
    }

    /// <summary>Replaces the single gun by two guns standing at the double points.</summary>
    public void DoubleGun(bool inStart)
    {
        if (hasDoubleGun || guns.Count == 0) return;
        var template = guns[0];
        Debug.Log($"DoubleGun shootType: {template.shootType}");
        for (int i = 0; i < 2; i++)
        {
            var gun = Instantiate(template.gameObject).GetComponent<Gun>()!;
            guns.Add(gun);
            gun.SetShootType(template.shootType);
        }
        guns.Remove(template);
        Destroy(template.gameObject);

        for (int i = 0; i < guns.Count; i++)
        {
            var t = guns[i].transform;
            t.SetParent(transform);
            if (doublePointsTr && i < doublePointsTr!.childCount) t.position = doublePointsTr.GetChild(i).position;
            t.localRotation = Quaternion.identity;
            t.localScale = Vector3.One;
            guns[i].FireEnabled(!inStart);
        }
        MeasureRow();
        hasDoubleGun = true;
    }

    /// <summary>A wide row of guns would reach into the rails at the limits, which only leave room for the body.</summary>
    private void MeasureRow()
    {
        float half = 0f;
        foreach (var gun in guns) half = MathF.Max(half, MathF.Abs(gun.transform.localPosition.X));
        rowOverhang = MathF.Max(0f, half + GunModels.MaxWidth * 0.5f - bodyHalfWidth);
    }

    /// <summary>Raised when the runner is knocked back, with the point over it where the player is told.</summary>
    public event Action<Vector3>? onKnockedBack;

    /// <summary>Knocks the runner back, once per object it ran into.</summary>
    public void OnHitObstacle(GameObject hitObj)
    {
        if (hitObjects.Contains(hitObj)) return;
        StartCoroutine(IEMoveBack());
        hitObjects.Add(hitObj);
    }

    public IEnumerator IEMoveBack()
    {
        onKnockedBack?.Invoke(transform.position + Vector3.up);
        foreach (var gun in guns)
            gun.SetGunPropertySeparately(Gun.PropertyType.FireRate, gun.fireRate * KnockBackFireRateFactor);
        isMovingBack = true;
        yield return new WaitForSeconds(KnockBackSeconds);
        isMovingBack = false;
    }

    public IEnumerator IEGameEnd(bool isFinalBestReward)
    {
        hasEnded = true;
        canMove = false;
        GunsFireEnabled(false);
        var final = context?.finalSection;
        var camera = context?.camera;
        if (isFinalBestReward)
        {
            final?.GetFinalBestReward();
        }
        else
        {
            var lastBroken = final?.GetLastBrokenFinalMultipleObstacle();
            if (cameraPoint6 && lastBroken)
            {
                var local = cameraPoint6!.localPosition;
                cameraPoint6.localPosition = new Vector3(local.X, local.Y, lastBroken!.transform.localPosition.Z - 13f);
            }
            if (camera && cameraPoint6) camera!.SetFollowObject(cameraPoint6!, 1f);
            yield return new WaitForSeconds(1f);
            final?.GetFinalReward();
            yield return new WaitForSeconds(0.75f);
            if (camera && cameraPoint5) camera!.SetFollowObject(cameraPoint5!, 0.75f);
            yield return new WaitForSeconds(0.75f);
        }
        // A best reward starts the sign afresh for the next tier's shorter section: recording this run's distance
        // would undo that and stand the sign past the next section's end.
        if (final is not null && !isFinalBestReward) context?.highScoreSign?.SetHighScore(transform.position.Z - final.transform.position.Z);
        yield return new WaitForSeconds(0.2f);
        while (ChestOpening()) yield return null;
        context?.levelEnd?.GameEnd(true);
        yield return null;
    }
}

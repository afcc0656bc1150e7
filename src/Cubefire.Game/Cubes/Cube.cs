using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The game's unit of value: a physical box of a level n that shows 2^n. The same component serves a cube
/// loose on the merge field, held on an upgrade pad, riding a track block, packed in a chest or waiting in
/// the stack; the flow controller decides what happens to it, the cube carries out its own part.
/// </summary>
public class Cube : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum DropPlaceType { MergeField = 0, UpgradeField = 1, Ground = 2 }

    public const float ShotSpeed = 45f;
    public const float FuseSeconds = 2f;
    public const float BlastRadius = 5f;
    public const float JumpSeconds = 1.3f;
    public const float JumpUpSpeed = 20f;
    /// <summary>How far the outline drawn around a cube reaches past its faces, in world units.</summary>
    public const float OutlineWidth = 0.05f;

    public int level = 1;
    [NonSerialized] public bool isRunCube;
    public bool isRainbowCube;
    public bool isBombCube;
    [NonSerialized] public bool isMergeable;
    [NonSerialized] public bool isNewMergedCube;
    [NonSerialized] public bool isGiftCube;
    [NonSerialized] public UpgradeField? usedUpgradeField;
    [NonSerialized] public int mergeComboIndex;
    /// <summary>The labels of every level, shared by all cubes: entry i is the label of level i + 1.</summary>
    [NonSerialized] public IReadOnlyList<string> cubeTextList = CubeLabels.all;
    [NonSerialized] public Rigidbody? rb;
    [NonSerialized] public Collider? collider;
    [NonSerialized] public Collider[] mergeAreaColliderAfterJump = [];
    [NonSerialized] public Cube? mergeableCubeNearby;
    [NonSerialized] public bool hasMergeableCubeNearby;
    [NonSerialized] public bool canMakeHitEffect = true;
    [NonSerialized] public float jumpTime;
    [NonSerialized] public float jumpSpeedX;
    [NonSerialized] public float jumpSpeedY;
    [NonSerialized] public float jumpSpeedZ;
    [NonSerialized] public Vector3 firstScale;
    [NonSerialized] public Vector3 firstKeepPoint;
    [NonSerialized] public Vector3 firstScaleBeforeHit;
    [NonSerialized] public TextMesh[] cubeTexts = [];
    [NonSerialized] public float jumpFieldRadius;
    [NonSerialized] public AudioSource? mergeAudio;
    [NonSerialized] public Material? mat;
    /// <summary>
    /// A trigger as wide as the cube's outline. Cubes come to rest a hair apart, held by the walls or by others, and
    /// their outlines then show them pressed together though their boxes never met; the skin lets them merge as seen.
    /// </summary>
    public Collider? mergeSkin;

    protected override void Awake()
    {
        // Taken here as well as on the first frame: the flow controller switches the collider off the moment
        // it loads a cube onto the spawn point, before the cube has had a frame of its own.
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
    }

    [NonSerialized] private bool prepared;

    /// <summary>
    /// Looks up the cube's parts and makes what it keeps for itself (its own material, its swell, its labels' places).
    /// A copy made ahead and woken in play does this when it is made, so waking it costs nothing; any other cube does
    /// it on its first frame. Done once, and only what the first frame would have done.
    /// </summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        rb = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        cubeTexts = GetComponentsInChildren<TextMesh>(true);
        var renderer = GetComponent<Renderer>();
        if (renderer) mat = renderer!.material;
        // Only a cube on the track is shot at and shown a level up; a cube on the field never needs these.
        if (isRunCube)
        {
            pulse = new ScalePulse(transform, 0.25f, 0.1f, () => canMakeHitEffect = true);
            turnBack = () => transform.DORotate(new Vector3(0f, 360f, 0f), turnHalf);
        }
        var faces = GetComponent<CubeFaceLabels>();
        if (faces) faces!.Prepare();
    }

    protected override void Start()
    {
        Prepare();

        bool held = isRunCube || isGiftCube;
        if (rb) rb!.isKinematic = held;
        isMergeable = !held;
        // A cube on the spawn point has its box switched off until it is shot; its skin waits with it.
        SetMergeSkin(!held && collider && collider!.enabled);

        if (!isRainbowCube && !isBombCube && level >= 1 && level <= cubeTextList.Count)
        {
            foreach (var text in cubeTexts) text.text = cubeTextList[level - 1];
        }

        if (isNewMergedCube)
        {
            Jump();
            StartCoroutine(IEMergePop());
            MergeSound();
            if (mergeComboIndex > 2) StartCoroutine(IEComboText());
            StartCoroutine(IEComboReset());
        }
    }

    public void OnNewMerged()
    {
        isMergeable = true;
        isNewMergedCube = true;
        SetMergeSkin(true);
    }

    private void SetMergeSkin(bool on)
    {
        if (mergeSkin) mergeSkin!.enabled = on;
    }

    public void Jump()
    {
        if (rb) rb!.constraints = RigidbodyConstraints.None;
        jumpTime = JumpSeconds;
        jumpFieldRadius = 4.75f;
        var remote = RemoteFlags.Current;
        if (remote.isMoreCubeJumpField)
        {
            jumpFieldRadius = 6.25f;
            Debug.Log("MoreFieldJump");
        }
        if (remote.isLessCubeJumpField)
        {
            jumpFieldRadius = 3.25f;
            Debug.Log("LessFieldJump");
        }

        var position = transform.position;
        mergeAreaColliderAfterJump = Physics.OverlapSphere(position, jumpFieldRadius);
        foreach (var near in mergeAreaColliderAfterJump)
        {
            if (!near || !near.CompareTag(GameLayers.CubeTag) || near.gameObject == gameObject) continue;
            var other = near.GetComponentInParent<Cube>();
            if (!other || other!.level != level) continue;
            mergeableCubeNearby = other;
            hasMergeableCubeNearby = true;
            break;
        }

        if (hasMergeableCubeNearby)
        {
            var target = mergeableCubeNearby!.transform.position;
            float t = jumpTime;
            float g = Physics.gravity.Y;
            jumpSpeedX = (target.X - position.X) / t;
            jumpSpeedZ = (target.Z - position.Z) / t;
            jumpSpeedY = (target.Y - position.Y - 0.5f * g * t * t) / t;
        }
        else
        {
            jumpSpeedX = Random.Range(-2f, 2f);
            jumpSpeedY = JumpUpSpeed;
            jumpSpeedZ = Random.Range(-2f, 2f);
        }

        if (!rb) return;
        isLanding = true;
        jumpedAt = Time.time;
        rb!.AddForce(new Vector3(jumpSpeedX, jumpSpeedY, jumpSpeedZ), ForceMode.Impulse);
        rb.AddTorque(new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f)), ForceMode.Impulse);
    }

    private IEnumerator IEMergePop()
    {
        yield return new WaitForSeconds(0.1f);
        firstScale = transform.localScale;
        Wobble(firstScale, 1f, 0.2f);
    }

    /// <summary>Each axis grows by <paramref name="amount"/> and shrinks back on its own tween.</summary>
    private void Wobble(Vector3 from, float amount, float half)
    {
        var t = transform;
        t.DOScaleX(from.X + amount, half).OnComplete(() => t.DOScaleX(from.X, half));
        t.DOScaleY(from.Y + amount, half).OnComplete(() => t.DOScaleY(from.Y, half));
        t.DOScaleZ(from.Z + amount, half).OnComplete(() => t.DOScaleZ(from.Z, half));
    }

    public void MergeSound()
    {
        mergeAudio = GetComponent<AudioSource>();
        var clips = context?.sounds?.mergeClips;
        if (!mergeAudio || clips is null || clips.Count == 0) return;
        mergeAudio!.clip = clips[Math.Min(mergeComboIndex, clips.Count - 1)];
        mergeAudio.pitch = 1.1f + 0.1f * mergeComboIndex;
        mergeAudio.Play();
    }

    private IEnumerator IEComboText()
    {
        yield return new WaitForSeconds(1.75f);
        context?.control?.PraiseCombo(transform.position + new Vector3(0f, 1f, 1.5f), mergeComboIndex);
    }

    private IEnumerator IEComboReset()
    {
        yield return new WaitForSeconds(4f);
        mergeComboIndex = 0;
    }

    public void Go()
    {
        if (rb)
        {
            rb!.isKinematic = false;
            rb.velocity = new Vector3(0f, 0f, ShotSpeed);
            // Coming down from the aiming height onto the field, the first touch of the floor is one corner's, and
            // its rub turns the cube a few degrees; a turned cube then meets the wall with a corner and is flung
            // along it. Held square until it hits something, the shot stays in the lane it was aimed down.
            rb.constraints |= RigidbodyConstraints.FreezeRotationY;
            isShot = true;
        }
        isMergeable = true;
        SetMergeSkin(true);
        if (isBombCube) StartCoroutine(IEBombFuse());
    }

    private IEnumerator IEBombFuse()
    {
        var sounds = context?.sounds;
        var timer = sounds?.timerAudio;
        if (timer)
        {
            timer!.pitch = 1f;
            timer.Play();
        }
        var fuse = GetComponent<FeedbackPlayer>();
        if (fuse) fuse!.Play();

        float fuseTime = FuseSeconds;
        while (fuseTime > 0f)
        {
            if (timer) timer!.pitch += 0.1f * Time.deltaTime;
            fuseTime -= Time.deltaTime;
            yield return null;
        }

        if (timer) timer!.Stop();
        var control = context?.control;
        if (control is not null)
        {
            control.cubes.Remove(CubeInventory.Pile.Bomb, this);
            control.cubes.Remove(CubeInventory.Pile.MergeField, this);
        }
        var burst = GetComponentInChildren<ParticleSystem>(true);
        if (burst)
        {
            burst!.transform.SetParent(null);
            burst.gameObject.SetActive(true);
            // The flash and the debris are the burst's own children and go off with it.
            foreach (var part in burst.GetComponentsInChildren<ParticleSystem>(true)) part.Play();
            Destroy(burst.gameObject, 3f);
        }
        var blast = sounds?.BombAudio;
        if (blast) blast!.Play();
        CameraShake.Shake(Camera.main, CameraShake.BlastAmplitude, CameraShake.BlastSeconds);

        var position = transform.position;
        foreach (var near in Physics.OverlapSphere(position - new Vector3(0f, 1.5f, 0f), BlastRadius))
        {
            if (!near || !near.CompareTag(GameLayers.CubeTag)) continue;
            var body = near.attachedRigidbody;
            if (!body) continue;
            Debug.Log("Explosion");
            body!.AddForce(BlastImpulse(position, near.transform.position, Random.Range(-2f, 8f)), ForceMode.Impulse);
        }
        Destroy(gameObject);
    }

    /// <summary>The push a bomb at <paramref name="bomb"/> gives a cube at <paramref name="cube"/>: stronger upward the closer it lies.</summary>
    public static Vector3 BlastImpulse(Vector3 bomb, Vector3 cube, float randomZ)
    {
        var offset = cube - bomb;
        float d = offset.Length();
        var u = d > 0f ? offset / d : Vector3.Zero;
        return new Vector3(8f * u.X, 22f + 10f * (1f - d / BlastRadius), randomZ);
    }

    /// <summary>What is left of a merge jump's speed and spin when the cube comes down on something.</summary>
    public const float LandingKeep = 0.2f;

    /// <summary>A merge jump is under way and the cube has not come down yet.</summary>
    [NonSerialized] public bool isLanding;
    [NonSerialized] private float jumpedAt;

    /// <summary>
    /// A merge jump ends where it comes down: the spin of the jump's torque and the speed of the fall would otherwise
    /// tumble the cube over its edges for another second, hopping about the field after it has landed.
    /// </summary>
    private void Land()
    {
        if (!isLanding || !rb || Time.time - jumpedAt < 0.2f || rb!.velocity.Y > 0f) return;
        isLanding = false;
        var v = rb.velocity;
        rb.velocity = new Vector3(v.X * LandingKeep, v.Y * LandingKeep, v.Z * LandingKeep);
        rb.angularVelocity = Vector3.Zero;
        // Come down on an edge, it would topple over for a while: it lies down on its nearest face at once.
        rb.rotation = Flat(rb.rotation);
    }

    /// <summary>The turn nearest <paramref name="r"/> that leaves a face of the cube lying flat, its yaw kept.</summary>
    public static Quaternion Flat(Quaternion r)
    {
        var best = Vector3.Transform(Vector3.UnitX, r);
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitY, Vector3.UnitZ])
        {
            var w = Vector3.Transform(axis, r);
            if (MathF.Abs(w.Y) > MathF.Abs(best.Y)) best = w;
        }
        if (best.Y < 0f) best = -best;
        var cross = Vector3.Cross(best, Vector3.UnitY);
        float sin = cross.Length();
        if (sin < 1e-5f) return r;
        float angle = MathF.Atan2(sin, Vector3.Dot(best, Vector3.UnitY));
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(cross / sin, angle) * r);
    }

    /// <summary>A shot cube is sliding down its lane and has not hit anything yet.</summary>
    [NonSerialized] public bool isShot;

    /// <summary>The shot is over: the cube turns freely again, as any cube on the field does.</summary>
    private void EndShot()
    {
        if (!isShot) return;
        isShot = false;
        if (rb) rb!.constraints &= ~RigidbodyConstraints.FreezeRotationY;
    }

    /// <summary>A contact whose normal rises less than this is a wall's side, not a floor or a lid.</summary>
    public const float WallNormalY = 0.5f;

    /// <summary>
    /// A cube that runs into a wall stops against it. Coming in a few degrees turned, it meets the wall with a corner
    /// first, and the blow turns its speed into a spin that carries it along the wall for a second: every shot would
    /// end in the same corner of the field, wherever it was aimed. Its fall is kept, so a cube thrown high still drops.
    /// </summary>
    private void StopAtWall()
    {
        if (!rb || rb!.isKinematic) return;
        rb.velocity = new Vector3(0f, rb.velocity.Y, 0f);
        rb.angularVelocity = Vector3.Zero;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Land();
        var otherObj = collision.gameObject;
        if (!otherObj.CompareTag(GameLayers.CubeTag))
        {
            if (MathF.Abs(collision.contactNormal.Y) < WallNormalY)
            {
                StopAtWall();
                EndShot();
            }
            return;
        }
        EndShot();
        TryMerge(otherObj.GetComponent<Cube>());
    }

    // Another cube came within this one's skin, or its skin came within this cube.
    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        if (!body || !body!.gameObject.CompareTag(GameLayers.CubeTag)) return;
        var otherCube = body.GetComponent<Cube>();
        if (otherCube == this) return;
        TryMerge(otherCube);
    }

    private void TryMerge(Cube? other)
    {
        if (!other || !isMergeable || !other!.isMergeable) return;
        var control = context?.control;
        if (control is null) return;

        if (MergeRules.Touch(piece, other.piece, out int merged)) control.Merge(this, other, merged);
    }

    /// <summary>What the merge rules see of this cube.</summary>
    public MergeRules.Piece piece
        => new(isRainbowCube ? MergeRules.Kind.Rainbow : isBombCube ? MergeRules.Kind.Bomb : MergeRules.Kind.Numbered, level);

    public void KeepForUpgrade()
    {
        firstKeepPoint = transform.position;
        if (collider) collider!.isTrigger = true;
        if (rb) rb!.isKinematic = true;
    }

    public void MoveForUpgrade(Vector3 mousePosition)
    {
        transform.position = new Vector3(mousePosition.X, 2.5f, mousePosition.Z);
        transform.localRotation = Quaternion.identity;
    }

    public void DropCube(DropPlaceType dropPlaceType1, UpgradeField? upgradeField, Vector3 lastPos)
    {
        if (collider) collider!.isTrigger = false;
        if (rb) rb!.isKinematic = false;

        switch (dropPlaceType1)
        {
            case DropPlaceType.UpgradeField:
                if (!upgradeField || upgradeField!.currentCube)
                {
                    // The pad keeps its cube, and that cube gives a start and a knock, so the player sees why the
                    // dropped one flies back instead of wondering whether the drop was missed.
                    var holder = upgradeField ? upgradeField!.currentCube : null;
                    if (holder && holder != this)
                    {
                        holder!.OnHitByBullet();
                        var knock = context?.sounds?.cubeHitAudio;
                        if (knock) knock!.Play();
                    }
                    ReturnFirstKeepPoint();
                    return;
                }
                if (usedUpgradeField) usedUpgradeField!.RemoveCubeFromField();
                upgradeField.PutCubeinField(this);
                usedUpgradeField = upgradeField;
                mat?.SetColor(Material.OutlineColorProperty, new Color(1f, 1f, 1f, 1f));
                break;
            case DropPlaceType.MergeField:
                transform.position = new Vector3(lastPos.X, transform.position.Y, lastPos.Z);
                if (usedUpgradeField)
                {
                    usedUpgradeField!.RemoveCubeFromField();
                    usedUpgradeField = null;
                    mat?.SetColor(Material.OutlineColorProperty, new Color(0f, 0f, 0f, 1f));
                }
                break;
            default:
                ReturnFirstKeepPoint();
                break;
        }
    }

    // The body is dynamic again while the tween carries it home, so the pull builds up a fall the tween hides;
    // let go of it at the end or the cube would hit the field at speed and hop off its spot.
    public void ReturnFirstKeepPoint() => transform.DOMove(firstKeepPoint, 0.3f).OnComplete(StopAtKeepPoint);

    private void StopAtKeepPoint()
    {
        if (!rb || rb!.isKinematic) return;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
    }

    public void OnHitByBullet()
    {
        if (!canMakeHitEffect)
        {
            if (Time.time < hitEffectUntil) return;
            canMakeHitEffect = true;
        }
        HitEffect();
    }

    // A track cube is hit many times a second, so its wobble is a deadline and three tweens whose way back is made
    // once per cube, instead of a routine and new closures per hit.
    [NonSerialized] private float hitEffectUntil;

    private void HitEffect()
    {
        canMakeHitEffect = false;
        hitEffectUntil = Time.time + 0.2f;
        // The wobble ends 0.2 s after it began, which is when the next one may start; at a low frame rate the way
        // back is still under way then, so the pulse keeps the scale from before it instead of reading it afresh.
        pulse ??= new ScalePulse(transform, 0.25f, 0.1f, () => canMakeHitEffect = true);
        firstScaleBeforeHit = pulse.restScale;
        pulse.Play();
    }

    [NonSerialized] private ScalePulse? pulse;

    /// <summary>A full turn about the upright axis, half of it in <paramref name="half"/> seconds: a track cube shown a level up.</summary>
    public void TurnAround(float half)
    {
        turnBack ??= () => transform.DORotate(new Vector3(0f, 360f, 0f), turnHalf);
        turnHalf = half;
        transform.DORotate(new Vector3(0f, 180f, 0f), half).OnComplete(turnBack!);
    }

    [NonSerialized] private Action? turnBack;
    [NonSerialized] private float turnHalf;

    public void DestroyMe()
    {
        var effectTemplate = context?.game?.stackEffect;
        var color = GetComponent<Renderer>()?.sharedMaterial?.color ?? Color.white;
        if (effectTemplate)
        {
            var effect = EffectPool.Spawn(effectTemplate!, transform.position, Quaternion.identity);
            if (effect.transform.childCount > 0)
            {
                var particleRenderer = effect.transform.GetChild(0).GetComponent<Renderer>();
                particleRenderer?.sharedMaterial?.SetColor(Material.ColorProperty, color);
            }
            var particles = effect.GetComponent<ParticleSystem>();
            if (particles) particles!.startColor = color;
        }
        gameObject.SetActive(false);
    }
}

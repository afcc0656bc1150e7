namespace Cubefire.Game;

/// <summary>The wall in front of a gate, and the gates beside it.</summary>
public partial class Gate
{
    public const float BrickImpulse = 15f;
    public const float BrickSpreadDegrees = 25f;
    public const float BrickTorque = 3f;
    public const float PieceSeconds = 2f;
    public const float WallExplosionForce = 15f;
    public const float WallExplosionRadius = 4f;
    public const float NeighbourRadius = 5f;
    public const float NeighbourMaxZ = 1f;

    // Shared by every gate: a query fills it and the same call reads it. It grows when a crowded spot fills it.
    // Scratch room for one query at a time; each thread steps its own host, so each has its own.
    [ThreadStatic] private static Collider[]? neighbourStore;
    private static Collider[] neighbourBuffer
    {
        get => neighbourStore ??= new Collider[32];
        set => neighbourStore = value;
    }

    private void HitWall(float amountValue)
    {
        hitAmountWall += amountValue;

        // Bricks come off in order, one for each equal share of the wall's strength.
        int n = fallBricks.Count;
        for (int i = 0; i < n; i++)
        {
            var brick = fallBricks[i];
            if (!brick) continue;
            if (hitAmountWall / wallValue < (i + 1) / (float)n) continue;
            var body = brick.GetComponent<Rigidbody>();
            if (body is null || !body.isKinematic) continue;
            body.isKinematic = false;
            float r = Random.Range(-BrickSpreadDegrees, BrickSpreadDegrees);
            var direction = Vector3.Transform(Vector3.back, Quaternion.Euler(45f, r, 0f)).normalized;
            body.AddForce(direction * BrickImpulse, ForceMode.Impulse);
            body.AddTorque(RandomTorque());
            Destroy(brick, PieceSeconds);
        }

        if (hitAmountWall >= wallValue)
        {
            BreakWall();
        }
        else if (hitAmountWall > 0f && wallBarObj)
        {
            if (!wallBarObj!.activeSelf) wallBarObj.SetActive(true);
            if (wallSlider) wallSlider!.value = 1f - hitAmountWall / wallValue;
        }
    }

    /// <summary>The wall bursts into its pieces, thrown from behind the gate toward the runner.</summary>
    private void BreakWall()
    {
        hasWall = false;
        if (wallObj)
        {
            var centre = (valueText ? valueText!.transform.position : transform.position) + new Vector3(0f, 0f, 1f);
            var wall = wallObj!.transform;
            for (int i = 0; i < wall.childCount; i++)
            {
                var piece = wall.GetChild(i).gameObject;
                var body = piece.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    body.isKinematic = false;
                    body.AddExplosionForce(WallExplosionForce, centre, WallExplosionRadius, 1f, ForceMode.Impulse);
                    body.AddTorque(RandomTorque());
                }
                Destroy(piece, PieceSeconds);
            }
        }
        if (wallBarObj) Destroy(wallBarObj);
        wallBarObj = null;
        wallSlider = null;
    }

    private static Vector3 RandomTorque()
        => new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f)) * BrickTorque;

    /// <summary>Gates standing beside this one, at the same distance along the track, can no longer be entered or hit.</summary>
    private void SwitchOffNeighbours()
    {
        int count = FindNeighbours();
        for (int i = 0; i < count; i++)
        {
            var c = neighbourBuffer[i];
            Debug.Log("GateMakeDeactived");
            c.enabled = false;
        }
        Array.Clear(neighbourBuffer, 0, count);
    }

    /// <summary>
    /// The gate beside this one that a runner spanning <paramref name="runner"/> is headed through instead, or none.
    /// A runner with its row of guns is wider than a gate and often touches two side by side at once; it goes
    /// through the one nearer its middle, as the player steered it.
    /// </summary>
    public Gate? NeighbourNearerTo(Bounds runner)
    {
        var own = GetComponent<Collider>();
        if (own is null) return null;
        float best = MathF.Abs(own.bounds.center.X - runner.center.X);
        Gate? nearer = null;
        int count = FindNeighbours();
        for (int i = 0; i < count; i++)
        {
            var c = neighbourBuffer[i];
            var b = c.bounds;
            if (b.max.X < runner.min.X || b.min.X > runner.max.X) continue;
            float d = MathF.Abs(b.center.X - runner.center.X);
            if (d < best && c.TryGetComponent(out Gate other))
            {
                best = d;
                nearer = other;
            }
        }
        Array.Clear(neighbourBuffer, 0, count);
        return nearer;
    }

    /// <summary>Gathers the live gate volumes of other gates within reach of z at the front of the buffer; returns how many.</summary>
    private int FindNeighbours()
    {
        var centre = transform.position + Vector3.up;
        int count;
        while ((count = Physics.OverlapSphereNonAlloc(centre, NeighbourRadius, neighbourBuffer)) == neighbourBuffer.Length)
            neighbourBuffer = new Collider[neighbourBuffer.Length * 2];

        float z = transform.position.Z;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = neighbourBuffer[i];
            neighbourBuffer[i] = null!;
            if (!c.enabled || !c.CompareTag(TrackTags.Gate) || c.gameObject == gameObject) continue;
            if (MathF.Abs(c.transform.position.Z - z) > NeighbourMaxZ) continue;
            neighbourBuffer[kept++] = c;
        }
        return kept;
    }
}

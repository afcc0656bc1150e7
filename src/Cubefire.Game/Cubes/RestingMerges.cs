namespace Cubefire.Game;

/// <summary>
/// Merges equal cubes that have come to rest next to each other without touching. A merge happens when the physics
/// reports two cubes meeting, but cubes that slide in after a shot or come down from a jump often stop a sliver
/// apart (a sixth to a fifth of a cube in recorded games), turned against each other, and lie side by side for good
/// though the player sees a pair. A few times a second this looks over the field for such pairs: both at rest,
/// equal (or one a rainbow cube), their footprints on the field no farther apart than <see cref="Reach"/>.
/// </summary>
public sealed class RestingMerges
{
    /// <summary>How often the field is looked over.</summary>
    public const float Interval = 0.25f;

    /// <summary>Below this speed a cube counts as lying still.</summary>
    public const float RestSpeed = 0.3f;

    /// <summary>How far apart two resting cubes may lie and still read as a pair: a little over a fifth of a cube.</summary>
    public const float Reach = 0.27f;

    private float timer;

    /// <summary>Counts down and, when due, merges one resting pair; called every frame of the merge section.</summary>
    public void Tick(GeneralControl control, float dt)
    {
        timer -= dt;
        if (timer > 0f) return;
        timer = Interval;
        if (Find(control.cubes.mergeField, control.cubePrefabList.Count, out var a, out var b, out int level)) control.Merge(a!, b!, level);
    }

    /// <summary>
    /// The first pair of resting cubes that should have merged, the one that leads the merge first. A pair of the top
    /// level has nothing to become and is passed over, or it would be found again on every look and hold up the rest.
    /// </summary>
    public static bool Find(CubePile field, int topLevel, out Cube? a, out Cube? b, out int level)
    {
        for (int i = 0; i < field.Count; i++)
        {
            var x = field[i];
            if (!Ready(x)) continue;
            for (int j = i + 1; j < field.Count; j++)
            {
                var y = field[j];
                if (!Ready(y) || !MergeRules.Pair(x.piece, y.piece, out bool yLeads, out level) || !MergeRules.Rises(level, topLevel)
                    || !Touching(x.transform, y.transform)) continue;
                (a, b) = yLeads ? (y, x) : (x, y);
                return true;
            }
        }
        a = b = null;
        level = 0;
        return false;
    }

    private static bool Ready(Cube c)
        => c && c.gameObject.activeInHierarchy && c.isMergeable && c.rb && !c.rb!.isKinematic
           && c.rb.velocity.LengthSquared() < RestSpeed * RestSpeed;

    /// <summary>
    /// Two resting cubes lie on a face, so each covers a square of the field turned by its yaw; they touch when the
    /// squares, grown by half the reach, overlap (tested on the four edge directions) and they lie at one height
    /// or one on the other.
    /// </summary>
    public static bool Touching(Transform x, Transform y) => Gap(x, y) <= Reach;

    /// <summary>
    /// How far apart the footprints of two resting cubes lie along the axis that parts them most (0 or less when
    /// they overlap); infinite when one lies higher than on top of the other.
    /// </summary>
    public static float Gap(Transform x, Transform y)
    {
        float half = CubeTemplates.CubeSize * 0.5f;
        var px = x.position;
        var py = y.position;
        if (MathF.Abs(px.Y - py.Y) > 2f * half + Reach) return float.PositiveInfinity;
        var d = new Vector2(py.X - px.X, py.Z - px.Z);
        var ax = FootprintAxis(x);
        var ay = FootprintAxis(y);
        ReadOnlySpan<Vector2> axes = [ax, new Vector2(-ax.Y, ax.X), ay, new Vector2(-ay.Y, ay.X)];
        float gap = float.NegativeInfinity;
        foreach (var axis in axes)
        {
            float rx = half * (MathF.Abs(Vector2.Dot(ax, axis)) + MathF.Abs(Vector2.Dot(new Vector2(-ax.Y, ax.X), axis)));
            float ry = half * (MathF.Abs(Vector2.Dot(ay, axis)) + MathF.Abs(Vector2.Dot(new Vector2(-ay.Y, ay.X), axis)));
            gap = MathF.Max(gap, MathF.Abs(Vector2.Dot(d, axis)) - rx - ry);
        }
        return gap;
    }

    /// <summary>The direction on the field of one edge of the cube's footprint: its most level axis.</summary>
    private static Vector2 FootprintAxis(Transform t)
    {
        var best = t.right;
        foreach (var v in (ReadOnlySpan<Vector3>)[t.up, t.forward])
            if (MathF.Abs(v.Y) < MathF.Abs(best.Y)) best = v;
        var flat = new Vector2(best.X, best.Z);
        float l = flat.Length();
        return l > 1e-4f ? flat / l : Vector2.UnitX;
    }
}

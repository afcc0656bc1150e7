/*
 * Checks raycasts, sphere and capsule overlaps and collider bounds against small scenes with known
 * geometry. Most tests query right after building, without a step, so queries must see new
 * colliders and changed transforms at once. Row serves the masked ray test and the ray from
 * inside, and Cluster the sphere tests, while the others place their own boxes. Names sorts
 * overlap results so that the tests don't depend on the order in which they are found.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

public class QueryTests
{
    private const int LayerA = 8, LayerB = 9;

    /// <summary>Three unit boxes ahead of the origin along +z: "near" at z 5 and "far" at z 15 on layer A, "middle" at z 10 on layer B.</summary>
    private static void Row()
    {
        // A unit box centred at z 5 has its front face at 4.5, which is the distance a ray from
        // the origin must report.
        StaticBox("near", new Vector3(0f, 0f, 5f), Vector3.One, layer: LayerA);
        StaticBox("middle", new Vector3(0f, 0f, 10f), Vector3.One, layer: LayerB);
        StaticBox("far", new Vector3(0f, 0f, 15f), Vector3.One, layer: LayerA);
    }

    /// <summary>
    /// The limits of 4 and 9 stop just short of faces at 4.5 and 9.5, so they must miss. A mask of
    /// 0 selects no layer, and the extra bit for layer 3, where nothing stands, must not disturb
    /// the hit.
    /// </summary>
    [Theory]
    [InlineData(~0, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(1 << LayerB, float.PositiveInfinity, "middle", 9.5f)]
    [InlineData(1 << LayerA, 20f, "near", 4.5f)]
    [InlineData(1 << LayerA, 4f, null, 0f)]
    [InlineData(1 << LayerB, 9f, null, 0f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    [InlineData((1 << LayerB) | (1 << 3), 100f, "middle", 9.5f)]
    public void Ray_hits_the_nearest_collider_on_the_masked_layers_within_the_distance(int mask, float maxDistance, string? expected, float distance)
    {
        using var host = new Host();
        Row();
        bool hit = Physics.Raycast(new Ray(Vector3.Zero, Vector3.forward), out var info, maxDistance, mask);
        Assert.Equal(expected is not null, hit);
        // After a miss the hit record is not looked at.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.gameObject.name);
        Assert.Equal(distance, info.distance, 3);
        AssertNear(new Vector3(0f, 0f, distance), info.point, 1e-3f);
        // The face that was hit looks back at the ray, so its normal points along -z.
        AssertNear(-Vector3.UnitZ, info.normal, 1e-3f);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void Ray_from_inside_a_collider_skips_it_and_hits_triggers()
    {
        using var host = new Host();
        Row();
        // This trigger's front face is at z 1.5. The solid box below spans -1 to 1 on each axis,
        // so the ray starts inside it and must pass out without a hit.
        var volume = StaticBox("volume", new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 1f), trigger: true);
        StaticBox("around", Vector3.Zero, new Vector3(2f, 2f, 2f));

        // The direction is 2 long on purpose: the distance must come back as 1.5 in world units,
        // not 0.75 in multiples of the direction.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));
        Assert.Same(volume, hit.collider);
        Assert.Equal(1.5f, hit.distance, 3);
    }

    [Fact]
    public void Ray_hits_a_dynamic_body_where_its_transform_was_just_put()
    {
        using var host = new Host();
        var box = DynamicBox("box", new Vector3(0f, 0f, 30f), gravity: false);
        // One step first lets the simulation know the body at z 30, so the later hit can't come
        // from its starting pose.
        host.Step(PhysicsScene.Step);
        // No step follows the move, so the query itself must pick up the new position. A stale
        // pose at z 30 would lie beyond the ray's limit of 10.
        box.transform.position = new Vector3(0f, 0f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit, 10f));
        Assert.Same(box, hit.rigidbody);
        Assert.Equal(2.5f, hit.distance, 3);
    }

    [Fact]
    public void Ray_misses_what_is_switched_off_or_zero_length()
    {
        using var host = new Host();
        Row();
        foreach (var c in Object.FindObjectsOfType<BoxCollider>()) c.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, out _));
        // A zero vector gives no line to follow, and the call answers false instead of throwing.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    /// <summary>
    /// Around a sphere of radius 1 at the origin: a ball and a box that reach into it, a box whose corner only
    /// comes near (its bounding box overlaps the sphere's, the box itself does not), a far ball, and one on another layer.
    /// </summary>
    private static void Cluster()
    {
        var ball = new GameObject("ball");
        // The ball's near side is at x 0.8, inside a radius of 1.
        ball.transform.position = new Vector3(1.3f, 0f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        // The top of this box is at y -0.7, so it reaches into the sphere from below.
        StaticBox("box", new Vector3(0f, -1.2f, 0f), new Vector3(3f, 1f, 3f));
        // The nearest edge passes through (0.75, 0.75), about 1.06 from the origin: outside a
        // radius of 1 but inside 1.1.
        var corner = StaticBox("corner", new Vector3(1f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        corner.isTrigger = true;
        var far = new GameObject("far");
        far.transform.position = new Vector3(0f, 0f, 3f);
        far.AddComponent<SphereCollider>();
        // Spans x -1 to 0, so it touches the origin itself and only the mask can keep it out.
        StaticBox("masked", new Vector3(-0.5f, 0f, 0f), Vector3.One, layer: LayerB);
    }

    private static string[] Names(Collider[] found)
    {
        var names = new string[found.Length];
        for (int i = 0; i < found.Length; i++) names[i] = found[i].gameObject.name;
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    [Theory]
    [InlineData(~0, new[] { "ball", "box", "masked" })]
    [InlineData(~(1 << LayerB), new[] { "ball", "box" })]
    [InlineData(1 << LayerB, new[] { "masked" })]
    public void OverlapSphere_finds_exactly_what_reaches_into_it(int mask, string[] expected)
    {
        using var host = new Host();
        Cluster();
        Assert.Equal(expected, Names(Physics.OverlapSphere(Vector3.Zero, 1f, mask)));

        var buffer = new Collider[8];
        int n = Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer, mask);
        // Cut to the returned count first, because the slots after it are unfilled and Names reads
        // every element.
        Assert.Equal(expected, Names(buffer[..n]));
    }

    [Fact]
    public void OverlapSphere_reaches_triggers_and_stops_at_the_buffers_end()
    {
        using var host = new Host();
        Cluster();
        // A radius of 1.1 passes the 1.06 of "corner", which is a trigger, so the query must
        // return triggers as well.
        Assert.Equal(new[] { "ball", "box", "corner", "masked" }, Names(Physics.OverlapSphere(Vector3.Zero, 1.1f)));
        var small = new Collider[2];
        // Four colliders match but the buffer holds two. The call returns the number written, not
        // the number found.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1.1f, small));
        Assert.Empty(Physics.OverlapSphere(new Vector3(50f, 0f, 0f), 1f));
    }

    [Fact]
    public void OverlapCapsule_finds_exactly_what_reaches_into_it()
    {
        using var host = new Host();
        // The runner's probe: from its position down 1.5 units, radius 1, over a row of rays.
        StaticBox("green", new Vector3(0f, -2f, 0f), new Vector3(2f, 0.2f, 2f), trigger: true);
        // The capsule's lowest point is y -2.5. "green" has its top at -1.9 and is reached, while
        // "red" begins at -3.1 and is not.
        StaticBox("red", new Vector3(0f, -3.2f, 0f), new Vector3(2f, 0.2f, 2f), trigger: true);
        // Its near face is at x 1.4, beyond the radius of 1.
        StaticBox("beside", new Vector3(1.6f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        // Its bounding box overlaps the capsule's, but the box sits off the rounded end.
        StaticBox("offEnd", new Vector3(0.95f, 0.95f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        // Its near face is at z 0.9, just within the radius.
        StaticBox("touching", new Vector3(0f, 0f, 1.1f), new Vector3(0.4f, 0.4f, 0.4f));

        var found = Physics.OverlapCapsule(Vector3.Zero, new Vector3(0f, -1.5f, 0f), 1f);
        Assert.Equal(new[] { "green", "touching" }, Names(found));

        // Lying along x it reaches the box beside its end; "offEnd" stays 0.74 from its axis, beyond the radius.
        Assert.Equal(new[] { "beside", "touching" }, Names(Physics.OverlapCapsule(new Vector3(-1f, 0.3f, 0.6f), new Vector3(1f, 0.3f, 0.6f), 0.7f)));
        // Four slots for two matches, so the 2 is a true count and not the buffer's limit.
        var buffer = new Collider[4];
        Assert.Equal(2, Physics.OverlapCapsuleNonAlloc(Vector3.Zero, new Vector3(0f, -1.5f, 0f), 1f, buffer));
    }

    [Fact]
    public void Queries_see_scaled_and_rotated_colliders()
    {
        using var host = new Host();
        var plank = StaticBox("plank", new Vector3(0f, 0f, 5f), new Vector3(4f, 0.2f, 0.2f));
        plank.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        // The scale acts along the plank's own x before the turn, so the length is 4 * 2 = 8 and
        // the turn stands it along y.
        plank.transform.localScale = new Vector3(2f, 1f, 1f);
        // Standing upright now, 8 units tall.
        Assert.True(Physics.Raycast(new Vector3(0f, 3.5f, 0f), Vector3.forward, out _, 10f));
        // Half the height is 4, so the ray at 3.5 hits and this one at 4.5 passes over.
        Assert.False(Physics.Raycast(new Vector3(0f, 4.5f, 0f), Vector3.forward, out _, 10f));
        // The plank lay across x before the turn. Now it reaches only 0.1 to each side, and a ray
        // at x 1 must miss.
        Assert.False(Physics.Raycast(new Vector3(1f, 0f, 0f), Vector3.forward, out _, 10f));
        // The bounds follow the world axes, so the long side shows up in y.
        AssertNear(new Vector3(0.2f, 8f, 0.2f), plank.bounds.size, 1e-3f);
    }

    [Fact]
    public void Scene_change_drops_the_old_scenes_colliders()
    {
        using var host = new Host();
        host.SetScenes(new[]
        {
            new SceneDefinition("with", _ => StaticBox("old", new Vector3(0f, 0f, 5f), Vector3.One)),
            new SceneDefinition("empty", _ => { }),
        });
        SceneManager.LoadSceneNow(0);
        host.Step(PhysicsScene.Step);
        // Proves the box was there to be hit; without this the misses after the scene change would
        // show nothing.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out _));
        SceneManager.LoadSceneNow(1);
        host.Step(PhysicsScene.Step);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.forward, out _));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 2f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_scaled_in_place_is_seen_at_its_new_size(bool kinematic)
    {
        using var host = new Host();
        var box = DynamicBox("box", Vector3.Zero, gravity: false);
        // The body is built dynamic and switched here, so the true case also covers a change of
        // kind after creation.
        box.isKinematic = kinematic;
        host.Step(PhysicsScene.Step);
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.forward, out var hit));
        // From z -5 to the unit box's face at -0.5 is 4.5.
        Assert.Equal(4.5f, hit.distance, 3);

        // A wobble: only the scale changes, the pose stays.
        box.transform.localScale = new Vector3(3f, 3f, 3f);
        // Queried before any step, so the new scale alone must update the shape: the face is now
        // at z -1.5, which gives 3.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.forward, out hit));
        Assert.Equal(3.5f, hit.distance, 3);
        host.Step(PhysicsScene.Step);
        // A ray at y 1.2 would pass over the unit box, whose top is 0.5, but meets the tripled
        // one, whose top is 1.5. The new size thus survives a step.
        Assert.True(Physics.Raycast(new Vector3(0f, 1.2f, -5f), Vector3.forward, out _));
    }
}


/*
 * Covers the track's speed rays and a small component that turns a skinned part into a plain mesh.
 * The ray tests run a real runner over a ray made from the templates and read its speed factor,
 * both on the ray and after leaving it. A ray also scrolls its own material as time passes. The
 * mesh test needs no runner, only two host frames for the swap to finish.
 */
namespace Cubefire.Game.Tests.Runner.Track;

public class SpeedRayTests
{
    [Fact]
    public void A_ray_in_a_crowded_spot_still_speeds_the_runner_up()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        // Forty volumes of nothing in particular around the runner's path, made before the ray so they come first.
        for (int i = 0; i < 40; i++)
        {
            var clutter = new GameObject("Clutter");
            clutter.transform.position = new Vector3(0f, 0.5f, 4f + i * 0.2f);
            clutter.AddComponent<BoxCollider>().isTrigger = true;
        }
        var ray = Object.Instantiate(SpeedRayTemplates.Green, new Vector3(0f, 0f, 10f), Quaternion.identity);

        run.RunForward(runner, 0.9f);

        Assert.True(runner.inSpeedRay);
        // Proves that the probe really was crowded, with more than 16 colliders in its result, and
        // still found the ray.
        Assert.True(runner.inRayCheckCount > 16);
        Assert.Equal(RunObject.GreenRaySpeedFactor, runner.speedFactor);
        Assert.True(ray);
    }

    [Theory]
    [InlineData(true, RunObject.GreenRaySpeedFactor)]
    [InlineData(false, RunObject.RedRaySpeedFactor)]
    public void Each_ray_changes_the_speed_while_the_runner_is_on_it_and_its_stripes_flow(bool green, float factor)
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        var ray = Object.Instantiate(green ? SpeedRayTemplates.Green : SpeedRayTemplates.Red, new Vector3(0f, 0f, 8f), Quaternion.identity)
            .GetComponent<SpeedChangerRay>()!;
        // The ray needs a frame before its material and starting offset can be read.
        run.host.Step(RunFixture.Frame);
        var shared = SpeedRayTemplates.Green.GetComponent<SpeedChangerRay>()!.rayObj!.GetComponent<MeshRenderer>()!.sharedMaterial;
        var start = ray.rayMat!.mainTextureOffset;

        run.RunForward(runner, 1f);
        Assert.True(runner.inSpeedRay);
        Assert.Equal(factor, runner.speedFactor);
        // After one second of running the offset has dropped by exactly one ScrollSpeed; only Y
        // moves.
        Assert.Equal(start.Y - SpeedChangerRay.ScrollSpeed, ray.rayMat.mainTextureOffset.Y, 3);
        Assert.Equal(start.X, ray.rayMat.mainTextureOffset.X);
        Assert.Equal(Vector2.Zero, shared!.mainTextureOffset); // each ray scrolls its own copy

        run.RunForward(runner, 2f);
        Assert.False(runner.inSpeedRay);
        // Leaving the ray restores the normal factor of 1, whether it was raised or lowered.
        Assert.Equal(1f, runner.speedFactor);
    }

    [Fact]
    public void A_posed_part_becomes_a_plain_mesh_with_the_same_look_and_other_parts_are_left_alone()
    {
        using var run = new RunFixture();
        var material = new Material("Part");
        var posed = new GameObject("Posed");
        var skinned = posed.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = Mesh.Capsule;
        skinned.sharedMaterial = material;
        posed.AddComponent<ToMeshRenderer>();
        var plain = new GameObject("Plain");
        plain.AddComponent<ToMeshRenderer>();

        run.host.Step(RunFixture.Frame);
        run.host.Step(RunFixture.Frame);

        Assert.Null(posed.GetComponent<SkinnedMeshRenderer>());
        Assert.Same(material, posed.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(Mesh.Capsule, posed.GetComponent<MeshFilter>()!.sharedMesh);
        // The converter removes itself once its work is done.
        Assert.Null(posed.GetComponent<ToMeshRenderer>());
        // Without a skinned renderer to convert, no mesh components are added.
        Assert.Null(plain.GetComponent<MeshRenderer>());
        Assert.Null(plain.GetComponent<MeshFilter>());
    }
}

/*
 * Checks the bomb cube in two ways: the blast impulse as a plain calculation, and a whole shot in
 * a running level session. The session test follows one bomb from the stored count through shot,
 * ticking and blast, so its steps depend on the time that has passed before them.
 */
namespace Cubefire.Game.Tests.Cubes;

public class BombTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 32f)]     // at the bomb itself
    [InlineData(0f, 0f, 2.5f, 0f, 27f)]
    [InlineData(3f, 0f, 4f, 4.8f, 22f)]  // 5 away: sideways 8 × 0.6
    [InlineData(0f, 0f, 6f, 0f, 20f)]    // beyond the radius: less than 22
    public void Blast_impulse_falls_with_distance(float x, float y, float z, float expectedX, float expectedY)
    {
        // The upward part loses 2 per unit of distance: 32 at 0, 27 at 2.5, 22 at 5 and 20 at 6.
        // The third argument comes back unchanged as Z.
        var impulse = Cube.BlastImpulse(Vector3.Zero, new Vector3(x, y, z), 3f);
        Assert.Equal(expectedX, impulse.X, 4);
        Assert.Equal(expectedY, impulse.Y, 4);
        Assert.Equal(3f, impulse.Z);
    }

    [Fact]
    public void A_shot_bomb_blows_nearby_cubes_up_after_two_seconds_and_disappears()
    {
        using var s = LevelSession.Start(stored: () => PlayerPrefs.SetInt("bombCubeCount", 1));
        s.Settle();
        var near = FieldCubes.Place(s, 3, new Vector3(0f, 0.6f, 3f));
        var far = FieldCubes.Place(s, 3, new Vector3(4f, 0.6f, 14f));
        s.Seconds(0.5f);

        s.control.GetBombCube();
        var bomb = s.control.cubes.bomb[0];
        Assert.True(bomb.isBombCube);
        s.control.ShootCube();
        // Stop the bomb short of the far wall, next to the near cube.
        s.Frames(1);
        bomb.rb!.velocity = Vector3.Zero;
        bomb.transform.position = new Vector3(0f, 0.6f, 1.4f);
        Assert.Empty(s.control.cubes.bomb);
        Assert.True(Playing.sounds!.timerAudio!.isPlaying);

        // These 1.8 seconds stop just short of the two-second fuse, and the 0.3 below carry the
        // session past it.
        s.Seconds(1.8f);
        Assert.True(bomb);
        Assert.Equal(2, s.control.cubes.mergeField.Count(c => c.level == 3));
        var cam = Camera.main!.transform;
        // Read before the blast, so it can show both that the camera moves and that it returns to
        // exactly this place.
        var still = cam.position;
        s.Seconds(0.3f);
        Assert.False(bomb);
        // It reads as a blast: the camera shakes, and a flash and debris go off beside the fireball.
        Assert.True(cam.GetComponent<CameraShake>()!.shaking);
        Assert.NotEqual(still, cam.position);
        var burst = Object.FindObjectsOfType<ParticleSystem>().Where(p => p.isPlaying).Select(p => p.gameObject.name).ToHashSet();
        Assert.Superset(new HashSet<string> { "Blast", "BlastFlash", "BlastDebris" }, burst);
        Assert.DoesNotContain(bomb, s.control.cubes.mergeField);
        Assert.True(near.rb!.velocity.Y > 5f, $"near cube rose at {near.rb.velocity.Y}");
        // The far cube is about 13 units from the bomb, the near one 1.6.
        Assert.True(MathF.Abs(far.rb!.velocity.Y) < 1f);
        Assert.False(Playing.sounds.timerAudio.isPlaying);
        s.Seconds(CameraShake.BlastSeconds);
        Assert.Equal(still, cam.position);
    }
}

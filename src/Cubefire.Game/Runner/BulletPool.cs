namespace Cubefire.Game;

/// <summary>
/// The one pool every bullet comes from and goes back to: filled up front, grown only when drained,
/// so a shot never creates or destroys a scene object.
/// </summary>
public class BulletPool : Behaviour
{
    /// <summary>Template copied to fill the pool.</summary>
    public GameObject? bulletPrefab;
    public int initialSize = 256;

    /// <summary>An inactive bullet, no longer in the pool; the caller activates it.</summary>
    public Bullet Take() => throw new NotImplementedException();

    /// <summary>Puts a bullet back (deactivated, which also stops its range timer).</summary>
    public void Return(Bullet bullet) => throw new NotImplementedException();

    public void Return(GameObject bulletObj) => throw new NotImplementedException();
}

using System.Collections;

namespace Cubefire.Game;

/// <summary>A track object that catches bullets and fires them again from each of its ports.</summary>
public class BulletShooter : Behaviour
{
    public Transform? porstTr;
    [NonSerialized] public List<Transform> shootPorts = new();
    public bool canShoot = true;
    public bool canHitAnim = true;
    [NonSerialized] public BoxCollider? boxCollider;
    [NonSerialized] public Vector3 firstScaleBeforeHit;

    public void Shoot(Bullet bullet) => throw new NotImplementedException();

    public IEnumerator IEShoot(Bullet bullet) => throw new NotImplementedException();

    public IEnumerator IEHitEffect() => throw new NotImplementedException();
}

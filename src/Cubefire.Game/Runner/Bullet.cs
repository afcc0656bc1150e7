using System.Collections;

namespace Cubefire.Game;

/// <summary>The projectile every gun, cannon and bullet shooter fires; it lives in the bullet pool.</summary>
public class Bullet : Behaviour
{
    [NonSerialized] public Vector3 speedVector;
    [NonSerialized] public float damageBullet;
    [NonSerialized] public float fireRangeBullet;
    [NonSerialized] public MeshRenderer? meshRenderer;
    [NonSerialized] public BulletPool? objectPooler;
    [NonSerialized] public bool isMove;
    [NonSerialized] public Coroutine? lastCoroutine;

    public void Go(Vector3 speedVector1, float damage, float fireRange, Material? bulletMat) => throw new NotImplementedException();

    public void ReturnToPool(float fireRange1) => throw new NotImplementedException();

    public IEnumerator IEReturnToPool(float fireRange1) => throw new NotImplementedException();
}

namespace Cubefire.Game;

/// <summary>A gate on the track; its kinds are shared with the runner, which applies their effects to the guns.</summary>
public partial class Gate : Behaviour
{
    public enum GateType { FireRate = 0, Damage = 1, FireRange = 2, GunPlus = 3, DoubleShoot = 4, TripleShoot = 5, PentaShoot = 6 }
}

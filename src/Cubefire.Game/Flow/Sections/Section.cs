namespace Cubefire.Game;

/// <summary>
/// One section of a level. The flow controller is in exactly one at a time (<see cref="SectionMachine"/>):
/// <see cref="Enter"/> runs as the level comes into it, <see cref="Update"/> once a frame while it is the current one,
/// <see cref="Exit"/> as the level leaves it for another.
/// </summary>
public abstract class Section
{
    protected readonly GeneralControl control;

    protected Section(GeneralControl control) => this.control = control;

    public abstract GeneralControl.SectionType type { get; }

    public virtual void Enter() { }

    public virtual void Update() { }

    public virtual void Exit() { }
}

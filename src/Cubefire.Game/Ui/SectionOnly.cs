namespace Cubefire.Game;

/// <summary>Shows its target only during one section of the level, e.g. the money upgrades in the merge section.</summary>
public class SectionOnly : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public GameObject? target;
    public GeneralControl.SectionType section;

    protected override void Update()
    {
        if (!target) return;
        var control = context?.control;
        bool show = control is not null && control.sectionType == section;
        if (target!.activeSelf != show) target.SetActive(show);
    }
}

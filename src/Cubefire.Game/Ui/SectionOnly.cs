namespace Cubefire.Game;

/// <summary>Shows its target only during one section of the level, e.g. the money upgrades in the merge section.</summary>
public class SectionOnly : Behaviour
{
    public GameObject? target;
    public GeneralControl.SectionType section;

    protected override void Update()
    {
        if (!target) return;
        var control = GeneralControl.Instance;
        bool show = control is not null && control.sectionType == section;
        if (target!.activeSelf != show) target.SetActive(show);
    }
}

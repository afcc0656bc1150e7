using System.Collections;

namespace Cubefire.Game;

/// <summary>The run section of the flow controller: the hand-over from the upgrade pads to the runner, and its steering.</summary>
public partial class GeneralControl
{
    /// <summary>Bound to the start-run button.</summary>
    public void RunnerSection() => StartCoroutine(IERunnerSection());

    public IEnumerator IERunnerSection() => throw new NotImplementedException();

    /// <summary>The steering of one frame of the run section; the main file's frame step calls it.</summary>
    internal void RunSteering() => throw new NotImplementedException();
}

namespace Cubefire.Game;

/// <summary>The star panel over a cube block: one star per upgrade step, filled as the step is earned.</summary>
public class CubeUpPanel : Behaviour
{
    public List<Image> starFillImageList = new();
}

using System.Globalization;

namespace Cubefire.Game;

/// <summary>The level label shows the number of the level being played; a level keeps its number while it lasts.</summary>
public class LevelLabel : Behaviour
{
    public Text? label;

    private LevelContext? context => LevelContext.Of(this);

    // Every part of the scene has woken by now, the level order too, which works the number out as it wakes.
    protected override void Start()
    {
        var levels = context?.levels;
        if (label && levels) label!.text = "LEVEL " + levels!.levelNumber.ToString(CultureInfo.InvariantCulture);
    }
}

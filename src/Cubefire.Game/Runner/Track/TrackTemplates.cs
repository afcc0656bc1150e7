namespace Cubefire.Game;

/// <summary>The templates the track's objects share, built once per host and used by its level scenes.</summary>
public sealed class TrackTemplates
{
    /// <summary>The current host's templates, built on the first ask.</summary>
    public static TrackTemplates Current => Host.WorldService(static () => new TrackTemplates());

    /// <summary>The cube block: placed on the track by its builder, carried by obstacles and figures, made by the final section's boxes.</summary>
    public readonly GameObject cubeSpawner;
    public readonly GameObject cubeUp3StarPanel;
    public readonly GameObject cubeUp4StarPanel;
    /// <summary>The strength bar over a closed box; any object that is shot down can show its strength with it.</summary>
    public readonly GameObject closedBoxBar;
    public readonly GameObject closedBox;
    public readonly GameObject closedBoxFractured;
    public readonly GameObject closedBoxFinal;
    public readonly GameObject closedBoxFracturedFinal;

    private TrackTemplates()
    {
        cubeUp3StarPanel = BlockWidgetTemplates.StarPanel(3);
        cubeUp4StarPanel = BlockWidgetTemplates.StarPanel(4);
        closedBoxBar = BlockWidgetTemplates.StrengthBar("ClosedBoxBar", Color.FromHex("#FF8A3D"));
        var breakSound = GameSounds.Current.woodBreak;
        closedBox = ClosedBoxTemplates.Box("ClosedBox", ClosedBoxTemplates.Track);
        closedBoxFractured = ClosedBoxTemplates.Pieces("ClosedBoxFractured", ClosedBoxTemplates.Track, breakSound);
        closedBoxFinal = ClosedBoxTemplates.Box("ClosedBoxFinal", ClosedBoxTemplates.Final);
        closedBoxFracturedFinal = ClosedBoxTemplates.Pieces("ClosedBoxFracturedFinal", ClosedBoxTemplates.Final, breakSound);
        cubeSpawner = CubeBlockTemplate.Create(this);
    }

    /// <summary>Hands the game manager the widget templates the blocks ask it for.</summary>
    public void GiveTo(GameManager game)
    {
        game.cubeUp3StarObjPrefab ??= cubeUp3StarPanel;
        game.cubeUp4StarObjPrefab ??= cubeUp4StarPanel;
        game.closedBoxBarPrefab ??= closedBoxBar;
    }
}

namespace Cubefire.Game;

/// <summary>
/// The track-side objects the runner hands over to at the end of a run. Each registers itself when it is
/// created in a level scene; a run without them (an empty track) simply skips those steps.
/// </summary>
public static class TrackLinks
{
    public static IFinalSection? finalSection;
    public static IHighScoreSign? highScoreSign;
    public static ILevelEnd? levelEnd;

    /// <summary>Drops the previous scene's objects, whose statics outlive a scene load.</summary>
    public static void Clear()
    {
        finalSection = null;
        highScoreSign = null;
        levelEnd = null;
    }
}

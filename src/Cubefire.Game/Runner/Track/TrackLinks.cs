namespace Cubefire.Game;

/// <summary>
/// The track-side objects the runner hands over to at the end of a run. Each registers itself when it is
/// created in a level scene; a run without them (an empty track) simply skips those steps. Statics outlive a
/// scene load, so a link to an object of a finished scene reads as none.
/// </summary>
public static class TrackLinks
{
    private static IFinalSection? _finalSection;
    private static IHighScoreSign? _highScoreSign;
    private static ILevelEnd? _levelEnd;

    public static IFinalSection? finalSection
    {
        get => Live(_finalSection);
        set => _finalSection = value;
    }

    public static IHighScoreSign? highScoreSign
    {
        get => Live(_highScoreSign);
        set => _highScoreSign = value;
    }

    public static ILevelEnd? levelEnd
    {
        get => Live(_levelEnd);
        set => _levelEnd = value;
    }

    public static void Clear()
    {
        _finalSection = null;
        _highScoreSign = null;
        _levelEnd = null;
    }

    private static T? Live<T>(T? link) where T : class => link is Object o && !o ? null : link;
}

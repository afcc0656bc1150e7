/*
 * Checks the sign that marks the farthest run: hidden without a stored best, moved forward by a
 * longer run and left alone by a shorter one. SetHighScore takes the distance, which becomes both
 * the sign's local Z and the stored value.
 */
using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Final;

public class HighScoreSignTests
{
    [Fact]
    public void The_sign_is_hidden_at_first_then_marks_the_farthest_run_only()
    {
        using var f = new FinalFixture();
        var sign = Playing.highScoreSign!;
        f.run.host.Step(RunFixture.Frame);
        // Visibility is a matter of the sign's children, so they are what is checked, not the
        // sign's own object.
        var parts = Enumerable.Range(0, sign.transform.childCount).Select(i => sign.transform.GetChild(i).gameObject).ToList();
        Assert.All(parts, p => Assert.False(p.activeSelf));

        sign.SetHighScore(40f);
        f.Seconds(0.6f);
        Assert.All(parts, p => Assert.True(p.activeSelf));
        Assert.Equal(40f, sign.transform.localPosition.Z, 3);

        // 30 is short of the stored 40, so neither the sign nor PlayerPrefs may change.
        sign.SetHighScore(30f);
        f.Seconds(0.6f);
        Assert.Equal(40f, sign.transform.localPosition.Z, 3);
        Assert.Equal(40f, PlayerPrefs.GetFloat(HighScoreSign.HighScoreKey));
    }

    [Fact]
    public void A_stored_best_shows_the_sign_there_from_the_start()
    {
        using var f = new FinalFixture(stored: () => PlayerPrefs.SetFloat(HighScoreSign.HighScoreKey, 55f));
        // One frame is enough to place the sign from the stored value, with no call to
        // SetHighScore.
        f.run.host.Step(RunFixture.Frame);
        var sign = Playing.highScoreSign!;
        Assert.Equal(55f, sign.transform.localPosition.Z, 3);
        Assert.True(sign.transform.GetChild(0).gameObject.activeSelf);
    }
}

/*
 * Tests the panel that greets a new cube and offers rainbow and bomb cubes as a reward, and the
 * smallest-cube panel that may follow it. Script replaces the panel's random draws with a fixed
 * list, and RemoteFlags selects which of two draw tables applies; both must be set before Open,
 * which makes the draws. Answers are given directly instead of through a video. Each test case has
 * its own level session, but the flags are static and have to be put back afterwards.
 */
namespace Cubefire.Game.Tests.Ui;

public class NewCubeOfferTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public NewCubeOfferTests() => s.Settle();

    public void Dispose()
    {
        // RemoteFlags.Current is static and outlives the session, so without this reset a test
        // that chose the more-bomb table would change the draws of later ones.
        RemoteFlags.Current = new RemoteFlags();
        s.Dispose();
    }

    private static NewCubePanel offer => Playing.canvas!.GetComponent<NewCubePanel>()!;
    private static Panel panel => Playing.canvas!.newCubePanel!;

    /// <summary>Every draw the panel makes comes from the list, in order; a draw too many fails the test.</summary>
    private static Queue<float> Script(params float[] draws)
    {
        var queue = new Queue<float>(draws);
        offer.rewardDraw = () => queue.Dequeue();
        // The caller receives the same queue that the panel draws from, so checking that it is
        // empty also catches a draw too few.
        return queue;
    }

    /// <summary>
    /// Reads the active icons in child order, as pairs of prefab name and label. Icons that are
    /// switched off but not yet destroyed are left out.
    /// </summary>
    private static List<(string name, string count)> ShownIcons()
    {
        var shown = new List<(string, string)>();
        foreach (Transform child in panel.rewardContent!.transform)
            if (child.gameObject.activeSelf) shown.Add((child.name.Replace("(Clone)", ""), child.GetComponentInChildren<Text>()!.text));
        return shown;
    }

    /// <summary>
    /// Each row holds the version, the draws, and the rainbow and bomb counts expected. In the
    /// normal table a first draw up to 0.5 gives one cube and a higher one a pair: 0.51 then 0.65
    /// gives one of each, 0.51 then 0.66 would give two bombs. In the other table 0.9, 0.51, 0.75
    /// gives one rainbow and two bombs, while a third draw of 0.76 leads to a fourth, which decides
    /// between two and three bombs.
    /// </summary>
    public static TheoryData<bool, float[], int, int> Draws => new()
    {
        // Normal version: r1 picks one cube or a pair, r2 which.
        { false, [0.5f, 0.5f], 1, 0 },
        { false, [0.2f, 0.51f], 0, 1 },
        { false, [0.51f, 0.65f], 1, 1 },
        { false, [1f, 0.66f], 0, 2 },
        // More-bomb version: up to four draws.
        { true, [0.35f, 0.5f], 1, 0 },
        { true, [0f, 1f], 0, 1 },
        { true, [0.36f, 0.5f], 1, 1 },
        { true, [0.9f, 0.51f, 0.75f], 1, 2 },
        { true, [0.9f, 0.9f, 0.76f, 0.5f], 0, 2 },
        { true, [1f, 1f, 1f, 1f], 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_reward_follows_the_draws_and_a_draw_on_a_threshold_takes_the_first_branch(bool moreBomb, float[] draws, int rainbow, int bomb)
    {
        RemoteFlags.Current = new RemoteFlags { isMoreBombRewardVersion = moreBomb };
        var left = Script(draws);
        offer.Open("32", Color.white, 5);
        s.Frames(1);

        Assert.Empty(left);
        Assert.Equal((rainbow, bomb), (offer.rainbowCount, offer.bombCount));
        // A kind with a count of zero must have no icon at all, and the rainbow icon comes before
        // the bomb icon.
        var expected = new List<(string, string)>();
        if (rainbow > 0) expected.Add(("GiftRainbowCubeUIObj", rainbow.ToString()));
        if (bomb > 0) expected.Add(("GiftBombCubeUIObj", bomb.ToString()));
        Assert.Equal(expected, ShownIcons());
    }

    [Fact]
    public void Opened_twice_without_taking_it_shows_only_the_second_draw()
    {
        // The first two draws give two bombs and the last two a single rainbow cube, so anything
        // left from the first opening would show up as a bomb icon.
        Script(0.9f, 0.9f, 0.1f, 0.1f);
        offer.Open("32", Color.white, 5);
        s.Seconds(0.6f);
        offer.Open("64", Color.white, 6);
        Assert.Equal([("GiftRainbowCubeUIObj", "1")], ShownIcons());
        // The old icons are hidden at once, but their objects may last until the frame ends, so
        // the children are counted only after a frame.
        s.Frames(1);
        Assert.Single(panel.rewardContent!.transform.Cast<Transform>());
    }

    [Fact]
    public void The_panel_shows_the_cube_in_its_colour_and_label_and_hides_no_thanks_for_a_while()
    {
        var colour = new Color(0.9f, 0.2f, 0.4f);
        offer.Open("128", colour, 7);
        Assert.Equal(colour, panel.cubeObj1!.GetComponent<Image>()!.color);
        var labels = panel.cubeObj1.GetComponentsInChildren<Text>(true);
        Assert.Equal(["128", "128"], labels.Take(2).Select(l => l.text));
        Assert.True(panel.getRewardButton!.gameObject.activeInHierarchy);
        // The decline button must still be hidden at 2 s and visible by 2.4 s.
        s.Seconds(2f);
        Assert.False(panel.noThanksbutton!.gameObject.activeSelf);
        s.Seconds(0.4f);
        Assert.True(panel.noThanksbutton.gameObject.activeSelf);
    }

    /// <summary>
    /// The list index is the highest level minus five, held within the 16 entries: 6 gives the
    /// second greeting, 20 gives index 15, the last, and 30 stays there.
    /// </summary>
    [Theory]
    [InlineData(4, "NICE!")] // below the stored start: still greets instead of failing
    [InlineData(5, "NICE!")]
    [InlineData(6, "GOOD JOB!")]
    [InlineData(20, "GOD LEVEL!")]
    [InlineData(30, "GOD LEVEL!")]
    public void The_greeting_starts_at_level_five_and_keeps_the_last_past_the_list(int highest, string greeting)
    {
        offer.Open("64", Color.white, highest);
        Assert.Equal(greeting, panel.greetingText!.text);
    }

    [Fact]
    public void A_watched_video_stacks_exactly_what_was_shown_once_and_closes_the_panel()
    {
        var control = s.control;
        int rainbowBefore = control.cubes.rainbow.Count, bombBefore = control.cubes.bomb.Count;
        // Under the more-bomb table these three draws give one rainbow and two bombs, the amounts
        // the stacks must grow by.
        Script(0.9f, 0.6f, 0.7f);
        RemoteFlags.Current = new RemoteFlags { isMoreBombRewardVersion = true };
        offer.Open("32", Color.white, 5);
        s.Seconds(0.6f);

        // A refused video keeps the drawn reward and leaves the panel open, so the player can try
        // again for the same cubes.
        offer.Answer(false);
        Assert.Equal((1, 2), (offer.rainbowCount, offer.bombCount));
        Assert.False(Playing.game!.hasWatchedRewardedAd);
        Assert.True(panel.gameObject.activeSelf);

        // Both answers arrive in the same frame, before the panel has had time to close, and the
        // cubes must still be stacked only once.
        offer.Answer(true);
        offer.Answer(true);
        s.Seconds(0.5f);
        Assert.Equal(rainbowBefore + 1, control.cubes.rainbow.Count);
        Assert.Equal(bombBefore + 2, control.cubes.bomb.Count);
        Assert.Equal("2", Playing.canvas!.bombCubeCountText!.text);
        Assert.True(Playing.game.hasWatchedRewardedAd);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(panel.noThanksbutton!.gameObject.activeSelf);
        Assert.False(Playing.canvas.fadePanel!.activeSelf);
        // A taken reward is not followed by the smallest-cube panel.
        s.Seconds(1f);
        Assert.False(Playing.canvas.minCanOpenCubePanel!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_thanks_opens_the_smallest_cube_panel_later_only_when_the_smallest_cube_rose(bool rose)
    {
        var control = s.control;
        control.canOpenMinCanOpenedCubeLevelPanel = rose;
        // The smallest level goes from 1 to 3.4, which counts as level 3. The labels are powers of
        // two, so the panel shows 2 and 8, and level 3 takes its colour from index 2 of the prefab
        // list.
        control.lastMinCanOpenCubeLevel = 1f;
        control.minCanOpenCubeLevel2 = 3.4f;
        offer.Open("512", Color.white, 9);
        s.Seconds(2.4f);
        panel.noThanksbutton!.onClick.Invoke();
        Assert.False(panel.noThanksbutton.gameObject.activeSelf);
        var smallest = Playing.canvas!.minCanOpenCubePanel!;
        // The offer closes first, and the next panel opens between 0.6 and 0.8 s after the press,
        // so the two are never seen together at these checks.
        s.Seconds(0.6f);
        Assert.False(smallest.gameObject.activeSelf);
        Assert.False(panel.gameObject.activeSelf);
        s.Seconds(0.2f);
        Assert.Equal(rose, smallest.gameObject.activeSelf);
        if (!rose) return;

        Assert.Equal("The smallest cube in the game is now 8", smallest.infoText!.text);
        Assert.Equal("2", smallest.cubeObj1!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("8", smallest.cubeObj2!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(control.cubePrefabList[2].GetComponent<MeshRenderer>()!.sharedMaterial!.color, smallest.cubeObj2.GetComponent<Image>()!.color);
        Assert.True(Playing.canvas.fadePanel!.activeSelf);
        // On this panel the reward button only has to dismiss it: the panel and the fade behind it
        // must both be gone.
        smallest.getRewardButton!.onClick.Invoke();
        s.Seconds(0.5f);
        Assert.False(smallest.gameObject.activeSelf);
        Assert.False(Playing.canvas.fadePanel.activeSelf);
    }
}

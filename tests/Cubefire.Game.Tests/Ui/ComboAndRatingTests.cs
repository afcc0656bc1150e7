/*
 * Checks the combo texts, the greeting list, the rating panel and the store link in a launched
 * level 3. The constructor asserts the launch, so a level that fails to load stops each test
 * before its body. The rating tests go through EndLevel, which wins the level and waits for the
 * panel, and then press buttons by invoking their click events. What the store link did is read
 * from the session's log, because no browser starts in a headless run.
 */
namespace Cubefire.Game.Tests.Ui;

/// <summary>Level 3 of the game with its content, the first level that asks for a rating.</summary>
public class ComboAndRatingTests : IDisposable
{
    private readonly EndToEnd.GameJourney s = new();

    public ComboAndRatingTests() => Assert.True(s.LaunchIntoLevel(3));

    public void Dispose() => s.Dispose();

    private static CanvasManager canvas => Playing.canvas!;

    /// <summary>
    /// Each count from 3 to 10 has its own word, and larger counts keep the last one, so 12 still
    /// reads WONDERFUL! while its label says 12X COMBO.
    /// </summary>
    [Theory]
    [InlineData(3, "GOOD!")]
    [InlineData(4, "NICE!")]
    [InlineData(5, "WOW!")]
    [InlineData(6, "AMAZING!")]
    [InlineData(7, "AWESOME!")]
    [InlineData(8, "INCREDIBLE!")]
    [InlineData(9, "FANTASTIC!")]
    [InlineData(10, "WONDERFUL!")]
    [InlineData(12, "WONDERFUL!")]
    public void A_combo_floats_its_word_and_count_over_the_merge_then_goes(int combo, string word)
    {
        Playing.control!.PraiseCombo(new Vector3(0f, 1f, 6f), combo);
        // Instantiate adds "(Clone)" to the prefab's name, which is how the text just made is
        // found.
        var made = canvas.comboTextParent!.Find("ComboText(Clone)")!;
        var labels = made.GetComponentsInChildren<Text>();
        Assert.Equal(word, labels[0].text);
        Assert.Equal(combo + "X COMBO", labels[1].text);
        float y = made.position.Y;
        s.Seconds(1.2f);
        Assert.True(made.position.Y > y + 50f, "the text rises");
        Assert.True(labels[0].color.a < 0.5f, "and fades");
        s.Seconds(0.3f);
        // A destroyed object converts to false although the reference is still held, so this
        // checks that the text is gone 1.5 s after the merge.
        Assert.False(made.gameObject);
    }

    [Fact]
    public void The_greetings_run_from_nice_to_god_level()
    {
        var greetings = Playing.canvas!.GetComponent<NewCubePanel>()!.greetingTextList;
        Assert.Equal(16, greetings.Count);
        // The first, seventh and last entries pin the order without repeating the whole list.
        Assert.Equal(("NICE!", "WHAT A PERFORMANCE!", "GOD LEVEL!"), (greetings[0], greetings[6], greetings[15]));
    }

    /// <summary>
    /// Lists the stars in child order, so index 0 is the first star and index 3 the fourth.
    /// </summary>
    private List<GameObject> Stars()
    {
        var stars = canvas.rateUsPanelStarsObj!.transform;
        return Enumerable.Range(0, stars.childCount).Select(i => stars.GetChild(i).gameObject).ToList();
    }

    /// <summary>
    /// Invokes the click event directly, so neither the pointer's position nor the button's
    /// interactable state matters. A test that cares about that state must assert it separately.
    /// </summary>
    private void Press(GameObject button)
    {
        button.GetComponent<Button>()!.onClick.Invoke();
        s.Frames(1);
    }

    private GameObject ratePage => canvas.rateUsPanelRatePanelObj!;

    /// <summary>The level ends; level 3 asks for a rating.</summary>
    private void EndLevel()
    {
        Playing.game!.GameEnd(true);
        s.Seconds(0.6f);
        Assert.True(canvas.rateUsPanelObj!.activeSelf);
    }

    [Fact]
    public void Pressing_a_star_fills_it_and_those_before_it_only()
    {
        EndLevel();
        var stars = Stars();
        Assert.False(ratePage.transform.Find("RateButton")!.GetComponent<Button>()!.interactable);
        // The fifth star goes first to fill the whole row; pressing the second must then empty the
        // last three, which shows that a lower choice replaces a higher one.
        Press(stars[4]);
        Assert.All(stars, star => Assert.True(star.transform.GetChild(0).gameObject.activeSelf));
        Press(stars[1]);
        Assert.Equal([true, true, false, false, false], stars.Select(star => star.transform.GetChild(0).gameObject.activeSelf));
        Assert.True(ratePage.transform.Find("RateButton")!.GetComponent<Button>()!.interactable);
    }

    /// <summary>
    /// The index counts from zero and the two rows sit on either side of the limit: index 2 stays
    /// in the game with the thanks panel, index 3 asks for the store page.
    /// </summary>
    [Theory]
    [InlineData(2, false)] // the third star
    [InlineData(3, true)]  // the fourth star
    public void Three_stars_thank_the_player_and_four_send_them_to_the_store(int star, bool toStore)
    {
        EndLevel();
        Press(Stars()[star]);
        // The level switches plain lines off as on a device; a headless run has no browser, so the link opener
        // only names the page it was asked to open.
        Debug.logEnabled = true;
        Press(ratePage.transform.Find("RateButton")!.gameObject);
        string store = Resources.Load<StoreLink>(StoreLink.ResourcePath)!.storeUrl;
        Assert.Equal(toStore, s.log.Exists(e => e.line.Contains(store, StringComparison.Ordinal)));
        Assert.Equal(!toStore, canvas.rateUsPanelThanksPanelObj!.activeSelf);
        // On both paths the panel closes without another press and resets itself: the rate page is
        // active again and the remembered star index is back to 0, ready for the next time it
        // opens.
        s.Seconds(2f);
        Assert.False(canvas.rateUsPanelObj!.activeSelf);
        Assert.True(ratePage.activeSelf);
        Assert.Equal(0, Playing.canvas!.GetComponent<RateUsPanel>()!.lastPressedRateStarIndex);
    }

    [Fact]
    public void Later_closes_the_panel()
    {
        EndLevel();
        Press(ratePage.transform.Find("LaterButton")!.gameObject);
        s.Seconds(0.5f);
        Assert.False(canvas.rateUsPanelObj!.activeSelf);
        // Turning the rating down closes that panel alone; the success panel must stay, since the
        // player goes on from there.
        Assert.True(Playing.canvas!.successPanelObj!.activeSelf);
    }

    /// <summary>
    /// Only https passes. Plain http, the market scheme and a file path each come back from SafeUrl
    /// as null and leave a warning, while the accepted address must leave none.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/app?id=1", true)]
    [InlineData("http://play.example.com/app?id=1", false)]
    [InlineData("market://details?id=com.cubefire.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Only_a_secure_web_address_is_opened_as_the_store_page(string url, bool opened)
    {
        Assert.Equal(opened, StoreLink.SafeUrl(url) is not null);
        // A refused address is told as a warning that names it.
        Assert.Equal(!opened, s.log.Exists(e => e.type == LogType.Warning && e.line.Contains(url, StringComparison.Ordinal)));
    }

    [Fact]
    public void Opening_the_store_page_says_false_when_no_browser_was_started()
    {
        // A headless run starts no handler: the configured page is a good one, and still nothing was opened.
        Assert.NotNull(StoreLink.SafeUrl(Resources.Load<StoreLink>(StoreLink.ResourcePath)!.storeUrl));
        Assert.False(StoreLink.Open());
    }
}

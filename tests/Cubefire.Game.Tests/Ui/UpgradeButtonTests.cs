/*
 * Checks the three upgrade buttons: their costs, when they can be pressed, how they dim, and what
 * a paid or rewarded press changes. The session is settled before each test. SetMoney goes through
 * the game's own money update, which makes the buttons refresh, so most checks follow a change
 * directly without a frame between. The tests pick buttons by position, so they depend on the
 * order add, merge, income that the first test fixes.
 */
namespace Cubefire.Game.Tests.Ui;

public class UpgradeButtonTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public UpgradeButtonTests() => s.Settle();

    public void Dispose() => s.Dispose();

    private static List<UpgradeButton> buttons => Playing.canvas!.upgradeButtons;
    private static UpgradeButton add => buttons[0];
    private static GameManager game => Playing.game!;
    private static DataManager data => Playing.data!;

    /// <summary>
    /// UpdateMoney takes a difference, so the target is turned into one: from 9 to 3 it passes -6.
    /// </summary>
    private static void SetMoney(float money) => game.UpdateMoney(money - game.allMoney);

    private static float Alpha(UpgradeButton b) => b.upgradeButton!.GetComponent<Image>()!.color.a;

    [Fact]
    public void The_buttons_show_their_first_costs_in_the_merge_section_only()
    {
        // The order matters beyond this test: others use index 0 for adding and 2 for income, and
        // cast the enum value to find the merge button.
        Assert.Equal([DataManager.UpgradeType.AddMan, DataManager.UpgradeType.MergeMan, DataManager.UpgradeType.Income], buttons.Select(b => b.upgradeType));
        Assert.Equal(["9", "40", "28"], buttons.Select(b => b.costText!.text));
        s.Frames(1);
        Assert.True(buttons[0].gameObject.activeInHierarchy);
        s.control.StartCoroutine(s.control.IEUpgradeSection());
        s.Frames(2);
        Assert.False(buttons[0].gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(8.5f, false)]
    public void Money_equal_to_the_cost_buys_and_less_dims_the_button_but_still_saves(float money, bool buys)
    {
        // The first cost is 9, so 9 is the lowest sum that buys and 8.5 falls just short.
        SetMoney(money);
        Assert.Equal(buys, add.upgradeButton!.interactable);
        Assert.Equal(buys ? 1f : UpgradeButton.DimmedAlpha, Alpha(add), 3);
        // Changed without any notice: only the attempt's save and refresh bring it out.
        data.mergeHumanIndex = 2;

        // Called directly and not through the button, which takes no click when dimmed; this way
        // the refused attempt runs too.
        add.BuyUpgrade();

        Assert.Equal(buys ? 2 : 1, data.addHumanIndex);
        // Buying takes the whole cost, 9 - 9 = 0; a refused attempt leaves the 8.5 as it was.
        Assert.Equal(buys ? 0f : money, game.allMoney, 3);
        Assert.Equal(2, PlayerPrefs.GetInt("mergeHumanIndex"));
        Assert.Equal(buys ? 2 : 1, PlayerPrefs.GetInt("addHumanIndex"));
        // The merge button shows the cost for the index changed above, although it was the add
        // button that was used.
        Assert.Equal(data.GetCost(DataManager.UpgradeType.MergeMan).ToString(), buttons[1].costText!.text);
        Assert.Equal(buys ? "19" : "9", add.costText!.text);
        // Out of reach in both cases: 0 against the new cost of 19, or 8.5 against the old cost of
        // 9.
        Assert.False(add.upgradeButton.interactable);
    }

    [Fact]
    public void A_press_on_a_button_the_money_does_not_reach_says_why_and_buys_nothing()
    {
        SetMoney(3f);
        var notice = Playing.canvas!.videoNotice!.gameObject;
        Assert.False(notice.activeSelf);
        var r = ((RectTransform)add.upgradeButton!.transform).GetScreenRect();
        // Goes through the input like a finger, because the dimmed button itself must answer.
        // Press and release get a frame each, so both are seen.
        s.input.Press(new Vector2(r.x + r.width * 0.3f, r.y + r.height * 0.7f));
        s.Frames(1);
        s.input.Release();
        s.Frames(1);
        Assert.True(notice.activeSelf);
        Assert.Equal(UpgradeButton.TooLittleMoney, notice.GetComponentInChildren<Text>()!.text);
        Assert.Equal(1, data.addHumanIndex);
        Assert.Equal(3f, game.allMoney, 3);
    }

    [Fact]
    public void Every_change_of_money_refreshes_every_button()
    {
        // MERGE acts on a cube of the field; with none it stays dimmed whatever the money.
        FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        SetMoney(30f);
        // Each button is judged by its own cost: 30 covers 9 and 28 but not 40, 45 covers all
        // three, and 5 covers none.
        Assert.Equal([true, false, true], buttons.Select(b => b.upgradeButton!.interactable));
        SetMoney(45f);
        Assert.Equal([true, true, true], buttons.Select(b => b.upgradeButton!.interactable));
        Assert.All(buttons, b => Assert.Equal(1f, Alpha(b), 3));
        SetMoney(5f);
        Assert.All(buttons, b => Assert.Equal(UpgradeButton.DimmedAlpha, Alpha(b), 3));
    }

    [Fact]
    public void The_dimmed_look_leaves_the_rewarded_button_bright()
    {
        SetMoney(0f);
        // Passing true includes inactive graphics, so the dimming is checked on hidden parts as
        // well.
        var graphics = add.upgradeButton!.GetComponentsInChildren<Graphic>(true);
        // The tag alone tells the two groups apart: tagged graphics keep alpha one, and the rest
        // of the button must dim.
        var rewarded = graphics.Where(g => g.CompareTag(UpgradeButton.RewardedButtonTag)).ToList();
        Assert.NotEmpty(rewarded);
        Assert.All(rewarded, g => Assert.Equal(1f, g.color.a, 3));
        Assert.All(graphics.Except(rewarded), g => Assert.Equal(UpgradeButton.DimmedAlpha, g.color.a, 3));
        Assert.True(add.rewardedButton!.interactable);
    }

    [Fact]
    public void The_rewarded_button_grants_levels_without_taking_money()
    {
        SetMoney(3f);
        // With 3 in hand neither 9 nor 28 could be paid, so the new levels can only come from the
        // reward. The add index goes from 1 to 4 in one press.
        add.rewardedButton!.onClick.Invoke();
        buttons[2].rewardedButton!.onClick.Invoke();
        Assert.Equal(4, data.addHumanIndex);
        Assert.Equal(1, data.incomeIndex);
        Assert.Equal(3f, game.allMoney, 3);
        Assert.Equal(data.GetCost(DataManager.UpgradeType.AddMan).ToString(), add.costText!.text);
    }

    [Fact]
    public void Merge_is_on_offer_the_moment_the_field_holds_a_cube_and_goes_with_the_last_one_or_the_section()
    {
        // Enough for the merge cost, so from here only the field and the section decide whether
        // the button can be pressed.
        SetMoney(1000f);
        var merge = buttons[(int)DataManager.UpgradeType.MergeMan].upgradeButton!;
        var field = s.control.cubes;
        field.Clear(CubeInventory.Pile.MergeField);
        Assert.False(merge.interactable);

        // No frame passes between the change and the look: the button follows the state, not a check each frame.
        var cube = FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        Assert.True(merge.interactable);
        field.Remove(CubeInventory.Pile.MergeField, cube);
        Assert.False(merge.interactable);

        // A cube has to be back on the field before the section changes, or the button would be
        // off already and the change would prove nothing.
        FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        s.control.sectionType = GeneralControl.SectionType.RunSection;
        Assert.False(merge.interactable);
        s.control.sectionType = GeneralControl.SectionType.MergeSection;
        Assert.True(merge.interactable);
    }
}

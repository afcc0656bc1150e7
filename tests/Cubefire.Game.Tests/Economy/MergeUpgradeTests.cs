/*
 * Exercises the three upgrade buttons, add, merge and income, against a running level: what each
 * purchase changes, what it costs, and when it is refused. Tests set the money, press a button
 * through BuyUpgrade or its gift through onClick, then read the cubes, the stored indices and the
 * money. Changes to field cubes are read after a further frame.
 */
namespace Cubefire.Game.Tests.Economy;

public class MergeUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own session,
    /// which Dispose ends.
    /// </summary>
    private readonly LevelSession s = LevelSession.Start();

    public MergeUpgradeTests() => s.Settle();

    public void Dispose() => s.Dispose();

    private static List<UpgradeButton> buttons => Playing.canvas!.upgradeButtons;
    private static GameManager game => Playing.game!;
    private static DataManager data => Playing.data!;

    /// <summary>
    /// UpdateMoney takes a change and not a total, so the difference is passed: holding 30, a
    /// target of 1000 sends 970.
    /// </summary>
    private static void SetMoney(float money) => game.UpdateMoney(money - game.allMoney);

    /// <summary>
    /// Drops cubes that convert to false and sorts the rest, so comparisons do not depend on the
    /// order of the field list.
    /// </summary>
    private List<int> FieldLevels() => s.control.cubes.mergeField.Where(c => c).Select(c => c.level).OrderBy(l => l).ToList();

    [Fact]
    public void Add_puts_a_cube_onto_the_stack_at_once_and_its_gift_puts_three()
    {
        int before = s.control.cubes.stacked.Count;
        SetMoney(9f);
        buttons[0].BuyUpgrade();
        Assert.Equal(before + 1, s.control.cubes.stacked.Count);
        Assert.Equal(MergeUpgrades.AddedCubeLevel(s.control), s.control.cubes.stacked[^1].level);
        Assert.Equal((before + 1).ToString(), Playing.canvas!.cubeCountText!.text);

        buttons[0].rewardedButton!.onClick.Invoke();
        Assert.Equal(before + 4, s.control.cubes.stacked.Count);
        Assert.Equal(5, data.addHumanIndex);
        // The purchase used up all 9 coins, and the gift's three cubes came without a charge.
        Assert.Equal(0f, game.allMoney);
    }

    [Fact]
    public void Merge_merges_the_smallest_pair_or_lifts_the_smallest_cube_and_is_refused_on_an_empty_field()
    {
        SetMoney(1000f);
        var merge = buttons[1];
        // The field is still empty, so the purchase must leave both index and money alone.
        merge.BuyUpgrade();
        Assert.Equal(1, data.mergeHumanIndex);
        Assert.Equal(1000f, game.allMoney);

        FieldCubes.Place(s, 3, new Vector3(-2f, 0.6f, 6f));
        FieldCubes.Place(s, 3, new Vector3(2f, 0.6f, 8f));
        FieldCubes.Place(s, 2, new Vector3(-2f, 0.6f, 9f));
        FieldCubes.Place(s, 5, new Vector3(2f, 0.6f, 4f));
        FieldCubes.Place(s, 5, new Vector3(0f, 0.6f, 10f));
        s.Frames(1);
        Assert.True(merge.upgradeButton!.interactable);
        // Read before buying, since the button may show the next price afterwards.
        int cost = merge.cost;
        merge.BuyUpgrade();
        s.Frames(1);
        // From 2, 3, 3, 5, 5 the smallest equal pair, the threes, becomes one 4; the lone 2 is
        // passed over because a pair exists.
        Assert.Equal([2, 4, 5, 5], FieldLevels());
        Assert.Equal(1000f - cost, game.allMoney);

        // No two equal cubes left below the fives: the gift merges the fives, the next level lifts the two.
        merge.rewardedButton!.onClick.Invoke();
        s.Frames(1);
        Assert.Equal([2, 4, 6], FieldLevels());
        SetMoney(1000f);
        merge.BuyUpgrade();
        s.Frames(1);
        Assert.Equal([3, 4, 6], FieldLevels());
    }

    [Fact]
    public void Income_raises_the_factor_the_level_reward_is_multiplied_by()
    {
        SetMoney(28f);
        buttons[2].BuyUpgrade();
        Assert.Equal(1.1f, data.income, 4);
        // Worked out before the level ends, from the same outcome GameEnd will pay for.
        int paid = LevelReward.Coins(LevelReward.Of(LevelContext.Playing), data.income);
        game.GameEnd(true);
        Assert.Equal(paid, game.earnings.amount);
        Assert.Equal(MathF.Round(LevelReward.Coins(LevelReward.Of(LevelContext.Playing), 1f) * 1.1f), paid, 0);
    }

    [Theory]
    [InlineData(DataManager.UpgradeType.AddMan)]
    [InlineData(DataManager.UpgradeType.MergeMan)]
    [InlineData(DataManager.UpgradeType.Income)]
    public void At_a_huge_index_the_price_never_pays_the_player(DataManager.UpgradeType type)
    {
        // A cube on the field keeps the merge button from being refused merely because there is
        // nothing to merge.
        FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 6f));
        (data.addHumanIndex, data.mergeHumanIndex, data.incomeIndex) = (1_000_000, 1_000_000, 1_000_000);
        SetMoney(500f);
        // The enum's values serve as positions in the button list, so the two orders must stay the
        // same.
        var button = buttons[(int)type];
        // The indices were written straight into the data, so the button has to be refreshed
        // before its price and state are tested.
        button.Refresh();
        button.BuyUpgrade();
        Assert.Equal(500f, game.allMoney);
        Assert.Equal(1_000_000, MergeUpgrades.Index(data, type));
        Assert.False(button.upgradeButton!.interactable);
    }

    [Fact]
    public void Each_button_says_what_it_does_and_the_income_gift_which_grants_nothing_is_not_shown()
    {
        Assert.Equal(["+1 CUBE", "MERGES A PAIR", "+10% COINS"],
            buttons.Select(b => b.upgradeButton!.transform.Find("Effect")!.GetComponentInChildren<Text>()!.text));
        Assert.True(buttons[0].rewardedButton!.gameObject.activeInHierarchy);
        // Checks the gift's own switch, whereas the line above also needs all parents of the add
        // gift to be active.
        Assert.False(buttons[2].rewardedButton!.gameObject.activeSelf);
    }
}

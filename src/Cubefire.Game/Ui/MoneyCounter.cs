namespace Cubefire.Game;

/// <summary>
/// The money counter follows the player's money: whenever the sum changes it shows the whole part, abbreviated.
/// The success panel's count may hold it back for a moment afterwards (<see cref="LevelRewardView"/>).
/// </summary>
public class MoneyCounter : Behaviour
{
    public Text? amount;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GameManager? heard;

    protected override void OnEnable()
    {
        heard = context?.game;
        if (heard is not null) heard.onUpdateMoney += Show;
    }

    protected override void OnDisable()
    {
        if (heard is not null) heard.onUpdateMoney -= Show;
        heard = null;
    }

    private void Show()
    {
        if (amount && heard is not null) amount!.text = AbbreviationUtility.AbbreviateNumber(MathF.Truncate(heard.allMoney));
    }
}

namespace Cubefire.Game;

/// <summary>
/// The coins of a won level as the player sees them come in: once the success panel shows, its coin line counts up
/// from nothing while coins fly from it to the money counter, and the counter rises with them. Until then the
/// counter holds what the player had before the level paid. The doubling video counts up again from where it was.
/// </summary>
public class LevelRewardView : Behaviour
{
    public const float CountSeconds = 1.2f;
    public const float FlySeconds = 0.6f;
    public const int CoinsPerPay = 8;

    public GameObject? panel;
    public Text? coinsText;
    public RectTransform? coinFrom;
    public GameObject? flyingCoin;
    public Text? moneyText;

    /// <summary>The coins shown on the panel's line so far.</summary>
    [NonSerialized] public float shown;
    [NonSerialized] private int target;
    [NonSerialized] private float rate;
    [NonSerialized] private long lastLine = -1;
    [NonSerialized] private long lastMoney = -1;
    [NonSerialized] private float nextCoinAt;
    [NonSerialized] private int coinsToSend;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GameManager? heard;

    // The game writes the whole sum into the same counter when money changes: the held-back sum is written again then.
    protected override void OnEnable()
    {
        heard = context?.game;
        if (heard is not null) heard.onUpdateMoney += ForgetMoney;
    }

    protected override void OnDisable()
    {
        if (heard is not null) heard.onUpdateMoney -= ForgetMoney;
        heard = null;
    }

    private void ForgetMoney() => lastMoney = -1;

    // After every other part's frame, so a pay written into the counter this frame is held back at once.
    protected override void LateUpdate()
    {
        var game = context?.game;
        if (game is null || !game.earnings.paid) return;
        int total = game.earnings.total;
        if (panel && panel!.activeInHierarchy)
        {
            if (total > target)
            {
                target = total;
                rate = (target - shown) / CountSeconds;
                coinsToSend = target > shown ? CoinsPerPay : 0;
                nextCoinAt = 0f;
            }
            if (shown < target) shown = MathF.Min(target, shown + rate * Time.deltaTime);
            SendCoins();
            WriteLine(coinsText, "+", (long)MathF.Round(shown), ref lastLine);
        }
        // Until the panel shows, the counter holds the money from before the pay; then it rises with the count.
        WriteLine(moneyText, "", (long)MathF.Truncate(game.allMoney - (total - shown)), ref lastMoney);
    }

    private void SendCoins()
    {
        if (coinsToSend <= 0 || !flyingCoin || !coinFrom || !moneyText) return;
        nextCoinAt -= Time.deltaTime;
        if (nextCoinAt > 0f) return;
        nextCoinAt = CountSeconds / CoinsPerPay;
        coinsToSend--;
        var coin = Instantiate(flyingCoin!, flyingCoin!.transform.parent);
        coin.SetActive(true);
        var t = coin.transform;
        t.position = coinFrom!.position;
        t.DOMove(moneyText!.transform.position, FlySeconds).SetEase(Ease.InQuad).OnComplete(() => Destroy(coin));
    }

    /// <summary>Writes the label only when its number changed, so a still count costs nothing.</summary>
    private static void WriteLine(Text? label, string prefix, long value, ref long last)
    {
        if (!label || value == last) return;
        last = value;
        label!.text = prefix + AbbreviationUtility.AbbreviateNumber(value);
    }
}

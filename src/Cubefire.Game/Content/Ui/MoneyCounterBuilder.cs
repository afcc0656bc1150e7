namespace Cubefire.Game;

/// <summary>The money counter in the top-left corner: a coin and the abbreviated amount, which follows the money.</summary>
public static class MoneyCounterBuilder
{
    public static Text Build(Transform parent)
    {
        var money = Widgets.Rect("AllMoneyUI", parent, UiLayout.TopLeft, new Vector2(220f, -110f), new Vector2(360f, 110f));
        Widgets.Image(money, UiLayout.Backdrop, IconShape.RoundedRect);
        var coin = Widgets.Rect("Coin", money, UiLayout.Left, new Vector2(60f, 0f), new Vector2(UiLayout.CounterIconSide, UiLayout.CounterIconSide));
        Widgets.Image(coin, UiLayout.Gold, IconShape.Coin);
        var amount = Widgets.Text("AllMoneyText", money, "0", UiLayout.Centre, new Vector2(40f, 0f), new Vector2(240f, 100f), UiLayout.BodyFont, UiLayout.Label);
        amount.gameObject.AddComponent<MoneyCounter>().amount = amount;
        return amount;
    }
}

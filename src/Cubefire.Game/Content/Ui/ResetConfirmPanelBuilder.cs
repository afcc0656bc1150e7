/*
 * Lays the warning and two buttons on a pause-style card and hands them back in Parts; no click
 * handler is attached here, so neither button does anything until the caller wires it.
 */
namespace Cubefire.Game;

/// <summary>The question before progress is wiped: what is lost, and two plain answers, the safe one first.</summary>
public static class ResetConfirmPanelBuilder
{
    public sealed record Parts(GameObject card, Button confirm, Button cancel);

    public static Parts Build(Transform parent)
    {
        var card = PausePanelBuilder.Card(parent, "ResetConfirmPanel", "RESET?", new Vector2(860f, 900f));
        Widgets.Text("Info", card, "All cubes, money and levels are lost", UiLayout.Centre, new Vector2(0f, 120f), new Vector2(780f, 200f), UiLayout.SmallFont, UiLayout.Label);
        var cancel = Widgets.Button("CancelButton", card, UiLayout.Centre, new Vector2(0f, -80f), new Vector2(560f, 150f), UiLayout.Accept, "KEEP PLAYING", fontSize: UiLayout.BodyFont);
        var confirm = Widgets.Button("ConfirmButton", card, UiLayout.Centre, new Vector2(0f, -270f), new Vector2(560f, 150f), UiLayout.Bomb, "RESET", fontSize: UiLayout.BodyFont);
        // Both buttons share one type, so swapping them compiles: confirm must stay ahead of
        // cancel, although cancel is built first.
        return new Parts(card.gameObject, confirm, cancel);
    }
}

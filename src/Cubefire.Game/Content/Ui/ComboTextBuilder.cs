namespace Cubefire.Game;

/// <summary>The floating praise over a chain of merges: the word, and the chain's length under it.</summary>
public static class ComboTextBuilder
{
    public static GameObject Template()
    {
        var go = GameObject.CreateTemplate("ComboText", rect: true);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(700f, 200f);
        Widgets.Text("Praise", rt, "", UiLayout.Centre, new Vector2(0f, 40f), new Vector2(700f, 120f), UiLayout.TitleFont, UiLayout.Gold);
        Widgets.Text("Combo", rt, "", UiLayout.Centre, new Vector2(0f, -55f), new Vector2(700f, 80f), UiLayout.SmallFont, UiLayout.Label);
        return go;
    }
}

namespace Cubefire.Game;

/// <summary>The floating praise over a chain of merges: the word, and the chain's length under it.</summary>
public static class ComboTextBuilder
{
    public static GameObject Template()
    {
        var go = GameObject.CreateTemplate("ComboText", rect: true);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(700f, 200f);
        var praise = Widgets.Text("Praise", rt, "", UiLayout.Centre, new Vector2(0f, 40f), new Vector2(700f, 120f), UiLayout.TitleFont, UiLayout.Gold);
        var combo = Widgets.Text("Combo", rt, "", UiLayout.Centre, new Vector2(0f, -55f), new Vector2(700f, 80f), UiLayout.SmallFont, UiLayout.Label);
        // A dark rim keeps both words readable over the light field and the bright cubes.
        foreach (var label in (ReadOnlySpan<Text>)[praise, combo])
        {
            var rim = label.gameObject.AddComponent<Outline>();
            rim.effectColor = new Color(0.1f, 0.1f, 0.2f, 0.85f);
            rim.effectDistance = new Vector2(4f, -4f);
        }
        return go;
    }
}

namespace Cubefire.Game;

/// <summary>The floating text shown when the runner runs into something: it tells the player what it cost.</summary>
public static class KnockBackTextTemplate
{
    public const string Message = "-10% FIRE RATE";

    public static GameObject Create()
    {
        var root = GameObject.CreateTemplate("HitObstaclePunishmentText", rect: true);
        var rt = (RectTransform)root.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(700f, 120f);
        var text = root.AddComponent<Text>();
        text.text = Message;
        text.fontSize = 72;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.FromHex("#FF4D4D");
        text.raycastTarget = false;
        var outline = root.AddComponent<Outline>();
        outline.effectColor = new Color(0.1f, 0f, 0f, 0.9f);
        outline.effectDistance = new Vector2(4f, -4f);
        // It goes once it has risen, and a later knock-back shows it again.
        root.AddComponent<AutoDestroy>().lifetime = KnockBackText.RiseSeconds;
        return root;
    }
}

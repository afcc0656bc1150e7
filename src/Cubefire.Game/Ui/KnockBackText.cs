namespace Cubefire.Game;

/// <summary>The floating text that tells the player the runner ran into something and lost fire rate.</summary>
public static class KnockBackText
{
    public const float Rise = 75f;
    public const float RiseSeconds = 0.8f;
    public const float FadeSeconds = 0.5f;
    public const float FadeDelay = 0.3f;

    /// <summary>Shows the text over the screen point of <paramref name="worldPoint"/>; it rises, fades and goes away.</summary>
    public static GameObject? Show(LevelContext? context, Vector3 worldPoint)
    {
        var template = context?.game?.hitObstaclePunishmentTextObjPrefab;
        var canvas = context?.canvas;
        var camera = Camera.main;
        if (template is null || !canvas || !camera) return null;

        var text = Object.Instantiate(template, canvas!.transform);
        var t = text.transform;
        t.position = camera!.WorldToScreenPoint(worldPoint);
        t.DOMove(t.position + new Vector3(0f, Rise, 0f), RiseSeconds).OnComplete(() => Object.Destroy(text));
        var label = text.GetComponentInChildren<Text>();
        label?.DOFade(0f, FadeSeconds).SetDelay(FadeDelay);
        return text;
    }
}

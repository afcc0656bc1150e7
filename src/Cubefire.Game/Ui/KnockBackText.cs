namespace Cubefire.Game;

/// <summary>The floating text that tells the player the runner ran into something and lost fire rate.</summary>
public static class KnockBackText
{
    public const float Rise = 75f;
    public const float RiseSeconds = 0.8f;
    public const float FadeSeconds = 0.5f;
    public const float FadeDelay = 0.3f;

    /// <summary>Texts made ahead when the run starts; a run rarely shows more at once (each lasts under a second).</summary>
    public const int MadeAhead = 3;

    /// <summary>Makes the texts of a run before it starts, so a knock-back in play reuses one.</summary>
    public static void Prepare(LevelContext? context)
    {
        if (context?.game?.hitObstaclePunishmentTextObjPrefab is { } template) EffectPool.Prepare(template, MadeAhead);
    }

    /// <summary>
    /// Shows the text over the screen point of <paramref name="worldPoint"/>; it rises, fades and goes away (back to
    /// the effect pool, by the template's <see cref="AutoDestroy"/>, once it has risen).
    /// </summary>
    public static GameObject? Show(LevelContext? context, Vector3 worldPoint)
    {
        var template = context?.game?.hitObstaclePunishmentTextObjPrefab;
        var canvas = context?.canvas;
        var camera = Camera.main;
        if (template is null || !canvas || !camera) return null;

        // A reused text comes back as a new one would: its own tweens gone, its colour the template's.
        var text = EffectPool.Spawn(template, canvas!.transform);
        var t = text.transform;
        t.DOKill();
        var label = text.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.DOKill();
            if (template.GetComponentInChildren<Text>(true) is { } original) label.color = original.color;
        }

        t.position = camera!.WorldToScreenPoint(worldPoint);
        t.DOMove(t.position + new Vector3(0f, Rise, 0f), RiseSeconds);
        label?.DOFade(0f, FadeSeconds).SetDelay(FadeDelay);
        return text;
    }
}

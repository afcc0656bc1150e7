namespace Cubefire.Platform;

/// <summary>Tweens on materials: fading objects in and out through their colour's alpha.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the alpha of the material's main colour ("_Color") to <paramref name="endValue"/>.</summary>
    public static Tween DOFade(this Material material, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        // Kept with the material, so DOKill on it finds the fade.
        return Tweens.To(() => material.color.a, a => material.color = material.color.WithAlpha(a), endValue, duration).SetTarget(material);
    }

    /// <summary>Kills every tween of the material; returns how many were running.</summary>
    public static int DOKill(this Material material, bool complete = false) => Tweens.Kill(material, complete);
}

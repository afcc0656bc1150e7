/*
 * Assembles a walk-through arch from two posts, a banner and a text label under the given section,
 * all without colliders, and returns the component it adds to the root.
 */
namespace Cubefire.Game;

/// <summary>The best-distance sign: an arch over the final section with "BEST" on its banner.</summary>
public static class HighScoreSignBuilder
{
    public static HighScoreSign Build(Transform section, float halfWidth)
    {
        var sign = GameObject.Create("HighScoreSign", section);
        var t = sign.transform;
        var post = Look.Mat("SignPost", Color.FromHex("#F1F1F1"), outline: 0.02f);
        var banner = Look.Mat("SignBanner", Color.FromHex("#00B4D8"), outline: 0.03f);
        // A 6-high post centred at y = 3 stands on the section's zero height; its top reaches into
        // the banner, which spans y 5.55 to 6.85.
        Look.Box("PostLeft", t, new Vector3(-halfWidth, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), post, solid: false);
        Look.Box("PostRight", t, new Vector3(halfWidth, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), post, solid: false);
        Look.Box("Banner", t, new Vector3(0f, 6.2f, 0f), new Vector3(halfWidth * 2f + 0.6f, 1.3f, 0.2f), banner, solid: false);
        // The banner's front face is at z = -0.1, so -0.12 keeps the text just clear of it.
        Look.Label("Text", t, "BEST", new Vector3(0f, 6.2f, -0.12f), Vector3.Zero, 0.9f, Color.white);
        return sign.AddComponent<HighScoreSign>();
    }
}

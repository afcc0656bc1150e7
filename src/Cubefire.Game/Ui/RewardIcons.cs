using System.Globalization;

namespace Cubefire.Game;

/// <summary>The icons a reward panel lines up, each with the count it grants.</summary>
public static class RewardIcons
{
    /// <summary>A reward icon under the content, its first label showing the count.</summary>
    public static GameObject? Add(GameObject? template, Transform? content, int count)
    {
        if (!template || content is null) return null;
        var icon = Object.Instantiate(template!, content);
        icon.SetActive(true);
        var label = icon.GetComponentInChildren<Text>(true);
        if (label) label!.text = count.ToString(CultureInfo.InvariantCulture);
        return icon;
    }
}

namespace Cubefire.Game;

/// <summary>
/// Money and score stay plain numbers. A stored sum that is not a number (a damaged or edited settings file)
/// would compare false with every price, show as "NaN" and be saved again as it is; a sum past the largest
/// float would turn into infinity the same way.
/// </summary>
public partial class GameManager
{
    /// <summary>The stored sum under <paramref name="key"/>, or 0 when it is not a number.</summary>
    internal static float StoredSum(string key)
    {
        float value = PlayerPrefs.GetFloat(key, 0f);
        if (float.IsFinite(value)) return value;
        Debug.LogWarning($"Stored {key} {value} is not an amount of money; 0 is used.");
        return 0f;
    }

    /// <summary><paramref name="sum"/> + <paramref name="amount"/>, held within the largest float.</summary>
    internal static float Added(float sum, float amount) => Math.Clamp(sum + amount, -float.MaxValue, float.MaxValue);
}

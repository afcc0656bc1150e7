namespace Cubefire.Platform;

/// <summary>The names of the 32 object layers. Layers a game uses are named once at start-up.</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] names = new string[Count];

    static Layers() => ResetToDefaults();

    /// <summary>Names layer <paramref name="index"/>; an empty name frees it.</summary>
    public static void Set(int index, string? name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are numbered 0 to 31.");
        names[index] = name ?? "";
    }

    internal static string Get(int index) => (uint)index < Count ? names[index] : "";

    internal static int Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>Back to the layers every project starts with (tests that name their own layers call this).</summary>
    internal static void ResetToDefaults()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }
}

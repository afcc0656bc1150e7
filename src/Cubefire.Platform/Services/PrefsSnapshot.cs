namespace Cubefire.Platform;

/// <summary>
/// The stored values of a set of keys at one moment, to be put back later exactly as they were: a key that held
/// nothing then holds nothing again. Values keep their stored type.
/// </summary>
public sealed class PrefsSnapshot
{
    private readonly List<(string key, PrefsValue? value)> entries;

    internal PrefsSnapshot(List<(string key, PrefsValue? value)> entries) => this.entries = entries;

    public int count => entries.Count;

    internal IReadOnlyList<(string key, PrefsValue? value)> items => entries;
}

using System.CommandLine;

namespace Cubefire;

/// <summary>
/// What a mistyped option may have meant. Only what looks like an option is guessed at: a stray value (the "120" of an
/// unknown "--fps 120") has nothing it could be a misspelling of, and a guess for it is noise.
/// </summary>
public static class OptionGuesses
{
    /// <summary>Two slips, a letter swapped, missing, extra or wrong, still read as the option meant.</summary>
    public const int MaxSlips = 2;

    /// <summary>The options <paramref name="token"/> may have meant, the closest first; none for a token that is no option.</summary>
    public static List<string> For(string token, IEnumerable<Option> options)
    {
        var found = new List<(int slips, string name)>();
        if (!token.StartsWith('-')) return [];
        foreach (var option in options)
        {
            int best = int.MaxValue;
            foreach (var name in option.Aliases.Prepend(option.Name)) best = Math.Min(best, Slips(token, name));
            if (best <= MaxSlips) found.Add((best, option.Name));
        }
        found.Sort();
        return found.ConvertAll(f => f.name);
    }

    /// <summary>The lines to show for the unmatched tokens of a parse, in the shape the parser's own guesses take.</summary>
    public static void Write(ParseResult parsed, TextWriter to)
    {
        foreach (var token in parsed.UnmatchedTokens)
        {
            var guesses = For(token, parsed.RootCommandResult.Command.Options);
            if (guesses.Count == 0) continue;
            to.WriteLine($"'{token}' was not matched. Did you mean one of the following?");
            foreach (var guess in guesses) to.WriteLine(guess);
            to.WriteLine();
        }
    }

    /// <summary>Edits from one word to the other, a swap of two neighbours counting as one.</summary>
    private static int Slips(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }
        return d[a.Length, b.Length];
    }
}

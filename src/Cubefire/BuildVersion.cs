using System.Reflection;

namespace Cubefire;

/// <summary>What <c>--version</c> prints: the release number of the project and, for a build from git, its commit.</summary>
public static class BuildVersion
{
    public static string Text() => Text(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.0.0+2ab22d5f…" reads "Cubefire 1.0.0 (commit 2ab22d5)"; a build outside git has no commit to name.</summary>
    public static string Text(string? informational)
    {
        var v = string.IsNullOrWhiteSpace(informational) ? "0.0.0" : informational.Trim();
        int plus = v.IndexOf('+');
        if (plus < 0) return $"Cubefire {v}";
        var commit = v[(plus + 1)..];
        if (commit.Length > 7) commit = commit[..7];
        return commit.Length == 0 ? $"Cubefire {v[..plus]}" : $"Cubefire {v[..plus]} (commit {commit})";
    }
}

using System.Diagnostics;

namespace Cubefire.Platform;

/// <summary>
/// Opens web, mail and store links with the desktop's handler. The link is checked against a short list of
/// schemes and handed to the handler as one argument of a program started without a shell, so nothing in it
/// can run as a command.
/// </summary>
internal static class UrlOpener
{
    private static readonly string[] allowedSchemes = { "http", "https", "mailto", "market" };

    /// <summary>Replaces starting the handler (tests record the start instead of opening a browser).</summary>
    internal static ref Func<ProcessStartInfo, bool>? starter => ref Engine.world.urlStarter;

    /// <summary>The start of the handler for <paramref name="url"/>, or null with the reason when it is refused.</summary>
    internal static ProcessStartInfo? Build(string? url, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "the link is empty";
            return null;
        }
        foreach (char c in url)
        {
            if (char.IsControl(c))
            {
                refusal = "the link contains control characters";
                return null;
            }
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            refusal = "the link is not an absolute address";
            return null;
        }
        if (Array.IndexOf(allowedSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            refusal = $"the scheme '{uri.Scheme}' is not one the game opens";
            return null;
        }
        var psi = new ProcessStartInfo(HandlerProgram())
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        if (OperatingSystem.IsWindows())
        {
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    internal static bool Open(string? url)
    {
        var psi = Build(url, out string? refusal);
        if (psi is null)
        {
            Debug.LogWarning($"Link refused: {refusal}.");
            return false;
        }
        if (starter is not null) return starter(psi);
        if (Engine.options.headless)
        {
            Debug.Log($"Link not opened in a headless run: {psi.ArgumentList[^1]}");
            return false;
        }
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Opening the link failed: {e.Message}");
            return false;
        }
    }

    private static string HandlerProgram()
    {
        if (OperatingSystem.IsWindows()) return "rundll32";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}

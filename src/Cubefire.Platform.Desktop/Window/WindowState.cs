using System.Globalization;
using System.Text.Json;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it was full screen: kept in the stored settings as one
/// small JSON text, so a launch can open the window as the player left it.
/// </summary>
public readonly record struct WindowState(int x, int y, int width, int height, bool fullScreen)
{
    public const string Key = "cubefire.window";

    /// <summary>The smallest window the game allows: half the first one, where the smallest labels still read.</summary>
    public const int MinWidth = 270, MinHeight = 480;

    public const int MaxSide = 16384, MaxOffset = 100000;

    /// <summary>Anything longer than this was not written by the game.</summary>
    private const int MaxLength = 256;

    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $$"""{"x":{{x}},"y":{{y}},"width":{{width}},"height":{{height}},"fullScreen":{{(fullScreen ? "true" : "false")}}}""");

    /// <summary>Reads a stored text; false with the reason when it is damaged or holds values no window could have.</summary>
    public static bool TryParse(string? text, out WindowState state, out string reason)
    {
        state = default;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
        {
            reason = text is null || text.Length == 0 ? "it is empty" : $"it is {text.Length} characters long";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "it is not an object";
                return false;
            }
            if (!Int(root, "x", out int x, out reason) || !Int(root, "y", out int y, out reason)
                || !Int(root, "width", out int w, out reason) || !Int(root, "height", out int h, out reason))
                return false;
            bool full = root.TryGetProperty("fullScreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
            {
                reason = $"the size {w} x {h} is out of range";
                return false;
            }
            // Compared as they stand: the magnitude of the smallest int is no int, so Math.Abs would throw on it.
            if (x < -MaxOffset || x > MaxOffset || y < -MaxOffset || y > MaxOffset)
            {
                reason = $"the position {x}, {y} is out of range";
                return false;
            }
            state = new WindowState(x, y, w, h, full);
            reason = "";
            return true;
        }
        catch (JsonException)
        {
            reason = "it is not readable";
            return false;
        }
    }

    private static bool Int(JsonElement root, string name, out int value, out string reason)
    {
        value = 0;
        if (root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value))
        {
            reason = "";
            return true;
        }
        reason = $"'{name}' is missing or not a whole number";
        return false;
    }

    /// <summary>
    /// The state fitted to the screens there are now: a size larger than its screen shrinks to it, and a
    /// position that would leave the window's top edge on no screen is dropped (null: let the system place it).
    /// </summary>
    public (int width, int height, (int x, int y)? position) FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return (width, height, null);
        ScreenArea? home = null;
        foreach (var s in screens)
            if (s.HoldsTopEdgeOf(x, y, width)) { home = s; break; }
        var screen = home ?? screens[0];
        int w = System.Math.Min(width, screen.width), h = System.Math.Min(height, screen.height);
        return (w, h, home is null ? null : (x, y));
    }
}

/// <summary>One screen of the desktop, in the desktop's pixels.</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height)
{
    /// <summary>Enough of the top of a window to grab and move it lies on this screen.</summary>
    public bool HoldsTopEdgeOf(int wx, int wy, int wwidth)
    {
        const int grab = 48;
        int left = System.Math.Max(wx, x), right = System.Math.Min(wx + wwidth, x + width);
        return right - left >= grab && wy >= y && wy < y + height - grab / 2;
    }
}

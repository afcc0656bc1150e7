namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>A table of cases that needs a display, skipped or failed as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = Display.unavailableReason;
        if (reason is not null && !Display.underCi) Skip = $"Window test skipped: {reason}.";
    }
}

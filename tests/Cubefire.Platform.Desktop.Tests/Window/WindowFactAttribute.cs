namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>A test that needs a display: skipped with the reason when none can be had, except under CI=true, where it runs and fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = Display.unavailableReason;
        if (reason is not null && !Display.underCi) Skip = $"Window test skipped: {reason}.";
    }
}

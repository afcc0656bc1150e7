using Cubefire.Platform.Desktop.Input;

namespace Cubefire.Screenshots;

/// <summary>Plays the player's finger through the window's own pointer, so a shot goes through the real input path.</summary>
public static class Pointer
{
    /// <summary>A step that puts the pointer on a screen point (pixels from the bottom-left), pressed or not.</summary>
    public static Action At(Func<Vector2?> screenPoint, bool pressed) => () =>
    {
        if (Input.source is not DesktopInputSource desktop || screenPoint() is not { } p) return;
        desktop.Simulate(desktop.letterbox.ScreenToWindow(p), pressed);
    };

    /// <summary>A step that puts the pointer on a viewport point (0 to 1 from the bottom-left).</summary>
    public static Action AtViewport(float x, float y, bool pressed) => At(() => new Vector2(x * Screen.width, y * Screen.height), pressed);

    /// <summary>Where the main camera sees a world point, in screen pixels.</summary>
    public static Vector2? Seen(Vector3 world)
    {
        var camera = Camera.main;
        if (!camera) return null;
        var p = camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of an interface element on the screen.</summary>
    public static Vector2? Centre(Component? widget)
    {
        if (widget is null || widget.transform is not RectTransform rect) return null;
        var r = rect.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>Steps that press at a point, slide to another over a few frames and release there, from <paramref name="frame"/> on.</summary>
    public static IEnumerable<(int frame, Action step)> Drag(int frame, Func<Vector2?> from, Func<Vector2?> to, bool release = true)
    {
        yield return (frame, At(from, true));
        yield return (frame + 2, At(from, true));
        yield return (frame + 4, At(to, true));
        yield return (frame + 6, At(to, true));
        if (release) yield return (frame + 8, At(to, false));
    }
}

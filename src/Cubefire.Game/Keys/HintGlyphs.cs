namespace Cubefire.Game;

/// <summary>
/// The first-time hints in the words of the device last played with: the finger's on a mouse, key names on the
/// keyboard, the pad's buttons on a gamepad. Changes the moment the player changes device.
/// </summary>
public sealed class HintGlyphs : Behaviour
{
    /// <summary>Each hint's line for the pointer, the keyboard and the gamepad, in <see cref="FirstTimeHints.Hint"/> order.</summary>
    public static readonly string[][] Lines =
    [
        ["Slide to aim, release to shoot", "\u2190 \u2192 to aim, SPACE to shoot", "Stick to aim, (A) to shoot"],
        ["Drag a cube onto a pad", "\u2190 \u2192 pick a cube, ENTER, then a pad", "Stick picks a cube, (A), then a pad"],
        ["Press START", "\u2192 to START, then ENTER", "\u2192 to START, then (A)"],
        ["Hold and move to steer", "\u2190 \u2192 to steer", "Stick to steer"],
    ];

    public readonly Text?[] texts = new Text?[Lines.Length];

    [NonSerialized] private InputDevice? shownFor;

    public static HintGlyphs Attach(GameObject host, FirstTimeHints hints)
    {
        var glyphs = host.AddComponent<HintGlyphs>();
        for (int i = 0; i < Lines.Length; i++)
            glyphs.texts[i] = hints.views[i]?.root.GetComponentInChildren<Text>(true);
        return glyphs;
    }

    protected override void Update()
    {
        var device = Input.lastDevice;
        if (device == shownFor) return;
        shownFor = device;
        for (int i = 0; i < texts.Length; i++)
            if (texts[i] is { } text && text) text.text = Lines[i][(int)device];
    }
}

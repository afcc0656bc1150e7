namespace Cubefire.Platform;

/// <summary>
/// A 3D text label (the numbers on cubes, gates, obstacles and chests). Drawn in its object's xy plane,
/// readable from the side its forward axis points away from, one world unit high per 10 font points at character size 1.
/// </summary>
public sealed class TextMesh : Component, ISlotted
{
    /// <summary>Which point of the text block sits at the object's origin.</summary>
    public enum Anchor
    {
        UpperLeft,
        UpperCenter,
        UpperRight,
        MiddleLeft,
        MiddleCenter,
        MiddleRight,
        LowerLeft,
        LowerCenter,
        LowerRight,
    }

    /// <summary>How the lines of a text with several lines line up with each other.</summary>
    public enum Alignment
    {
        Left,
        Center,
        Right,
    }

    public const int DefaultFontSize = 10;

    [SerializeField] private string _text = "";

    // A number set with SetNumber is kept as characters and becomes a string only when someone reads `text`:
    // a gate counting under fire shows a new number nearly every hit, and drawing reads the characters.
    [NonSerialized] private NumberChars numberChars;
    [NonSerialized] private int numberLength = -1;

    [System.Runtime.CompilerServices.InlineArray(NumberChars.Capacity)]
    private struct NumberChars
    {
        // A sign and the eleven characters of the longest int.
        public const int Capacity = 12;
        private char first;
    }

    public string text
    {
        get
        {
            if (numberLength >= 0)
            {
                _text = new string(((ReadOnlySpan<char>)numberChars)[..numberLength]);
                numberLength = -1;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            numberLength = -1;
        }
    }

    /// <summary>What the label shows, read without making a string of a number set by <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> shownText => numberLength >= 0 ? ((ReadOnlySpan<char>)numberChars)[..numberLength] : _text;

    /// <summary>
    /// Shows <paramref name="value"/> in invariant digits, with a plus sign in front when <paramref name="plus"/> and
    /// the value is 0 or more. Allocates nothing; <see cref="text"/> reads the same characters as a string.
    /// </summary>
    public void SetNumber(int value, bool plus = false)
    {
        Span<char> chars = numberChars;
        int at = 0;
        if (plus && value >= 0) chars[at++] = '+';
        value.TryFormat(chars[at..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        numberLength = at + written;
    }
    public Color color = Color.white;
    public float characterSize = 1f;

    /// <summary>Font size in points; 0 means the default size.</summary>
    public int fontSize;

    public Anchor anchor = Anchor.MiddleCenter;
    public Alignment alignment = Alignment.Center;
    public bool bold = true;

    [NonSerialized] private int _slot = -1;

    int ISlotted.slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Height of one line in local units of the object.</summary>
    public float lineHeight => (fontSize > 0 ? fontSize : DefaultFontSize) * 0.1f * characterSize;

    internal override void AfterClone(Component original, Func<Object?, Object?> remap)
    {
        // A copy of a label showing a number it has not spelt out yet shows the same number.
        if (original is TextMesh { numberLength: >= 0 } label) _text = label.text;
        base.AfterClone(original, remap);
    }

    internal override void EngineEnable() => RenderWorld.current?.Add(this);

    internal override void EngineDisable() => RenderWorld.current?.Remove(this);
}

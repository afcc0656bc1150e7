/*
 * Keeps a number inside a range and shows it by moving the anchors of two optional rectangles.
 * Writes to the range, the rounding switch or the value all go through Set, which clamps, rounds,
 * stores, redraws and then notifies; OnEnable only redraws. The direction and the rectangles are
 * plain fields, so a change to them shows at the next redraw.
 */
namespace Cubefire.Platform;

/// <summary>A bar showing a value between a minimum and a maximum by stretching its fill (and moving its handle).</summary>
public sealed class Slider : Behaviour
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public bool interactable = true;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;

    /// <summary>Called with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public SliderEvent onValueChanged { get; } = new();

    public float minValue
    {
        get => _minValue;
        set
        {
            // The stored value is put through Set again because the new bound may exclude it: with
            // a value of 2 and a maximum of 10, raising the minimum to 3 moves the value to 3 and
            // notifies.
            _minValue = value;
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>Kept between the minimum and maximum, and rounded when whole numbers are asked for.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no span to divide by, so the share is 0. With bounds 10 and 20, a
        // value of 15 gives 0.5.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    protected override void OnEnable() => UpdateVisuals();

    private void Set(float input, bool notify)
    {
        // Sorting the bounds lets a range given backwards, such as 10 to 0, still clamp.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        // Midpoints round to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Listeners run last, so they read the stored value and see the bar already moved.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>Stretches the fill's anchors to the value and puts the handle's anchors at its end.</summary>
    private void UpdateVisuals()
    {
        float n = normalizedValue;
        bool vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (fillRect)
        {
            var min = fillRect!.anchorMin;
            var max = fillRect.anchorMax;
            // At a share of 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other
            // axis keeps its anchors.
            SetAxis(ref min, axis, reverse ? 1f - n : 0f);
            SetAxis(ref max, axis, reverse ? 1f : n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect)
        {
            var min = handleRect!.anchorMin;
            var max = handleRect.anchorMax;
            float at = reverse ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

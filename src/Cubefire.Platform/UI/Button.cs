namespace Cubefire.Platform;

/// <summary>
/// A clickable element: a click is a press and a release over the same interactable button. The button
/// is hit through the raycast-target graphics on its object and below it.
/// </summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the button's state; none means the graphic on the button's own object.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Click listeners. Those added in code stay with this button: copies start without them.</summary>
    public ButtonClickedEvent onClick { get; } = new();

    /// <summary>Clicks that landed while the button could not act, for its owner to say why; they change nothing else.</summary>
    public ButtonClickedEvent onRefusedClick { get; } = new();

    /// <summary>
    /// Until this moment of game time (<see cref="Time.time"/>) the button takes no new press, from the pointer or the
    /// keys: a panel that opens by itself sets it on its buttons, so a tap the player meant for the game a moment
    /// before lands on nothing.
    /// </summary>
    [NonSerialized] public float ignoresPressesUntil = float.NegativeInfinity;

    /// <summary>
    /// The menu keys land on this button by themselves when its layer takes the focus. A button whose press ends
    /// something the player asked for (a video's close X) says false: the arrows still reach it, Enter alone never does.
    /// </summary>
    public bool takesFocusFirst = true;

    /// <summary>A press that begins now may land: the button is not in its quiet moment after opening.</summary>
    public bool takesPresses => Time.time >= ignoresPressesUntil;

    /// <summary>Interactable, live, and not locked by a canvas group above it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool isPressed => EventSystem.current.pressedButton == this && EventSystem.current.pointerButton == this;

    public Graphic? resolvedTargetGraphic => targetGraphic ? targetGraphic : gameObject.GetComponent<Graphic>();

    /// <summary>How long a click keeps the pressed tint after it lands, so a tap too quick to be seen held still shows.</summary>
    public const float ClickShowSeconds = 0.12f;

    /// <summary>When the last click landed on this button, in unscaled seconds.</summary>
    [NonSerialized] public float lastClickTime = float.NegativeInfinity;

    /// <summary>Held down, or clicked a moment ago.</summary>
    public bool showsPressed => isPressed || Time.unscaledTime - lastClickTime < ClickShowSeconds;

    /// <summary>The tint for the current state: disabled, pressed (or just clicked) or normal.</summary>
    public Color currentTint => !IsInteractable() ? colors.disabledColor : showsPressed ? colors.pressedColor : colors.normalColor;
}

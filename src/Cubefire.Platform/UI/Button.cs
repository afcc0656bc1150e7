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

    /// <summary>Interactable, live, and not locked by a canvas group above it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool isPressed => EventSystem.current.pressedButton == this && EventSystem.current.pointerButton == this;

    public Graphic? resolvedTargetGraphic => targetGraphic ? targetGraphic : gameObject.GetComponent<Graphic>();

    /// <summary>The tint for the current state: disabled, pressed or normal.</summary>
    public Color currentTint => !IsInteractable() ? colors.disabledColor : isPressed ? colors.pressedColor : colors.normalColor;
}

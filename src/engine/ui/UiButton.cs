namespace Orvane.Engine;

/// <summary>
/// A pressable control. It needs a graphic that catches the pointer on its object or below it (usually a
/// <see cref="UiImage"/>). Press and release follow the pointer going down on it and back up anywhere;
/// a click needs the release over this same button. A button that is not interactable (its own flag or a
/// <see cref="UiGroup"/> above it) ignores the pointer but still blocks it, and is drawn tinted. Under the
/// pointer it is drawn lighter, and darker while pressed with the pointer on it.
/// </summary>
public class UiButton : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiPointerClickHandler
{
    private UiRect? _rect;

    public bool interactable = true;
    /// <summary>Visual scale while held; 1 for none.</summary>
    public float pressedScale = 0.94f;
    /// <summary>Multiplies the colours of the button's graphics while it is not interactable.</summary>
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.85f);
    /// <summary>Multiplies the colours while the pointer is over the button (channels above 1 lighten).</summary>
    public Color hoverTint = new(1.25f, 1.25f, 1.25f);
    /// <summary>Multiplies the colours while it is held with the pointer on it.</summary>
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);

    public event Action? onPress;
    public event Action? onRelease;
    public event Action? onClick;

    public bool isPressed { get; private set; }
    /// <summary>The pointer is over the button (and, during a press, the press is this button's).</summary>
    public bool isHovered { get; internal set; }

    /// <summary>Its own flag, enabled, and no group above it switched off.</summary>
    public bool isInteractable => interactable && isActiveAndEnabled && UiSystem.groupsAllowInteraction(sceneObject);

    void IUiPointerDownHandler.onPointerDown(UiPointerEvent e)
    {
        if (!isInteractable) return;
        isPressed = true;
        _setPressVisual(pressedScale);
        onPress?.Invoke();
    }

    void IUiPointerUpHandler.onPointerUp(UiPointerEvent e)
    {
        if (!isPressed) return;
        isPressed = false;
        _setPressVisual(1f);
        onRelease?.Invoke();
    }

    void IUiPointerClickHandler.onPointerClick(UiPointerEvent e)
    {
        if (!isInteractable) return;
        clicked();
    }

    /// <summary>Runs for an accepted click; raises <see cref="onClick"/>.</summary>
    protected virtual void clicked() => onClick?.Invoke();

    /// <summary>Clicks the button as the player would (keyboard shortcuts, scripts); false when it is not interactable.</summary>
    public bool click()
    {
        if (!isInteractable) return false;
        clicked();
        return true;
    }

    /// <summary>The tint its state gives the button's graphics; <paramref name="groupsInteractable"/> is the groups' verdict.</summary>
    public Color stateTint(bool groupsInteractable)
    {
        if (!groupsInteractable || !interactable || !enabled) return disabledTint;
        if (isPressed && isHovered) return pressedTint;
        return isHovered ? hoverTint : Color.White;
    }

    protected internal override void onDisable()
    {
        // a button hidden mid-press forgets the press without raising a release
        isPressed = false;
        isHovered = false;
        _setPressVisual(1f);
    }

    private void _setPressVisual(float scale)
    {
        _rect ??= getComponent<UiRect>();
        if (_rect != null) _rect.pressScale = scale;
    }
}

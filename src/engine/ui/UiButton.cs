namespace Orvane.Engine;

/// <summary>
/// A pressable control. It needs a graphic that catches the pointer on its object or below it (usually a
/// <see cref="UiImage"/>). Press and release follow the pointer going down on it and back up anywhere;
/// a click needs the release over this same button. A button that is not interactable (its own flag or a
/// <see cref="UiGroup"/> above it) ignores the pointer but still blocks it, and is drawn tinted.
/// </summary>
public class UiButton : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiPointerClickHandler
{
    private UiRect? _rect;

    public bool interactable = true;
    /// <summary>Visual scale while held; 1 for none.</summary>
    public float pressedScale = 0.94f;
    /// <summary>Multiplies the colours of the button's graphics while it is not interactable.</summary>
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.85f);

    public event Action? onPress;
    public event Action? onRelease;
    public event Action? onClick;

    public bool isPressed { get; private set; }

    /// <summary>Its own flag, enabled, and no group above it switched off.</summary>
    public bool isInteractable => interactable && isActiveAndEnabled && UiSystem.groupsAllowInteraction(sceneObject);

    void IUiPointerDownHandler.onPointerDown(UiPointerEvent e)
    {
        if (!isInteractable) return;
        isPressed = true;
        setPressVisual(pressedScale);
        onPress?.Invoke();
    }

    void IUiPointerUpHandler.onPointerUp(UiPointerEvent e)
    {
        if (!isPressed) return;
        isPressed = false;
        setPressVisual(1f);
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

    protected internal override void onDisable()
    {
        // a button hidden mid-press forgets the press without raising a release
        isPressed = false;
        setPressVisual(1f);
    }

    private void setPressVisual(float scale)
    {
        _rect ??= getComponent<UiRect>();
        if (_rect != null) _rect.pressScale = scale;
    }
}

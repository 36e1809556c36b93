namespace Orvane.Engine;

/// <summary>
/// Marks a screen or a dialog for keyboard focus. While the topmost scope (the one drawn last) is open,
/// Tab, Shift+Tab and the arrow keys move the focus only among its own controls, and Esc raises its
/// <see cref="back"/>. When it opens it focuses <see cref="initialFocus"/> (a dialog's main action); when it
/// closes with the focus inside, the focus goes back to where it was before.
/// </summary>
public sealed class UiFocusScope : Component
{
    private UiButton? _previous;
    private bool _previousRing;

    /// <summary>Focused when the scope opens; null to leave the focus alone.</summary>
    public UiButton? initialFocus;
    /// <summary>Whether the focus ring shows at once when <see cref="initialFocus"/> is taken (dialogs), or only after keyboard use (screens).</summary>
    public bool showRingOnOpen = true;
    /// <summary>The arrow keys move the focus too (menus and dialogs; a level keeps them for itself).</summary>
    public bool arrowKeys = true;

    /// <summary>Esc while this is the topmost scope; when nothing listens, Esc is left to the screen's own code.</summary>
    public event Action? back;

    internal bool handlesBack => back != null;

    internal void raiseBack() => back?.Invoke();

    protected internal override void onEnable()
    {
        var focus = host?.ui.focus;
        if (focus == null) return;
        _previous = focus.focused;
        _previousRing = focus.ringVisible;
        if (initialFocus != null) focus.focus(initialFocus, showRingOnOpen);
    }

    protected internal override void onDisable()
    {
        var focus = host?.ui.focus;
        if (focus?.focused == null || !UiFocus.isInside(focus.focused.sceneObject, sceneObject)) return;
        var back = _previous;
        _previous = null;
        if (back != null && !back.isDestroyed && back.isActiveAndEnabled) focus.focus(back, _previousRing || focus.ringVisible);
        else focus.focus(null, false);
    }
}

using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Keyboard focus of the interface (<see cref="UiSystem.focus"/>). Each frame, after the pointer, it reads the
/// frame's key events in order: Tab and Shift+Tab (and the arrow keys where the scope allows) move the focus
/// among the interactable buttons of the topmost <see cref="UiFocusScope"/>, in draw order, wrapping
/// around; Enter or Space clicks the focused button; Esc raises the topmost scope's back. A key it acts on is
/// taken (<see cref="InputState.consumeKeyPress"/>) so the screen below does not act on it too. The ring is
/// one more draw item around the focused button, shown after keyboard use and hidden by a pointer press.
/// </summary>
public sealed class UiFocus
{
    private readonly UiSystem _ui;
    private readonly InputState _input;
    private readonly List<UiButton> _candidates = new(32);
    private int _focusedSlot; // where the focused button would stand among the candidates when it is not one
    private readonly UiImage _ring;
    private bool _shiftHeld;

    internal UiFocus(UiSystem ui, InputState input)
    {
        _ui = ui;
        _input = input;
        // the ring is drawn, never hit: it lives on an object of no scene
        _ring = new SceneObject("FocusRing").addComponent<UiImage>();
        _ring.raycastTarget = false;
        _ring.color = Color.Clear;
    }

    public UiButton? focused { get; private set; }
    public bool ringVisible { get; private set; }
    public Color ringColor = new(1f, 0.96f, 0.55f);
    /// <summary>Ring thickness and its gap to the control, in screen units.</summary>
    public float ringWidth = 4f;
    public float ringGap = 5f;

    /// <summary>Focuses <paramref name="button"/> (null clears the focus); the ring shows when <paramref name="showRing"/>.</summary>
    public void focus(UiButton? button, bool showRing = true)
    {
        focused = button;
        ringVisible = button != null && showRing;
    }

    /// <summary>True when <paramref name="obj"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool isInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.parent) if (o == ancestor) return true;
        return false;
    }

    /// <summary>The frame's key handling; the host runs it after the pointer routing.</summary>
    internal void process()
    {
        if (focused != null && (focused.isDestroyed || !focused.isActiveAndEnabled)) focus(null, false);
        for (int i = 0; i < _input.eventCount; i++)
        {
            var e = _input.eventAt(i);
            switch (e.kind)
            {
                case InputEventKind.PointerDown: ringVisible = false; break;
                case InputEventKind.KeyUp: if (e.key == Key.Shift) _shiftHeld = false; break;
                case InputEventKind.KeyDown: _keyDown(e.key); break;
            }
        }
    }

    private void _keyDown(Key key)
    {
        switch (key)
        {
            case Key.Shift: _shiftHeld = true; break;
            case Key.Tab: if (_move(_shiftHeld ? -1 : 1, arrows: false)) _input.consumeKeyPress(key); break;
            case Key.Up: case Key.Left: if (_move(-1, arrows: true)) _input.consumeKeyPress(key); break;
            case Key.Down: case Key.Right: if (_move(1, arrows: true)) _input.consumeKeyPress(key); break;
            case Key.Enter: case Key.Space: if (_activate()) _input.consumeKeyPress(key); break;
            case Key.Escape:
                var scope = _topmostScope();
                if (scope == null || !scope.handlesBack) break;
                _input.consumeKeyPress(key);
                scope.raiseBack();
                break;
        }
    }

    private bool _move(int step, bool arrows)
    {
        var scope = _topmostScope();
        if (arrows && (scope == null || !scope.arrowKeys)) return false;
        _collect(scope);
        if (_candidates.Count == 0) return false;
        int n = _candidates.Count;
        int at = _candidates.IndexOf(focused!);
        // from a focused button that has been switched off, the step goes to its neighbour in draw order
        int next = at >= 0 ? (at + step + n) % n
            : _focusedSlot >= 0 ? (step > 0 ? _focusedSlot % n : (_focusedSlot - 1 + n) % n)
            : (step > 0 ? 0 : n - 1);
        focus(_candidates[next], true);
        return true;
    }

    private bool _activate()
    {
        if (focused == null) return false;
        _collect(_topmostScope());
        // a control behind an open dialog keeps its focus for later but is not clicked now
        if (!_candidates.Contains(focused)) return false;
        ringVisible = true;
        focused.click();
        return true;
    }

    /// <summary>The scope holding the last-drawn graphic that lies in any scope.</summary>
    private UiFocusScope? _topmostScope()
    {
        for (int i = _ui.itemCount - 1; i >= 0; i--)
        {
            for (var o = _ui.item(i).graphic.sceneObject; o != null; o = o.parent)
            {
                var s = o.getComponent<UiFocusScope>();
                if (s != null && s.isActiveAndEnabled) return s;
            }
        }
        return null;
    }

    /// <summary>The interactable buttons drawn in the last layout within <paramref name="scope"/> (anywhere when null), in draw order.</summary>
    private void _collect(UiFocusScope? scope)
    {
        _candidates.Clear();
        _focusedSlot = -1;
        for (int i = 0; i < _ui.itemCount; i++)
        {
            var item = _ui.item(i);
            var obj = item.graphic.sceneObject;
            if (obj == null || obj.isDestroyed) continue;
            var button = obj.getComponent<UiButton>();
            if (button == null) continue;
            if (button == focused && _focusedSlot < 0) _focusedSlot = _candidates.Count;
            if (!item.hittable || !button.isInteractable) continue;
            if (scope != null && !isInside(obj, scope.sceneObject)) continue;
            if (_candidates.Count > 0 && _candidates[^1] == button) continue;
            _candidates.Add(button);
        }
    }

    /// <summary>The ring's draw item around the focused button's graphic <paramref name="around"/>.</summary>
    internal UiDrawItem ringItem(in UiDrawItem around)
    {
        float scale = MathF.Abs(around.affine.scale.Y);
        float pad = ringGap + ringWidth;
        var r = around.rect;
        var rect = new Rect(r.x - pad, r.y - pad, r.width + 2f * pad, r.height + 2f * pad);
        float radius = around.graphic is UiImage image
            ? (image.shape == UiShape.Circle ? MathF.Min(r.width, r.height) * 0.5f : image.cornerRadius * scale)
            : 0f;
        _ring.cornerRadius = radius + pad;
        _ring.borderWidth = ringWidth;
        _ring.borderColor = ringColor;
        return new UiDrawItem(_ring, rect, UiAffine.Identity, 0f, rect.center, Color.White, around.clipped, around.clip, around.canvas, false);
    }
}

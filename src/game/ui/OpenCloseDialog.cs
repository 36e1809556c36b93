using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.UI;

/// <summary>
/// Opens and closes a dialog the one way every dialog of the game moves: the frame slides in from above the
/// screen and out downwards while the dark mask behind it fades in and out, on real time so it also moves
/// while the game is paused. The component sits on an object that stays active; <see cref="view"/> (mask and
/// frame) is shown from the start of <see cref="open"/> to the end of <see cref="close"/>.
/// </summary>
public sealed class OpenCloseDialog : Component
{
    /// <summary>How far above its resting place a slide-in starts, in parent-plus-frame heights.</summary>
    public const float SlideInDistance = 1.2f;
    /// <summary>How far below its resting place a slide-out ends, in parent-plus-frame heights.</summary>
    public const float SlideOutDistance = 0.5f;

    /// <summary>What is shown and hidden: the mask and the frame.</summary>
    public SceneObject view = null!;
    public UiRect frameTr = null!;
    public UiImage? maskImg;
    public bool fadeMaskImage = true;
    public float targetAlpha = 0.9f;
    /// <summary>The frame's resting position (anchored, y up).</summary>
    public Vector2 insidePosition;
    /// <summary>The control a player most likely wants; keyboard focus starts on it.</summary>
    public UiButton? mainAction;
    /// <summary>Slide timing; the root's tuning when null.</summary>
    public CentralConfig? settings;

    public event Action? OnOpenComplete;
    public event Action? PrecloseTasks;
    public event Action? OnCloseComplete;

    private enum Slide { None, In, Out }

    private Slide _slide;
    private float _elapsed, _slideTime;
    private ResponseCurve _slideInCurve = ResponseCurve.linear, _slideOutCurve = ResponseCurve.linear;
    private Vector2 _insidePosition, _outsidePosition;

    public bool isShown => view.activeSelf;
    public bool isOpening => _slide == Slide.In;
    public bool isClosing => _slide == Slide.Out;
    /// <summary>Shown and not on its way out.</summary>
    public bool isOpen => isShown && _slide != Slide.Out;

    protected override void awake() => _insidePosition = insidePosition;

    public void open()
    {
        var config = _config;
        _slideInCurve = config.slideInCurve;
        view.setActive(true);
        _insidePosition = insidePosition;
        _outsidePosition = _insidePosition + Vector2.UnitY * (_travel() * SlideInDistance);
        frameTr.anchoredPosition = _outsidePosition;
        _start(Slide.In, config.slideInTime);
        if (_fadesMask) _setMaskAlpha(0f);
    }

    /// <summary>Slides the dialog out. A dialog that is not shown stays as it is and raises nothing.</summary>
    public void close()
    {
        if (!isShown) return;
        var config = _config;
        _slideOutCurve = config.slideOutCurve;
        _insidePosition = insidePosition;
        _outsidePosition = _insidePosition - Vector2.UnitY * (_travel() * SlideOutDistance);
        frameTr.anchoredPosition = _insidePosition;
        _start(Slide.Out, config.slideOutTime);
        if (_fadesMask) _setMaskAlpha(targetAlpha);
    }

    public void openImmediately()
    {
        _slide = Slide.None;
        view.setActive(true);
        frameTr.anchoredPosition = insidePosition;
        frameTr.transform.localScale = Vector3.One;
        OnOpenComplete?.Invoke();
    }

    public void closeImmediately()
    {
        _slide = Slide.None;
        PrecloseTasks?.Invoke();
        view.setActive(false);
        OnCloseComplete?.Invoke();
    }

    private CentralConfig _config => settings ?? DrennaRoot.of(host)?.settings ?? _defaults;
    private static readonly CentralConfig _defaults = new();

    private bool _fadesMask => fadeMaskImage && maskImg != null;

    // Parent and frame are measured at each slide, so a window resized between slides is respected.
    private float _travel()
    {
        var parent = frameTr.parentRect;
        float parentHeight = parent != null ? parent.height : host!.input.screenSize.Y;
        return parentHeight + frameTr.height;
    }

    private void _start(Slide slide, float duration)
    {
        _slide = slide;
        _elapsed = 0f;
        _slideTime = duration;
        if (!(duration > 0f)) _step(1f);
    }

    protected override void update()
    {
        if (_slide == Slide.None) return;
        _elapsed += clock.unscaledDeltaTime;
        _step(Math.Min(1f, _elapsed / _slideTime));
    }

    private void _step(float progress)
    {
        var slide = _slide;
        float t = (slide == Slide.In ? _slideInCurve : _slideOutCurve).evaluate(progress);
        if (slide == Slide.In)
        {
            frameTr.anchoredPosition = progress >= 1f ? _insidePosition : _outsidePosition + (_insidePosition - _outsidePosition) * t;
            if (_fadesMask) _setMaskAlpha(progress >= 1f ? targetAlpha : targetAlpha * t);
        }
        else
        {
            frameTr.anchoredPosition = progress >= 1f ? _outsidePosition : _insidePosition + (_outsidePosition - _insidePosition) * t;
            if (_fadesMask) _setMaskAlpha(progress >= 1f ? 0f : targetAlpha * (1f - t));
        }
        if (progress < 1f) return;
        _slide = Slide.None;
        if (slide == Slide.In)
        {
            OnOpenComplete?.Invoke();
            return;
        }
        if (maskImg != null) maskImg.enabled = true;
        view.setActive(false);
        OnCloseComplete?.Invoke();
    }

    private void _setMaskAlpha(float alpha) => maskImg!.color = maskImg.color.withAlpha(alpha);
}

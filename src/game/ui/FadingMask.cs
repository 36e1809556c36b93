using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// The screen fader above every interface: "out" darkens the screen towards <see cref="outColor"/>, "in"
/// clears it towards <see cref="inColor"/>. The forms with a handler run linearly on real time, so they also
/// run while the game is paused (screen changes, retries); the plain forms run on game time eased by
/// <see cref="fadingCurve"/>, so a pause holds them, and raise <see cref="OnFadeOutComplete"/> or
/// <see cref="OnFadeInComplete"/>. A new fade replaces a running one, whose handler is then not called.
/// </summary>
public sealed class FadingMask : Component, IScreenFade
{
    /// <summary>Fades at most this long end at once.</summary>
    public const float InstantDuration = 0.005f;
    /// <summary>Above every screen's interface.</summary>
    public const int SortOrder = 1000;
    /// <summary>Seconds the screen takes to darken before a screen change.</summary>
    public const float ScreenFadeOutTime = 0.3f;
    /// <summary>Seconds a new screen takes to clear the mask.</summary>
    public const float ScreenFadeInTime = 0.3f;

    public UiImage mask = null!;
    public Color inColor = new(0f, 0f, 0f, 0f);
    public Color outColor = Color.Black;
    /// <summary>Shape of the game-time fades.</summary>
    public ResponseCurve fadingCurve = ResponseCurve.linear;

    public event Action? OnFadeOutComplete;
    public event Action? OnFadeInComplete;

    private enum Ending { Handler, FadedOut, FadedIn }

    private Color _from, _to;
    private float _duration, _elapsed;
    private bool _running, _gameTime, _autoDisable;
    private Ending _ending;
    private Action? _completionHandler;

    public bool isShown => mask.sceneObject.activeSelf;
    public bool isFading => _running;

    /// <summary>The mask's canvas and image under <paramref name="scene"/>, hidden until a fade.</summary>
    public static FadingMask create(Scene scene)
    {
        var canvas = ScreenStyle.canvas(scene, "FadingMask", SortOrder);
        var image = canvas.createChild("Mask");
        image.addComponent<UiRect>().stretch();
        var fader = canvas.addComponent<FadingMask>();
        fader.mask = image.addComponent<UiImage>();
        fader.mask.color = fader.inColor;
        image.setActive(false);
        return fader;
    }

    /// <summary>Darkens the screen over <paramref name="duration"/> seconds of game time.</summary>
    public void fadeOut(float duration) => _begin(inColor, outColor, duration, null, false, true, Ending.FadedOut);

    /// <summary>Clears the screen over <paramref name="duration"/> seconds of game time; hides the mask at the end when <paramref name="autoTurnOff"/>.</summary>
    public void fadeIn(float duration, bool autoTurnOff) => _begin(outColor, inColor, duration, null, autoTurnOff, true, Ending.FadedIn);

    public void fadeOut(float duration, Action? onCompletionHandler, bool turnOffOnCompletion) =>
        _begin(inColor, outColor, duration, onCompletionHandler, turnOffOnCompletion, false, Ending.Handler);

    public void fadeIn(float duration, Action? onCompletionHandler, bool turnOffOnCompletion) =>
        _begin(outColor, inColor, duration, onCompletionHandler, turnOffOnCompletion, false, Ending.Handler);

    /// <summary>Clears the screen and hides the mask at the end (the board's retry and continue).</summary>
    public void fadeIn(float duration, Action onComplete) => fadeIn(duration, onComplete, true);

    private void _begin(Color from, Color to, float duration, Action? handler, bool turnOff, bool gameTime, Ending ending)
    {
        mask.sceneObject.setActive(true);
        // a darkening or dark screen holds back the pointer (no second click while a screen changes);
        // one clearing lets it through, so the new screen answers at once
        mask.raycastTarget = to.a >= from.a;
        _running = false;
        _completionHandler = null;
        if (!(duration > InstantDuration))
        {
            mask.color = to;
            (_completionHandler, _autoDisable, _ending) = (handler, turnOff, ending);
            _finish();
            return;
        }
        (_from, _to, _duration, _elapsed) = (from, to, duration, 0f);
        (_completionHandler, _autoDisable, _ending, _gameTime, _running) = (handler, turnOff, ending, gameTime, true);
        mask.color = from;
    }

    protected override void update()
    {
        if (!_running) return;
        _elapsed += _gameTime ? clock.frameDeltaTime : clock.unscaledDeltaTime;
        float t = Math.Min(1f, _elapsed / _duration);
        mask.color = Color.lerp(_from, _to, _gameTime ? fadingCurve.evaluate(t) : t);
        if (t < 1f) return;
        mask.color = _to;
        _running = false;
        _finish();
    }

    private void _finish()
    {
        if (_autoDisable) mask.sceneObject.setActive(false);
        var handler = _completionHandler;
        _completionHandler = null;
        switch (_ending)
        {
            case Ending.FadedOut: OnFadeOutComplete?.Invoke(); break;
            case Ending.FadedIn: OnFadeInComplete?.Invoke(); break;
            default: handler?.Invoke(); break;
        }
    }
}

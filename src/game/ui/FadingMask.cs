using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The screen fader above every interface: "out" darkens the screen towards <see cref="outColor"/>, "in"
/// clears it towards <see cref="inColor"/>. Fades run on real time, so they also run while the game is
/// paused. A new fade replaces a running one, whose handler is then not called.
/// </summary>
public sealed class FadingMask : Component, IScreenFade
{
    /// <summary>Fades at most this long end at once.</summary>
    public const float InstantDuration = 0.005f;
    /// <summary>Above every screen's interface.</summary>
    public const int SortOrder = 1000;

    public UiImage mask = null!;
    public Color inColor = new(0f, 0f, 0f, 0f);
    public Color outColor = Color.Black;

    private Color _from, _to;
    private float _duration, _elapsed;
    private bool _running, _turnOffOnCompletion;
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

    public void fadeOut(float duration, Action? onCompletionHandler, bool turnOffOnCompletion) =>
        _begin(inColor, outColor, duration, onCompletionHandler, turnOffOnCompletion);

    public void fadeIn(float duration, Action? onCompletionHandler, bool turnOffOnCompletion) =>
        _begin(outColor, inColor, duration, onCompletionHandler, turnOffOnCompletion);

    /// <summary>Clears the screen and hides the mask at the end (the board's retry and continue).</summary>
    public void fadeIn(float duration, Action onComplete) => fadeIn(duration, onComplete, true);

    private void _begin(Color from, Color to, float duration, Action? handler, bool turnOff)
    {
        mask.sceneObject.setActive(true);
        _running = false;
        _completionHandler = null;
        if (!(duration > InstantDuration))
        {
            mask.color = to;
            mask.sceneObject.setActive(!turnOff);
            handler?.Invoke();
            return;
        }
        (_from, _to, _duration, _elapsed) = (from, to, duration, 0f);
        (_completionHandler, _turnOffOnCompletion, _running) = (handler, turnOff, true);
        mask.color = from;
    }

    protected override void update()
    {
        if (!_running) return;
        _elapsed += clock.unscaledDeltaTime;
        float t = Math.Min(1f, _elapsed / _duration);
        mask.color = Color.lerp(_from, _to, t);
        if (t < 1f) return;
        _running = false;
        if (_turnOffOnCompletion) mask.sceneObject.setActive(false);
        var handler = _completionHandler;
        _completionHandler = null;
        handler?.Invoke();
    }
}

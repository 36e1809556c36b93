using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// A full-screen picture that shrinks into place out of a faint, oversized copy of itself, chimes, stays a
/// moment and goes, then tells <see cref="OnEffectComplete"/>. The shrink runs on real time (it reads the same
/// during a speed-up), the stay on game time (a pause holds the picture up). Starting again cancels a run in
/// progress; <see cref="stop"/> ends one without telling anybody.
/// </summary>
public sealed class HourglassEffect : Component
{
    public UiRect imageTr = null!;
    /// <summary>The picture's main part, coloured from clear white to white as it converges.</summary>
    public UiImage image = null!;
    /// <summary>The picture's other parts, faded with the main part's opacity.</summary>
    public UiGroup? partsGroup;
    public ResponseCurve fadeCurve = ResponseCurve.easeInOut;
    public float convergeDuration = 0.12f;
    public float stayDuration = 1f;
    public float startScale = 5f;
    /// <summary>Played once as the converge ends; null or a name the sound set lacks plays nothing.</summary>
    public string? sfxKey;
    /// <summary>Starts the effect when H is pressed: a developer's aid, on only with the developer keys.</summary>
    public bool testKey;

#pragma warning disable IDE1006 // the completion signal keeps the name its wiring uses
    public event Action? OnEffectComplete;
#pragma warning restore IDE1006

    private Vector3 _startScale;
    private Color _startColor;
    private TweenHandle _converge, _stay;
    private Action<float>? _onStep;
    private Action? _onConverged, _onStayOver;

    /// <summary>The picture is up: converging or staying.</summary>
    public bool isPlaying => _converge.isRunning || _stay.isRunning;

    /// <summary>The picture is shown (between <see cref="start"/> and its end or <see cref="stop"/>).</summary>
    public bool isShown => imageTr.sceneObject.activeSelf;

    protected override void awake()
    {
        _onStep = _applyStep;
        _onConverged = _converged;
        _onStayOver = _stayOver;
        imageTr.sceneObject.setActive(false);
    }

    // The flash's own start keeps its name; the engine's start-up hook is not used here.
    public new void start()
    {
        imageTr.sceneObject.setActive(true);
        _cancel();
        _startScale = Vector3.One * startScale;
        _startColor = Color.White.withAlpha(0f);
        _applyStep(0f);
        _converge = host!.tweens.value(this, 0f, 1f, convergeDuration, _onStep!).setCurve(fadeCurve).useRealTime().onComplete(_onConverged).handle;
    }

    /// <summary>Hides the picture at once; its completion is not told.</summary>
    public void stop()
    {
        _cancel();
        imageTr.sceneObject.setActive(false);
    }

    protected override void update()
    {
        if (testKey && host!.input.wasKeyPressed(Key.H)) start();
    }

    private void _cancel()
    {
        _converge.cancel();
        _stay.cancel();
    }

    private void _applyStep(float t)
    {
        imageTr.transform.localScale = Vector3.Lerp(_startScale, Vector3.One, t);
        var c = Color.lerp(_startColor, Color.White, t);
        image.color = c;
        if (partsGroup != null) partsGroup.alpha = c.a;
    }

    private void _converged()
    {
        image.color = Color.White;
        if (partsGroup != null) partsGroup.alpha = 1f;
        if (sfxKey != null) ScreenSounds.playOnce(host, sfxKey);
        _stay = host!.tweens.delayedCall(stayDuration, _onStayOver!, this).handle;
    }

    private void _stayOver()
    {
        imageTr.sceneObject.setActive(false);
        OnEffectComplete?.Invoke();
    }
}

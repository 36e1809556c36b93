using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The group shown while balls fly, with the recall control, which raises the recall command.
/// </summary>
public sealed class RunningGroupUIManager : Component
{
    public UiButton recallButton = null!;
    /// <summary>Shown while recall cannot be used yet.</summary>
    public SceneObject? recallHighlight;
    public EventAsset recallCommand = EventAsset.createInstance(GameEvents.Recall, "Recall");
    public InfoDialog? infoDialog;

    // Wired at creation: the group is hidden until balls fly, so it may never have started when recall is pressed.
    protected override void awake() => recallButton.onClick += _onRecall;

    protected override void onDestroy() => recallButton.onClick -= _onRecall;

    private void _onRecall()
    {
        DrennaRoot.of(host)?.quickEvent(recallCommand, this);
    }

    /// <summary>The flight switches recall on when the first ball of a stream is released.</summary>
    public void toggleRecall(bool isOn)
    {
        recallButton.interactable = isOn;
        recallHighlight?.setActive(!isOn);
    }

    public void toggleRetry(bool isOn) { }

    /// <summary>Seconds of real time per beat while recall is pointed out.</summary>
    public float pulseInterval = 0.8f;
    public const float PulseScale = 1.12f;
    private bool _pulsing;
    private float _pulseTicks;

    /// <summary>Recall is pointed out: the balls have struck nothing for a while.</summary>
    public bool isRecallPulsing => _pulsing;

    public void pulseRecall(bool on)
    {
        if (_pulsing == on) return;
        _pulsing = on;
        _pulseTicks = 0f;
        if (!on) _setScale(1f);
    }

    protected override void update()
    {
        if (!_pulsing || pulseInterval <= 0f) return;
        _pulseTicks = (_pulseTicks + clock.unscaledDeltaTime) % pulseInterval;
        _setScale(1f + (PulseScale - 1f) * MathF.Sin(_pulseTicks / pulseInterval * MathF.PI));
    }

    private void _setScale(float s) => recallButton.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
}

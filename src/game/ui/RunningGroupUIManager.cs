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
}

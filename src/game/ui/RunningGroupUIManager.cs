using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The group shown while balls fly, with the recall control. Recall itself arrives in a later update: the
/// button raises its command and says so.
/// </summary>
public sealed class RunningGroupUIManager : Component
{
    public const string RecallLaterText = "Recall, which brings every ball home at once, arrives in a later update.";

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
        if (DrennaGame.hasInstance) DrennaGame.Instance.quickEvent(recallCommand, this);
        infoDialog?.showMessage(RecallLaterText);
    }

    /// <summary>The flight switches recall on when the first ball of a stream is released.</summary>
    public void toggleRecall(bool isOn)
    {
        recallButton.interactable = isOn;
        recallHighlight?.setActive(!isOn);
    }

    public void toggleRetry(bool isOn) { }
}

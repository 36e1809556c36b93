using Orvane.Engine;

namespace Orvane.Drenna;

/// <summary>
/// What the root needs from the level interface, which lives in a scene of its own loaded beside the first
/// level and kept for the rest of the run: its music and sound toggles and the label showing the player id.
/// </summary>
public interface IGameSceneUI
{
    UiSwitch? musicToggle { get; }
    UiSwitch? soundToggle { get; }
    UiLabel? guidLabel { get; }
}

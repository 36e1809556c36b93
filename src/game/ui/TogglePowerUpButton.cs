using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The lock and the on/off look of one power-up button. A locked button shows its lock and a dimmed icon,
/// cannot be tapped, and stays out of the bar's pulse.
/// </summary>
public sealed class TogglePowerUpButton : Component
{
    public SceneObject lockObj = null!;
    /// <summary>Marks the power-up in use this turn.</summary>
    public SceneObject highlightObj = null!;
    /// <summary>The amount and price shown on the button.</summary>
    public SceneObject stockObj = null!;
    public UiImage iconImg = null!;
    public UiButton touchRegion = null!;
    public Color onIcon = Color.White;
    public Color offIcon = new(1f, 1f, 1f, 0.35f);
    public int buttonIdx;
    public PowerUpUIManager manager = null!;

    public void setUnlocked(bool unlocked)
    {
        lockObj.setActive(!unlocked);
        showOnOffVisual(unlocked);
        touchRegion.interactable = unlocked;
        manager.setButtonStatus(buttonIdx, unlocked);
    }

    /// <summary>As <see cref="setUnlocked"/>, and the stock shows or hides with it (the item tutorial switches a button on this way).</summary>
    public void turnOnOff(bool on)
    {
        setUnlocked(on);
        stockObj.setActive(on);
    }

    public void showOnOffVisual(bool on) => iconImg.color = on ? onIcon : offIcon;
}

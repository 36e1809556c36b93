using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The power-up bar along the bottom of a level: one button per power-up, each raising its command. The
/// power-ups themselves arrive with the item store, so for now each button says so when tapped. The turn
/// cycle switches buttons on and off, marks the one in use and makes the bar pulse while the level is close
/// to being lost.
/// </summary>
public sealed class PowerUpUIManager : Component
{
    public struct PowerUpEntry
    {
        /// <summary>Item kind index (1 to 6; 0 is coins).</summary>
        public int type;
        public string name;
        public EventAsset command;
        public UiButton touchRegion;
        /// <summary>Marks the power-up in use this turn.</summary>
        public SceneObject highlightObj;
        /// <summary>The button is locked.</summary>
        public bool forceOff;
    }

    public const string ComingLaterText = "{0} arrives with the item store in a later update.";

    public PowerUpEntry[] powerUpList = [];
    public float pulsateInterval = 0.5f;
    /// <summary>Shows the "comes later" message.</summary>
    public InfoDialog? infoDialog;

    private bool _pulsing;
    private float _pulsateTicks;
    private string[] _laterMessages = [];

    public bool isPulsing => _pulsing;

    protected override void start()
    {
        _laterMessages = new string[powerUpList.Length];
        for (int i = 0; i < powerUpList.Length; i++)
        {
            _laterMessages[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, ComingLaterText, powerUpList[i].name);
            int index = i;
            powerUpList[i].touchRegion.onClick += () => _onButton(index);
        }
    }

    private void _onButton(int i)
    {
        if (DrennaGame.hasInstance) DrennaGame.Instance.quickEvent(powerUpList[i].command, this);
        infoDialog?.showMessage(_laterMessages[i]);
    }

    /// <summary>The entry of item kind <paramref name="typeIdx"/>, or -1.</summary>
    public int entryOf(int typeIdx)
    {
        for (int i = 0; i < powerUpList.Length; i++) if (powerUpList[i].type == typeIdx) return i;
        return -1;
    }

    public void turnOnOffButton(int typeIdx, bool isOn, bool affectSprite)
    {
        int i = entryOf(typeIdx);
        if (i < 0) return;
        powerUpList[i].touchRegion.interactable = isOn && !powerUpList[i].forceOff;
    }

    public void reenableAll()
    {
        for (int i = 0; i < powerUpList.Length; i++) powerUpList[i].touchRegion.interactable = !powerUpList[i].forceOff;
    }

    public void setInUse(int typeIdx)
    {
        int i = entryOf(typeIdx);
        if (i >= 0) powerUpList[i].highlightObj.setActive(true);
    }

    public void resetInUse()
    {
        for (int i = 0; i < powerUpList.Length; i++) powerUpList[i].highlightObj.setActive(false);
    }

    public void setButtonStatus(int buttonIdx, bool isOn)
    {
        if ((uint)buttonIdx < (uint)powerUpList.Length) powerUpList[buttonIdx].forceOff = !isOn;
    }

    public void pulsateBubbles()
    {
        _pulsing = true;
        _pulsateTicks = 0f;
    }

    public void stopPulsating()
    {
        _pulsing = false;
        _pulsateTicks = 0f;
        for (int i = 0; i < powerUpList.Length; i++) _setScale(i, 1f);
    }

    // While the level is close to being lost, the unlocked buttons beat once per interval, on real time.
    protected override void update()
    {
        if (!_pulsing) return;
        _pulsateTicks += clock.unscaledDeltaTime;
        if (pulsateInterval > 0f) _pulsateTicks %= pulsateInterval;
        float phase = pulsateInterval > 0f ? _pulsateTicks / pulsateInterval : 0f;
        float s = 1f + 0.08f * MathF.Sin(phase * MathF.PI);
        for (int i = 0; i < powerUpList.Length; i++) _setScale(i, powerUpList[i].forceOff ? 1f : s);
    }

    private void _setScale(int i, float s) => powerUpList[i].touchRegion.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
}

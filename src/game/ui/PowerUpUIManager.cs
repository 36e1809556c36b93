using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.UI;

/// <summary>
/// The power-up bar along the bottom of a level: one button per power-up, each raising its command. Each
/// button shows its stock ("X 3") or, when empty, its coin price (red while the coins fall short), and a lock
/// until the kind's tutorial has been shown. It follows the item store, pops a button's bubble when its stock
/// rises, and beats the unlocked buttons while the level is close to being lost.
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
        public UiLabel amountLabel;
        /// <summary>Shown instead of the amount when the stock is 0.</summary>
        public SceneObject costGroup;
        public UiLabel costLabel;
        /// <summary>The count shown at the last full refresh: every rise above it pops the bubble.</summary>
        public int stock;
        /// <summary>The amount bubble, holding the amount label: shown with the amount.</summary>
        public UiRect bubbleTr;
        public SceneObject lockObj;
        public TogglePowerUpButton toggle;
        /// <summary>The button is locked.</summary>
        public bool forceOff;
    }

    public const float PopTime = 0.3f;
    public const float BeatTime = 0.3f;
    public const float BeatScale = 1.12f;

    public PowerUpEntry[] powerUpList = [];
    /// <summary>The coin balance beside the bar, so a price in red can be read against it.</summary>
    public UiLabel? coinLabel;
    public Color regularColor = Color.White;
    public Color insufficientColor = new(1f, 0.3f, 0.28f);
    /// <summary>Scale of a restocked button's bubble over 0..1.</summary>
    public ResponseCurve popCurve = new(new Keyframe(0f, 1f), new Keyframe(0.4f, 1.45f), new Keyframe(1f, 1f));
    public float pulsateInterval = 0.5f;

    private ItemStore? _store;
    private ItemType?[] _kinds = [];
    private int _coinIdx;
    // per entry: seconds into its pop or beat, negative when none runs
    private float[] _popTimes = [];
    private float[] _beatTimes = [];
    private bool[] _pulsing = [];
    private int _pulsingCount;
    private float _pulsateTicks;
    private bool _clicksWired;

    public bool isPulsing => _pulsingCount > 0;

    /// <summary>Whether entry <paramref name="i"/> is in the pulse list now.</summary>
    public bool isEntryPulsing(int i) => (uint)i < (uint)_pulsing.Length && _pulsing[i];

    /// <summary>Whether entry <paramref name="i"/>'s bubble is popping now.</summary>
    public bool isPopping(int i) => (uint)i < (uint)_popTimes.Length && _popTimes[i] >= 0f;

    /// <summary>The coin price of entry <paramref name="i"/>'s kind (0 when the kind is unknown).</summary>
    public int costOf(int i) => (uint)i < (uint)_kinds.Length ? _kinds[i]?.cost ?? 0 : 0;

    // Wired at creation: the bar may be hidden before it ever starts, and a tutorial may switch it on then.
    protected override void awake()
    {
        int n = powerUpList.Length;
        _popTimes = new float[n];
        _beatTimes = new float[n];
        _pulsing = new bool[n];
        for (int i = 0; i < n; i++) _popTimes[i] = _beatTimes[i] = -1f;
        if (_clicksWired) return;
        _clicksWired = true;
        for (int i = 0; i < n; i++)
        {
            int index = i;
            powerUpList[i].touchRegion.onClick += () => _onButton(index);
        }
    }

    protected override void start()
    {
        if (DrennaRoot.of(host) is not { } app) return;
        bind(app.itemStore, app.items.itemTypes);
    }

    protected override void onDestroy()
    {
        if (_store != null) _store.OnAmountChanged -= updateItem;
    }

    /// <summary>Follows <paramref name="store"/>, prices the entries from <paramref name="kinds"/> and refreshes the whole bar.</summary>
    public void bind(ItemStore store, ItemType[] kinds)
    {
        if (_store != null) _store.OnAmountChanged -= updateItem;
        _store = store;
        _coinIdx = kinds.Length > 0 ? kinds[0].idx : 0; // the display order puts the coins first
        _kinds = new ItemType?[powerUpList.Length];
        for (int i = 0; i < powerUpList.Length; i++)
        {
            foreach (var kind in kinds) if (kind.idx == powerUpList[i].type) _kinds[i] = kind;
            powerUpList[i].costLabel.setNumber(costOf(i));
        }
        store.OnAmountChanged += updateItem;
        updateAll();
    }

    private void _onButton(int i)
    {
        DrennaRoot.of(host)?.quickEvent(powerUpList[i].command, this);
    }

    /// <summary>The entry of item kind <paramref name="typeIdx"/>, or -1.</summary>
    public int entryOf(int typeIdx)
    {
        for (int i = 0; i < powerUpList.Length; i++) if (powerUpList[i].type == typeIdx) return i;
        return -1;
    }

    /// <summary>Kinds 1 to 4 are locked until their tutorial has been shown; later kinds never are.</summary>
    public static bool isUnlocked(int typeIdx, GameSave save) =>
        typeIdx > 4 || ((uint)typeIdx < (uint)save.itemTutorialShown.Length && save.itemTutorialShown[typeIdx]);

    /// <summary>Shows every entry's stock or price and its lock, from the store and the progress record.</summary>
    public void updateAll()
    {
        if (_store == null) return;
        coinLabel?.setNumber(_store.coins);
        var amounts = _store.amounts;
        int n = Math.Min(amounts.Length, powerUpList.Length);
        for (int i = 0; i < n; i++)
        {
            ref var e = ref powerUpList[i];
            if ((uint)e.type >= (uint)amounts.Length) continue;
            int count = amounts[e.type];
            e.stock = count;
            bool unlocked = isUnlocked(e.type, _store.gameSave);
            e.lockObj.setActive(!unlocked);
            e.toggle.showOnOffVisual(unlocked);
            _showStock(i, count, unlocked);
        }
    }

    /// <summary>The store's change listener: entry of <paramref name="typeIdx"/> shows <paramref name="amount"/>, popping when it rose.</summary>
    public void updateItem(int typeIdx, int amount)
    {
        if (_store != null && typeIdx == _coinIdx)
        {
            // prices are judged against the coins: a change of coins may turn them red or white
            coinLabel?.setNumber(_store.coins);
            for (int i = 0; i < powerUpList.Length; i++) _colourPrice(i);
            return;
        }
        int entry = entryOf(typeIdx);
        if (entry < 0) return;
        _showStock(entry, amount, !powerUpList[entry].lockObj.activeSelf);
        if (amount > powerUpList[entry].stock && sceneObject.activeInHierarchy) _popTimes[entry] = 0f;
    }

    // A locked button shows neither stock nor price: its lock alone says it is not yet available.
    private void _showStock(int i, int count, bool unlocked)
    {
        ref var e = ref powerUpList[i];
        e.amountLabel.setNumber(count, _amountPrefix);
        e.bubbleTr.sceneObject.setActive(unlocked && count > 0);
        e.costGroup.setActive(unlocked && count <= 0);
        _colourPrice(i);
    }

    private static ReadOnlySpan<char> _amountPrefix => "X ";

    private void _colourPrice(int i)
    {
        int coins = _store?.coins ?? 0;
        powerUpList[i].costLabel.color = coins < costOf(i) ? insufficientColor : regularColor;
    }

    public void turnOnOffButton(int typeIdx, bool isOn, bool affectSprite)
    {
        int i = entryOf(typeIdx);
        if (i < 0) return;
        powerUpList[i].touchRegion.interactable = isOn && !powerUpList[i].forceOff;
        if (affectSprite) powerUpList[i].toggle.showOnOffVisual(isOn);
    }

    public void reenableAll()
    {
        for (int i = 0; i < powerUpList.Length; i++) powerUpList[i].touchRegion.interactable = !powerUpList[i].forceOff;
    }

    public void setInUse(int typeIdx)
    {
        int i = entryOf(typeIdx);
        if (i >= 0) powerUpList[i].toggle.highlightObj.setActive(true);
    }

    public void resetInUse()
    {
        for (int i = 0; i < powerUpList.Length; i++) powerUpList[i].toggle.highlightObj.setActive(false);
    }

    public void setButtonStatus(int buttonIdx, bool isOn)
    {
        if ((uint)buttonIdx < (uint)powerUpList.Length) powerUpList[buttonIdx].forceOff = !isOn;
    }

    /// <summary>Every unlocked button beats once per <see cref="pulsateInterval"/>, on real time, until <see cref="stopPulsating"/>.</summary>
    public void pulsateBubbles()
    {
        _pulsingCount = 0;
        for (int i = 0; i < powerUpList.Length; i++)
        {
            _pulsing[i] = !powerUpList[i].forceOff;
            if (_pulsing[i]) _pulsingCount++;
        }
        _pulsateTicks = 0f;
    }

    public void stopPulsating()
    {
        for (int i = 0; i < _pulsing.Length; i++)
        {
            if (!_pulsing[i]) continue;
            _pulsing[i] = false;
            _beatTimes[i] = -1f;
            _setScale(powerUpList[i].touchRegion.transform, 1f);
        }
        _pulsingCount = 0;
        _pulsateTicks = 0f;
    }

    /// <summary>Every button beats once.</summary>
    public void highlightAll()
    {
        for (int i = 0; i < _beatTimes.Length; i++) _beatTimes[i] = 0f;
    }

    protected override void update()
    {
        float dt = clock.unscaledDeltaTime;
        if (_pulsingCount > 0 && pulsateInterval > 0f)
        {
            _pulsateTicks += dt;
            if (_pulsateTicks >= pulsateInterval)
            {
                _pulsateTicks -= pulsateInterval;
                for (int i = 0; i < _pulsing.Length; i++) if (_pulsing[i]) _beatTimes[i] = 0f;
            }
        }
        for (int i = 0; i < powerUpList.Length; i++)
        {
            _advance(ref _popTimes[i], dt, PopTime, powerUpList[i].bubbleTr.transform, popCurve);
            _advance(ref _beatTimes[i], dt, BeatTime, powerUpList[i].touchRegion.transform, null);
        }
    }

    // A running pop (along the curve) or beat (up and back) moves on by dt; at its end the scale is 1 again.
    private static void _advance(ref float time, float dt, float duration, Transform target, ResponseCurve? curve)
    {
        if (time < 0f) return;
        time += dt;
        float t = time / duration;
        if (t >= 1f)
        {
            time = -1f;
            _setScale(target, 1f);
            return;
        }
        _setScale(target, curve?.evaluate(t) ?? 1f + (BeatScale - 1f) * MathF.Sin(t * MathF.PI));
    }

    private static void _setScale(Transform target, float s) => target.localScale = new Vector3(s, s, 1f);
}

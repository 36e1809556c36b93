using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.UI;

/// <summary>
/// Draws a reward box and plays its moves on game time: the box pops up and sways until tapped, its lid flies
/// off, each reward card flies out to its slot and its count ticks up, and the whole fades out at the end. At
/// each reveal it calls the sequence's <c>setupReward</c> when the card leaves the box, and <c>playGiftSound</c>
/// and <c>rewardGifts</c> when it lands; at the end of the hide, <c>completion</c>. A reveal waits for the
/// sequence to have moved on from the one before, so the grants keep slot order at any frame rate.
/// </summary>
public sealed class RewardBoxView : Component
{
    public const float ShowTime = 0.45f;
    public const float LidTime = 0.4f;
    public const float FlyTime = 0.45f;
    public const float RevealInterval = 0.6f;
    public const float TickTime = 0.5f;
    public const float HideTime = 0.35f;
    /// <summary>Degrees a second the light behind a card turns.</summary>
    public const float RaysTurnSpeed = 40f;
    public const string TrialText = "24h trial";
    public static ReadOnlySpan<char> CountPrefix => "x";

    public CompletionSequence sequence = null!;
    /// <summary>The whole display, shown from the box's pop-up to the end of its hide.</summary>
    public SceneObject boxGroup = null!;
    public UiGroup boxFade = null!;
    public SceneObject boxMaskObj = null!;
    public UiImage boxMaskImg = null!;
    /// <summary>Covers the screen while the box is closed: a tap, or Enter, opens it.</summary>
    public UiButton maskBtn = null!;
    public UiRect boxTr = null!;
    public UiRect lidTr = null!;
    /// <summary>Lid and base, coloured by the box's look.</summary>
    public UiImage[] boxImageParts = [];
    public UiLabel tapHint = null!;

    public SceneObject[] rewardGroups = [];
    /// <summary>Where each slot's card rests.</summary>
    public Vector2[] slotPositions = [];
    public SceneObject coinGroup = null!;
    public UiImage coinIcon = null!;
    public UiImage nonCoinIcon = null!;
    public UiLabel amountLabel = null!;
    public UiLabel mainName = null!;
    public UiImage[] itemIcons = [];
    public UiLabel[] itemAmountLabels = [];
    public UiLabel[] itemNames = [];
    public SceneObject[] decorateGroups = [];
    /// <summary>The player's coins, counting up as coins are granted.</summary>
    public UiLabel coinBalance = null!;

    private enum Phase { Hidden, Showing, Waiting, Opening, Hiding }

    private Phase _phase;
    private float _t;
    private bool _lidOpen;
    private int _revealed;       // reveals started
    private float _nextReveal;   // time of the next reveal's start
    private readonly float[] _flyStart = new float[RewardBundle.MAX_REWARD_COUNT];
    private readonly bool[] _landed = new bool[RewardBundle.MAX_REWARD_COUNT];
    private readonly int[] _amounts = new int[RewardBundle.MAX_REWARD_COUNT];
    private float _shownCoins;

    public bool waitingForTap => _phase == Phase.Waiting && maskBtn.sceneObject.activeSelf;
    public bool isShown => boxGroup.activeSelf;
    public bool isHiding => _phase == Phase.Hiding;
    public bool lidOpen => _lidOpen;
    public int revealsStarted => _revealed;

    /// <summary>The reward group that shows reward <paramref name="k"/> of <paramref name="n"/>: a lone extra reward sits in the middle slot.</summary>
    public static int groupOf(int k, int n) => n == 2 && k == 1 ? 2 : k;

    protected override void awake()
    {
        maskBtn.onClick += _onTap;
    }

    protected override void onDestroy() => maskBtn.onClick -= _onTap;

    private void _onTap() => sequence.openBox();

    // ---- what the sequence sets ----

    /// <summary>Colours the box's parts by the pictures the bundle names, or the level's own look when it names none.</summary>
    public void applyLook(RewardBundle? bundle, bool boss)
    {
        var parts = bundle != null && bundle.boxSprites.Length > 0 ? bundle.boxSprites : boss ? RewardBoxStyle.BossSprites : RewardBoxStyle.RegularSprites;
        for (int i = 0; i < boxImageParts.Length && i < parts.Length; i++) boxImageParts[i].color = RewardBoxStyle.partColor(parts[i]);
    }

    public void showMainReward(in SavedReward reward, bool isCoin)
    {
        rewardGroups[0].setActive(false);
        coinGroup.setActive(isCoin);
        nonCoinIcon.sceneObject.setActive(!isCoin);
        decorateGroups[0].setActive(!isCoin);
        if (!isCoin) ItemIcons.apply(nonCoinIcon, reward.savedItem);
        amountLabel.setNumber(reward.amount, CountPrefix);
        mainName.text = reward.savedItem?.displayName ?? "";
    }

    /// <summary>Which extra slots a box of <paramref name="n"/> rewards uses; its cards stay in the box until revealed.</summary>
    public void showExtraGroups(int n)
    {
        for (int g = 1; g < rewardGroups.Length; g++)
        {
            bool used = n == 2 ? g == 2 : g < n;
            decorateGroups[g].setActive(used);
            if (n == 2 && g != 2) itemIcons[g - 1].shape = UiShape.Rectangle;
        }
        // the used extra slots sit centred in their row
        int extras = Math.Max(0, n - 1);
        for (int k = 1; k < n; k++)
        {
            int g = groupOf(k, n);
            slotPositions[g].X = (k - 1 - (extras - 1) * 0.5f) * RewardBoxStyle.ExtraSpacing;
            decorateGroups[g].getComponent<UiRect>()!.anchoredPosition = slotPositions[g];
        }
    }

    public void setExtraIcon(int k, ItemType? item)
    {
        int n = sequence.revealCount == 0 ? sequence.preparedRewardCount : sequence.revealCount;
        int g = groupOf(k, n);
        ItemIcons.apply(itemIcons[g - 1], item);
        itemNames[g - 1].text = item?.displayName ?? "";
    }

    /// <summary>A reveal starts: the slot's card leaves the box.</summary>
    public void showReward(int k, in SavedReward reward, bool isCoin)
    {
        int n = sequence.revealCount;
        int g = groupOf(k, n);
        _amounts[k] = reward.amount;
        if (k == 0)
        {
            showMainReward(in reward, isCoin);
            amountLabel.setNumber(0, CountPrefix);
        }
        else
        {
            setExtraIcon(k, reward.savedItem);
            var label = itemAmountLabels[g - 1];
            if (reward.savedItem is BallSkinType) label.text = TrialText;
            else label.setNumber(0, CountPrefix);
        }
        var card = rewardGroups[g];
        card.setActive(true);
        card.getComponent<UiRect>()!.anchoredPosition = boxTr.anchoredPosition;
        card.transform.localScale = new Vector3(0.2f, 0.2f, 1f);
    }

    public void hideRewardGroups()
    {
        for (int g = 0; g < rewardGroups.Length; g++) rewardGroups[g].setActive(false);
    }

    public void hideMaskButton() => maskBtn.sceneObject.setActive(false);

    public void showObject()
    {
        boxGroup.setActive(true);
        boxFade.alpha = 1f;
    }

    public void showMask()
    {
        boxGroup.setActive(true);
        boxMaskObj.setActive(true);
    }

    public void trigger(RewardBoxTrigger what)
    {
        switch (what)
        {
            case RewardBoxTrigger.Reset:
                _reset();
                break;
            case RewardBoxTrigger.Show:
                _reset();
                showObject();
                boxMaskObj.setActive(true);
                maskBtn.sceneObject.setActive(true);
                tapHint.sceneObject.setActive(true);
                boxTr.transform.localScale = Vector3.Zero;
                _enter(Phase.Showing);
                break;
            case RewardBoxTrigger.OpenNone:
            case RewardBoxTrigger.OpenOne:
            case RewardBoxTrigger.OpenTwo:
            case RewardBoxTrigger.OpenAll:
                tapHint.sceneObject.setActive(false);
                _startReveals(LidTime);
                break;
            case RewardBoxTrigger.OpenAgain:
                // the lid is off already: the cards go back in the box and come out again
                showObject();
                tapHint.sceneObject.setActive(false);
                hideRewardGroups();
                _startReveals(_lidOpen ? 0f : LidTime);
                break;
            case RewardBoxTrigger.Hide:
                if (_phase == Phase.Hidden) break;
                _enter(Phase.Hiding);
                break;
        }
    }

    private void _startReveals(float firstAt)
    {
        _revealed = 0;
        _nextReveal = firstAt;
        Array.Clear(_landed);
        _enter(Phase.Opening);
    }

    private void _reset()
    {
        _lidOpen = false;
        _revealed = 0;
        lidTr.anchoredPosition = RewardBoxStyle.LidRest;
        lidTr.transform.localRotation = Quaternion.Identity;
        boxTr.transform.localRotation = Quaternion.Identity;
        boxTr.transform.localScale = Vector3.One;
        lidTr.sceneObject.getComponent<UiImage>()!.color = lidTr.sceneObject.getComponent<UiImage>()!.color.withAlpha(1f);
        boxFade.alpha = 1f;
        _shownCoins = _coins();
        coinBalance.setNumber((long)_shownCoins);
    }

    private void _enter(Phase phase)
    {
        _phase = phase;
        _t = 0f;
    }

    // ---- per frame ----

    protected override void update()
    {
        if (_phase == Phase.Hidden) return;
        float dt = clock.deltaTime;
        _t += dt;
        _tickCoins(dt);
        _turnRays();
        switch (_phase)
        {
            case Phase.Showing:
                float s = Easing.evaluate(Ease.OutBack, Math.Min(1f, _t / ShowTime));
                boxTr.transform.localScale = new Vector3(s, s, 1f);
                _setMaskAlpha(Math.Min(1f, _t / ShowTime));
                if (_t >= ShowTime) _enter(Phase.Waiting);
                break;
            case Phase.Waiting:
                // a gentle sway and a breathing hint say "tap me"
                boxTr.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, MathF.Sin(_t * 5f) * 4f);
                tapHint.color = tapHint.color.withAlpha(0.55f + 0.45f * MathF.Abs(MathF.Sin(_t * 2.5f)));
                break;
            case Phase.Opening:
                _open();
                break;
            case Phase.Hiding:
                boxFade.alpha = Math.Max(0f, 1f - _t / HideTime);
                if (_t < HideTime) break;
                boxGroup.setActive(false);
                boxMaskObj.setActive(false);
                _phase = Phase.Hidden;
                sequence.completion();
                break;
        }
    }

    private void _open()
    {
        boxTr.transform.localRotation = Quaternion.Identity;
        if (!_lidOpen)
        {
            float p = Math.Min(1f, _t / LidTime);
            float e = Easing.evaluate(Ease.OutQuad, p);
            lidTr.anchoredPosition = RewardBoxStyle.LidRest + new Vector2(70f * e, 150f * e);
            lidTr.transform.localRotation = Rotations.axisAngle(Vector3.UnitZ, -35f * e);
            var lidImage = boxImageParts[0];
            lidImage.color = lidImage.color.withAlpha(1f - p);
            if (p >= 1f) _lidOpen = true;
        }
        int n = sequence.revealCount;
        // the next card leaves once the sequence has taken the grant before it
        if (_revealed < n && _t >= _nextReveal && sequence.rewardSetIdx == _revealed && !sequence.isOver)
        {
            _flyStart[_revealed] = _t;
            sequence.setupReward();
            _revealed++;
            _nextReveal = _t + RevealInterval;
        }
        for (int k = 0; k < _revealed; k++) _moveCard(k, n);
    }

    private void _moveCard(int k, int n)
    {
        int g = groupOf(k, n);
        var card = rewardGroups[g];
        float local = _t - _flyStart[k];
        float p = Math.Min(1f, local / FlyTime);
        float e = Easing.evaluate(Ease.OutBack, p);
        var from = boxTr.anchoredPosition;
        card.getComponent<UiRect>()!.anchoredPosition = from + (slotPositions[g] - from) * e;
        float s = 0.2f + 0.8f * e;
        card.transform.localScale = new Vector3(s, s, 1f);
        if (p >= 1f && !_landed[k])
        {
            _landed[k] = true;
            sequence.playGiftSound();
            sequence.rewardGifts();
        }
        if (!_landed[k]) return;
        float tick = Math.Min(1f, (local - FlyTime) / TickTime);
        int shown = (int)MathF.Round(_amounts[k] * Easing.evaluate(Ease.OutQuad, tick));
        if (k == 0) amountLabel.setNumber(shown, CountPrefix);
        else if (!itemAmountLabels[g - 1].chars.SequenceEqual(TrialText)) itemAmountLabels[g - 1].setNumber(shown, CountPrefix);
    }

    private void _turnRays()
    {
        var turn = Rotations.axisAngle(Vector3.UnitZ, _t * RaysTurnSpeed);
        for (int g = 0; g < decorateGroups.Length; g++)
            if (decorateGroups[g].activeSelf) decorateGroups[g].transform.localRotation = turn;
    }

    private void _tickCoins(float dt)
    {
        float target = _coins();
        if (_shownCoins == target) return;
        // climbs over about half a second whatever the amount
        float step = MathF.Max(1f, MathF.Abs(target - _shownCoins)) * MathF.Min(1f, dt * 8f);
        _shownCoins = _shownCoins < target ? MathF.Min(target, _shownCoins + MathF.Max(step, 1f)) : target;
        coinBalance.setNumber((long)_shownCoins);
    }

    private void _setMaskAlpha(float p) => boxMaskImg.color = boxMaskImg.color.withAlpha(RewardBoxStyle.MaskAlpha * p);

    private float _coins() => DrennaRoot.of(host)?.itemStore is { } store ? store.coins : 0f;
}

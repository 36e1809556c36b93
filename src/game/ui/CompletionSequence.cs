using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// The overlay of a won level's stars and of reward boxes. At a win it pops the earned stars one after another.
/// A box draws up to four rewards from a bundle, shows itself closed, opens on a tap, grants the rewards one at
/// a time as its view reveals them, and then offers once to grant the very same rewards again for a rewarded
/// video. The view (<see cref="boxView"/>) plays the animations and calls the step operations at their moments.
/// Waits run on game time.
/// </summary>
public sealed class CompletionSequence : Component
{
    public const float StarInterval = 0.5f;
    public const float StarPopTime = 0.35f;
    /// <summary>The pause after the last reward before the offer or the hide.</summary>
    public const float OverPause = 1.5f;
#pragma warning disable IDE1006 // the box's own name for its slot count
    public const int MAX_REWARD_COUNT = RewardBundle.MAX_REWARD_COUNT;
#pragma warning restore IDE1006

    /// <summary>The gold stars of the results panel, hidden until earned.</summary>
    public UiRect[] starTrs = [];
    /// <summary>One sound per star.</summary>
    public string[] starSfxKeys = [];
    public string boxPopUpSfxKey = "";
    public string coinSfxKey = "";
    public string itemSfxKey = "";

    /// <summary>The box display; a sequence without one pops stars only.</summary>
    public RewardBoxView? boxView;
    /// <summary>The claim-again offer; none means no offer is made.</summary>
    public ConfirmRewardAdDialog? confirmDialog;
    public RewardBundle? rewardBundle;
    public RewardBundle? bossBundle;
    /// <summary>G opens a test box and R claims the last one again: a developer's aid, off for players.</summary>
    public bool testKeys;
    /// <summary>The rewards of a box are granted through this; the root's when null.</summary>
    public RewardContext? rewards;

    public event Action? onCompletion;

    private RewardBundle? _targetBundle;
    private int _rewardSetIdx;
    private bool _isOver = true;
    private bool _claimingAgain;
    private int _preparedRewardCount;
    private readonly SavedReward[] _preparedRewards = new SavedReward[MAX_REWARD_COUNT];
    private int _savedRewardCount;
    private readonly SavedReward[] _savedRewards = new SavedReward[MAX_REWARD_COUNT];
    private string _savedChestType = "";
    private bool _boxUsesBossLook;

    // the star sequence
    private int _stars;
    private float _starElapsed;
    private bool _starsPlaying;
    private int _starsPopped;
    private bool _starFrameWaited;
    private bool _boxAfterStars;

    // the box's own waits: one frame before it pops up, before a follow-up, before reopening; 1.5 s when over
    private enum Step { None, PopUp, FollowUp, OverWait, Reopen }
    private Step _step;
    private float _stepTime;
    private bool _stepFrameWaited;
    private bool _wasFirstOpening;

#pragma warning disable IDE1006 // the name the rest of the game knows the chest type by
    public string ChestType => _savedChestType;
#pragma warning restore IDE1006

    public int stars => _stars;
    public bool isPlaying => _starsPlaying;
    /// <summary>Every reward of the running box has been granted (or no box runs).</summary>
    public bool isOver => _isOver;
    public bool claimingAgain => _claimingAgain;
    public int rewardSetIdx => _rewardSetIdx;
    public int preparedRewardCount => _preparedRewardCount;
    public int savedRewardCount => _savedRewardCount;
    public RewardBundle? targetBundle => _targetBundle;
    public bool bossLook => _boxUsesBossLook;

    /// <summary>The reward at <paramref name="idx"/> of the running opening: the saved one when claiming again.</summary>
    public ref readonly SavedReward rewardAt(int idx) => ref (_claimingAgain ? _savedRewards : _preparedRewards)[idx];

    /// <summary>How many rewards the running opening reveals.</summary>
    public int revealCount => _claimingAgain ? _savedRewardCount : _preparedRewardCount;

    private RewardContext _context => rewards ?? DrennaRoot.require(host).rewardContext;

    // ---- results of a won level ----

    /// <summary>Pops <paramref name="starRank"/> stars; with <paramref name="checkBox"/> and 3 stars a box follows.</summary>
    public void play(int starRank, bool checkBox, bool forBoss)
    {
        _clearSaved();
        _stars = Math.Clamp(starRank, 0, starTrs.Length);
        _boxAfterStars = starRank > 2 && checkBox && boxView != null;
        if (_boxAfterStars)
        {
            _targetBundle = forBoss ? bossBundle : rewardBundle;
            _boxUsesBossLook = forBoss;
            _savedChestType = forBoss ? Services.ChestTypeNames.Boss : Services.ChestTypeNames.ThreeStars;
        }
        for (int i = 0; i < starTrs.Length; i++) starTrs[i].sceneObject.setActive(false);
        _starElapsed = 0f;
        _starsPopped = 0;
        _starFrameWaited = false;
        _starsPlaying = true;
    }

    /// <summary>Stops the stars and hides them, for a level that is left.</summary>
    public void reset()
    {
        _starsPlaying = false;
        for (int i = 0; i < starTrs.Length; i++) starTrs[i].sceneObject.setActive(false);
    }

    // ---- chests ----

    /// <summary>Runs a chest of <paramref name="bundle"/>, its chest type the bundle's.</summary>
    public void giftBox(RewardBundle bundle)
    {
        _boxUsesBossLook = false;
        _startChest(bundle, bundle.gaType);
    }

    /// <summary>Runs a chest of the regular bundle under <paramref name="type"/>.</summary>
    public void giftBox(string type)
    {
        if (rewardBundle == null) return;
        _startChest(rewardBundle, type);
    }

    private void _startChest(RewardBundle bundle, string chestType)
    {
        if (boxView == null) return;
        _clearSaved();
        _targetBundle = bundle;
        _rewardSetIdx = 0;
        _claimingAgain = false;
        _savedChestType = chestType;
        _prepareRewards();
        _sendOpenChest(false);
        boxView.applyLook(bundle, _boxUsesBossLook);
        _playBoxSequence();
    }

    /// <summary>Opens the last box again with the same rewards and amounts; no second offer follows.</summary>
    public void claimAgain()
    {
        if (boxView == null || _savedRewardCount == 0) return;
        _claimingAgain = true;
        var context = _context;
        for (int i = 0; i < _savedRewardCount; i++) _savedRewards[i].savedHandler?.forceResult(context, _savedRewards[i].amount);
        boxView.showExtraGroups(_savedRewardCount);
        _rewardSetIdx = 0;
        _sendOpenChest(true);
        boxView.showObject();
        _isOver = false;
        _begin(Step.Reopen, 0f);
    }

    // ---- step operations, called by the box's view or its button ----

    /// <summary>The tap on the closed box: it opens and reveals its rewards.</summary>
    public void openBox()
    {
        if (boxView == null || !boxView.waitingForTap) return;
        boxView.hideMaskButton();
        var trigger = _preparedRewardCount switch
        {
            1 => RewardBoxTrigger.OpenNone,
            2 => RewardBoxTrigger.OpenOne,
            3 => RewardBoxTrigger.OpenTwo,
            4 => RewardBoxTrigger.OpenAll,
            _ => RewardBoxTrigger.None,
        };
        if (trigger != RewardBoxTrigger.None) boxView.trigger(trigger);
    }

    /// <summary>A reveal begins: its slot shows the reward it holds.</summary>
    public void setupReward()
    {
        if (boxView == null || _rewardSetIdx >= revealCount) return;
        boxView.showReward(_rewardSetIdx, in rewardAt(_rewardSetIdx), _isCoin(rewardAt(_rewardSetIdx).savedItem));
    }

    public void playGiftSound() => ScreenSounds.playOnce(host, _rewardSetIdx <= 0 ? coinSfxKey : itemSfxKey);

    /// <summary>A reveal lands: its reward is granted, exactly the amount it showed.</summary>
    public void rewardGifts()
    {
        if (_isOver || _rewardSetIdx >= revealCount) return;
        ref readonly var reward = ref rewardAt(_rewardSetIdx);
        var context = _context;
        // Handlers are shared: two slots drawing one handler would otherwise grant the later draw twice.
        reward.savedHandler?.forceResult(context, reward.amount);
        reward.savedHandler?.process(context);
        _begin(Step.FollowUp, 0f);
    }

    /// <summary>The end of the hide: the slots are cleared and the box has done its work.</summary>
    public void completion()
    {
        boxView?.hideRewardGroups();
        onCompletion?.Invoke();
    }

    /// <summary>Closes the box without a second opening (the offer was declined).</summary>
    public void end()
    {
        _step = Step.None;
        boxView?.trigger(RewardBoxTrigger.Hide);
    }

    // ---- the draw ----

    private void _prepareRewards()
    {
        _preparedRewardCount = _targetBundle == null ? 0 : _targetBundle.drawRewards(_context, _preparedRewards);
        int n = _preparedRewardCount;
        if (n > 0)
        {
            boxView!.showMainReward(in _preparedRewards[0], _isCoin(_preparedRewards[0].savedItem));
            boxView.showExtraGroups(n);
            for (int k = 1; k < n; k++) boxView.setExtraIcon(k, _preparedRewards[k].savedItem);
        }
        else boxView!.hideRewardGroups();
        Array.Copy(_preparedRewards, _savedRewards, n);
        _savedRewardCount = n;
    }

    private bool _isCoin(ItemType? item) => item != null && item is not BallSkinType && item.idx == _context.items.coinType.idx;

    private void _clearSaved()
    {
        Array.Clear(_savedRewards);
        _savedRewardCount = 0;
    }

    private void _sendOpenChest(bool asReward)
    {
        _context.reports.openChest(_savedChestType, asReward);
    }

    private void _playBoxSequence()
    {
        _isOver = false;
        _begin(Step.PopUp, 0f);
    }

    private void _begin(Step step, float seconds)
    {
        _step = step;
        _stepTime = seconds;
        _stepFrameWaited = false;
    }

    // ---- per frame ----

    protected override void update()
    {
        _advanceStars();
        _advanceStep();
        if (!testKeys) return;
        var input = host!.input;
        if (input.wasKeyPressed(Key.G)) giftBox("Test");
        if (input.wasKeyPressed(Key.R)) claimAgain();
    }

    private void _advanceStars()
    {
        if (!_starsPlaying) return;
        if (!_starFrameWaited)
        {
            // the stars are reset one frame before the first pops
            _starFrameWaited = true;
            return;
        }
        _starElapsed += clock.deltaTime;
        while (_starsPopped < _stars && _starElapsed >= _starsPopped * StarInterval)
        {
            starTrs[_starsPopped].sceneObject.setActive(true);
            if (_starsPopped < starSfxKeys.Length) ScreenSounds.playOnce(host, starSfxKeys[_starsPopped]);
            _starsPopped++;
        }
        bool done = _starsPopped == _stars;
        for (int i = 0; i < _starsPopped; i++)
        {
            float p = Math.Min(1f, (_starElapsed - i * StarInterval) / StarPopTime);
            float s = Easing.evaluate(Ease.OutBack, Math.Max(0f, p));
            starTrs[i].transform.localScale = new Vector3(s, s, 1f);
            if (p < 1f) done = false;
        }
        if (!done || _starElapsed < _stars * StarInterval) return;
        _starsPlaying = false;
        if (!_boxAfterStars) return;
        _boxAfterStars = false;
        _rewardSetIdx = 0;
        _claimingAgain = false;
        _prepareRewards();
        _sendOpenChest(false);
        boxView!.applyLook(_targetBundle, _boxUsesBossLook);
        _playBoxSequence();
    }

    private void _advanceStep()
    {
        if (_step == Step.None) return;
        if (!_stepFrameWaited)
        {
            _stepFrameWaited = true;
            return;
        }
        if (_step == Step.OverWait)
        {
            _stepTime -= clock.deltaTime;
            if (_stepTime > 0f) return;
        }
        var step = _step;
        _step = Step.None;
        switch (step)
        {
            case Step.PopUp:
                ScreenSounds.playOnce(host, boxPopUpSfxKey);
                boxView!.showMask();
                boxView.trigger(RewardBoxTrigger.Show);
                break;
            case Step.FollowUp:
                _followUp();
                break;
            case Step.OverWait:
                _offerOrHide();
                break;
            case Step.Reopen:
                // the mask stays: it keeps the screen below from the pointer while the box opens again
                boxView!.showMask();
                boxView.trigger(RewardBoxTrigger.OpenAgain);
                break;
        }
    }

    private void _followUp()
    {
        if (_isOver) return;
        _rewardSetIdx++;
        if (_rewardSetIdx < revealCount) return;
        _isOver = true;
        _wasFirstOpening = !_claimingAgain;
        _claimingAgain = false;
        _begin(Step.OverWait, OverPause);
    }

    private void _offerOrHide()
    {
        var ads = DrennaRoot.of(host)?.rewardedAds;
        if (_wasFirstOpening && confirmDialog != null && ads is { isRewardedVideoReady: true } && _savedRewardCount > 0)
        {
            confirmDialog.doModal(this);
            return;
        }
        boxView!.trigger(RewardBoxTrigger.Hide);
    }
}

/*
 * Plays the reward box over the game's root with an ad service controlled by the test. _box() sets
 * up the game; a test then draws a box with giftBox, waits until it asks for its tap, opens it,
 * and compares the item store with the rewards the box says it drew. The stock has to be copied
 * before the opening, as the expected amounts are built on it. The ad service only decides whether
 * a video starts; the test raises the completed and closed notifications itself, which lets it
 * play out each ending of the claim-again offer.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Xunit.Abstractions;
using Orvane.Drenna.App;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.Tests.UI;

/// <summary>A rewarded video whose readiness and outcome the test decides; its notifications are raised by the test.</summary>
public sealed class ScriptedVideoAds : IAdsService, IRewardedVideoAds
{
    /// <summary>
    /// With this false no offer is made at all.
    /// </summary>
    public bool ready = true;
    /// <summary>
    /// With this false the offer still appears, but accepting it fails to start a video.
    /// </summary>
    public bool starts = true;
    /// <summary>
    /// Lists only videos that did start; a refused request leaves no entry, so its length counts
    /// the videos the player was shown.
    /// </summary>
    public readonly List<RewardPlacements> shown = new();

    public void Initialize(string appId) { }
    public void RequestRewardBased(string adUnitId, float waitTime) { }
    public void RequestInterstitial(string adUnitId, float waitTime) { }
    public void RequestTopBanner(string adUnitId, float waitTime) { }
    public void RequestCentralBanner(string adUnitId, float waitTime) { }
    public void HiddenBannerView() { }
    public void HideTopBanner() { }

    public bool isRewardedVideoReady => ready;

    public bool showRewardedVideo(RewardPlacements placement)
    {
        if (!ready || !starts) return false;
        shown.Add(placement);
        return true;
    }
}

/// <summary>The reward box over the real root: draws, the opening, grants, the claim-again offer and the test keys.</summary>
public sealed class RewardBoxTests : IDisposable
{
    private readonly RootFixture _f = new();
    private readonly ScriptedVideoAds _ads = new();
    private readonly ITestOutputHelper _output;

    public RewardBoxTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _f.Dispose();

    private CompletionSequence _box(bool dev = false)
    {
        _f.createAndShow(r =>
        {
            r.adsService = _ads;
            r.devKeys = dev;
        });
        return _f.root.rewardBox!;
    }

    private RewardBundle _bundle(string name) => _f.root.rewards.bundle(name);

    /// <summary>
    /// Returns a copy, so a snapshot taken before a grant cannot change along with the store.
    /// </summary>
    private int[] _stock() => (int[])_f.root.itemStore.amounts.Clone();

    private void _untilWaitingForTap(CompletionSequence box) =>
        Assert.True(_f.host.stepUntil(() => box.boxView!.waitingForTap, 120), "the box never waited for its tap");

    /// <summary>
    /// Moves the input on to a new frame after the tap, so the press is over before the test checks
    /// or steps any further.
    /// </summary>
    private void _pressEnter()
    {
        _f.tapKey(Key.Enter);
        _f.host.input.beginFrame();
    }

    // What the box drew, as the player reads it.
    private static string[] _drawn(CompletionSequence box) =>
        Enumerable.Range(0, box.preparedRewardCount).Select(i => box.rewardAt(i).savedItem!.name + "x" + box.rewardAt(i).amount).ToArray();

    /// <summary>
    /// Adds the drawn amounts to a copy of the earlier stock, once for each opening. Slots with the
    /// same item add up: amounts of 1 and 2 raise it by 3, or by 6 with times at 2. Ball skins are
    /// passed over, as they are not expected in the stock counts.
    /// </summary>
    private static int[] _expectedAfter(int[] before, CompletionSequence box, int times = 1)
    {
        var after = (int[])before.Clone();
        for (int t = 0; t < times; t++)
            for (int i = 0; i < box.savedRewardCount; i++)
            {
                var item = box.rewardAt(i).savedItem!;
                if (item is not BallSkinType) after[item.idx] += box.rewardAt(i).amount;
            }
        return after;
    }

    // Runs the opening box to its end; each reveal must grant exactly the reward it shows, in slot order, one a frame.
    private int _runCheckingEachGrant(CompletionSequence box, int[] before)
    {
        // Each change is compared with the stock of the frame before, not with the start, so two
        // rewards granted in one frame fail. It suits only boxes whose rewards all change the
        // stock; any other would put the slot count out of step.
        var previous = before;
        int granted = 0;
        for (int frame = 0; frame < 600 && !box.isOver; frame++)
        {
            _f.host.step(1f / 60f);
            var now = _stock();
            if (now.SequenceEqual(previous)) continue;
            var expected = (int[])previous.Clone();
            expected[box.rewardAt(granted).savedItem!.idx] += box.rewardAt(granted).amount;
            Assert.Equal(expected, now);
            granted++;
            previous = now;
        }
        // Fails a box that has not finished within 600 frames.
        Assert.True(box.isOver);
        // The caller compares this count with the number of rewards drawn, because a grant that
        // never came would not fail in the loop.
        return granted;
    }

    [Fact]
    public void the_same_seed_draws_the_same_box_and_a_later_extra_needs_the_one_before()
    {
        var box = _box();
        var bundle = _bundle("LevelBox");
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            _f.host.random = new SeededRandom(seed);
            box.giftBox(bundle);
            var first = _drawn(box);
            // Drawing moves the generator on, so the same seed has to be set afresh for the second
            // draw to repeat the first.
            _f.host.random = new SeededRandom(seed);
            box.giftBox(bundle);
            Assert.Equal(first, _drawn(box));
            // the main reward is always there and coins; the chain stops at its first miss
            Assert.InRange(box.preparedRewardCount, 1, 4);
            Assert.Equal("Coin", box.rewardAt(0).savedItem!.name);
            seen.Add(box.preparedRewardCount);
        }
        // A box can hold one to four rewards; at least three of these sizes must turn up, or the
        // chain of extras would hardly be tested.
        Assert.True(seen.Count >= 3, "sixty seeds gave only " + string.Join(",", seen) + " rewards a box");
    }

    [Fact]
    public void the_box_shows_closed_opens_on_enter_and_grants_one_reward_per_reveal_into_the_saved_progress()
    {
        var box = _box();
        box.giftBox(_bundle("Daily6")); // four sets, each reached
        Assert.Equal(4, box.preparedRewardCount);
        var before = _stock();
        _untilWaitingForTap(box);
        Assert.True(box.boxView!.isShown);
        // Waiting for the tap must not pay anything yet.
        Assert.Equal(before, _stock());

        _pressEnter();
        Assert.False(box.boxView.waitingForTap);
        int granted = _runCheckingEachGrant(box, before);
        Assert.Equal(4, granted);
        Assert.True(box.isOver);
        Assert.Equal(_expectedAfter(before, box), _stock());
        Assert.Equal(4, box.boxView.revealsStarted);

        // Read back from the saved progress, which shows that the grants were stored and not only
        // held in memory.
        var reloaded = LocalSaveGame.load();
        Assert.Equal(_stock(), reloaded.itemAmounts);
    }

    [Fact]
    public void two_slots_sharing_a_handler_each_grant_the_amount_they_showed()
    {
        // If a shared handler kept just one amount, slots of 1 and 3 would both pay the later 3.
        // Equal amounts would hide that, so the search below insists on different ones.
        var box = _box();
        // Daily4 draws two power-ups from one set; seeds where both land on one handler with different amounts
        for (int seed = 0; seed < 200; seed++)
        {
            _f.host.random = new SeededRandom(seed);
            box.giftBox(_bundle("Daily4"));
            var a = box.rewardAt(1);
            var b = box.rewardAt(2);
            if (a.savedHandler == b.savedHandler && a.amount != b.amount) break;
        }
        // When none of the 200 seeds fits, the last box drawn is left and these two checks fail,
        // so the test cannot pass without its case.
        Assert.Same(box.rewardAt(1).savedHandler, box.rewardAt(2).savedHandler);
        Assert.NotEqual(box.rewardAt(1).amount, box.rewardAt(2).amount);
        var before = _stock();
        _untilWaitingForTap(box);
        box.openBox();
        // The main reward and the two power-ups.
        Assert.Equal(3, _runCheckingEachGrant(box, before));
        Assert.Equal(_expectedAfter(before, box), _stock());
    }

    [Fact]
    public void a_watched_video_opens_the_box_once_more_with_the_same_amounts_and_no_second_offer()
    {
        var box = _box();
        box.giftBox(_bundle("Daily6"));
        var before = _stock();
        _untilWaitingForTap(box);
        box.openBox();
        var dialog = box.confirmDialog!;
        Assert.True(_f.host.stepUntil(() => dialog.toggle.isShown, 600), "no claim-again offer after the box");
        // The first opening is fully paid by the time the offer is up, whatever the player
        // answers.
        Assert.Equal(_expectedAfter(before, box), _stock());

        _pressEnter(); // Watch is the offer's main action
        Assert.Equal([RewardPlacements.AdForCoins], _ads.shown);
        // Starting the video pays nothing; the second opening needs the notifications below.
        Assert.Equal(_expectedAfter(before, box), _stock());
        // The completed notification is what earns the reward: a video that is only closed pays
        // nothing, as the next test shows.
        _f.raise(ServiceEvents.RewardedVideoCompleted, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        _f.raise(ServiceEvents.RewardedVideoClosed, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        Assert.True(box.claimingAgain);
        // Waits for the box to hide and not just to finish, since a second offer would come up
        // between the two.
        Assert.True(_f.host.stepUntil(() => !box.boxView!.isShown, 900), "the reopened box never hid");

        Assert.Equal(_expectedAfter(before, box, times: 2), _stock());
        Assert.False(dialog.toggle.isShown);
        Assert.Single(_ads.shown);
        Assert.Contains(_f.analytics.events, e => e.StartsWith("game:Chest:Daily:Open:Reward", StringComparison.Ordinal));
        // The second opening's grants must have reached the saved progress as well.
        Assert.Equal(_stock(), LocalSaveGame.load().itemAmounts);
    }

    [Theory]
    [InlineData("closed early")]
    [InlineData("declined")]
    [InlineData("cannot start")]
    [InlineData("none ready")]
    public void without_a_watched_video_the_box_ends_and_grants_nothing_more(string how)
    {
        var box = _box();
        // Readiness decides whether the offer appears, and starting decides what accepting it
        // does. The other two endings keep both true and differ in what the player does.
        _ads.ready = how != "none ready";
        _ads.starts = how != "cannot start";
        box.giftBox(_bundle("Daily5"));
        var before = _stock();
        _untilWaitingForTap(box);
        box.openBox();
        var dialog = box.confirmDialog!;
        Assert.True(_f.host.stepUntil(() => box.isOver, 600));
        var afterFirst = _stock();
        Assert.Equal(_expectedAfter(before, box), afterFirst);
        _f.host.stepFrames(100); // past the pause after the last reward
        if (how == "none ready") Assert.False(dialog.toggle.isShown);
        else
        {
            Assert.True(dialog.toggle.isShown);
            if (how == "declined") dialog.declineButton.click();
            else dialog.acceptButton.click();
            // Only the closed notification is raised, which is how a video abandoned before its
            // end looks to the box.
            if (how == "closed early") _f.raise(ServiceEvents.RewardedVideoClosed, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        }
        // The player accepted and got no video, so a notice has to say why nothing happened.
        if (how == "cannot start")
        {
            var notice = _f.find<ScreenNotice>();
            Assert.Equal(ConfirmRewardAdDialog.VideoUnavailableText, notice.text);
        }
        Assert.True(_f.host.stepUntil(() => !box.boxView!.isShown, 300), "the box stayed up");
        Assert.Equal(afterFirst, _stock());
        // a late notification for the offer no longer open pays nothing
        _f.raise(ServiceEvents.RewardedVideoCompleted, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        _f.raise(ServiceEvents.RewardedVideoClosed, new MsgData { iv = (int)RewardPlacements.AdForCoins });
        // Leaves time for a wrongly reopened box to pay before the stock is compared again.
        _f.host.stepFrames(200);
        Assert.Equal(afterFirst, _stock());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_test_keys_open_and_reopen_a_box_only_for_a_developer(bool dev)
    {
        var box = _box(dev);
        _f.tapKey(Key.G);
        _f.host.stepFrames(3);
        Assert.Equal(dev, box.boxView!.isShown);
        // Without the developer keys, R must be as dead as G, so neither key can hand out rewards
        // to a player.
        if (!dev)
        {
            _f.tapKey(Key.R);
            _f.host.stepFrames(3);
            Assert.False(box.claimingAgain);
            return;
        }
        // Shows that the box on screen is the one the test key made.
        Assert.Equal("Test", box.ChestType);
        _untilWaitingForTap(box);
        var before = _stock();
        box.openBox();
        Assert.True(_f.host.stepUntil(() => box.isOver, 600));
        // Reopens the finished box directly, with no offer accepted and no video watched.
        _f.tapKey(Key.R);
        Assert.True(box.claimingAgain);
        // Reopening has to clear isOver; if it stayed set, this wait would end at once and the
        // doubled stock below would not be there.
        Assert.True(_f.host.stepUntil(() => box.isOver, 600));
        Assert.Equal(_expectedAfter(before, box, times: 2), _stock());
    }

    [Fact]
    public void a_box_of_two_rewards_puts_the_extra_in_the_middle_slot_and_opens_both()
    {
        var box = _box();
        var daily = _bundle("Daily6");
        // Both probabilities are 1, so both sets are drawn whatever the seed and the box holds
        // exactly two rewards.
        var two = new RewardBundle("Two") { setProbList = [1f, 1f], rewardSet = [daily.rewardSet[0], daily.rewardSet[1]], gaType = "Daily" };
        box.giftBox(two);
        Assert.Equal(2, box.preparedRewardCount);
        var view = box.boxView!;
        // Skips the first group and looks at the three side by side slots for extras: a lone extra
        // lights the middle one.
        Assert.Equal([false, true, false], view.decorateGroups.Skip(1).Select(g => g.activeSelf));
        var before = _stock();
        _untilWaitingForTap(box);
        box.openBox();
        Assert.Equal(2, _runCheckingEachGrant(box, before));
        Assert.Equal(2, view.revealsStarted);
        // the extra card landed in the middle slot, straight below the box, and the side slots stayed empty
        Assert.Equal(2, RewardBoxView.groupOf(1, 2));
        // Reward 1 of a box of two belongs to group 2, so its card is looked up there and not
        // under its own number.
        var middle = view.rewardGroups[2].getComponent<UiRect>()!;
        Assert.Equal(view.slotPositions[2], middle.anchoredPosition);
        Assert.Equal(0f, middle.anchoredPosition.X, 2);
        Assert.False(view.rewardGroups[1].activeSelf || view.rewardGroups[3].activeSelf);
        Assert.Equal(_expectedAfter(before, box), _stock());
    }

    [Fact]
    public void a_frame_of_the_box_showing_and_opening_allocates_nothing()
    {
        var box = _box();
        box.giftBox(_bundle("Daily6"));
        _f.host.stepFrames(2);
        // Measured in stages, as each runs different code: the box popping up, the box waiting for
        // its tap, and the box opening.
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.step(1f / 60f)));
        _untilWaitingForTap(box);
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.step(1f / 60f)));
        box.openBox();
        // the lid, the cards in flight and the counts ticking up; a grant itself writes the progress file
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.step(1f / 240f)));
        // Moves on to a later part of the opening. The measured steps are a quarter of a usual
        // frame, so little of the animation passes during each one.
        _f.host.stepFrames(50);
        Assert.Equal(0, AllocationProbe.measure(() => _f.host.step(1f / 240f)));
    }

    [Fact]
    public void every_frame_of_a_box_from_its_pop_up_to_its_hide_allocates_nothing_but_its_grants()
    {
        var box = _box();
        _ads.ready = false; // no offer: the box hides after its last reward
        var bundle = _bundle("Daily6");
        bool granted = false;
        // Kept in a variable so that the same delegate can be removed from the event afterwards.
        Action<int, int> onChange = (_, _) => granted = true;
        _f.root.itemStore.OnAmountChanged += onChange;
        const int WaitFrames = 40, OpenFrames = 420;
        // Created before measuring and filled by index, so keeping the record adds no allocation
        // to the measured frames.
        var grantedAt = new bool[WaitFrames + OpenFrames];
        int frameIdx = 0;
        void frame()
        {
            // Cleared before the step and stored after it, so each entry tells whether a grant
            // fell in that very frame.
            granted = false;
            _f.host.step(1f / 60f);
            grantedAt[frameIdx++] = granted;
        }
        // the box popping up and waiting, then the lid, the cards flying, their counts ticking, the pause and the hide
        long[] wholeBox()
        {
            // Starts the record over, so the second run replaces the first. Waiting frames come
            // before opening frames here and in the joined result, which keeps entry k of both
            // arrays on the same frame.
            frameIdx = 0;
            box.giftBox(bundle);
            var waiting = AllocationProbe.eachFrame(WaitFrames, frame);
            Assert.True(box.boxView!.waitingForTap);
            box.openBox();
            var opening = AllocationProbe.eachFrame(OpenFrames, frame);
            // The opening frames must reach as far as the hide, or the last part of the animation
            // would go unmeasured.
            Assert.False(box.boxView.isShown);
            return [.. waiting, .. opening];
        }
        wholeBox(); // compiles every path once
        var bytes = wholeBox();
        _f.root.itemStore.OnAmountChanged -= onChange;

        long quiet = 0, grants = 0;
        int grantFrames = 0;
        for (int k = 0; k < bytes.Length; k++)
        {
            // Bytes of grant frames are counted apart and only reported; the other frames are the
            // ones held to zero.
            if (grantedAt[k]) { grantFrames++; grants += bytes[k]; }
            else quiet += bytes[k];
        }
        _output.WriteLine($"reward box: {bytes.Length - grantFrames} frames without a grant allocated {quiet} bytes in all; "
            + $"{grantFrames} grant frames (each writes the progress file) {grants} bytes");
        // One frame for each of the bundle's four rewards. This also shows that the measured run
        // really opened the box, without which a quiet total of zero would prove little.
        Assert.Equal(4, grantFrames);
        // a grant saves the progress file; every other frame allocates nothing
        Assert.Equal(0, quiet);
    }
}

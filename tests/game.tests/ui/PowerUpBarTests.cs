/*
 * Exercises the power-up bar, the purchase view and the help pages through the interface hub that
 * a loaded level links. A test starts with _hub(), which shows the game, waits for the link and
 * records pause, resume and laser-request events; it also assigns _root, so the stock and coin
 * helpers work only after it. The tests then change the item store or press a button, step frames,
 * and compare what the interface shows with the store, the analytics, the saved progress and the
 * recorded events. The last two measure what the bar's frames allocate.
 */
using Orvane.Drenna.Tests.App;
using Orvane.Engine;
using Xunit.Abstractions;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tests.Ui;

/// <summary>
/// xUnit creates a new instance for each case, so the fixture, the store and the recorded events
/// start fresh and no case depends on another having run.
/// </summary>
public sealed class PowerUpBarTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly RootFixture _f = new();
    /// <summary>
    /// Ids of the subscribed events in the order they were raised. Tests compare the whole list, so
    /// a repeated pause or resume fails as surely as a missing one.
    /// </summary>
    private readonly List<int> _raised = new();
    /// <summary>
    /// Stays null until _hub() has run.
    /// </summary>
    private DrennaGame _root = null!;
    private readonly ITestOutputHelper _output;

    public PowerUpBarTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Waits for the level to link its interface, then lets two more frames pass before
    /// subscribing, so events raised while the level loads do not appear in _raised.
    /// </summary>
    private GameSceneUIHub _hub()
    {
        _root = _f.createAndShow();
        _root.reloadControlScene(_f.linkingLevelIndex);
        var level = _f.waitForScreen<LinkingLevel>();
        Assert.True(_f.host.stepUntil(() => level.linked != null, 10));
        _f.host.stepFrames(2);
        foreach (int id in new[] { GameEvents.PauseGame, GameEvents.ResumeGame, GameEvents.TryAddLasers })
            _root.events.addHandler(id, m => _raised.Add(m.id));
        return (GameSceneUIHub)level.linked!;
    }

    /// <summary>
    /// Long enough for a dialog's opening or closing and for a page's fade to finish, so that the
    /// checks after it read the resting state.
    /// </summary>
    private void _settle() => _f.host.stepFrames(45);

    /// <summary>
    /// Takes the whole balance away before granting, so the result is exactly the requested number
    /// whatever the player held. Going through the store lets the bar and the balance label hear of
    /// the change.
    /// </summary>
    private void _setCoins(int coins)
    {
        var store = _root.itemStore;
        store.consume(_root.coinType.idx, store.coins);
        store.grant(_root.coinType.idx, coins);
    }

    private void _setStock(int typeIdx, int count)
    {
        // Asks for more than any stock holds and relies on consume stopping at zero: in the
        // tutorial test a stock of 1 set to 0 this way has to bring the price back.
        _root.itemStore.consume(typeIdx, int.MaxValue);
        _root.itemStore.grant(typeIdx, count);
    }

    /// <summary>
    /// The lock picture and the touch region are checked as a pair, because a button that only
    /// looked locked would still take a press.
    /// </summary>
    [Fact]
    public void a_new_player_finds_the_four_power_ups_locked_and_the_retry_open()
    {
        var hub = _hub();
        var bar = hub.powerUpUIManager;
        for (int i = 0; i < 4; i++)
        {
            Assert.True(bar.powerUpList[i].lockObj.activeSelf);
            Assert.False(bar.powerUpList[i].touchRegion.isInteractable);
        }
        Assert.False(bar.powerUpList[4].lockObj.activeSelf);
        Assert.True(bar.powerUpList[4].touchRegion.isInteractable);
        bar.pulsateBubbles(); // a locked button stays out of the pulse
        Assert.Equal([false, false, false, false, true], Enumerable.Range(0, 5).Select(bar.isEntryPulsing));
    }

    // kind, its tutorial shown, stock, coins → lock, amount shown, price shown, price red. Prices: laser 100, retry 60.
    [Theory]
    [InlineData(2, false, 3, 500, true, null, false, false)]
    [InlineData(2, true, 0, 40, false, null, true, true)]
    [InlineData(2, true, 0, 100, false, null, true, false)]
    [InlineData(2, true, 3, 0, false, "X 3", false, false)]
    [InlineData(5, false, 0, 59, false, null, true, true)]
    [InlineData(5, false, 0, 60, false, null, true, false)]
    [InlineData(5, false, 12, 0, false, "X 12", false, false)]
    public void each_button_shows_its_lock_its_stock_or_its_price_red_when_short(
        int kind, bool tutorialShown, int stock, int coins, bool locked, string? amount, bool priceShown, bool red)
    {
        var hub = _hub();
        var bar = hub.powerUpUIManager;
        // Written straight into the save and not through the interface, so the updateAll call
        // below is what makes the bar read it again.
        _root.gameSave.itemTutorialShown[kind] = tutorialShown;
        _setStock(kind, stock);
        _setCoins(coins);
        bar.updateAll();
        // A kind is an index among the item types, not a place on the bar: the laser is kind 2 on
        // button 1, the retry is kind 5 on button 4.
        var e = bar.powerUpList[bar.entryOf(kind)];

        // The lock wins over the rest: in the first row the player holds 3 lasers and 500 coins,
        // yet neither amount nor price is shown.
        Assert.Equal(locked, e.lockObj.activeSelf);
        Assert.Equal(amount != null, e.bubbleTr.sceneObject.activeSelf);
        if (amount != null) Assert.Equal(amount, e.amountLabel.text);
        Assert.Equal(priceShown, e.costGroup.activeSelf);
        // The price text is kept right even while its group is hidden. The invariant culture keeps
        // the expected digits independent of the machine's settings.
        Assert.Equal(bar.costOf(bar.entryOf(kind)).ToString(System.Globalization.CultureInfo.InvariantCulture), e.costLabel.text);
        // Red means strictly fewer coins than the price: for the retry at 60, a balance of 59 is
        // red and a balance of exactly 60 is not.
        if (priceShown) Assert.Equal(red ? bar.insufficientColor : bar.regularColor, e.costLabel.color);
    }

    /// <summary>
    /// Nothing here calls updateAll, so the bar has to follow the tutorial, the stock and the coins
    /// by itself.
    /// </summary>
    [Fact]
    public void the_tutorial_unlocks_a_button_and_its_grant_shows_on_it_and_coins_recolour_the_prices()
    {
        var hub = _hub();
        var bar = hub.powerUpUIManager;
        var laser = bar.powerUpList[1];
        Assert.True(laser.lockObj.activeSelf);

        Assert.True(hub.openItemTutorial(_root.addLaserType));
        _root.itemStore.grant(_root.addLaserType.idx, 1);
        Assert.False(laser.lockObj.activeSelf);
        Assert.True(laser.touchRegion.isInteractable);
        Assert.Equal("X 1", laser.amountLabel.text);

        _setCoins(40);
        _setStock(_root.addLaserType.idx, 0);
        Assert.True(laser.costGroup.activeSelf);
        Assert.Equal(bar.insufficientColor, laser.costLabel.color);
        // the balance the red price is judged against stands beside the bar, and follows the coins
        Assert.Equal("40", hub.coinAmountLabels[0].text);
        // 40 + 60 = 100 is exactly the laser's price, the smallest balance at which the red must
        // go.
        _root.itemStore.grant(_root.coinType.idx, 60);
        Assert.Equal(bar.regularColor, laser.costLabel.color);
        Assert.Equal("100", hub.coinAmountLabels[0].text);
        // The screen rectangles below are read only after the layout has been brought up to date
        // with the new texts.
        _f.host.ui.refresh();
        // Measures the label's parent, so the balance group as a whole has to stay clear of the
        // buttons and not just its digits.
        var balance = hub.coinAmountLabels[0].sceneObject.parent!.getComponent<UiRect>()!.screenRect;
        Assert.True(hub.coinAmountLabels[0].sceneObject.activeInHierarchy);
        Assert.True(hub.bottomPanelTr.screenRect.contains(balance.center));
        for (int i = 0; i < bar.powerUpList.Length; i++)
        {
            Assert.False(balance.overlaps(bar.powerUpList[i].touchRegion.getComponent<UiRect>()!.screenRect), $"the balance lies over button {i}");
            Assert.False(balance.overlaps(bar.powerUpList[i].bubbleTr.screenRect), $"the balance lies over bubble {i}");
        }
        Assert.False(balance.overlaps(hub.powerUpInfoButton.getComponent<UiRect>()!.screenRect));
    }

    [Fact]
    public void a_rise_above_the_stock_at_the_start_pops_the_bubble_and_a_drop_to_zero_shows_the_price()
    {
        var hub = _hub();
        var bar = hub.powerUpUIManager;
        int retry = bar.entryOf(_root.retryType.idx);
        // The pop is judged against this starting stock, so it has to be 0 for a grant of one unit
        // to count as a rise.
        Assert.Equal(0, bar.powerUpList[retry].stock);

        _root.itemStore.grant(_root.retryType.idx, 1);
        Assert.True(bar.isPopping(retry));
        // Six frames in, the bubble must be visibly enlarged; thirty more must bring it back to
        // exactly 1, so no pop leaves a lasting change of scale.
        _f.host.stepFrames(6);
        Assert.True(bar.powerUpList[retry].bubbleTr.transform.localScale.X > 1.05f);
        _f.host.stepFrames(30);
        Assert.False(bar.isPopping(retry));
        Assert.Equal(1f, bar.powerUpList[retry].bubbleTr.transform.localScale.X);

        _root.itemStore.consume(_root.retryType.idx, 1);
        Assert.False(bar.isPopping(retry));
        Assert.True(bar.powerUpList[retry].costGroup.activeSelf);
        Assert.False(bar.powerUpList[retry].bubbleTr.sceneObject.activeSelf);
    }

    [Fact]
    public void near_a_loss_the_open_buttons_beat_on_real_time_until_the_pulse_stops()
    {
        var hub = _hub();
        var bar = hub.powerUpUIManager;
        // Opens one button before the pulse starts, which gives an open and a locked button to
        // compare over the same frames.
        hub.togglePowerUpButtons[2].setUnlocked(true);
        bar.pulsateBubbles();
        var beating = bar.powerUpList[2].touchRegion.transform;
        var locked = bar.powerUpList[0].touchRegion.transform;
        _f.host.clock.timeScale = 0f; // the pause holds the game, not the pulse
        // The scale swings up and down, so the largest value over sixty frames is kept; a single
        // sample could catch the button at rest.
        float largest = 1f;
        for (int i = 0; i < 60; i++)
        {
            _f.host.step(Frame);
            largest = MathF.Max(largest, beating.localScale.X);
            Assert.Equal(1f, locked.localScale.X);
        }
        Assert.True(largest > 1.05f);

        bar.stopPulsating();
        // The time scale is still 0 here, so the return to rest has to run on real time too.
        _f.host.stepFrames(40);
        Assert.False(bar.isPulsing);
        Assert.Equal(1f, beating.localScale.X);
        _f.host.clock.timeScale = 1f;
    }

    [Fact]
    public void buying_a_unit_takes_its_price_grants_it_and_resumes_the_game_once_closed()
    {
        var hub = _hub();
        // Covers the laser's price of 100 and leaves 50, which tells a single charge from none or
        // a double one.
        _setCoins(150);
        var view = hub.buyPowerUpView;
        view.open(_root.addLaserType);
        _settle();
        Assert.True(PauseResumeGame.IsPaused);
        Assert.Equal(_root.addLaserType.displayName, view.nameLabel.text);
        Assert.Equal("100", view.priceLabel.text);
        Assert.Equal(view.regularColor, view.priceLabel.color);
        Assert.Same(view.buyButton, _f.host.ui.focus.focused);
        // Counted after the view has opened, so only events logged by the purchase itself are
        // searched.
        int events = _f.analytics.events.Count;

        Assert.True(view.buyButton.click());
        Assert.Equal(50, _root.itemStore.coins);
        Assert.Equal(1, _root.itemStore[_root.addLaserType]);
        Assert.Contains(_f.analytics.events.Skip(events), e => e.Contains("Sink") && e.Contains("Coin"));
        // Read back right after the press, before the closing frames run: the purchase must be
        // saved at once and not when the view closes.
        Assert.Equal(1, LocalSaveGame.load().itemAmounts[_root.addLaserType.idx]);
        _settle();
        Assert.False(view.selfToggle.isShown);
        Assert.False(PauseResumeGame.IsPaused);
        Assert.Equal([GameEvents.PauseGame, GameEvents.ResumeGame], _raised);
    }

    [Fact]
    public void buying_short_of_coins_says_so_in_the_message_dialog_and_changes_nothing()
    {
        var hub = _hub();
        // One coin below the price, the closest balance that must still be refused.
        _setCoins(99);
        var view = hub.buyPowerUpView;
        view.open(_root.addLaserType);
        _settle();
        Assert.Equal(view.insufficientColor, view.priceLabel.color);
        int events = _f.analytics.events.Count;

        // The click counts as handled although nothing is bought; the refusal shows in the message
        // dialog, with coins, stock and analytics left as they were.
        Assert.True(view.buyButton.click());
        Assert.True(hub.infoDialog.dialog.isShown);
        Assert.Equal(Constants.NoCoinErrorMessage, hub.infoDialog.messageLabel.text);
        Assert.Equal(99, _root.itemStore.coins);
        Assert.Equal(0, _root.itemStore[_root.addLaserType]);
        Assert.Equal(events, _f.analytics.events.Count);
        Assert.True(view.selfToggle.isOpen);
        Assert.True(PauseResumeGame.IsPaused);

        // Esc backs out of the message and then of the view, which gives the game back
        _settle();
        _f.tapKey(Key.Escape);
        _settle();
        Assert.False(hub.infoDialog.dialog.isShown);
        _f.tapKey(Key.Escape);
        _settle();
        Assert.False(view.selfToggle.isShown);
        Assert.False(PauseResumeGame.IsPaused);
        // Two dialogs were open one over the other, but the game was paused once and resumed once:
        // closing the message alone must not give the game back.
        Assert.Equal([GameEvents.PauseGame, GameEvents.ResumeGame], _raised);
    }

    [Fact]
    public void the_pages_turn_both_ways_round_and_by_key()
    {
        var hub = _hub();
        var info = hub.powerUpInfoView;
        Assert.True(hub.powerUpInfoButton.click());
        _settle();
        Assert.True(hub.powerUpInfoDlgToggle.isOpen);
        Assert.Equal((0, "1/5"), (info.pageIndex, info.pageLabel.text));
        Assert.Same(info.mainButton, _f.host.ui.focus.focused);

        // Five turns over five pages run 0, 1, 2, 3, 4 and back to 0.
        for (int i = 0; i < 5; i++) info.nextPage(); // each turn cuts the fade before it short
        _settle();
        Assert.Equal((0, "1/5"), (info.pageIndex, info.pageLabel.text));
        // Checks each page's alpha, since an interrupted fade could leave a second page partly
        // visible behind the current one.
        Assert.Equal([1f, 0f, 0f, 0f, 0f], info.pageGroups.Select(g => g.alpha));

        info.prevPage();
        _settle();
        Assert.Equal((4, "5/5"), (info.pageIndex, info.pageLabel.text));
        // N turns to the next page, here from the last one round to the first.
        _f.tapKey(Key.N);
        _settle();
        Assert.Equal("1/5", info.pageLabel.text);

        // The resurrect item has no page, which is reported as -1, and its tutorial then refuses
        // to open.
        Assert.Equal(-1, info.getPageIndex(_root.resurrectType));
        Assert.False(hub.openItemTutorial(_root.resurrectType));
        Assert.True(info.mainButton.click());
        _settle();
        Assert.False(hub.powerUpInfoDlgToggle.isShown);
    }

    [Fact]
    public void the_tutorial_form_holds_its_page_blocks_the_rest_and_its_main_action_presses_the_power_up()
    {
        var hub = _hub();
        var info = hub.powerUpInfoView;
        Assert.True(hub.openItemTutorial(_root.addLaserType));
        _settle();
        Assert.Equal(1, info.pageIndex);
        // The laser is on page 1, so blocker 1 alone is off and its button is the one on the bar
        // left uncovered.
        Assert.Equal([true, false, true, true, true], info.tutorialBlockers.Select(b => b.sceneObject.activeSelf));
        Assert.True(info.topMask.activeSelf && info.pointerTr.sceneObject.activeSelf);
        Assert.False(info.fullMask.enabled || info.prevButtonObj.activeSelf || info.pageLabel.sceneObject.activeSelf);
        // the blocker lies over its button, wherever the bar is
        var blocked = info.tutorialBlockers[0].screenRect.center - hub.powerUpUIManager.powerUpList[0].touchRegion.sceneObject.getComponent<UiRect>()!.screenRect.center;
        Assert.True(blocked.Length() < 1f);
        // Turning pages is ignored in the tutorial form, so the page keeps matching the uncovered
        // button.
        info.nextPage();
        Assert.Equal(1, info.pageIndex);

        Assert.True(info.mainButton.click());
        // The list holds the laser request and nothing else, so opening the tutorial raised no
        // pause event of its own.
        Assert.Equal([GameEvents.TryAddLasers], _raised);
        hub.closeItemTutorial();
        _settle();
        Assert.False(hub.powerUpInfoDlgToggle.isShown);
        // Closing must undo the tutorial form completely, or the next ordinary opening of the help
        // would show blockers and lack its full mask.
        Assert.False(info.inTutorialForm);
        Assert.True(info.fullMask.enabled);
        Assert.All(info.tutorialBlockers, b => Assert.False(b.sceneObject.activeSelf));
    }

    [Fact]
    public void a_frame_of_the_bar_with_amounts_changing_and_the_pulse_on_allocates_nothing()
    {
        var hub = _hub();
        var bar = hub.powerUpUIManager;
        _setCoins(500);
        bar.pulsateBubbles();
        // Lives outside frames(), so the alternation carries on from one run to the next. Even
        // counts grant a retry and odd ones consume it, which swaps the stock between 1 and 0 and
        // the button between amount and price on successive frames.
        int n = 0;
        void frames()
        {
            for (int i = 0; i < 30; i++)
            {
                n++;
                if (n % 2 == 0) _root.itemStore.grant(_root.retryType.idx, 1);
                else _root.itemStore.consume(_root.retryType.idx, 1);
                if (n % 5 == 0) _root.itemStore.grant(_root.coinType.idx, 3);
                _f.host.step(Frame);
            }
        }
        // An unmeasured first run takes the one-time costs, such as compiling the methods, out of
        // the measurement.
        frames();
        Assert.Equal(0, AllocationProbe.measure(frames));
    }

    [Fact]
    public void every_frame_of_the_bar_popping_restocked_bubbles_and_pulsing_allocates_nothing()
    {
        var hub = _hub();
        _setCoins(500);
        hub.powerUpUIManager.pulsateBubbles();
        int n = 0;
        // a restock every tenth frame starts a pop; a coin change every 25th recolours the prices
        void frame()
        {
            n++;
            // These units are never consumed, so the stock only climbs, by 24 in each pass of 240
            // frames.
            if (n % 10 == 0) _root.itemStore.grant(_root.addBallType.idx, 1);
            if (n % 25 == 0) _root.itemStore.grant(_root.coinType.idx, 3);
            _f.host.step(Frame);
        }
        // The result of this pass is dropped: it only warms the code up for the measured pass
        // below.
        AllocationProbe.eachFrame(240, frame);
        var bytes = AllocationProbe.eachFrame(240, frame);
        // Written before the assertion, so the total is in the output even when the test fails.
        _output.WriteLine($"power-up bar: {bytes.Length} frames allocated {bytes.Sum()} bytes in all");
        Assert.Equal(0, bytes.Sum());
    }
}

/*
 * Copies the state of one bound model to the hub's widgets, called once a frame through apply. A
 * moved version number leads to _applyChanges, which compares field by field with the remembered
 * values; score pops and counter positions are handled on each call, whatever the version says.
 * One-off requests arrive as counters in the model, and a counter that differs from the remembered
 * one means something was asked for. Remembered values outlive unbind, so bind forces a full pass
 * that does not trust them.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// Shows a level's <see cref="LevelInterfaceModel"/> on the level interface's widgets. It remembers what it
/// last applied and touches a widget only when its value changed, so a frame without changes costs one
/// comparison and allocates nothing; requests are acted on once each. Binding a model applies all of it.
/// </summary>
public sealed class LevelInterfaceBinding
{
    private readonly GameSceneUIHub _hub;
    private LevelInterfaceModel? _model;
    private ILevelInterfaceIntents? _intents;
    /// <summary>
    /// The model version last applied; apply skips the field comparisons while it still matches.
    /// </summary>
    private int _seenVersion;

    // what the widgets show now, as last applied
    private int _scoreBarSetups, _score, _dialogScore, _levelNumber, _scorePopClears;
    private int _ballCount, _returnedCount, _speedUpFactor, _retryKind;
    private bool _ballCountShown, _returnedCountShown, _powerUpBarShown, _bottomPanelShown, _runningGroupShown, _recallPulse;
    private bool _controlTutorialShown, _goldenAimToggleShown, _goldenAimOn, _goldenAimOwned, _sliderShown, _speedUpShown;
    private bool _retryAvailable, _dangerPulse;
    private float _topBannerHeight;
    private readonly bool[] _used = new bool[LevelInterfaceModel.KindCount];
    private readonly bool[] _dimmed = new bool[LevelInterfaceModel.KindCount];
    /// <summary>
    /// The dialog last applied. It is kept through unbind, so binding a model that shows none still
    /// closes one left open by the level before.
    /// </summary>
    private LevelDialog _dialog;
    /// <summary>
    /// Request counters as last seen. They are compared for difference only, so several requests of
    /// one kind between two passes lead to one action.
    /// </summary>
    private int _purchaseOffers, _powerUpInfoRequests, _noSlideFlashes, _goldenAimGreetings;

    public LevelInterfaceBinding(GameSceneUIHub hub) => _hub = hub;

    public LevelInterfaceModel? model => _model;
    public ILevelInterfaceIntents? intents => _intents;

    /// <summary>A flash was asked for and has not yet ended.</summary>
    public bool noSlideFlashPending => _model != null && _model.noSlideFlashes != _noSlideFlashes;

    public void bind(LevelInterfaceModel model, ILevelInterfaceIntents? intents)
    {
        _model = model;
        _intents = intents;
        // requests made before the binding are not replayed: they belonged to no interface
        _purchaseOffers = model.purchaseOffers;
        // These have to be copied before _applyAll, which ends in _actOnRequests: a model whose
        // counter already stood at 2 would otherwise open its dialog or flash on binding.
        _powerUpInfoRequests = model.powerUpInfoRequests;
        _noSlideFlashes = model.noSlideFlashes;
        _goldenAimGreetings = model.goldenAimGreetings;
        _applyAll(model);
    }

    public void unbind(LevelInterfaceModel model)
    {
        // A level that unbinds late, after the next one has bound its own model, must not detach
        // that newer model. The widgets keep what they show; the next bind overwrites it.
        if (_model != model) return;
        _model = null;
        _intents = null;
    }

    /// <summary>Once per frame: what changed since the last frame, then the counters over the board.</summary>
    public void apply()
    {
        var m = _model;
        if (m == null) return;
        if (m.version != _seenVersion) _applyChanges(m, false);
        while (m.takeScorePop(out var pop)) _hub.individualScore.enqueueScore(pop.points, pop.worldPos, 0);
        _placeCounters(m);
    }

    /// <summary>
    /// Places the counters as well, so they do not stand at the previous level's points until the
    /// next apply.
    /// </summary>
    private void _applyAll(LevelInterfaceModel m)
    {
        _applyChanges(m, true);
        _placeCounters(m);
    }

    private void _applyChanges(LevelInterfaceModel m, bool all)
    {
        // Recorded before any widget is touched: if a widget's reaction changes the model during
        // the pass, the version differs again and the next apply picks it up.
        _seenVersion = m.version;
        var hub = _hub;
        if (all || m.scoreBarSetups != _scoreBarSetups)
        {
            _scoreBarSetups = m.scoreBarSetups;
            hub.scoreDisplay.setup(m.rank1Score, m.rank2Score, m.rank3Score, m.trackBox);
            // A fresh setup counts as showing zero. With a model score of 1200 the next comparison
            // sees 0 against 1200 and sends it; with a score of 0 nothing more is sent.
            _score = 0;
        }
        if (m.score != _score)
        {
            _score = m.score;
            hub.scoreDisplay.updateScore(_score);
        }
        // The assignment inside the argument remembers and passes on the value in one step. The
        // same form is used below, so a remembered field changes only when its widget is told.
        if (all || m.dialogScore != _dialogScore) hub.showDialogScore(_dialogScore = m.dialogScore);
        if (all || m.levelNumber != _levelNumber) hub.showLevelNumber(_levelNumber = m.levelNumber);
        if (m.scorePopClears != _scorePopClears)
        {
            _scorePopClears = m.scorePopClears;
            hub.individualScore.clearAll();
        }
        hub.individualScore.viewCam = m.viewCam;

        if (all || m.ballCount != _ballCount) hub.currentBallCount.setNumber(_ballCount = m.ballCount);
        if (all || m.ballCountShown != _ballCountShown) hub.currentBallCount.sceneObject.setActive(_ballCountShown = m.ballCountShown);
        if (all || m.returnedCount != _returnedCount) hub.returnedBallCount.setNumber(_returnedCount = m.returnedCount);
        if (all || m.returnedCountShown != _returnedCountShown) hub.returnedBallCount.sceneObject.setActive(_returnedCountShown = m.returnedCountShown);

        if (all || m.powerUpBarShown != _powerUpBarShown) hub.powerUpGroupTr.setActive(_powerUpBarShown = m.powerUpBarShown);
        if (all || m.bottomPanelShown != _bottomPanelShown) hub.bottomPanelTr.sceneObject.setActive(_bottomPanelShown = m.bottomPanelShown);
        if (all || m.runningGroupShown != _runningGroupShown)
        {
            hub.runningGroupTr.setActive(_runningGroupShown = m.runningGroupShown);
            // Each time the group appears, recall is switched on, whatever state it was left in.
            if (_runningGroupShown) hub.runningGroupUIManager.toggleRecall(true);
        }
        if (all || m.recallPulse != _recallPulse) hub.runningGroupUIManager.pulseRecall(_recallPulse = m.recallPulse);
        if (all || m.controlTutorialShown != _controlTutorialShown) hub.controlTutorialGroup.setActive(_controlTutorialShown = m.controlTutorialShown);
        if (all || m.goldenAimToggleShown != _goldenAimToggleShown) hub.goldenAimToggleObj.setActive(_goldenAimToggleShown = m.goldenAimToggleShown);
        if (all || m.goldenAimOn != _goldenAimOn) hub.setGoldenAimIconColor(_goldenAimOn = m.goldenAimOn);
        // The frame shows while golden aim is not owned, hence the negation. When there is no
        // frame, the argument is not evaluated either, so the remembered value stays as it was.
        if (all || m.goldenAimOwned != _goldenAimOwned) hub.levelPreview.goldenAimFrame?.setActive(!(_goldenAimOwned = m.goldenAimOwned));
        if (all || m.sliderShown != _sliderShown) _switchSlider(m, all);
        if (all || m.speedUpShown != _speedUpShown) hub.speedUpPromptObj.setActive(_speedUpShown = m.speedUpShown);
        if (all || m.speedUpFactor != _speedUpFactor) hub.speedUpFactorLabel.setNumber(_speedUpFactor = m.speedUpFactor, _factorPrefix);
        if (all || m.topBannerHeight != _topBannerHeight) hub.checkForTopBanner(new Vector2(0f, _topBannerHeight = m.topBannerHeight));

        if (all || _barChanged(m)) _applyBar(m);
        if (all || m.dangerPulse != _dangerPulse)
        {
            // A deliberate assignment, not a comparison: it stores the new value and branches on
            // it.
            if (_dangerPulse = m.dangerPulse) hub.powerUpUIManager.pulsateBubbles();
            else hub.powerUpUIManager.stopPulsating();
        }

        // A full pass reopens the same dialog even if it was the last one applied, for instance
        // Preview after Preview on a new level. None needs no such forcing, as an unchanged None
        // has nothing to close.
        if (m.dialog != _dialog || (all && m.dialog != LevelDialog.None)) _switchDialog(m);
        _actOnRequests(m);
    }

    /// <summary>
    /// A span over the literal, so handing it over allocates nothing.
    /// </summary>
    private static ReadOnlySpan<char> _factorPrefix => "x";

    // The slider takes the power-up bar's place; a shot puts the bar back at once.
    private void _switchSlider(LevelInterfaceModel m, bool all)
    {
        _sliderShown = m.sliderShown;
        var view = _hub.switchAimModeView;
        // A full pass jumps to the end state whatever the fade time. The negated test also sends
        // zero, negative and NaN times this way. After the reset the bar is in place, and a
        // transit of zero seconds brings the slider in.
        if (all || !(m.sliderFadeSeconds > 0f))
        {
            view.reset();
            if (_sliderShown) view.transitA2B(0f);
        }
        else if (_sliderShown) view.transitA2B(m.sliderFadeSeconds);
        else view.transitB2A(m.sliderFadeSeconds);
    }

    /// <summary>
    /// Only compares; _applyBar stores the new values. Any single difference rebuilds the whole
    /// bar, because the buttons are not updated one at a time.
    /// </summary>
    private bool _barChanged(LevelInterfaceModel m)
    {
        if (m.retryKind != _retryKind || m.retryAvailable != _retryAvailable) return true;
        for (int k = 0; k < _used.Length; k++)
            if (m.powerUpUsed(k) != _used[k] || m.powerUpDimmed(k) != _dimmed[k]) return true;
        return false;
    }

    // The turn's bar from scratch: every unlocked button back on, none in use, the retry only with a saved turn,
    // then the power-ups used this turn off again.
    private void _applyBar(LevelInterfaceModel m)
    {
        var bar = _hub.powerUpUIManager;
        _retryKind = m.retryKind;
        _retryAvailable = m.retryAvailable;
        bar.reenableAll();
        bar.resetInUse();
        // A negative kind means there is no retry button to set. This comes before the loop, so a
        // retry kind that is also marked used ends up off.
        if (_retryKind >= 0) bar.turnOnOffButton(_retryKind, _retryAvailable, true);
        for (int k = 0; k < _used.Length; k++)
        {
            _used[k] = m.powerUpUsed(k);
            // Stored for unused kinds too, before the skip. Otherwise a kind that is dimmed but
            // unused would keep reporting a difference and rebuild the bar on each new version.
            _dimmed[k] = m.powerUpDimmed(k);
            if (!_used[k]) continue;
            bar.turnOnOffButton(k, false, _dimmed[k]);
            bar.setInUse(k);
        }
    }

    private void _switchDialog(LevelInterfaceModel m)
    {
        var hub = _hub;
        // The old value is needed for closing, since the field is overwritten on the next line.
        var was = _dialog;
        _dialog = m.dialog;
        if (_dialog == LevelDialog.None)
        {
            _toggleOf(was)?.close();
            return;
        }
        if (_dialog == LevelDialog.Preview)
        {
            // The miniature is filled before the dialog opens. Without a preview level it keeps
            // what it last showed.
            if (m.previewLevel != null) hub.levelPreview.showPreview(m.previewLevel);
            hub.levelPreview.goldenAimFrame?.setActive(!m.goldenAimOwned);
        }
        // None has returned above, so a null here means a LevelDialog value without an arm in
        // _toggleOf; a new dialog kind needs one there.
        _toggleOf(_dialog)!.open();
        if (_dialog == LevelDialog.Complete) hub.completionSequence.play(m.completeStars, false, m.completeForBoss);
    }

    /// <summary>
    /// Pause and the message dialog have no arm, so the model's dialog value does not open or close
    /// them.
    /// </summary>
    private OpenCloseDialog? _toggleOf(LevelDialog dialog) => dialog switch
    {
        LevelDialog.Preview => _hub.previewDlgToggle,
        LevelDialog.Continue => _hub.continueDlgToggle,
        LevelDialog.GameOver => _hub.gameOverDlgToggle,
        LevelDialog.Complete => _hub.completeDlgToggle,
        _ => null,
    };

    private void _actOnRequests(LevelInterfaceModel m)
    {
        var hub = _hub;
        if (m.purchaseOffers != _purchaseOffers)
        {
            // The counter is taken over even when no kind is set, so such an offer is dropped and
            // not retried.
            _purchaseOffers = m.purchaseOffers;
            if (m.purchaseKind != null) hub.buyPowerUpView.open(m.purchaseKind);
        }
        if (m.powerUpInfoRequests != _powerUpInfoRequests)
        {
            _powerUpInfoRequests = m.powerUpInfoRequests;
            hub.openPowerUpInfo();
        }
        if (m.noSlideFlashes != _noSlideFlashes)
        {
            _noSlideFlashes = m.noSlideFlashes;
            // Starting cancels a flash still running, and a cancelled run does not report its end.
            hub.hourglassEffect.start();
        }
        if (m.goldenAimGreetings != _goldenAimGreetings)
        {
            _goldenAimGreetings = m.goldenAimGreetings;
            hub.goldenAimTurnOnEffect.start();
        }
    }

    // The counters stand over their board points wherever the camera shows them, also while it moves.
    private void _placeCounters(LevelInterfaceModel m)
    {
        var cam = m.viewCam;
        // Without a camera or a host there is nothing to project with, and the counters stay where
        // they were.
        if (cam == null || _hub.host == null) return;
        var screen = _hub.host.input.screenSize;
        if (m.ballCountShown)
        {
            var point = ViewProjection.worldToScreen(cam, m.launchPoint, screen);
            _hub.placeAtScreenPoint(_hub.currentBallCountTr, point);
            // The aim mode control has to avoid the ball counter, so it follows the same screen
            // point, and only while that counter is shown.
            _hub.keepAimModeClearOf(point);
        }
        if (m.returnedCountShown) _hub.placeAtScreenPoint(_hub.returnedBallCountTr, ViewProjection.worldToScreen(cam, m.returnPoint, screen));
    }
}

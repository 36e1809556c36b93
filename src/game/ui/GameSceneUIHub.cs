using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Map;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Holds every control, dialog and display of the level interface, which lives in a scene of its own beside
/// the level and stays for the run. It announces itself to the root when it starts; the level's control
/// object then binds its <see cref="LevelInterfaceModel"/> to it and hears back through the commands and
/// intents the controls raise. It is shown while a level is the current screen.
/// </summary>
public sealed class GameSceneUIHub : Component, IGameSceneUI, IInfoMessages
{
    // ---- layout ----
    public UiCanvas hostCanvas { get; set; } = null!;
    public UiRect topPanelTr { get; set; } = null!;
    public UiRect bottomPanelTr { get; set; } = null!;
    public UiRect[] dialogViewTrs { get; set; } = [];
    /// <summary>Whole interface: hidden when no level is up.</summary>
    public UiGroup rootGroup = null!;

    // ---- score and counters ----
    public ScoreDisplay scoreDisplay { get; set; } = null!;
    public UiLabel currentBallCount { get; set; } = null!;
    public UiLabel returnedBallCount { get; set; } = null!;
    public UiRect currentBallCountTr => _currentBallCountTr ??= currentBallCount.sceneObject.getComponent<UiRect>()!;
    public UiRect returnedBallCountTr => _returnedBallCountTr ??= returnedBallCount.sceneObject.getComponent<UiRect>()!;
    private UiRect? _currentBallCountTr, _returnedBallCountTr, _aimModeTr;
    public ShowIndividualScore individualScore { get; set; } = null!;
    /// <summary>The coin balance, beside the power-up bar where prices turn red.</summary>
    public UiLabel[] coinAmountLabels = [];
    public UiLabel[] levelLabels { get; set; } = [];
    public UiLabel[] dialogScoreLabels { get; set; } = [];
    public UiRect[] dialogStarTrs { get; set; } = [];

    // ---- aiming ----
    public UiRect sliderBarTr { get; set; } = null!;
    public UiRect sliderKnobTr { get; set; } = null!;
    public UiRect sliderCloseTr { get; set; } = null!;
    public UiRect goldAimToggleTr { get; set; } = null!;
    public UiRect goldAimEffectTr { get; set; } = null!;
    public SwitchCanvasGroups switchAimModeView { get; set; } = null!;
    public SceneObject goldenAimToggleObj { get; set; } = null!;
    public UiImage goldenAimIcon = null!;
    public Color goldenAimOnColor = WidgetKit.StarGold;
    public Color goldenAimOffColor = ScreenStyle.FaintText;

    // ---- power-ups ----
    public SceneObject powerUpGroupTr { get; set; } = null!;
    public SceneObject runningGroupTr { get; set; } = null!;
    public PowerUpUIManager powerUpUIManager { get; set; } = null!;
    public RunningGroupUIManager runningGroupUIManager { get; set; } = null!;
    /// <summary>One per bar button, by kind index − 1.</summary>
    public TogglePowerUpButton[] togglePowerUpButtons { get; set; } = [];
    public OpenCloseDialog powerUpInfoDlgToggle { get; set; } = null!;
    public PowerUpInfoView powerUpInfoView { get; set; } = null!;
    public BuyPowerUpView buyPowerUpView { get; set; } = null!;
    /// <summary>Opens the power-up pages.</summary>
    public UiButton powerUpInfoButton = null!;

    // ---- dialogs ----
    public OpenCloseDialog previewDlgToggle { get; set; } = null!;
    public OpenCloseDialog continueDlgToggle { get; set; } = null!;
    public OpenCloseDialog gameOverDlgToggle { get; set; } = null!;
    public OpenCloseDialog completeDlgToggle { get; set; } = null!;
    public OpenCloseDialog pauseDlgToggle { get; set; } = null!;
    public InfoDialog infoDialog { get; set; } = null!;
    public LevelPreviewView levelPreview { get; set; } = null!;
    public CompletionSequence completionSequence { get; set; } = null!;

    // ---- other ----
    public SceneObject speedUpPromptObj { get; set; } = null!;
    public UiLabel speedUpFactorLabel { get; set; } = null!;
    public SceneObject controlTutorialGroup { get; set; } = null!;
    public UiSwitch? musicToggle { get; set; }
    public UiSwitch? soundToggle { get; set; }
    /// <summary>The flash of an armed no-slide; its end gives the aim back (ResumeInput).</summary>
    public HourglassEffect hourglassEffect { get; set; } = null!;
    /// <summary>The flash that greets golden aim bought for the level.</summary>
    public HourglassEffect goldenAimTurnOnEffect { get; set; } = null!;

    // ---- the controls that raise commands ----
    public UiButton pauseButton = null!;
    public UiButton previewPlayButton = null!;
    /// <summary>The preview's close control, also what Esc presses there: back to the map without playing.</summary>
    public UiButton previewCloseButton = null!;
    public UiButton resumeButton = null!, pauseRestartButton = null!, pauseMapButton = null!;
    public UiButton nextButton = null!, completeRestartButton = null!, completeMapButton = null!;
    public UiButton continueButton = null!, giveUpButton = null!;
    public UiButton retryButton = null!, gameOverMapButton = null!;
    public UiButton tutorialDoneButton = null!, goldenAimButton = null!;

    public EventAsset pauseCommand = EventAsset.createInstance(GameEvents.PauseGame, "PauseGame");
    public EventAsset resumeCommand = EventAsset.createInstance(GameEvents.ResumeGame, "ResumeGame");
    public EventAsset restartCommand = EventAsset.createInstance(GameEvents.Restart, "Restart");
    public EventAsset backToHomeCommand = EventAsset.createInstance(GameEvents.BackToHome, "BackToHome");
    public EventAsset nextCommand = EventAsset.createInstance(GameEvents.Next, "Next");
    public EventAsset tryContinueCommand = EventAsset.createInstance(GameEvents.TryContinue, "TryContinue");
    public EventAsset giveUpContinue = EventAsset.createInstance(GameEvents.GiveUpContinue, "GiveUpContinue");
    public EventAsset resumeInputCommand = EventAsset.createInstance(GameEvents.ResumeInput, "ResumeInput");
    public EventAsset toggleGoldenAimCommand = EventAsset.createInstance(GameEvents.ToggleGoldenAim, "ToggleGoldenAim");
    public EventAsset toggleAimModeCommand = EventAsset.createInstance(GameEvents.ToggleAimMode, "ToggleAimMode");
    /// <summary>Switches drag aiming to the slider; the slider's close control switches back.</summary>
    public UiButton aimModeButton = null!, sliderCloseButton = null!;
    public UiRect aimModeTr => _aimModeTr ??= aimModeButton.sceneObject.getComponent<UiRect>()!;


    /// <summary>The interface scene, taken at creation.</summary>
    public Scene scene = null!;
    public float adViewHeight;
    private bool _checkedSize;
    private Vector2 _oldSize;
    private bool _wired;
    private LevelInterfaceBinding? _binding;
    private LevelAimSurfaces? _aimSurfaces;
    private bool _aimModeOnLeft;

    public bool shown => rootGroup.alpha > 0f;

    /// <summary>Shows the bound level's model on this hub's widgets.</summary>
    public LevelInterfaceBinding binding => _binding ??= new LevelInterfaceBinding(this);

    protected override void awake() => scene = sceneObject.scene!;

    protected override void start()
    {
        _rememberTopSize();
        _wire();
        _fitTopPanel(0f);
        if (DrennaRoot.of(host) is { } app)
        {
            app.onGameSceneUILoaded(this);
            _applyLocks(app.items.itemTypes, app.gameSave);
            if (app.infoMessages is LoggedInfoMessages messages) messages.display = this;
            hourglassEffect.testKey = app.devKeys;
        }
        _applyVisibility();
    }

    protected override void onDestroy()
    {
        _unwire();
        if (DrennaRoot.of(host)?.infoMessages is LoggedInfoMessages messages && messages.display == this) messages.display = null;
    }

    // Each power-up kind after the coins is locked on the bar until its tutorial has been shown.
    private void _applyLocks(ItemType[] kinds, GameSave save)
    {
        for (int k = 1; k < kinds.Length; k++)
        {
            int button = kinds[k].idx - 1;
            if ((uint)button < (uint)togglePowerUpButtons.Length)
                togglePowerUpButtons[button].setUnlocked(PowerUpUIManager.isUnlocked(kinds[k].idx, save));
        }
    }

    /// <summary>Messages to the player ("Not enough coins!") show in the message dialog while a level is up.</summary>
    void IInfoMessages.show(string message)
    {
        if (shown) infoDialog.showMessage(message);
    }

    // After the level's frame, before the layout: the widgets show the state that gets drawn.
    protected override void lateUpdate() => binding.apply();

    protected override void update()
    {
        _applyVisibility();
        if (!shown || !host!.input.wasKeyPressed(Key.Escape)) return;
        // Esc backs out of the pause dialog and closes "How to shoot" as its Got it does, and opens the pause
        // dialog while the level is in play
        if (pauseDlgToggle.isOpen) _resume();
        else if (controlTutorialGroup.activeSelf && !_anyDialogOpen()) _onTutorialDone();
        else if (!_anyDialogOpen()) _pause();
    }

    private void _applyVisibility()
    {
        bool inLevel = DrennaRoot.of(host)?.inGameScene ?? false;
        rootGroup.alpha = inLevel ? 1f : 0f;
        rootGroup.blocksInput = inLevel;
    }

    private bool _anyDialogOpen() => previewDlgToggle.isShown || continueDlgToggle.isShown || gameOverDlgToggle.isShown
        || completeDlgToggle.isShown || pauseDlgToggle.isShown || infoDialog.dialog.isShown
        || buyPowerUpView.selfToggle.isShown || powerUpInfoDlgToggle.isShown;

    // ---- what the level binds to ----

    public void bind(LevelInterfaceModel model, ILevelInterfaceIntents intents) => binding.bind(model, intents);

    /// <summary>The level is being left: its model goes and the interface is cleared for the next one.</summary>
    public void unbind(LevelInterfaceModel model)
    {
        if (binding.model != model) return;
        binding.unbind(model);
        reset();
    }

    public LevelAimSurfaces aimSurfaces => _aimSurfaces ??= new LevelAimSurfaces
    {
        canvas = hostCanvas,
        sliderBar = sliderBarTr,
        sliderKnob = sliderKnobTr,
        dragIgnoreRegions = [topPanelTr, bottomPanelTr, goldAimToggleTr, aimModeTr, .. dialogViewTrs],
        sliderIgnoreRegions = [topPanelTr, sliderCloseTr, goldAimToggleTr, .. dialogViewTrs],
    };

    public bool noSlideFlashPlaying => hourglassEffect.isPlaying || binding.noSlideFlashPending;

    /// <summary>A central banner that loaded while the pause dialog is up goes into it; false when it is not up.</summary>
    public bool showBannerInPauseDialog()
    {
        var inDialog = pauseDlgToggle.isShown ? pauseDlgToggle.frameTr.sceneObject.getComponent<CheckAndShowBanner>() : null;
        if (inDialog == null) return false;
        inDialog.checkAndShow();
        return true;
    }

    // ---- the interface's own operations ----

    /// <summary>
    /// Hides the prompts, counters and dialogs of a level that is being left, so the next one starts clean. The
    /// dialogs go at once: the interface is hidden from now on, and a dialog sliding out unseen would keep the
    /// keyboard's focus from the screen that comes next.
    /// </summary>
    public void reset()
    {
        speedUpPromptObj.setActive(false);
        runningGroupTr.setActive(false);
        currentBallCount.sceneObject.setActive(false);
        returnedBallCount.sceneObject.setActive(false);
        powerUpGroupTr.setActive(true);
        _closeAtOnce(previewDlgToggle);
        _closeAtOnce(pauseDlgToggle);
        _closeAtOnce(continueDlgToggle);
        _closeAtOnce(gameOverDlgToggle);
        _closeAtOnce(completeDlgToggle);
        _closeAtOnce(infoDialog.dialog);
        _closeAtOnce(buyPowerUpView.selfToggle);
        _closeAtOnce(powerUpInfoDlgToggle);
        var focus = host?.ui.focus;
        if (focus?.focused != null && UiFocus.isInside(focus.focused.sceneObject, rootGroup.sceneObject)) focus.focus(null, false);
        powerUpInfoView.reset();
        switchAimModeView.reset();
        controlTutorialGroup.setActive(false);
        completionSequence.reset();
        individualScore.clearAll();
        powerUpUIManager.stopPulsating();
        // a flash of the level being left must not end in the next one and give its aim back there
        hourglassEffect.stop();
        goldenAimTurnOnEffect.stop();
        if (_aimModeOnLeft)
        {
            _aimModeOnLeft = false;
            placeAimMode(aimModeTr, false);
        }
    }

    private static void _closeAtOnce(OpenCloseDialog dialog)
    {
        if (dialog.isShown) dialog.closeImmediately();
    }

    /// <summary>
    /// Opens the page of <paramref name="kind"/> as its item tutorial and switches its bar button on; false when
    /// the kind has no page (the level then plays on without one).
    /// </summary>
    public bool openItemTutorial(ItemType kind)
    {
        int page = powerUpInfoView.getPageIndex(kind);
        if (page < 0 || !powerUpInfoView.openTutorial(page)) return false;
        if (page < togglePowerUpButtons.Length) togglePowerUpButtons[page].turnOnOff(true);
        return true;
    }

    /// <summary>The item tutorial is over (its power-up was pressed): the pointer and blockers go and the pages close.</summary>
    public void closeItemTutorial() => powerUpInfoView.closeTutorial();

    public void setGoldenAimIconColor(bool isOn) => goldenAimIcon.color = isOn ? goldenAimOnColor : goldenAimOffColor;

    /// <summary>Makes room at the top for a banner of <paramref name="bannerSize"/> pixels (zero for none).</summary>
    public void checkForTopBanner(Vector2 bannerSize)
    {
        adViewHeight = bannerSize.Y;
        topPanelTr.sizeDelta = new Vector2(topPanelTr.sizeDelta.X, topPanelHeightFor(adViewHeight));
    }

    /// <summary>The top panel's height with room for a top banner <paramref name="bannerHeight"/> pixels high.</summary>
    public float topPanelHeightFor(float bannerHeight)
    {
        _rememberTopSize();
        return MathF.Max(_oldSize.Y, MathF.Max(bannerHeight, _topInset()) + _oldSize.Y);
    }

    /// <summary>Every level label shows <paramref name="levelNumber"/>.</summary>
    public void showLevelNumber(int levelNumber)
    {
        for (int i = 0; i < levelLabels.Length; i++) levelLabels[i].setNumber(levelNumber);
    }

    /// <summary>Every dialog score label shows <paramref name="score"/>.</summary>
    public void showDialogScore(int score)
    {
        for (int i = 0; i < dialogScoreLabels.Length; i++) dialogScoreLabels[i].setNumber(score);
    }

    /// <summary>Places an element of the interface over a screen point (logical units, y down), such as the launch point.</summary>
    public void placeAtScreenPoint(UiRect element, Vector2 screenPoint)
    {
        var area = element.parentRect?.rect ?? new Rect(0f, 0f, host!.input.screenSize.X, host.input.screenSize.Y);
        element.setAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        element.anchoredPosition = new Vector2(screenPoint.X - area.x, -(screenPoint.Y - area.y));
    }

    public void openPowerUpInfo() => _openPowerUpInfo();

    // The slider control stands above the bar's right end; when the launch point is below it there, it moves
    // to the bar's left, beside the golden-aim toggle, so the launch ball and its count stay in sight.
    private const float AimModeSideMargin = 22f;
    private const float AimModeClearance = 64f;

    /// <summary>Moves the slider control to the side away from <paramref name="launchPoint"/> (screen units, y down) when it would cover it.</summary>
    public void keepAimModeClearOf(Vector2 launchPoint)
    {
        var rect = aimModeTr;
        var bar = rect.parentRect;
        if (bar == null) return;
        var area = bar.screenRect;
        float width = rect.sizeDelta.X;
        float rightCentre = area.x + area.width - AimModeSideMargin - width * 0.5f;
        bool onLeft = MathF.Abs(launchPoint.X - rightCentre) < width * 0.5f + AimModeClearance;
        if (onLeft == _aimModeOnLeft) return;
        _aimModeOnLeft = onLeft;
        placeAimMode(rect, onLeft);
    }

    /// <summary>Where the slider control stands: above the bar's right end, or its left end past the golden-aim toggle.</summary>
    public static void placeAimMode(UiRect rect, bool onLeft)
    {
        float y = AimModeRaise;
        if (onLeft)
        {
            rect.setAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            rect.pivot = Vector2.Zero;
            rect.anchoredPosition = new Vector2(AimModeSideMargin + GoldenAimToggleSize + AimModeSideMargin * 0.5f, y);
        }
        else
        {
            rect.setAnchors(Vector2.One, Vector2.One);
            rect.pivot = new Vector2(1f, 0f);
            rect.anchoredPosition = new Vector2(-AimModeSideMargin, y);
        }
    }

    /// <summary>How far above the bar the slider control and the golden-aim toggle stand.</summary>
    public const float AimModeRaise = 16f;
    public const float GoldenAimToggleSize = 64f;

    private void _onContinue() => _raise(tryContinueCommand);

    // ---- wiring ----

    private void _wire()
    {
        if (_wired) return;
        _wired = true;
        pauseButton.onClick += _pause;
        resumeButton.onClick += _resume;
        pauseRestartButton.onClick += _onRestart;
        pauseMapButton.onClick += _onMap;
        previewPlayButton.onClick += previewDlgToggle.close;
        previewCloseButton.onClick += _onMap;
        nextButton.onClick += _onNext;
        completeRestartButton.onClick += _onRestart;
        completeMapButton.onClick += _onMap;
        continueButton.onClick += _onContinue;
        giveUpButton.onClick += _onGiveUp;
        retryButton.onClick += _onRestart;
        gameOverMapButton.onClick += _onMap;
        tutorialDoneButton.onClick += _onTutorialDone;
        goldenAimButton.onClick += _onGoldenAim;
        aimModeButton.onClick += _onToggleAimMode;
        sliderCloseButton.onClick += _onToggleAimMode;
        powerUpInfoButton.onClick += _openPowerUpInfo;
        pauseDlgToggle.OnCloseComplete += _onPauseClosed;
        previewDlgToggle.OnCloseComplete += _onPreviewClosed;
        hourglassEffect.OnEffectComplete += _onHourglassDone;
        if (musicToggle != null) musicToggle.changed += _onMusic;
        if (soundToggle != null) soundToggle.changed += _onSound;
    }

    private void _unwire()
    {
        if (!_wired) return;
        _wired = false;
        pauseButton.onClick -= _pause;
        resumeButton.onClick -= _resume;
        pauseRestartButton.onClick -= _onRestart;
        pauseMapButton.onClick -= _onMap;
        previewPlayButton.onClick -= previewDlgToggle.close;
        previewCloseButton.onClick -= _onMap;
        nextButton.onClick -= _onNext;
        completeRestartButton.onClick -= _onRestart;
        completeMapButton.onClick -= _onMap;
        continueButton.onClick -= _onContinue;
        giveUpButton.onClick -= _onGiveUp;
        retryButton.onClick -= _onRestart;
        gameOverMapButton.onClick -= _onMap;
        tutorialDoneButton.onClick -= _onTutorialDone;
        goldenAimButton.onClick -= _onGoldenAim;
        aimModeButton.onClick -= _onToggleAimMode;
        sliderCloseButton.onClick -= _onToggleAimMode;
        powerUpInfoButton.onClick -= _openPowerUpInfo;
        pauseDlgToggle.OnCloseComplete -= _onPauseClosed;
        previewDlgToggle.OnCloseComplete -= _onPreviewClosed;
        hourglassEffect.OnEffectComplete -= _onHourglassDone;
        if (musicToggle != null) musicToggle.changed -= _onMusic;
        if (soundToggle != null) soundToggle.changed -= _onSound;
    }

    private void _pause()
    {
        if (pauseDlgToggle.isOpen) return;
        _raise(pauseCommand);
        pauseDlgToggle.open();
    }

    // The game resumes once the dialog is out of the way.
    private void _resume() => pauseDlgToggle.close();

    private void _onPauseClosed() => _raise(resumeCommand);

    private void _onPreviewClosed() => binding.intents?.onPreviewClosed();

    private void _onRestart() => _raise(restartCommand);

    private void _onMap() => _raise(backToHomeCommand);

    private void _onNext() => _raise(nextCommand);

    private void _onGiveUp()
    {
        continueDlgToggle.close();
        _raise(giveUpContinue);
    }

    private void _onTutorialDone()
    {
        controlTutorialGroup.setActive(false);
        _raise(resumeInputCommand);
    }

    private void _onHourglassDone() => _raise(resumeInputCommand);

    private void _openPowerUpInfo()
    {
        if (!powerUpInfoDlgToggle.isShown) powerUpInfoView.open(0);
    }

    private void _onGoldenAim() => _raise(toggleGoldenAimCommand);

    private void _onToggleAimMode() => _raise(toggleAimModeCommand);

    private void _onMusic(bool _) => _raise(DrennaRoot.require(host).toggleMusicCommand);

    private void _onSound(bool _) => _raise(DrennaRoot.require(host).toggleSoundCommand);

    private void _raise(EventAsset command)
    {
        DrennaRoot.of(host)?.quickEvent(command, this);
    }

    private void _rememberTopSize()
    {
        if (_checkedSize) return;
        _checkedSize = true;
        _oldSize = topPanelTr.sizeDelta;
    }

    // A screen notch takes the top of the screen from the panel.
    private float _topInset() => 0f;

    private void _fitTopPanel(float inset)
    {
        float height = MathF.Max(topPanelTr.sizeDelta.Y, MathF.Max(adViewHeight, inset));
        topPanelTr.sizeDelta = new Vector2(topPanelTr.sizeDelta.X, height);
    }
}

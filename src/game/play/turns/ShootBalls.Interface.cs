using Orvane.Drenna.Economy;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

// What the level shows on its interface: it writes the level's interface model, which the interface binds to
// once linked (linking shows everything written before). One-off requests need an interface to act on them,
// so they are skipped while none is linked.
public sealed partial class ShootBalls : ILevelInterfaceIntents
{
    public const string RetryItemName = "Retry";

    private readonly LevelInterfaceModel _view = new();

    /// <summary>What this level shows on its interface.</summary>
    public LevelInterfaceModel interfaceModel => _view;

    /// <summary>The root links the level interface, whether it arrived before this level or after.</summary>
    public void linkGameSceneUI(IGameSceneUI ui)
    {
        _gameSceneUI = ui;
        _view.retryKind = Array.IndexOf(settings.itemTypes, RetryItemName);
        _view.viewCam = viewCam;
        _showCurrentBalls(initialBallCount);
        _hideReturnedBalls();
        moveBackBalls.view = _view;
        speedUpTimeScale.view = _view;
        playerInput.linkInterface(ui.aimSurfaces);
        _setupScore();
        _showScore(_totalScore + _turnScore);
        _view.levelNumber = levelConfigIdx + 1;
        _showGoldenAimToggle();
        _layOutForTopBanner();
        _setRetryButton();
        ui.bind(_view, this);
        if (_previewPending)
        {
            _previewPending = false;
            showPreview();
        }
        _app.changeThemeColor(levelConfig.theme);
    }

    private void _setupScore() => _view.setUpScoreBar(levelConfig.rank1Score, levelConfig.rank2Score, levelConfig.rank3Score, _rankOf(levelConfigIdx) < 3);

    private void _showScore(int score) => _view.score = score;

    private void _enqueueScore(int points, System.Numerics.Vector3 at)
    {
        if (_gameSceneUI != null) _view.popScore(points, at);
    }

    private void _clearScorePopups() => _view.clearScorePops();

    private void _setDialogScore(int score) => _view.dialogScore = score;

    private void _showCurrentBalls(int count)
    {
        _view.ballCount = count;
        _view.ballCountShown = true;
    }

    private void _hideCurrentBalls() => _view.ballCountShown = false;

    private void _hideReturnedBalls() => _view.returnedCountShown = false;

    // Once per frame: the ball count stands over the launch point, wherever the camera shows it, and a top
    // banner that arrived mid-turn is laid out once the board stands still.
    private void _placeCurrentBalls()
    {
        _view.launchPoint = anchorTr.position;
        _layOutTopBannerWhenStill();
    }

    private void _showPowerUpBar(bool shown) => _view.powerUpBarShown = shown;

    private void _resetPowerUpBar()
    {
        _view.clearUsedPowerUps();
        _setRetryButton();
    }

    private void _setPowerUpPulse(bool on) => _view.dangerPulse = on;

    private void _setRetryButton() => _view.retryAvailable = spawner.HasSnapshot;

    /// <summary>The power-up <paramref name="type"/> is in use this turn; its button goes off, its icon dimmed when <paramref name="dimIcon"/>.</summary>
    private void _showPowerUpInUse(ItemType type, bool dimIcon) => _view.markPowerUpUsed(type.idx, dimIcon);

    private void _showRunningGroup(bool shown) => _view.runningGroupShown = shown;

    private void _showBottomPanel(bool shown) => _view.bottomPanelShown = shown;

    private void _showGoldenAimToggle()
    {
        _view.goldenAimToggleShown = playerInput.brickAimLineOwned || playerInput.useTempBrickLine;
        _view.goldenAimOn = true;
    }

    private void _showGoldenAimOn(bool on) => _view.goldenAimOn = on;

    /// <summary>Golden aim was bought for the level: the preview stops offering it and a flash greets it.</summary>
    private void _greetGoldenAim()
    {
        _view.goldenAimOwned = true;
        if (_gameSceneUI != null) _view.greetGoldenAim();
    }

    private void _openPowerUpInfo()
    {
        if (_gameSceneUI != null) _view.requestPowerUpInfo();
    }

    private void _offerPurchase(ItemType type)
    {
        if (_gameSceneUI != null) _view.offerPurchase(type);
    }

    /// <summary>The hourglass of an armed no-slide; false without an interface to show it.</summary>
    private bool _flashNoSlide()
    {
        if (_gameSceneUI == null) return false;
        _view.flashNoSlide();
        return true;
    }

    private bool _noSlideFlashPlaying => _gameSceneUI?.noSlideFlashPlaying ?? false;

    // The slider takes the power-up bar's place while it is the aim mode; a shot puts the bar back at once.
    private void _showSlider(bool shown, float fadeSeconds) => _view.showSlider(shown, fadeSeconds);

    private void _openPreview()
    {
        _view.goldenAimOwned = _app.gameSave.goldenAimPurchased;
        _view.openPreview(levelConfig);
        _app.analytics.send(Services.AnalyticsServices.Game, "GoldenAim:" + (levelConfigIdx + 1) + ":Prompt");
        _showBottomPanel(false);
    }

    /// <summary>The preview has closed: the model agrees, so a later preview opens it again.</summary>
    private void _previewClosed() => _view.closeDialog(LevelDialog.Preview);

    private void _showControlTutorial() => _view.controlTutorialShown = true;

    private void _openCompleteDialog(int stars, bool forBoss) => _view.openComplete(stars, forBoss);

    private void _openContinueDialog() => _view.openDialog(LevelDialog.Continue);

    private void _closeContinueDialog() => _view.closeDialog(LevelDialog.Continue);

    private void _openGameOverDialog() => _view.openDialog(LevelDialog.GameOver);

    private void _releaseInterface() => _gameSceneUI?.unbind(_view);
}

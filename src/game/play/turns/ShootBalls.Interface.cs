using System.Numerics;
using Orvane.Drenna.UI;
using Orvane.Engine;
using Orvane.Drenna.Services;

namespace Orvane.Drenna;

// What the turn cycle shows on the level interface. Every call is skipped while no interface is linked;
// linking applies the state the interface missed.
public sealed partial class ShootBalls
{
    public const string RetryItemName = "Retry";

    private UiRect? _currentBallTr;
    private int _retryItemIdx = -1;

    /// <summary>The root links the level interface, whether it arrived before this level or after.</summary>
    public void linkGameSceneUI(IGameSceneUI ui)
    {
        _gameSceneUI = ui;
        _currentBallTr = ui.currentBallCount.getComponent<UiRect>();
        _retryItemIdx = Array.IndexOf(settings.itemTypes, RetryItemName);
        _showCurrentBalls(initialBallCount);
        ui.returnedBallCount.sceneObject.setActive(false);
        moveBackBalls.ballCountLabel = ui.returnedBallCount;
        moveBackBalls.ballCountLabelTr = ui.returnedBallCount.getComponent<UiRect>();
        moveBackBalls.gameUI = ui;
        moveBackBalls.viewCam = viewCam;
        playerInput.linkInterface(ui);
        speedUpTimeScale.speedUpGroup = ui.speedUpPromptObj;
        speedUpTimeScale.speedUpLabel = ui.speedUpFactorLabel;
        _setupScore();
        ui.scoreDisplay.updateScore(_totalScore + _turnScore);
        ui.individualScore.viewCam = viewCam;
        ui.showLevelNumber(levelConfigIdx + 1);
        if (_previewPending)
        {
            _previewPending = false;
            showPreview();
        }
        _showGoldenAimToggle();
        _layOutForTopBanner();
        _setRetryButton();
        _app.changeThemeColor(levelConfig.theme);
    }

    private void _setupScore() =>
        _gameSceneUI?.scoreDisplay.setup(levelConfig.rank1Score, levelConfig.rank2Score, levelConfig.rank3Score, _rankOf(levelConfigIdx) < 3);

    private void _showScore(int score) => _gameSceneUI?.scoreDisplay.updateScore(score);

    private void _enqueueScore(int points, Vector3 at) => _gameSceneUI?.individualScore.enqueueScore(points, at, 0);

    private void _clearScorePopups() => _gameSceneUI?.individualScore.clearAll();

    private void _setDialogScore(int score) => _gameSceneUI?.showDialogScore(score);

    private void _showCurrentBalls(int count)
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.currentBallCount.setNumber(count);
        _gameSceneUI.currentBallCount.sceneObject.setActive(true);
    }

    private void _hideCurrentBalls() => _gameSceneUI?.currentBallCount.sceneObject.setActive(false);

    private void _hideReturnedBalls() => _gameSceneUI?.returnedBallCount.sceneObject.setActive(false);

    // The ball count stands over the launch point, wherever the camera shows it.
    private void _placeCurrentBalls()
    {
        if (_gameSceneUI == null || _currentBallTr == null || viewCam == null) return;
        _gameSceneUI.placeAtScreenPoint(_currentBallTr, ViewProjection.worldToScreen(viewCam, anchorTr.position, host!.input.screenSize));
    }

    private void _showPowerUpBar(bool shown) => _gameSceneUI?.powerUpGroupTr.setActive(shown);

    private void _resetPowerUpBar()
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.powerUpUIManager.reenableAll();
        _gameSceneUI.powerUpUIManager.resetInUse();
        _setRetryButton();
    }

    private void _setPowerUpPulse(bool on)
    {
        if (_gameSceneUI == null) return;
        if (on) _gameSceneUI.powerUpUIManager.pulsateBubbles();
        else _gameSceneUI.powerUpUIManager.stopPulsating();
    }

    private void _setRetryButton()
    {
        if (_gameSceneUI != null && _retryItemIdx >= 0) _gameSceneUI.powerUpUIManager.turnOnOffButton(_retryItemIdx, spawner.HasSnapshot, true);
    }

    private void _showRunningGroup(bool shown)
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.runningGroupTr.setActive(shown);
        if (shown) _gameSceneUI.runningGroupUIManager.toggleRecall(true);
    }

    private void _showBottomPanel(bool shown) => _gameSceneUI?.bottomPanelTr.sceneObject.setActive(shown);

    private void _showGoldenAimToggle()
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.goldenAimToggleObj.setActive(playerInput.brickAimLineOwned || playerInput.useTempBrickLine);
        _gameSceneUI.setGoldenAimIconColor(true);
    }

    private void _openPreview()
    {
        var ui = _gameSceneUI!;
        ui.levelPreview.showPreview(levelConfig);
        ui.previewDlgToggle.OnCloseComplete -= onPreviewClosed;
        ui.previewDlgToggle.OnCloseComplete += onPreviewClosed;
        ui.levelPreview.goldenAimFrame?.setActive(!_app.gameSave.goldenAimPurchased);
        _app.analytics.send(Services.AnalyticsServices.Game, "GoldenAim:" + (levelConfigIdx + 1) + ":Prompt");
        _showBottomPanel(false);
        ui.previewDlgToggle.open();
    }

    private void _showControlTutorial() => _gameSceneUI?.controlTutorialGroup.setActive(true);

    private void _openCompleteDialog(int stars, bool forBoss)
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.completeDlgToggle.open();
        _gameSceneUI.completionSequence.play(stars, false, forBoss);
    }

    private void _openContinueDialog() => _gameSceneUI?.continueDlgToggle.open();

    private void _openGameOverDialog() => _gameSceneUI?.gameOverDlgToggle.open();

    private void _releaseInterface()
    {
        if (_gameSceneUI == null) return;
        _gameSceneUI.previewDlgToggle.OnCloseComplete -= onPreviewClosed;
        _gameSceneUI.reset();
    }
}

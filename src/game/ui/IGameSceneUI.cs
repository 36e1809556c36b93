using System.Numerics;
using Orvane.Drenna.UI;
using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The level interface, which lives in a scene of its own loaded beside the first level and kept for the
/// rest of the run. The root sets its music and sound toggles; the level's control object works it through
/// the rest.
/// </summary>
public interface IGameSceneUI
{
    UiSwitch? musicToggle { get; }
    UiSwitch? soundToggle { get; }

    // ---- what the level's control object works: the turn cycle, its counters and its dialogs ----
    UiCanvas hostCanvas { get; }
    UiRect topPanelTr { get; }
    UiRect bottomPanelTr { get; }
    /// <summary>The dialogs' frames: touches on them are not aims.</summary>
    UiRect[] dialogViewTrs { get; }
    ScoreDisplay scoreDisplay { get; }
    ShowIndividualScore individualScore { get; }
    UiLabel currentBallCount { get; }
    UiLabel returnedBallCount { get; }
    UiLabel[] levelLabels { get; }
    UiLabel[] dialogScoreLabels { get; }
    UiRect sliderBarTr { get; }
    UiRect sliderKnobTr { get; }
    UiRect sliderCloseTr { get; }
    UiRect goldAimToggleTr { get; }
    /// <summary>The control that switches drag aiming to the slider.</summary>
    UiRect aimModeTr { get; }
    UiRect goldAimEffectTr { get; }
    SceneObject goldenAimToggleObj { get; }
    SwitchCanvasGroups switchAimModeView { get; }
    SceneObject powerUpGroupTr { get; }
    SceneObject runningGroupTr { get; }
    PowerUpUIManager powerUpUIManager { get; }
    RunningGroupUIManager runningGroupUIManager { get; }
    TogglePowerUpButton[] togglePowerUpButtons { get; }
    /// <summary>Sells one unit of a power-up for coins; the level opens it when a power-up finds none left.</summary>
    BuyPowerUpView buyPowerUpView { get; }
    OpenCloseDialog powerUpInfoDlgToggle { get; }
    PowerUpInfoView powerUpInfoView { get; }
    OpenCloseDialog previewDlgToggle { get; }
    OpenCloseDialog continueDlgToggle { get; }
    OpenCloseDialog gameOverDlgToggle { get; }
    OpenCloseDialog completeDlgToggle { get; }
    OpenCloseDialog pauseDlgToggle { get; }
    InfoDialog infoDialog { get; }
    LevelPreviewView levelPreview { get; }
    CompletionSequence completionSequence { get; }
    SceneObject speedUpPromptObj { get; }
    UiLabel speedUpFactorLabel { get; }
    SceneObject controlTutorialGroup { get; }
    void reset();
    /// <summary>The item tutorial's part on screen: the kind's page in tutorial form, its button switched on. False without a page.</summary>
    bool openItemTutorial(ItemType kind);
    void closeItemTutorial();
    void setGoldenAimIconColor(bool isOn);
    void checkForTopBanner(Vector2 bannerSize);
    void showLevelNumber(int levelNumber);
    void showDialogScore(int score);
    void placeAtScreenPoint(UiRect element, Vector2 screenPoint);

    // ---- what the power-ups and second chances work ----
    /// <summary>The power-up information dialog, opened when golden aim finds too few coins.</summary>
    void openPowerUpInfo();
    /// <summary>The hourglass flash of an armed no-slide; when it ends the interface raises ResumeInput.</summary>
    HourglassEffect hourglassEffect { get; }
    /// <summary>The flash that greets golden aim bought for the level.</summary>
    HourglassEffect goldenAimTurnOnEffect { get; }
}

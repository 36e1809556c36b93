/*
 * Creates a level's dialogs under one canvas and leaves their toggles, buttons, labels and views
 * on the hub, where other code picks them up. The build method runs one builder per dialog, then
 * gathers the frames and score labels those builders made, so the gathering has to stay last.
 * Buttons stored on the hub get no click handler here; the message dialog's OK and the back
 * actions are wired on the spot. The hub must already hold its power-up views, its running-group
 * manager and its level labels, because they are read or extended here.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Map;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// Builds the dialogs of a level's cycle for the level interface: preview, pause, level complete, continue,
/// game over and the message dialog. Each has one main action, drawn as the primary button. The pause, level
/// complete and game-over dialogs, where play stands still, show the central banner at their bottom.
/// </summary>
internal static class LevelDialogs
{
    /// <summary>
    /// Side of one miniature tile. The board in _preview is sized from it as 11 by 15 cells plus 16
    /// each way, which gives 346 by 466.
    /// </summary>
    public const float PreviewCell = 30f;

    /// <summary>
    /// The middle of a frame's top edge, used as an anchor. Y runs upward, so offsets below it are
    /// negative: -96 is 96 under the top. Used as a pivot, it makes an element hang down from its
    /// position.
    /// </summary>
    private static readonly Vector2 _top = new(0.5f, 1f);

    public static void build(SceneObject canvas, GameSceneUIHub hub)
    {
        _preview(canvas, hub);
        _pause(canvas, hub);
        _complete(canvas, hub);
        _continue(canvas, hub);
        _gameOver(canvas, hub);
        _info(canvas, hub);
        // The first six frames come from the builders above. The purchase view and the power-up
        // info dialog are not built by this class, so they must be on the hub before build runs,
        // or reading their frames throws.
        hub.dialogViewTrs =
        [
            hub.previewDlgToggle.frameTr, hub.pauseDlgToggle.frameTr, hub.completeDlgToggle.frameTr,
            hub.continueDlgToggle.frameTr, hub.gameOverDlgToggle.frameTr, hub.infoDialog.dialog.frameTr,
            hub.buyPowerUpView.selfToggle.frameTr, hub.powerUpInfoDlgToggle.frameTr,
        ];
        hub.dialogScoreLabels = [_scoreOf(hub.completeDlgToggle), _scoreOf(hub.gameOverDlgToggle)];
        hub.runningGroupUIManager.infoDialog = hub.infoDialog;
    }

    /// <summary>
    /// Finds the label by the object name that _scoreRows gives it. Only a dialog that called
    /// _scoreRows can be passed, and renaming the object in one place alone ends in a null
    /// reference here.
    /// </summary>
    private static UiLabel _scoreOf(OpenCloseDialog dialog) => dialog.frameTr.sceneObject.findChild("ScoreNumber")!.getComponent<UiLabel>()!;

    private static void _preview(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "PreviewDialog", "", 780f, out var frame);
        WidgetKit.label(frame, "LevelCaption", "LEVEL", _top, new Vector2(0f, -26f), new Vector2(200f, 28f), 24f, ScreenStyle.FaintText, bold: true);
        var number = WidgetKit.label(frame, "LevelNumber", "1", _top, new Vector2(0f, -54f), new Vector2(200f, 60f), 54f, ScreenStyle.TitleText, bold: true);

        var board = WidgetKit.element(frame, "Miniature", _top, new Vector2(0f, -128f), new Vector2(PreviewCell * 11f + 16f, PreviewCell * 15f + 16f));
        var back = board.addComponent<UiImage>();
        back.color = new Color(0f, 0f, 0f, 0.35f);
        back.cornerRadius = 14f;
        back.raycastTarget = false;
        // The inset of 8 on each side uses up the extra 16 in the board's size, so the tiles get
        // exactly 330 by 450, which is 11 by 15 cells.
        var tiles = board.createChild("Tiles");
        tiles.addComponent<UiRect>().stretch(8f, 8f, 8f, 8f);

        hub.previewPlayButton = DialogFrame.button(frame, "Play", "Play", 650f, primary: true);
        hub.previewCloseButton = WidgetKit.iconButton(frame, "Close", UiShape.Cross, "", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(60f, 60f));
        // The view receives the method that makes a tile, not a finished tile, so it can create as
        // many as it needs inside the container.
        hub.levelPreview = frame.addComponent(new LevelPreviewView
        {
            containerTr = tiles.getComponent<UiRect>()!,
            tileTemplate = _previewTile,
        });
        DialogFrame.setMainAction(dialog, hub.previewPlayButton);
        // Esc leaves the level as the close control does; the focus still starts on Play
        DialogFrame.onBack(dialog, () => hub.previewCloseButton.click());
        hub.previewDlgToggle = dialog;
        // Builds a new array from the labels already there plus this one. The list must not be
        // null by now, and a reference taken to it earlier will lack this label.
        hub.levelLabels = [.. hub.levelLabels, number];
    }

    /// <summary>
    /// Makes one tile per call, at the container's top left corner until it is placed. It takes no
    /// pointer hits, like the board's backing.
    /// </summary>
    private static UiImage _previewTile(SceneObject container)
    {
        var obj = WidgetKit.element(container, "Tile", new Vector2(0f, 1f), Vector2.Zero, new Vector2(PreviewCell, PreviewCell), new Vector2(0.5f, 0.5f));
        var image = obj.addComponent<UiImage>();
        image.cornerRadius = 4f;
        image.raycastTarget = false;
        return image;
    }

    private static void _pause(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "PauseDialog", "Paused", 590f, out var frame);
        hub.resumeButton = DialogFrame.button(frame, "Resume", "Resume", 108f, primary: true);
        hub.pauseRestartButton = DialogFrame.button(frame, "Restart", "Restart level", 210f, primary: false);
        hub.pauseMapButton = DialogFrame.button(frame, "Map", "Back to map", 312f, primary: false);
        hub.musicToggle = ScreenStyle.switchRow(frame, "Music", "Music", UiShape.MusicNote, 428f, width: 340f);
        hub.soundToggle = ScreenStyle.switchRow(frame, "Sound", "Sound", UiShape.Speaker, 504f, width: 340f);
        DialogFrame.setMainAction(dialog, hub.resumeButton);
        // Back closes the dialog directly and does not click Resume, so work that must happen on
        // both ways out cannot hang on that button's click alone.
        DialogFrame.onBack(dialog, dialog.close);
        CheckAndShowBanner.addTo(dialog);
        hub.pauseDlgToggle = dialog;
    }

    private static void _complete(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "CompleteDialog", "Level complete!", 590f, out var frame);
        // The length follows StarCount, but the placing below is drawn for three: index 1 is the
        // middle, and i - 1 gives x offsets of -100, 0 and 100.
        var stars = new UiRect[ScoreDisplay.StarCount];
        for (int i = 0; i < stars.Length; i++)
        {
            var mark = WidgetKit.starMark(frame, "Star" + i, _top, new Vector2((i - 1) * 100f, i == 1 ? -104f : -120f), i == 1 ? 96f : 80f, out var filled);
            // With the pivot at the top, the heights line up along the bottom: the middle star
            // runs from 104 to 200 and the side stars from 120 to 200, which leaves 22 before the
            // score caption at 222.
            mark.pivot = _top;
            // The array keeps the filled part and not the whole mark. The completion sequence and
            // the hub share this same array.
            stars[i] = filled;
        }
        _scoreRows(frame, 222f);
        hub.nextButton = DialogFrame.button(frame, "Next", "Next level", 360f, primary: true);
        hub.completeRestartButton = _halfButton(frame, "Restart", "Replay", 466f, -88f);
        hub.completeMapButton = _halfButton(frame, "Map", "Map", 466f, 88f);
        hub.completionSequence = frame.addComponent(new CompletionSequence { starTrs = stars, starSfxKeys = RewardBoxSounds.Stars });
        hub.dialogStarTrs = stars;
        DialogFrame.setMainAction(dialog, hub.nextButton);
        CheckAndShowBanner.addTo(dialog);
        hub.completeDlgToggle = dialog;
    }

    private static void _continue(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "ContinueDialog", "Out of room", 500f, out var frame);
        var message = WidgetKit.label(frame, "Message", "A brick has reached the line.", _top, new Vector2(0f, -96f), new Vector2(420f, 96f), 26f, ScreenStyle.BodyText);
        message.sceneObject.getComponent<UiRect>()!.pivot = _top;
        message.wrap = true;
        // Ending the level is the primary button and main action of this dialog, so continuing is
        // drawn as the secondary one.
        hub.continueButton = DialogFrame.button(frame, "Continue", "Continue", 210f, primary: false);
        // Relies on the button having a child named "Label"; the offer view needs both its text
        // and its rectangle.
        var caption = hub.continueButton.sceneObject.findChild("Label")!;
        var mark = WidgetKit.picture(hub.continueButton.sceneObject, "VideoMark", UiShape.Play, new Vector2(0f, 0.5f), new Vector2(42f, 0f),
            new Vector2(30f, 30f), ScreenStyle.TitleText);
        // Starts hidden, and the offer view gets the object so that it can be shown when wanted.
        mark.sceneObject.setActive(false);
        hub.giveUpButton = DialogFrame.button(frame, "GiveUp", "End the level", 316f, primary: true);
        DialogFrame.setMainAction(dialog, hub.giveUpButton);
        dialog.sceneObject.addComponent(new ContinueOfferView
        {
            dialog = dialog,
            caption = caption.getComponent<UiLabel>()!,
            captionRect = caption.getComponent<UiRect>()!,
            message = message,
            videoMark = mark.sceneObject,
        });
        hub.continueDlgToggle = dialog;
    }

    private static void _gameOver(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "GameOverDialog", "Level failed", 470f, out var frame);
        // The caption starts at 104 and the number at 134; being 64 high, the number ends at 198,
        // clear of the button at 244.
        _scoreRows(frame, 104f);
        hub.retryButton = DialogFrame.button(frame, "Retry", "Try again", 244f, primary: true);
        hub.gameOverMapButton = DialogFrame.button(frame, "Map", "Back to map", 346f, primary: false);
        DialogFrame.setMainAction(dialog, hub.retryButton);
        CheckAndShowBanner.addTo(dialog);
        hub.gameOverDlgToggle = dialog;
    }

    private static void _info(SceneObject canvas, GameSceneUIHub hub)
    {
        var dialog = DialogFrame.create(canvas, "InfoDialog", "Note", 370f, out var frame);
        var message = WidgetKit.label(frame, "Message", "", _top, new Vector2(0f, -100f), new Vector2(420f, 120f), 28f, ScreenStyle.BodyText);
        message.wrap = true;
        var ok = DialogFrame.button(frame, "Ok", "OK", 250f, primary: true);
        // This button is wired here because it only closes the dialog and is not exposed on the
        // hub.
        ok.onClick += dialog.close;
        DialogFrame.onBack(dialog, dialog.close);
        DialogFrame.setMainAction(dialog, ok);
        hub.infoDialog = dialog.sceneObject.addComponent(new InfoDialog { messageLabel = message, dialog = dialog });
    }

    // "SCORE" over the number, its top <paramref name="top"/> below the frame's top.
    private static void _scoreRows(SceneObject frame, float top)
    {
        WidgetKit.label(frame, "ScoreCaption", "SCORE", _top, new Vector2(0f, -top), new Vector2(200f, 28f), 24f, ScreenStyle.FaintText, bold: true);
        // _scoreOf looks this object up by name, so the name is part of the contract between the
        // two methods.
        WidgetKit.label(frame, "ScoreNumber", "0", _top, new Vector2(0f, -top - 30f), new Vector2(300f, 64f), 56f, ScreenStyle.TitleText, bold: true);
    }

    /// <summary>
    /// One of two buttons sharing a row. Offsets of -88 and 88 put them 176 apart, and at a width
    /// of 164 that leaves a gap of 12.
    /// </summary>
    private static UiButton _halfButton(SceneObject frame, string name, string text, float top, float x)
    {
        var button = ScreenStyle.button(frame, name, text, top, primary: false, width: 164f);
        // The assignment replaces both coordinates, so the height has to be given again along with
        // the sideways offset.
        button.sceneObject.getComponent<UiRect>()!.anchoredPosition = new Vector2(x, -top);
        return button;
    }
}

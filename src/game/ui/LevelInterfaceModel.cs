using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.UI;

/// <summary>The dialog of the level's cycle that the level wants open.</summary>
public enum LevelDialog
{
    None,
    Preview,
    Continue,
    GameOver,
    Complete,
}

/// <summary>What the interface tells the level back, beyond the commands its controls raise on the event bus.</summary>
public interface ILevelInterfaceIntents
{
    /// <summary>The preview dialog has finished closing.</summary>
    void onPreviewClosed();
}

/// <summary>
/// What one level says to its interface: plain values the level writes and the interface binds to. The level
/// is its only writer; the interface reads it once per frame and touches a widget only when the value it
/// shows has changed (<see cref="version"/> moves with every change). One-off requests (a flash, a dialog to
/// sell a power-up) are counters that the interface acts on when they move; floating score numbers wait in a
/// queue the interface takes them from.
/// </summary>
public sealed class LevelInterfaceModel
{
    /// <summary>Item kinds the power-up bar can mark (the stock's length).</summary>
    public const int KindCount = 8;

    private int _version;

    /// <summary>Moves with every change of a value below.</summary>
    public int version => _version;

    private void _changed() => _version++;

    private void _set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _version++;
    }

    // ---- score ----
    private int _rank1Score, _rank2Score, _rank3Score, _scoreBarSetups, _score, _dialogScore, _levelNumber;
    private bool _trackBox;

    public int rank1Score => _rank1Score;
    public int rank2Score => _rank2Score;
    public int rank3Score => _rank3Score;
    public bool trackBox => _trackBox;
    /// <summary>Counts the score bar's set-ups: each one starts the bar over from 0.</summary>
    public int scoreBarSetups => _scoreBarSetups;

    public void setUpScoreBar(int rank1, int rank2, int rank3, bool trackBox)
    {
        _rank1Score = rank1;
        _rank2Score = rank2;
        _rank3Score = rank3;
        _trackBox = trackBox;
        _scoreBarSetups++;
        _score = 0;
        _changed();
    }

    public int score { get => _score; set => _set(ref _score, value); }
    /// <summary>The score the level's dialogs show.</summary>
    public int dialogScore { get => _dialogScore; set => _set(ref _dialogScore, value); }
    public int levelNumber { get => _levelNumber; set => _set(ref _levelNumber, value); }

    // ---- floating score numbers ----
    public readonly record struct ScorePop(int points, Vector3 worldPos);

    private readonly Queue<ScorePop> _scorePops = new(64);
    private int _scorePopClears;

    /// <summary>A number of <paramref name="points"/> rises from <paramref name="worldPos"/>.</summary>
    public void popScore(int points, Vector3 worldPos) => _scorePops.Enqueue(new ScorePop(points, worldPos));

    /// <summary>The numbers waiting and those on screen go.</summary>
    public void clearScorePops()
    {
        _scorePops.Clear();
        _scorePopClears++;
        _changed();
    }

    public int scorePopClears => _scorePopClears;
    public int pendingScorePops => _scorePops.Count;

    /// <summary>The interface takes the next waiting number.</summary>
    public bool takeScorePop(out ScorePop pop) => _scorePops.TryDequeue(out pop);

    // ---- where the board is seen, and the counters over it ----
    private SceneCamera? _viewCam;
    private Vector3 _launchPoint, _returnPoint;
    private int _ballCount, _returnedCount;
    private bool _ballCountShown, _returnedCountShown;

    /// <summary>The level's camera: world points of the board are shown where it sees them.</summary>
    public SceneCamera? viewCam
    {
        get => _viewCam;
        set
        {
            if (_viewCam == value) return;
            _viewCam = value;
            _changed();
        }
    }

    /// <summary>The launch point, over which the ball count stands.</summary>
    public Vector3 launchPoint { get => _launchPoint; set => _set(ref _launchPoint, value); }
    public int ballCount { get => _ballCount; set => _set(ref _ballCount, value); }
    public bool ballCountShown { get => _ballCountShown; set => _set(ref _ballCountShown, value); }
    /// <summary>Where the returning balls gather, over which their count stands.</summary>
    public Vector3 returnPoint { get => _returnPoint; set => _set(ref _returnPoint, value); }
    public int returnedCount { get => _returnedCount; set => _set(ref _returnedCount, value); }
    public bool returnedCountShown { get => _returnedCountShown; set => _set(ref _returnedCountShown, value); }

    // ---- panels and prompts ----
    private bool _powerUpBarShown = true, _bottomPanelShown = true, _runningGroupShown, _recallPulse, _controlTutorialShown;
    private bool _goldenAimToggleShown, _goldenAimOn = true, _goldenAimOwned, _sliderShown, _speedUpShown;
    private float _sliderFadeSeconds;
    private int _speedUpFactor = 1;
    private float _topBannerHeight;

    public bool powerUpBarShown { get => _powerUpBarShown; set => _set(ref _powerUpBarShown, value); }
    public bool bottomPanelShown { get => _bottomPanelShown; set => _set(ref _bottomPanelShown, value); }
    /// <summary>The group shown while balls fly (the recall control).</summary>
    public bool runningGroupShown { get => _runningGroupShown; set => _set(ref _runningGroupShown, value); }
    /// <summary>The recall control is pointed out: the balls have struck nothing for a while.</summary>
    public bool recallPulse { get => _recallPulse; set => _set(ref _recallPulse, value); }
    public bool controlTutorialShown { get => _controlTutorialShown; set => _set(ref _controlTutorialShown, value); }
    public bool goldenAimToggleShown { get => _goldenAimToggleShown; set => _set(ref _goldenAimToggleShown, value); }
    /// <summary>The golden-aim icon shows the aim on (or off).</summary>
    public bool goldenAimOn { get => _goldenAimOn; set => _set(ref _goldenAimOn, value); }
    /// <summary>Golden aim is owned: the preview stops offering it.</summary>
    public bool goldenAimOwned { get => _goldenAimOwned; set => _set(ref _goldenAimOwned, value); }
    /// <summary>The aim slider stands in the power-up bar's place.</summary>
    public bool sliderShown => _sliderShown;
    /// <summary>How long the last switch between the bar and the slider fades (0: at once).</summary>
    public float sliderFadeSeconds => _sliderFadeSeconds;

    public void showSlider(bool shown, float fadeSeconds)
    {
        if (_sliderShown == shown) return;
        _sliderShown = shown;
        _sliderFadeSeconds = fadeSeconds;
        _changed();
    }

    /// <summary>The time scale is rising: the prompt shows the factor it rises to.</summary>
    public bool speedUpShown { get => _speedUpShown; set => _set(ref _speedUpShown, value); }
    public int speedUpFactor { get => _speedUpFactor; set => _set(ref _speedUpFactor, value); }
    /// <summary>Height in pixels of the top banner the interface makes room for (0: none).</summary>
    public float topBannerHeight { get => _topBannerHeight; set => _set(ref _topBannerHeight, value); }

    // ---- the power-up bar's turn ----
    private readonly bool[] _used = new bool[KindCount];
    private readonly bool[] _usedDims = new bool[KindCount];
    private int _retryKind = -1;
    private bool _retryAvailable, _dangerPulse;

    /// <summary>The item kind of the turn retry (-1: none), whose button follows <see cref="retryAvailable"/>.</summary>
    public int retryKind { get => _retryKind; set => _set(ref _retryKind, value); }
    /// <summary>A turn has been saved that the retry could go back to.</summary>
    public bool retryAvailable { get => _retryAvailable; set => _set(ref _retryAvailable, value); }
    /// <summary>The level is close to being lost: the bar beats.</summary>
    public bool dangerPulse { get => _dangerPulse; set => _set(ref _dangerPulse, value); }

    /// <summary>A new turn: no power-up is in use yet.</summary>
    public void clearUsedPowerUps()
    {
        Array.Clear(_used);
        Array.Clear(_usedDims);
        _changed();
    }

    /// <summary>Kind <paramref name="kind"/> was used this turn: its button is off, its icon dimmed when <paramref name="dimIcon"/>.</summary>
    public void markPowerUpUsed(int kind, bool dimIcon)
    {
        if ((uint)kind >= KindCount) return;
        _used[kind] = true;
        _usedDims[kind] |= dimIcon;
        _changed();
    }

    public bool powerUpUsed(int kind) => (uint)kind < KindCount && _used[kind];
    public bool powerUpDimmed(int kind) => (uint)kind < KindCount && _usedDims[kind];

    // ---- dialogs ----
    private LevelDialog _dialog;
    private LevelConfig? _previewLevel;
    private int _completeStars;
    private bool _completeForBoss;

    public LevelDialog dialog => _dialog;
    /// <summary>The level the preview shows.</summary>
    public LevelConfig? previewLevel => _previewLevel;
    public int completeStars => _completeStars;
    public bool completeForBoss => _completeForBoss;

    public void openPreview(LevelConfig level)
    {
        _previewLevel = level;
        _setDialog(LevelDialog.Preview);
    }

    /// <summary>The level is won: the complete dialog opens and shows <paramref name="stars"/>.</summary>
    public void openComplete(int stars, bool forBoss)
    {
        _completeStars = stars;
        _completeForBoss = forBoss;
        _setDialog(LevelDialog.Complete);
    }

    public void openDialog(LevelDialog dialog) => _setDialog(dialog);

    /// <summary>The dialog the level wanted is over (closed by the player or passed by the level).</summary>
    public void closeDialog(LevelDialog dialog)
    {
        if (_dialog == dialog) _setDialog(LevelDialog.None);
    }

    private void _setDialog(LevelDialog dialog)
    {
        _dialog = dialog;
        _changed();
    }

    // ---- one-off requests ----
    private ItemType? _purchaseKind;
    private int _purchaseOffers, _powerUpInfoRequests, _noSlideFlashes, _goldenAimGreetings;

    /// <summary>The kind offered for coins by the last <see cref="offerPurchase"/>.</summary>
    public ItemType? purchaseKind => _purchaseKind;
    public int purchaseOffers => _purchaseOffers;
    public int powerUpInfoRequests => _powerUpInfoRequests;
    public int noSlideFlashes => _noSlideFlashes;
    public int goldenAimGreetings => _goldenAimGreetings;

    /// <summary>A power-up found none left: one unit is offered for coins.</summary>
    public void offerPurchase(ItemType kind)
    {
        _purchaseKind = kind;
        _purchaseOffers++;
        _changed();
    }

    /// <summary>The power-up pages open (golden aim found too few coins).</summary>
    public void requestPowerUpInfo()
    {
        _powerUpInfoRequests++;
        _changed();
    }

    /// <summary>The hourglass flash of an armed no-slide; its end raises ResumeInput.</summary>
    public void flashNoSlide()
    {
        _noSlideFlashes++;
        _changed();
    }

    /// <summary>The flash that greets golden aim bought for the level.</summary>
    public void greetGoldenAim()
    {
        _goldenAimGreetings++;
        _changed();
    }
}

using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Tools;

/// <summary>
/// One level played headless through the real game: a host, the root made by the game's own bootstrap (no
/// ads, silent, a clock that never moves, progress in a temporary folder) and the level opened at once. The
/// preview's Play is pressed when it shows. Shots go through <see cref="ShootBalls.shootAll"/>, and each one
/// is played until the next turn can be shot or the level has ended. <see cref="restart"/> begins the level
/// again as the game's own restart does (the level scene is unloaded and loaded anew), with the game's random
/// draws started again from the seed, so a restarted level replays a list of aims exactly as the first time.
/// <see cref="rewind"/> takes back the turn just shot at about the cost of the fade of the game's retry.
/// </summary>
public sealed class LevelRun : IDisposable
{
    // One fixed step per frame (1/60 s frames play the same games at the same speed); longer frames, up to the
    // clock's eight steps, save about a fifth of a turn's time but change what the turns come to.
    private const float FrameSeconds = GameClock.FixedStep;
    // A turn that has not ended after ten minutes of frames is stuck, not slow.
    private const int MaxFramesPerTurn = 50 * 600;
    private const int MaxFramesToFirstTurn = 50 * 60;

    private readonly GameHost _host;
    private readonly DrennaGame _root;
    private readonly DirectoryInfo _folder;
    private readonly int _levelIdx;
    private readonly int _seed;
    private readonly CancellationToken _cancel;
    private GameSceneUIHub? _hub;
    private readonly TurnStart _turnStart;
    private int _notedTurn = -1;

    public ShootBalls level { get; private set; } = null!;
    /// <summary>Shots played since the level was opened.</summary>
    public int turns { get; private set; }
    /// <summary>Frames stepped since the run was made.</summary>
    public long frames { get; private set; }
    /// <summary>What a brick still to enter weighs in <see cref="BoardScore.of"/>; read from the layout once per level opened, as the layout never changes in play.</summary>
    public double waitingBrickWeight { get; private set; }

    /// <param name="cancel">stops the run between two frames, with <see cref="OperationCanceledException"/>.</param>
    public LevelRun(GameContent content, int levelIdx, int seed, CancellationToken cancel = default)
    {
        _levelIdx = levelIdx;
        _cancel = cancel;
        _seed = seed;
        _folder = Directory.CreateTempSubdirectory("drenna-bot-");
        _host = new GameHost(seed);
        _turnStart = new TurnStart(_host);
        _root = DrennaBootstrap.create(_host, new DrennaOptions
        {
            dataFolder = _folder.FullName,
            content = content,
            seed = seed,
            initialLevel = levelIdx,
            noAds = true,
            clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)),
            analytics = new DroppedAnalytics(),
        });
        try
        {
            // a player who has seen the tutorials, the power-ups' included: the bot uses no power-ups
            _root.gameSave.controlTutorialShown = true;
            Array.Fill(_root.gameSave.itemTutorialShown, true);
            _waitForFirstTurn(null);
        }
        catch
        {
            // the temporary progress folder goes with a run that failed to start
            Dispose();
            throw;
        }
    }

    public bool won => level.levelStats.result == LevelResults.Completed;
    /// <summary>The level ended without a win: a brick reached the line and the continue dialog waits.</summary>
    public bool lost => level.levelStage == LevelStages.LevelEnding && !won;
    public bool ended => level.levelStage == LevelStages.LevelEnding;

    /// <summary>The level from its start again, its first turn ready to shoot.</summary>
    public void restart()
    {
        var before = level;
        _host.random = new SeededRandom(_seed);
        // the part-step and the count towards an interstitial that a new run starts with, so that a replay
        // falls on the same frames and leaves the same settings as the first play
        _host.clock.pendingStepTime = 0f;
        _root.settingsStore.setInt(RegKeys.InterstitialCounter, 0);
        _root.requestLevel(new LevelRequest(_levelIdx));
        _root.reloadControlScene(SceneIndices.Level);
        _waitForFirstTurn(before);
    }

    /// <summary>Shoots along <paramref name="degreesFromUp"/> (clockwise from straight up) and plays the turn out.</summary>
    public void shoot(float degreesFromUp)
    {
        if (level.levelStage != LevelStages.PreShoot) throw new InvalidOperationException($"no turn to shoot; stage {level.levelStage}");
        if (_notedTurn != turns)
        {
            _turnStart.note(level);
            _notedTurn = turns;
        }
        float a = degreesFromUp * MathF.PI / 180f;
        level.shootAll(new Vector3(MathF.Sin(a), MathF.Cos(a), 0f));
        if (!_stepUntil(() => level.levelStage is LevelStages.PreShoot or LevelStages.LevelEnding, MaxFramesPerTurn))
            throw new InvalidOperationException($"turn {turns + 1} did not end; stage {level.levelStage}");
        turns++;
    }

    /// <summary>
    /// Takes back the turn just shot through the game's own retry (no item spent) and what it leaves behind,
    /// so the board stands as it did before that shot. False when the shot won the level: a won level is
    /// saved and closed, past any retry, and <see cref="restart"/> with a replay must stand in.
    /// </summary>
    public bool rewind()
    {
        if (turns == 0 || _notedTurn != turns - 1) throw new InvalidOperationException("no turn to take back");
        if (won) return false;
        if (!level.rewindTurn()) throw new InvalidOperationException($"the retry refused; stage {level.levelStage}");
        // a loss's continue dialog is gone before the next shot, as a player would see it go
        if (!_stepUntil(() => level.levelStage == LevelStages.PreShoot && !(_hub?.continueDlgToggle.isShown ?? false), MaxFramesToFirstTurn))
            throw new InvalidOperationException($"the retry of turn {turns} did not end; stage {level.levelStage}");
        _turnStart.putBack(level);
        turns--;
        return true;
    }

    private void _waitForFirstTurn(ShootBalls? before)
    {
        if (!_stepUntil(() => _root.controlScene is ShootBalls { isLive: true, levelStage: LevelStages.PreShoot } s && s != before, MaxFramesToFirstTurn))
            throw new InvalidOperationException($"level {_levelIdx} reached no first turn; the screen is {_root.controlScene?.GetType().Name}, stage {(_root.controlScene as ShootBalls)?.levelStage}");
        level = (ShootBalls)_root.controlScene!;
        waitingBrickWeight = BoardScore.waitingBrickWeight(level.levelConfig);
        turns = 0;
        _notedTurn = -1;
    }

    // Frames run until the condition holds; the level interface arrives after the level, and its preview is
    // closed by its own Play button as a player would.
    private bool _stepUntil(Func<bool> condition, int maxFrames) => _host.stepUntil(() =>
    {
        _cancel.ThrowIfCancellationRequested();
        frames++;
        _hub ??= _root.gameSceneUI as GameSceneUIHub;
        if (_hub != null && _hub.previewDlgToggle.isOpen && !_hub.previewDlgToggle.isOpening) _hub.previewPlayButton.click();
        return condition();
    }, maxFrames, FrameSeconds);

    public void Dispose()
    {
        if (!_root.isDestroyed) _host.destroyImmediate(_root.sceneObject);
        try { _folder.Delete(recursive: true); } catch (IOException) { }
    }

    private sealed class DroppedAnalytics : IAnalyticsSink
    {
        public void send(string service, string eventName, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null) { }
    }
}

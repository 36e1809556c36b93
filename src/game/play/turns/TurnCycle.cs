using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>
/// The level's stage, and the board's work between two turns: the pre-slide tasks, the slide, the line test,
/// quicksand, the boss's action and the post-slide tasks that decide whether new bricks enter. It is the only
/// writer of the stage: each change is checked against <see cref="StageTransitions"/>, and one the table does
/// not list is refused with a warning.
/// </summary>
internal sealed class TurnCycle : IBoardTurnSteps
{
    /// <summary>How long the slide of one row takes, in seconds.</summary>
    public const float SlideSeconds = 0.5f;

    private readonly Func<Log?> _log;
    private readonly Parts _board;
    private readonly ITurnCycleLevel _level;
    private LevelStages _stage;
    private bool _opened;
    private bool _newBlocksReady;

    /// <summary>The board pieces the cycle moves and measures.</summary>
    public readonly record struct Parts(SpawnRandomBricks spawner, SlideBricks slider, GridBoard grid, CentralConfig settings,
        Transform anchorTr, Transform avatarTr);

    /// <param name="log">Where refusals are reported; none while the level has no host.</param>
    public TurnCycle(Func<Log?> log, Parts board, ITurnCycleLevel level)
    {
        _log = log;
        _board = board;
        _level = level;
    }

    public LevelStages stage => _stage;
    /// <summary>The level has taken its opening stage.</summary>
    public bool opened => _opened;
    /// <summary>The bricks of the next turn are in place; the per-frame turn start waits for it.</summary>
    public bool newBlocksReady => _newBlocksReady;

    /// <summary>The level opens in <paramref name="first"/>; once only, and only in an opening stage.</summary>
    public bool open(LevelStages first)
    {
        if (_opened || !StageTransitions.isOpening(first))
        {
            _log()?.warning("stage {0} refused as the level's opening (stage {1})", first, _stage);
            return false;
        }
        _opened = true;
        _stage = first;
        return true;
    }

    /// <summary>Moves to <paramref name="to"/> when the table lists the change; true when it moved.</summary>
    public bool moveTo(LevelStages to)
    {
        if (!_opened || !StageTransitions.isAllowed(_stage, to))
        {
            _log()?.warning("stage change {0} -> {1} refused", _stage, to);
            return false;
        }
        _stage = to;
        return true;
    }

    /// <summary>An entrance of bricks ended, or a continue left the board ready: the next turn may start.</summary>
    public void markNewBlocksReady() => _newBlocksReady = true;

    /// <summary>True once when the next turn's bricks are ready; the flag is then cleared.</summary>
    public bool takeNewBlocksReady()
    {
        if (!_newBlocksReady) return false;
        _newBlocksReady = false;
        return true;
    }

    /// <summary>
    /// Once per frame, what the stage waits for: the next turn's bricks, the stream's last ball home, the
    /// balls' glide home, or the end of the broken boss.
    /// </summary>
    public void update(float gameSeconds)
    {
        var spawner = _board.spawner;
        switch (_stage)
        {
            case LevelStages.PostSliding:
                if (_newBlocksReady && !(spawner.splitBrickEffects?.RunningEffect ?? false))
                {
                    takeNewBlocksReady();
                    spawner.updateGridReferences();
                    _level.startTurnOnBoard();
                }
                break;
            case LevelStages.TurnEndPending:
                // the turn ends a frame after the last ball is home, so its count on the label is seen
                if (!_level.ballsStillComingHome && !spawner.StillExploding) _level.closeTurn();
                break;
            case LevelStages.Simulation:
                if (_level.streamHome)
                {
                    moveTo(LevelStages.TurnEndPending);
                    _level.onStreamHome();
                }
                else _level.watchFlight(gameSeconds);
                break;
            case LevelStages.KillBossSequence:
                // without a destruction sequence to wait for, the broken boss wins the level at once
                if (spawner.killBossSequence == null && !spawner.StillExploding) _level.onBossDestroyed();
                break;
        }
    }

    // ---- between two turns ----

    /// <summary>The turn is over and the level goes on: the board's pre-slide work starts the sequence.</summary>
    public void beginSlide()
    {
        moveTo(LevelStages.PreSliding);
        _board.spawner.preSlideTasks();
    }

    public void onPreSlideWorkDone()
    {
        if (!_level.takeSkipSlide() && !_board.settings.disableSliding)
        {
            moveTo(LevelStages.Sliding);
            var offset = _board.spawner.spawnLineTr!.forward * _board.grid.tileSize;
            _board.slider.slide(_board.spawner.SpawnedBricks, _board.spawner.SpawnedBrickCount, offset, SlideSeconds);
            return;
        }
        onSlideWorkDone();
    }

    public void onSlideWorkDone()
    {
        if (anyBrickCrossedLine())
        {
            _level.onGameOverPending();
            return;
        }
        _board.spawner.updateGridReferences();
        _board.spawner.handleQuicksandTiles();
    }

    public void onPostSlideWorkDone() => performBossAction();

    public void performBossAction()
    {
        moveTo(LevelStages.BossAction);
        performPostSlideTasks();
    }

    /// <summary>After the slide: hazards switch and new bricks enter, or the next turn may start at once.</summary>
    public void performPostSlideTasks()
    {
        moveTo(LevelStages.PostSliding);
        var spawner = _board.spawner;
        spawner.updateGridReferences();
        spawner.toggleToggleBlocks();
        spawner.toggleBinaryBlocks();
        spawner.removeCrossedLineItems();
        spawner.preEntranceTasks();
        // Every way through leaves the next turn able to start: with blocks remaining but no layout to bring
        // them nothing will ever enter, so there is nothing to wait for.
        if (spawner.HasContinueRow)
        {
            spawner.spawnContinueRow();
            _newBlocksReady = false;
        }
        else if (spawner.RemainingBlockCount > 0 && spawner.HasLayout) _newBlocksReady = !spawner.spawnNextLayoutRow();
        else _newBlocksReady = true;
    }

    /// <summary>A brick that counts has come within one cell of the launcher (a distance of exactly one cell counts).</summary>
    public bool anyBrickCrossedLine()
    {
        var up = System.Numerics.Vector3.Normalize(_board.anchorTr.up);
        var forward = _board.spawner.spawnLineTr!.forward;
        var avatar = _board.avatarTr.position;
        var bricks = _board.spawner.SpawnedBricks;
        for (int i = 0; i < _board.spawner.SpawnedBrickCount; i++)
        {
            var obj = bricks[i];
            if (obj == null || obj.isDestroyed || !obj.activeSelf) continue;
            var type = obj.getComponent<BrickTypeComponent>();
            if (type == null || type.shape == BrickShapes.Item || !(type.destructible || type.shouldDestroy)) continue;
            var v = avatar - obj.transform.position;
            v -= System.Numerics.Vector3.Dot(v, up) * up;
            if (System.Numerics.Vector3.Dot(v, forward) <= _board.grid.tileSize) return true;
        }
        return false;
    }
}

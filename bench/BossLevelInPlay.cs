using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Content;
using Orvane.Drenna.Play;
using Orvane.Drenna.UI;

namespace Orvane.Bench;

/// <summary>
/// The whole game booted headless on the boss level (level 19), its interface up, and a turn in flight with a
/// chosen number of balls spread over the open board, all released. <see cref="hold"/> brings that state back:
/// the turn is recalled and taken back through the game's own recall and retry, then shot again and its balls
/// laid out on the same spots and headings (released by the next fixed step), so every measured window of frames starts from the same board.
/// The benchmarks and their tests use this one set-up.
/// </summary>
public sealed class BossLevelInPlay : IDisposable
{
    // level 19: the first boss of the level set
    public const int Level = 18;
    public const float Frame = 1f / 60f;
    // a stage the game reaches in a few seconds at most; more frames than this is a stuck game
    private const int MaxFramesToSettle = 60 * 60;

    private readonly GameHost _host;
    private readonly DrennaGame _root;
    private readonly DirectoryInfo _folder;
    private readonly Vector3[] _spots;
    private readonly Vector3[] _headings;
    private GameSceneUIHub? _hub;

    public GameHost host => _host;
    public ShootBalls level { get; private set; } = null!;
    public int balls { get; }

    /// <param name="balls">balls in flight once held (0: the level waits for its shot).</param>
    public BossLevelInPlay(int balls)
    {
        this.balls = balls;
        var content = GameContent.load(GameContent.locateDataDir());
        // this copy of the content is the benchmark's own: the level gets exactly the balls asked for
        content.central.levelList[Level].initialBallCount = Math.Max(balls, 1);
        _folder = Directory.CreateTempSubdirectory("drenna-bench-");
        _host = new GameHost(seed: 7);
        _root = DrennaBootstrap.create(_host, new DrennaOptions
        {
            dataFolder = _folder.FullName,
            content = content,
            seed = 7,
            initialLevel = Level,
            noAds = true,
            clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)),
        });
        _root.gameSave.controlTutorialShown = true;
        Array.Fill(_root.gameSave.itemTutorialShown, true);
        _settle(() => _root.controlScene is ShootBalls { isLive: true, levelStage: LevelStages.PreShoot } && _hub != null, "the first turn");
        level = (ShootBalls)_root.controlScene!;
        _spots = new Vector3[balls];
        _headings = new Vector3[balls];
        _chooseSpots(new SeededRandom(5));
        hold();
    }

    /// <summary>Balls of the turn in flight now.</summary>
    public int inFlight => level.levelStage == LevelStages.Simulation ? level.flight.activeCount : 0;

    /// <summary>The level interface is shown and bound to this level's model.</summary>
    public bool interfaceShown => _hub is { shown: true } hub && hub.binding.model == level.interfaceModel;

    /// <summary>Back to the held state: the board as it stood before the shot, and <see cref="balls"/> balls just released.</summary>
    public void hold()
    {
        if (level.levelStage != LevelStages.PreShoot)
        {
            level.recallAll();
            _settle(() => level.levelStage is LevelStages.PreShoot or LevelStages.LevelEnding, "the recalled turn's end");
            if (!level.rewindTurn()) throw new InvalidOperationException($"the turn could not be taken back; stage {level.levelStage}");
            _settle(() => level.levelStage == LevelStages.PreShoot && !_hub!.continueDlgToggle.isShown, "the retried turn");
        }
        if (balls == 0) return;
        level.shootAll(Vector3.UnitY);
        _settle(() => level.flight.activeCount == balls, "the stream's launch");
        // the stream laid out behind the launch point is moved onto the board; the next step releases every ball there
        var slots = level.flight.slots;
        for (int i = 0; i < balls; i++)
        {
            ref var s = ref slots[i];
            s.position = _spots[i];
            s.direction = _headings[i];
            s.tr.position = _spots[i];
        }
        // a 60 Hz frame runs a fixed step or none: two frames hold at least one
        _host.step(Frame);
        if (level.releasedCount != balls) _host.step(Frame);
        if (level.releasedCount != balls || inFlight != balls)
            throw new InvalidOperationException($"{level.releasedCount} of {balls} balls released, {inFlight} in flight");
    }

    /// <summary>One frame of the game loop.</summary>
    public void step() => _host.step(Frame);

    // Spots clear of every brick, the boss and the walls by more than a step of flight, over the board below its top row.
    private void _chooseSpots(SeededRandom random)
    {
        var grid = level.gridBoard;
        var nearCorner = grid[grid.rows - 2, 0];
        var farCorner = grid[1, grid.columns - 1];
        float clearance = level.ballRadius + level.initialSpeed * GameClock.FixedStep * 2f;
        Span<Collider2D> touching = new Collider2D[1];
        int placed = 0;
        for (int tries = 0; placed < _spots.Length; tries++)
        {
            if (tries > 1000 * (_spots.Length + 1)) throw new InvalidOperationException($"only {placed} open spots found for {_spots.Length} balls");
            var at = new Vector3(
                random.range(MathF.Min(nearCorner.X, farCorner.X), MathF.Max(nearCorner.X, farCorner.X)),
                random.range(MathF.Min(nearCorner.Y, farCorner.Y), MathF.Max(nearCorner.Y, farCorner.Y)), 0f);
            if (_host.physics2D.overlapCircle(new Vector2(at.X, at.Y), clearance, touching, level.hitLayers) > 0) continue;
            // upwards-leaning headings, as a stream shot into the board has
            float a = random.range(0.15f * MathF.PI, 0.85f * MathF.PI);
            _spots[placed] = at;
            _headings[placed] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            placed++;
        }
    }

    private void _settle(Func<bool> reached, string what)
    {
        bool done = _host.stepUntil(() =>
        {
            _hub ??= _root.gameSceneUI as GameSceneUIHub;
            return reached();
        }, MaxFramesToSettle, Frame);
        if (!done) throw new InvalidOperationException($"{what} did not come within {MaxFramesToSettle} frames; stage {(_root.controlScene as ShootBalls)?.levelStage}");
    }

    public void Dispose()
    {
        if (!_root.isDestroyed) _host.destroyImmediate(_root.sceneObject);
        try { _folder.Delete(recursive: true); } catch (IOException) { }
    }
}

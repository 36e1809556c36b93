/*
 * Measures the bytes allocated while the board plays, with the real gate, spike, slide, quicksand,
 * decay and effect systems wired to one spawner. The constructor builds the systems, fills rows 2
 * to 6 and runs two frames, so that set-up stays out of the measurements. Each test then runs an
 * action and the frames it needs inside the measured part. Most also check that something was
 * damaged or finished, since an action that did nothing would allocate nothing too.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Tests;

/// <summary>
/// Once a level is laid out, the board's play work allocates nothing: hits, explosions, laser chains,
/// eruptions, ice spikes, slides, quicksand, gates and decay, with the numbers, beams and cell
/// effects they show.
/// </summary>
public class BoardAllocationTests
{
    private readonly BoardFixture _f;
    private readonly IcySpikeSystem _spikes;
    private readonly SlideBricks _slide;
    private readonly QuicksandBricks _sand;
    private readonly ReduceHealthOvertime _decay;
    /// <summary>
    /// Initialised here because the constructor's configure callback reads it while _f is still
    /// being built.
    /// </summary>
    private readonly ToggleGateSystem _gates = new();

    public BoardAllocationTests()
    {
        // The callback runs before the spawner joins the scene, so the gates are in place from its
        // first frame. The other systems need the finished board and are attached afterwards.
        _f = new BoardFixture(s => s.toggleGates = _gates);
        _f.addSystem(_gates);
        _spikes = _f.addSystem(new IcySpikeSystem { gridBoard = _f.board, spawner = _f.spawner, imageList = new[] { "a" } });
        _f.spawner.icySpikes = _spikes;
        _slide = _f.addSystem(new SlideBricks { gridBoard = _f.board });
        _sand = _f.addSystem(new QuicksandBricks { gridBoard = _f.board });
        _f.spawner.quicksandBricks = _sand;
        _decay = _f.addSystem(new ReduceHealthOvertime());
        _f.spawner.reduceHealth = _decay;
        // Decay and spawner share one number display.
        _decay.showHealth = _f.spawner.showHealth = _f.addSystem(new ShowBrickHealthNumbers());
        _f.spawner.brickBreakEffect = _f.addSystem(new TileEffectManager { gridBoard = _f.board, endRow = 14 });
        _f.spawner.brickExplosionEffect = _f.addSystem(new TileEffectManager { gridBoard = _f.board, endRow = 14, kind = CellEffectKind.BrickExplosion });
        _f.spawner.laserBeams = _f.addSystem(new LaserBeamEffects());
        _f.spawner.splitBrickEffects = _f.addSystem(new SplitBrickEffects());

        // a laser row with items that chain, and tough bricks everywhere else on rows 2 .. 6
        for (int c = 0; c < 11; c++)
        {
            // Items in columns 2 and 7 give the first laser a second one to set off along the row.
            if (c == 2 || c == 7) _f.place(BrickTypes.HorizontalLaser, 4, c, shape: BrickShapes.Item);
            else _f.place(BrickTypes.Regular, 4, c, hp: 999_999);
        }
        // Row 6 holds toggle bricks for the gate test. The very high health keeps bricks alive
        // through repeated hits, so breaking them does not enter the figures.
        for (int r = 2; r <= 6; r++)
            for (int c = 0; c < 11; c++)
                if (r != 4) _f.place(r == 6 ? BrickTypes.Toggle : BrickTypes.Regular, r, c, hp: 999_999);
        _f.board.tileTypes[_f.board.indexOf(8, 3)] = TileTypes.QuicksandLeft;
        _f.spawner.updateGridReferences();
        _f.host.stepFrames(2);
    }

    private SceneObject _brickAt(int row, int col) => _f.board.occupyingObjects[_f.board.indexOf(row, col)]!;

    private void _frames(int n) => _f.host.stepFrames(n, BoardFixture.Frame);

    [Fact]
    public void hits_and_the_frame_after_them_allocate_nothing()
    {
        var brick = _brickAt(3, 3);
        var type = brick.getComponent<BrickTypeComponent>()!;
        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            for (int i = 0; i < 50; i++) _f.spawner.handleBrickHit(brick, type, out _, 1);
            _frames(2);
        }));
        // One run of 50 hits would leave exactly 999,949, so the strict comparison holds only if
        // the measured action has run more than once.
        Assert.True(BoardFixture.health(brick) < 999_999 - 50);
    }

    [Fact]
    public void a_laser_chain_allocates_nothing()
    {
        var item = _brickAt(4, 2);
        var beyondSecondLaser = _brickAt(4, 9);
        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            _f.spawner.triggerLaser(item);
            // Part of the measured action, so that the items are ready to be triggered again on a
            // further run.
            _f.spawner.clearTriggeredCounters();
            _frames(1);
        }));
        Assert.True(BoardFixture.health(beyondSecondLaser) < 999_999);
    }

    [Fact]
    public void an_eruption_allocates_nothing()
    {
        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            _f.spawner.queueEruption(new Eruption(Constants.EruptInterval, 3, 3, 5));
            _frames(12);
        }));
        Assert.True(BoardFixture.health(_brickAt(4, 5)) < 999_999);
        // No eruption may be left waiting: the work has to fall within the 12 measured frames,
        // which is 0.2 s.
        Assert.Equal(0, _f.spawner.PendingEruptionCount);
    }

    [Fact]
    public void an_explosion_allocates_nothing_beyond_its_victims()
    {
        // the blast destroys its victims, so each round lays new ones outside the measurement
        long total = 0;
        // The first round lets one-time costs such as just-in-time compilation happen; only the
        // second is counted.
        for (int round = 0; round < 2; round++)
        {
            for (int c = 3; c <= 5; c++) _f.place(BrickTypes.Regular, 9, c, hp: 5);
            _frames(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Rows step by -2 in y, so the added 2 marks the spot one row above the victims, at
            // row 8, column 4.
            _f.spawner.markForExplosion(_f.board[9, 4] + new Vector3(0f, 2f, 0f));
            _frames(20);
            if (round == 1) total = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(_f.spawner.StillExploding);
        }
        Assert.Equal(0, total);
    }

    [Fact]
    public void spikes_slides_quicksand_gates_and_decay_allocate_nothing()
    {
        // Each action is followed by enough frames for its movement or effect to play, so the
        // per-frame work is measured along with the call that starts it.
        Assert.Equal(0, AllocationProbe.measure(() =>
        {
            _spikes.shootFrom(4, 5, 1);
            _frames(40);
            _slide.slide(_f.spawner.SpawnedBricks, _f.spawner.SpawnedBrickCount, Vector3.Zero, 0.1f);
            _frames(10);
            _f.spawner.toggleToggleBlocks();
            _frames(20);
            _f.spawner.handleQuicksandTiles();
            _frames(15);
            _f.spawner.subtractHealthOverTime(0.01f, 0.1f);
            _frames(10);
        }));
    }
}

using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The board's brick owner: the table of live bricks and the floor tiles, the layout's entry row by row,
/// the turn snapshot, and the hit rules of every brick kind. It holds the scene's configuration and
/// forwards each operation to the class of its rule (the table, dressing, hits, explosions, magma,
/// lasers, switching, quicksand, entry, snapshot, continue sweep, random lasers, line checks); the files
/// of this partial class group the forwarders and configuration by rule.
/// </summary>
public sealed partial class SpawnRandomBricks : Component
{
    // Configuration, set in the scene before the object is created.
    public GridBoard gridBoard = null!;
    public IBoardListener? control;
    /// <summary>Hears when the board's work between two turns is done.</summary>
    public IBoardTurnSteps? turnSteps;
    public CentralConfig settings = null!;
    /// <summary>The level played, chosen by whoever built the board; read, never written.</summary>
    public LevelConfig levelConfig = null!;
    public IBrickFactory factory = null!;
    public Transform? containerTr;
    /// <summary>Its forward axis points from the entry row towards the player.</summary>
    public Transform? spawnLineTr;
    public int startingRow = 1;
    public int gameOverRow = 14;
    public int[] laserDefIndices = [9, 10];
    /// <summary>Kind of bricks made by magma splitting.</summary>
    public BlockDef? magmaBlockDef;
    public bool ignoreMeshColor = true;
    public Color[] healthColors = [];
    public string targetColorName = "_EmissionColor";
    public Color regularHealthColor = Color.Black;
    public Color dynamiteColor = new(1f, 0f, 0f);
    public Color bossColor = new(1f, 1f, 0f);
    public IHealthNumberDisplay? showHealth;
    public IBrickEntrance? bossEntranceSequence;
    public IKillBossSequence? killBossSequence;
    public IToggleGates? toggleGates;
    public IScreenFade? screenFade;

    // Scene values that no rule reads.
    public int noSpawningRows = 3;
    public int baseHP = 1;
    public int maxHP = 100;
    public int switchVisualThreshold = 75;
    public float slowIncrease;
    public float[] healthWeights = [];
    public float regularWeight = 1f;
    public float dynamiteWeight = 0.3f;
    public float solidWeight = 0.3f;
    public float stableWeight = 0.3f;
    public Color solidColor = Color.Black;
    public Color stableColor = new(1f, 1f, 0f);
    public float bossProbStep = 0.01f;
    public BlockDef? cloudBlockDef;

    // Run-time state.
    public ThemeDef themeDef = null!;
    private readonly BrickTable _table;
    private readonly BrickDressing _dressing;
    private readonly BrickHits _hits;
    private readonly Explosions _explosions;
    private readonly MagmaEruptions _eruptions;
    private readonly MagmaSpread _spread;
    private readonly LaserChain _lasers;
    private readonly BrickSwitching _switching;
    private readonly QuicksandShift _quicksand;
    private readonly LayoutEntry _entry;
    private readonly TurnSnapshot _snapshot;
    private readonly ContinueSweep _sweep;
    private readonly RandomLasers _randomLasers;
    private readonly LineChecks _lines;
    /// <summary>Health is being reduced gradually: bricks are re-tinted every frame.</summary>
    public bool takingDot;
    private bool _created;

    public int SpawnedBrickCount => _table.count;
    public SceneObject?[] SpawnedBricks => _table.bricks;
    public BrickTypeComponent?[] SpawnedBrickTypes => _table.types;
    public CoordinateComponent?[] BrickCoords => _table.coords;
    public HealthNumbers?[] BrickNumbers => _table.numbers;
    public bool HasLayout => _entry.hasLayout;
    public bool HasSnapshot => _snapshot.snapshot != null;
    public int RemainingBlockCount => _entry.remainingBlockCount;
    /// <summary>Bricks of the level in all, as counted from its layout at level start.</summary>
    public int brickTotal => _entry.brickTotal;
    public int NextLayoutRowIdx => _entry.nextLayoutRowIdx;
    public IReadOnlyList<TileTypeComponent> SpawnedTiles => _table.tiles;
    public IReadOnlyList<CoordinateComponent> TileCoords => _table.tileCoords;

    public SpawnRandomBricks()
    {
        _table = new BrickTable(this);
        _dressing = new BrickDressing(this, _table);
        _hits = new BrickHits(this, _table);
        _explosions = new Explosions(this, _table, _hits);
        _eruptions = new MagmaEruptions(this, _table);
        _spread = new MagmaSpread(this, _table, _dressing);
        _lasers = new LaserChain(this, _table);
        _switching = new BrickSwitching(this, _table);
        _quicksand = new QuicksandShift(this, _table);
        _entry = new LayoutEntry(this, _table, _dressing);
        _snapshot = new TurnSnapshot(this, _table, _dressing, _switching, _entry);
        _sweep = new ContinueSweep(this, _hits);
        _randomLasers = new RandomLasers(this, _table, _dressing);
        _lines = new LineChecks(this, _table);
    }

    protected override void awake() => create();

    /// <summary>Takes the level's theme, sizes every table to the board and looks up the draw layers.</summary>
    public void create()
    {
        if (_created) return;
        _created = true;
        if (gridBoard == null) throw new InvalidOperationException("SpawnRandomBricks needs its gridBoard");
        if (settings == null) throw new InvalidOperationException("SpawnRandomBricks needs its settings");
        if (levelConfig == null) throw new InvalidOperationException("SpawnRandomBricks needs the level it plays");
        if (factory == null) throw new InvalidOperationException("SpawnRandomBricks needs a brick factory");
        gridBoard.create();
        containerTr ??= transform;

        themeDef = levelConfig.theme;

        int cells = gridBoard.TileCount;
        _table.allocate(cells);
        _entry.begin(levelConfig, cells);
        _hits.allocate(cells);
        _sweep.allocate(cells);
        _explosions.allocate(cells);
        _lasers.allocate(cells, Math.Max(gridBoard.columns, gridBoard.rows));
        _eruptions.allocate(cells);
        _spread.allocate(cells);
        _quicksand.allocate(cells);

        _switching.lookUpLayers();
    }

    protected override void start() => _entry.startLevel();

    protected override void update()
    {
        showHealth?.checkHighlights(_table.numbers, 0, _table.count);
        _explosions.advance(clock.frameDeltaTime);
        _eruptions.advance(clock.unscaledDeltaTime);
        if (_hits.takeVisualsDue())
        {
            destroyBrokenBricks();
            retintAll();
        }
        if (takingDot) retintAll();
        if (_entry.newSpawnPending) _entry.startPendingEntrance();
    }

    /// <summary>Instantiates a brick template at a position into the next free slot; -1 when the table is full.</summary>
    internal int makeBrick(BrickTemplate template, Vector3 position) => _table.makeBrick(template, position);

    /// <summary>Rebuilds occupancy from the bricks' current positions.</summary>
    public void updateGridReferences() => _table.updateGridReferences();

    /// <summary>Turn start: every brick's turn-start health becomes its current health.</summary>
    public void updateTurnHealth() => _table.updateTurnHealth();

    /// <summary>A brick that has to be cleared: active, not an item, and destructible or to be destroyed.</summary>
    public static bool countsToClear(SceneObject? brick, BrickTypeComponent? type) =>
        brick != null && brick.activeSelf && type != null && !type.isItem && (type.destructible || type.shouldDestroy);

    /// <summary>Number of live bricks that still have to be cleared.</summary>
    public int countBricksToClear() => _table.countBricksToClear();

    /// <summary>Moves every item out of the live table (the items stay in the scene).</summary>
    public void removeItemBricks() => _table.removeItemBricks();

    /// <summary>Orders slots 1 .. count - 1 by squared distance from the brick in slot 0, nearest first.</summary>
    public void sortByRange() => _table.sortByRange();
}

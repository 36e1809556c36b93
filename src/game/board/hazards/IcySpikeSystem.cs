using System.Numerics;
using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>
/// The spikes a broken ice brick throws along the four diagonals. Each spike hops cell to cell,
/// damaging whatever it arrives at and flying on with weaker damage. Spikes are pooled and the pool
/// only grows, so a throw allocates nothing once the pool is big enough. Runs on game time.
/// </summary>
public sealed class IcySpikeSystem : Component, IIcySpikes
{
    // Read together by index: the diagonals (+1, +1), (-1, +1), (-1, -1), (+1, -1) as (row, col), in throw order.
    public static ReadOnlySpan<int> RowOffsets => _rowOffsets;
    public static ReadOnlySpan<int> ColOffsets => _colOffsets;
    private static readonly int[] _rowOffsets = { 1, -1, -1, 1 };
    private static readonly int[] _colOffsets = { 1, 1, -1, -1 };
    /// <summary>
    /// Lifts the flight off a board lying in world x-y; added to both ends of every hop. Bricks stand
    /// along -z, towards the camera, so the lift is along -z: along +z the spikes would fly under the floor.
    /// </summary>
    public static readonly Vector3 VerticalOffset = new(0f, 0f, -2.5f);

    /// <summary>The lift actually used; a scene whose board lies in another world plane sets its own.</summary>
    public Vector3 liftOffset = VerticalOffset;

    /// <summary>Parent of the spikes; its up axis orients them.</summary>
    public Transform? containerTr;
    /// <summary>Builds one spike; the default is the plain spike of <see cref="IcySpikeTemplate"/>.</summary>
    public Func<SceneObject>? spikeTemplate;
    public int expandStep = 16;
    public GridBoard? gridBoard;
    public int hopsPerSpike = 2;
    public float hopDuration = 0.25f;
    /// <summary>Gets t / hopsPerSpike and gives the fraction of the current hop covered; null flies linearly.</summary>
    public ResponseCurve? flyCurve;
    public SpawnRandomBricks? spawner;
    /// <summary>Images a spike may show, drawn at random per throw.</summary>
    public string[] imageList = Array.Empty<string>();
    /// <summary>Tuning; taken from the spawner when first enabled if not set, else the defaults.</summary>
    public CentralConfig? settings;

    private static readonly CentralConfig _defaults = new();

    // The live spikes first; every other spike made waits past them, hidden, for its next throw.
    private readonly SwapBackList<IcySpike> _spikes = new();
    private int _poolSize;
    private float _flyRate;

    public int activeSpikeCount => _spikes.Count;
    public int poolSize => _poolSize;
    /// <summary>Read access to the live spikes for drawing and tests.</summary>
    public ReadOnlySpan<IcySpike> activeSpikes => _spikes.Live;

    protected override void awake()
    {
        _flyRate = ProgressRate.of(hopDuration);
        if (_poolSize == 0) _grow(Math.Max(1, expandStep));
    }

    protected override void onEnable()
    {
        settings ??= spawner?.settings;
    }

    /// <summary>Throws up to four spikes from (centerRow, centerCol); cells off the board get none.</summary>
    public void shootFrom(int centerRow, int centerCol, int damage)
    {
        var board = gridBoard;
        if (board == null || !board.isOnBoard(centerRow, centerCol)) return;
        if (_spikes.Count + 4 >= _poolSize) _grow(Math.Max(4, expandStep));
        Vector3 centre = board[centerRow, centerCol];
        Vector3 up = (containerTr ?? transform).up;
        for (int i = 0; i < 4; i++)
        {
            int r = centerRow + RowOffsets[i], c = centerCol + ColOffsets[i];
            if (!board.isOnBoard(r, c)) continue;
            ref IcySpike s = ref _spikes.addSlot();
            s.fromPos = centre + liftOffset;
            s.toPos = board[r, c] + liftOffset;
            s.tr.position = centre;
            s.tr.rotation = Rotations.lookRotation(s.toPos - s.fromPos, up);
            if (s.image != null && imageList.Length > 0)
                s.image.image = imageList[_cosmeticRange(imageList.Length)];
            s.t = 0f;
            s.damage = damage;
            s.hops = hopsPerSpike;
            s.row = r;
            s.col = c;
            s.dx = ColOffsets[i];
            s.dz = RowOffsets[i];
            s.tr.sceneObject.setActive(true);
        }
    }

    /// <summary>Stops every spike at once: all hidden, none active.</summary>
    public void resetAll()
    {
        for (int i = 0; i < _spikes.Count; i++) _spikes[i].tr.sceneObject.setActive(false);
        _spikes.retireAll();
    }

    protected override void update()
    {
        if (_spikes.Count == 0) return;
        float dt = clock.frameDeltaTime;
        for (int i = 0; i < _spikes.Count; i++)
        {
            ref IcySpike s = ref _spikes[i];
            s.t += dt * _flyRate;
            float x = s.t / hopsPerSpike;
            float covered = flyCurve?.evaluate(x) ?? s.t;
            s.tr.position = Vector3.Lerp(s.fromPos, s.toPos, covered);
        }
        _arrivals();
    }

    private void _arrivals()
    {
        var board = gridBoard!;
        float coeff = (settings ?? _defaults).icySpikeDamageCoeff;
        int i = 0;
        while (i < _spikes.Count)
        {
            ref IcySpike s = ref _spikes[i];
            if (s.t < 1f) { i++; continue; }

            if (_hitArrival(board, s.row, s.col, s.damage))
            {
                resetAll();
                return;
            }
            // the hit may have broken an ice brick whose throw grew the pool: the entry has moved
            s = ref _spikes[i];

            s.hops -= 1;
            s.t -= 1f;
            int nr = s.row + s.dz, nc = s.col + s.dx;
            if (s.hops > 0 && board.isOnBoard(nr, nc))
            {
                s.fromPos = s.toPos;
                s.toPos = board[nr, nc] + liftOffset;
                s.damage = Math.Max(1, (int)MathF.Floor(coeff * s.damage));
                s.row = nr;
                s.col = nc;
                i++;
                continue;
            }

            // The spike ends and waits in the pool; the last live spike moves into its slot and is examined next.
            s.tr.sceneObject.setActive(false);
            _spikes.retireAt(i);
        }
    }

    // Damages the brick on the cell; true when that broke the boss (every spike stops then).
    private bool _hitArrival(GridBoard board, int row, int col, int damage)
    {
        int idx = board.indexOf(row, col);
        var brick = board.occupyingObjects[idx];
        if (brick == null || spawner == null) return false;
        var type = brick.getComponent<BrickTypeComponent>();
        if (type == null || type.isItem || !type.destructible) return false;
        spawner.handleBrickHit(brick, type, out _, damage);
        var health = brick.getComponent<HealthComponent>();
        if (health == null || health.value > 0) return false;
        board.occupyingObjects[idx] = null;
        return type.isBoss;
    }

    private int _cosmeticRange(int count) => host?.cosmeticRandom.range(0, count) ?? 0;

    private void _grow(int n)
    {
        _spikes.reserve(_poolSize + n);
        var parent = containerTr ?? transform;
        for (int k = 0; k < n; k++)
        {
            var obj = spikeTemplate?.Invoke() ?? IcySpikeTemplate.build();
            obj.transform.setParent(parent);
            obj.setActive(false);
            var rendering = obj.getComponent<RenderingComponent>();
            var first = rendering != null && rendering.renderers.Count > 0 ? rendering.renderers[0] : null;
            _spikes.Items[_poolSize++] = new IcySpike { tr = obj.transform, image = first as ImagePart };
        }
    }
}

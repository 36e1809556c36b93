/*
 * Builds the level's balls at the start and adds one for each add-ball item collected. The spawned
 * transforms and hit-boxes are parallel lists by ball number, which the launch pairs up to fill
 * the flight slots. Slots are reshuffled as balls leave play, so a slot number does not identify a
 * ball during flight; the record's own transform does.
 */
using Orvane.Engine;

namespace Orvane.Drenna;

// The ball pool: one object, one hit-box and one flight slot per ball the player owns in the level.
public sealed partial class ShootBalls
{
    public float ballRadius;
    public float initialSpeed;
    public float shootInterval;
    public int initialBallCount;
    public int ballCount;
    public BallTemplate ballTemplate = new();

    internal readonly List<Transform> _spawnedBalls = new();
    internal readonly List<Collider2D> _ballHitBoxes = new();
    /// <summary>
    /// Only the first _activeBallCount entries are live; those beyond are leftovers or not yet
    /// used.
    /// </summary>
    internal FlyingComponent[] _flyingBalls = [];
    internal int _activeBallCount;
    private Queue<FlyingComponent> _collisionQueue = new();
    private List<FlyingComponent> _pushBackPendingList = new();
    private List<FlyingComponent> _removePendingList = new();
    // Slots leaving this step, so removals run from the highest slot down without sorting.
    private bool[] _removeMarks = [];
    private readonly CastHit2D[] _hitInfoBuffer = new CastHit2D[Constants.MaxHitInfo];
    private float _samePtThreshold;
    private float _radExtra;

    public IReadOnlyList<Transform> spawnedBalls => _spawnedBalls;
    public int activeBallCount => _activeBallCount;
    /// <summary>
    /// A view of the live slots, not a copy: take it afresh after a step or after the pool grows.
    /// </summary>
    public ReadOnlySpan<FlyingComponent> flyingBalls => _flyingBalls.AsSpan(0, _activeBallCount);

    private void _createBallPool()
    {
        int skin = settings.ballDefList.Length == 0 ? 0 : Math.Clamp(_ballVisualIdx, 0, settings.ballDefList.Length - 1);
        if (settings.ballDefList.Length > 0)
        {
            ballTemplate = BallTemplate.forSkin(settings.ballDefList[skin], skin);
            ballRadius = settings.ballDefList[skin].radius;
        }
        else ballRadius = ballTemplate.radius;
        ballTemplate.buildIndicator(indicatorObj);
        initialBallCount = Math.Max(1, levelConfig.initialBallCount);
        initialSpeed = settings.initialSpeed;
        ballCount = initialBallCount;
        // Seconds between balls, so the launch gets its spacing by multiplying by the speed again:
        // radius 0.3, coefficient 2 and speed 10 give 0.06 s and a spacing of 0.6.
        shootInterval = ballRadius * settings.ballDistanceCoeff / initialSpeed;
        // Sized before the balls are made; otherwise _makeBall would grow the arrays as it went.
        _flyingBalls = new FlyingComponent[ballCount];
        _removeMarks = new bool[ballCount];
        _collisionQueue = new Queue<FlyingComponent>(ballCount);
        _pushBackPendingList = new List<FlyingComponent>(ballCount);
        _removePendingList = new List<FlyingComponent>(ballCount);
        for (int i = 0; i < ballCount; i++) _makeBall(anchorTr.position);
        // The length of arc that the coefficient, read as degrees, spans on the ball's radius: 0.3
        // and 1 give about 0.005.
        _samePtThreshold = settings.ballRadius * MathF.PI / 180f * settings.samePtThresholdCoeff;
        _radExtra = settings.radExtra;
    }

    private SceneObject _makeBall(System.Numerics.Vector3 position)
    {
        var obj = ballTemplate.build(containerTr, "Ball_" + _spawnedBalls.Count, position);
        _spawnedBalls.Add(obj.transform);
        _ballHitBoxes.Add(obj.getComponent<BallColliderComponent>()!.hitBox);
        // Both arrays grow together because marks are indexed by slot: from 10 balls, the 11th
        // makes room for 26.
        if (_spawnedBalls.Count > _flyingBalls.Length)
        {
            // grows with an add-ball item only, never in flight otherwise
            int size = Math.Max(_spawnedBalls.Count, _flyingBalls.Length + 16);
            Array.Resize(ref _flyingBalls, size);
            Array.Resize(ref _removeMarks, size);
        }
        return obj;
    }

    /// <summary>An add-ball item was collected: the player owns one more ball, which falls to the reclaim line.</summary>
    public void addBall(SceneObject itemObj)
    {
        itemObj.setActive(false);
        var ball = _makeBall(itemObj.transform.position);
        // The live count is left alone, so the new ball only falls now and first flies with the
        // next shot.
        ballCount++;
        _collectedSinceShot++;
        ball.setActive(true);
        fallingBalls.addBall(ball.transform);
    }
}

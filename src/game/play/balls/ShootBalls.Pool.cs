using Orvane.Engine;

namespace Orvane.Drenna.Play;

// The ball pool, owned by the flight: one object, one hit-box and one flight slot per ball the player owns in the level.
public sealed partial class ShootBalls
{
    public float ballRadius;
    public float initialSpeed;
    public float shootInterval;
    public int initialBallCount;
    public int ballCount;
    public BallTemplate ballTemplate = new();

    private BallFlight _flight = null!;

    /// <summary>The balls and their flight slots.</summary>
    internal BallFlight flight => _flight;
    private List<Transform> _spawnedBalls => _flight.spawnedBalls;
    private List<Collider2D> _ballHitBoxes => _flight.hitBoxes;
    /// <summary>Every flight slot; the first <see cref="activeBallCount"/> are live.</summary>
#pragma warning disable IDE1006 // the flight's slots, open to the tests and the benchmark
    internal FlyingComponent[] _flyingBalls => _flight.slots;
#pragma warning restore IDE1006
    private int _activeBallCount => _flight.activeCount;

    public IReadOnlyList<Transform> spawnedBalls => _spawnedBalls;
    public int activeBallCount => _activeBallCount;
    public ReadOnlySpan<FlyingComponent> flyingBalls => _flight.slots.AsSpan(0, _flight.activeCount);

    private void _createBallPool()
    {
        _flight = new BallFlight(new BallFlight.Parts(settings, spawner, freezeBallEffects, reclaimTr), this);
        _ballLaunch = new BallLaunch(new BallLaunch.Parts(settings, anchorTr, avatarTr, reclaimTr, indicatorObj, moveBackBalls), _flight, this, this);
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
        shootInterval = ballRadius * settings.ballDistanceCoeff / initialSpeed;
        _flight.reserve(ballCount);
        for (int i = 0; i < ballCount; i++) _makeBall(anchorTr.position);
    }

    private SceneObject _makeBall(System.Numerics.Vector3 position) => _flight.makeBall(ballTemplate, containerTr, position);

    /// <summary>An add-ball item was collected: the player owns one more ball, which falls to the reclaim line.</summary>
    public void addBall(SceneObject itemObj)
    {
        itemObj.setActive(false);
        var ball = _makeBall(itemObj.transform.position);
        ballCount++;
        _retry.onBallCollected();
        ball.setActive(true);
        fallingBalls.addBall(ball.transform);
    }
}

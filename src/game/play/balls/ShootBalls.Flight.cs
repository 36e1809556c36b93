using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// The fixed-step flight runs in BallFlight; the level hears of releases, strikes, freezes and balls that
// come back, and plays their sounds.
public sealed partial class ShootBalls
{
    /// <summary>Sub-steps of the last fixed step (a measure for benchmarks).</summary>
    public int lastSubSteps => _flight.lastSubSteps;

    protected override void fixedUpdate()
    {
        // The launch sets this stage only after laying out the stream, so a step finds its slots
        // filled.
        if (levelStage != LevelStages.Simulation) return;
        flyOneStep(clock.fixedDeltaTime);
    }

    /// <summary>One fixed step of flight of length <paramref name="h"/>.</summary>
    public void flyOneStep(float h) => _flight.flyOneStep(h, host!, ballRadius, ballCount, hitLayers);

    void IFlightListener.onBallReleased()
    {
        if (_ballLaunch.onBallReleased()) _showRunningGroup(true);
    }

    void IFlightListener.onBrickStruck(BrickTypeComponent type, bool killShot)
    {
        _recall.restartCount();
        if (!killShot) return;
        if (type.type == BrickTypes.Ice) audio?.playOnceUnique(breakIceSfxKey, PlaySounds.IceBreakRepeatThreshold, 1f);
        else audio?.playOnceUnique(breakSfxKey, PlaySounds.BreakRepeatThreshold, 1f);
    }

    void IFlightListener.onBallsFroze() => audio?.playOnceUnique(freezeBallSfxKey, PlaySounds.FreezeBallRepeatThreshold, 1f);

    /// <summary>The contact of a cast: the nearest hit with every hit within the same-point threshold of it.</summary>
#pragma warning disable IDE1006 // a private step of the flight, open to the tests
    internal HitInfoSummary _summaryHits(CastHit2D[] buffer, int count, System.Numerics.Vector2 ballPos, System.Numerics.Vector2 forward)
        => _flight.summaryHits(buffer, count, ballPos, forward);

    /// <summary>Takes live slot <paramref name="idx"/> out: the last live slot moves into it.</summary>
    internal void _removeBall(int idx) => _flight.removeSlot(idx);
#pragma warning restore IDE1006
}

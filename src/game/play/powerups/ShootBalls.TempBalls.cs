/*
 * Joins the level to ExtraBalls, which holds the extra-ball count and reaches back through
 * IExtraBallsLevel for the level's own state. Requests go in through addTempBalls and
 * _removeTempBalls; the callbacks make or destroy balls, keep ballCount in step, and handle sound,
 * aim and the launcher's pop.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// The extra-ball power-up (ExtraBalls): the balls the level makes for it, and the launcher's pop.
public sealed partial class ShootBalls
{
    public const int TempBallAmount = ExtraBalls.Amount;
    public const float TempBallArrivalPop = 0.8f;

    public string addBallSfxKey = PlaySounds.AddBalls;

    private ExtraBalls _extraBalls = null!;

    /// <summary>Extra balls of this turn (0 when none).</summary>
    public int tempBallCount => _extraBalls.count;
    private int _tempBallCount => _extraBalls.count;

    public void addTempBalls(int amount) => _extraBalls.add(amount);

    /// <summary>Some extra balls arrived this frame: the launcher's ball gives a small pop.</summary>
    public void onTempBallArrival()
    {
        var tweens = host!.tweens;
        var tr = indicatorObj.transform;
        // A pop still running would keep writing the scale, so it ends before the new one restarts
        // from 0.8.
        tweens.kill(tr);
        tr.localScale = new Vector3(TempBallArrivalPop);
        tweens.scale(tr, Vector3.One, 0.3f).setEase(Ease.OutBack);
    }

    private void _endTempBallFlyIn() => _extraBalls.endFlyIn();

    private void _removeTempBalls() => _extraBalls.removeAll();

    Vector3 IExtraBallsLevel.launcherPosition => avatarTr.position;
    IReadOnlyList<Transform> IExtraBallsLevel.balls => _spawnedBalls;
    IRandomSource IExtraBallsLevel.random => host!.random;
    void IExtraBallsLevel.addBall(Vector3 at)
    {
        _makeBall(at).setActive(true);
        // Balanced by removeBalls: 3 balls added and 3 removed leave ballCount where it was.
        ballCount++;
    }

    /// <summary>
    /// The range indexes _spawnedBalls: the last 3 of 10 balls are start 7, count 3.
    /// </summary>
    void IExtraBallsLevel.removeBalls(int start, int count)
    {
        _flight.destroyBalls(host!, start, count);
        ballCount -= count;
    }

    void IExtraBallsLevel.playFlyInSound(bool on)
    {
        if (on) _playLooping(addBallSfxKey, false);
        else _stopLooping(addBallSfxKey);
    }

    void IExtraBallsLevel.popLauncher() => onTempBallArrival();
    void IExtraBallsLevel.holdAim() => _aim.hold();

    void IExtraBallsLevel.onFlyInDone()
    {
        _giveAimBack();
        _showCurrentBalls(_spawnedBalls.Count);
    }
}

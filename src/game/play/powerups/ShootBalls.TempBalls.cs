using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

// The extra-ball power-up: balls that fly in on an arc above the launcher, go with the next shot and are
// gone at the end of that turn.
public sealed partial class ShootBalls
{
    public const int TempBallAmount = 30;
    public const float TempBallArrivalPop = 0.8f;

    public string addBallSfxKey = PlaySounds.AddBalls;

    private int _tempBallStart;
    private int _tempBallCount;
    private bool _savedLabelFlag;
    private Action? _onTempBallArrival, _onAddTempBallComplete;

    /// <summary>Extra balls of this turn (0 when none).</summary>
    public int tempBallCount => _tempBallCount;

    public void addTempBalls(int amount)
    {
        // one batch per turn: a second would be counted over the first and outlive it
        if (!_canUsePowerUp || _tempBallCount > 0) return;
        var type = _app.items.addBallType;
        if (!_takeItem(type)) return;
        _playLooping(addBallSfxKey, false);
        _markInUse(type, true);
        _setAim(false);

        _tempBallStart = _spawnedBalls.Count;
        var random = host!.random;
        var avatar = avatarTr.position;
        for (int i = 0; i < amount; i++)
        {
            float theta = random.range(30, 150) * MathF.PI / 180f;
            float r = random.range(8f, 10f);
            var at = avatar + new Vector3(-MathF.Cos(theta), MathF.Sin(theta), 0f) * r + new Vector3(0f, 0f, -3f);
            _makeBall(at).setActive(true);
        }

        var mover = moveBackBalls;
        _onTempBallArrival ??= onTempBallArrival;
        _onAddTempBallComplete ??= onAddTempBallComplete;
        mover.onArrival = _onTempBallArrival;
        mover.onCompletion = _onAddTempBallComplete;
        mover.sendArrivalEvent = mover.sendCompleteEvent = true;
        _savedLabelFlag = mover.updateLabel;
        mover.updateLabel = false;
        mover.setNewTarget(avatar + new Vector3(0f, 3f, 0f));
        mover.addBalls(_spawnedBalls, _tempBallStart, amount, -3f, 0f);

        _tempBallCount = amount;
        ballCount += amount;
        _countSpend(type);
    }

    /// <summary>Some extra balls arrived this frame: the launcher's ball gives a small pop.</summary>
    public void onTempBallArrival()
    {
        var tweens = host!.tweens;
        var tr = indicatorObj.transform;
        tweens.kill(tr);
        tr.localScale = new Vector3(TempBallArrivalPop);
        tweens.scale(tr, Vector3.One, 0.3f).setEase(Ease.OutBack);
    }

    /// <summary>The last extra ball arrived: the mover goes back to returning balls and the player may aim.</summary>
    public void onAddTempBallComplete()
    {
        _endTempBallFlyIn();
        _giveAimBack();
        _showCurrentBalls(_spawnedBalls.Count);
    }

    // Also when a retry or a continue cuts the fly-in short: the mover must not call back into a later turn.
    private void _endTempBallFlyIn()
    {
        var mover = moveBackBalls;
        if (!mover.sendCompleteEvent) return;
        mover.updateLabel = _savedLabelFlag;
        mover.sendArrivalEvent = mover.sendCompleteEvent = false;
        mover.end();
        _stopLooping(addBallSfxKey);
    }

    // End of the turn that used them: the extra balls go and the ball count is what it was.
    private void _removeTempBalls()
    {
        if (_tempBallCount == 0) return;
        int end = Math.Min(_tempBallStart + _tempBallCount, _spawnedBalls.Count);
        _flight.destroyBalls(host!, _tempBallStart, end - _tempBallStart);
        ballCount -= _tempBallCount;
        _tempBallStart = _tempBallCount = 0;
    }
}

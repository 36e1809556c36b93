using System.Numerics;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// The extra-ball power-up: balls that fly in on an arc above the launcher, go with the next shot and are gone
/// at the end of that turn. It owns the batch (one per turn) and the returning-ball mover while they fly in.
/// </summary>
internal sealed class ExtraBalls
{
    public const int Amount = 30;

    private readonly IDrennaRoot _app;
    private readonly PowerUpCommands _items;
    private readonly MoveBackBalls _mover;
    private readonly IExtraBallsLevel _level;
    private readonly Action _onArrival, _onComplete;
    private int _start;
    private int _count;
    private bool _savedLabelFlag;

    public ExtraBalls(IDrennaRoot app, PowerUpCommands items, MoveBackBalls mover, IExtraBallsLevel level)
    {
        _app = app;
        _items = items;
        _mover = mover;
        _level = level;
        _onArrival = level.popLauncher;
        _onComplete = _completeFlyIn;
    }

    /// <summary>Extra balls of this turn (0 when none).</summary>
    public int count => _count;
    /// <summary>The extra balls are still flying in: the aim waits for them.</summary>
    public bool flyingIn => _mover.sendCompleteEvent;

    /// <summary>The bar's command: the item tutorial closes first, then a batch of <see cref="Amount"/> is tried.</summary>
    public void addFromBar()
    {
        _items.closeTutorial();
        add(Amount);
    }

    public void add(int amount)
    {
        // one batch per turn: a second would be counted over the first and outlive it
        if (!_items.canUse || _count > 0) return;
        var type = _app.items.addBallType;
        if (!_items.take(type)) return;
        _level.playFlyInSound(true);
        _items.markInUse(type, true);
        _level.holdAim();

        _start = _level.balls.Count;
        var random = _level.random;
        var launcher = _level.launcherPosition;
        for (int i = 0; i < amount; i++)
        {
            float theta = random.range(30, 150) * MathF.PI / 180f;
            float r = random.range(8f, 10f);
            _level.addBall(launcher + new Vector3(-MathF.Cos(theta), MathF.Sin(theta), 0f) * r + new Vector3(0f, 0f, -3f));
        }

        _mover.onArrival = _onArrival;
        _mover.onCompletion = _onComplete;
        _mover.sendArrivalEvent = _mover.sendCompleteEvent = true;
        _savedLabelFlag = _mover.updateLabel;
        _mover.updateLabel = false;
        _mover.setNewTarget(launcher + new Vector3(0f, 3f, 0f));
        _mover.addBalls(_level.balls, _start, amount, -3f, 0f);

        _count = amount;
        _items.countSpend(type);
    }

    /// <summary>The last extra ball arrived: the mover goes back to returning balls and the player may aim.</summary>
    private void _completeFlyIn()
    {
        endFlyIn();
        _level.onFlyInDone();
    }

    /// <summary>Also when a retry or a continue cuts the fly-in short: the mover must not call back into a later turn.</summary>
    public void endFlyIn()
    {
        if (!_mover.sendCompleteEvent) return;
        _mover.updateLabel = _savedLabelFlag;
        _mover.sendArrivalEvent = _mover.sendCompleteEvent = false;
        _mover.end();
        _level.playFlyInSound(false);
    }

    /// <summary>End of the turn that used them: the extra balls go and the ball count is what it was.</summary>
    public void removeAll()
    {
        if (_count == 0) return;
        int end = Math.Min(_start + _count, _level.balls.Count);
        _level.removeBalls(_start, end - _start);
        _start = _count = 0;
    }
}

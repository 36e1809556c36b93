using System.Numerics;
using Orvane.Engine;
using Orvane.Drenna.App;
using Orvane.Drenna.Play;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tools;

/// <summary>
/// What a turn changes that the game's own turn retry does not put back, noted as the turn is about to be
/// shot: the game's random draws, the clock's part-step (which frame a fixed step falls in) and time scale,
/// the count of level ends towards the next interstitial (a loss adds one), and each brick's exact place (the
/// retry sets a brick on its cell's centre, while a slid brick carries the rounding of its slides, which the
/// balls' casts can feel). Put back after the retry, the board reads exactly as it did at the note.
/// </summary>
internal sealed class TurnStart
{
    private readonly GameHost _host;
    private (uint, uint, uint, uint) _random;
    private float _pendingStepTime, _timeScale;
    private int _interstitials;
    private readonly List<(int row, int col, Vector3 position)> _places = new();

    public TurnStart(GameHost host) { _host = host; }

    private SeededRandom _source => _host.random as SeededRandom
        ?? throw new InvalidOperationException("the game's random source is not seeded; a turn cannot be taken back");

    public void note(ShootBalls level)
    {
        _random = _source.state;
        _pendingStepTime = _host.clock.pendingStepTime;
        _timeScale = _host.clock.timeScale;
        _interstitials = DrennaGame.require(_host).settingsStore.getInt(RegKeys.InterstitialCounter);
        _places.Clear();
        var spawner = level.spawner;
        for (int i = 0; i < spawner.SpawnedBrickCount; i++)
            if (spawner.SpawnedBricks[i] is { isDestroyed: false } brick && spawner.BrickCoords[i] is { } c)
                _places.Add((c.row, c.col, brick.transform.localPosition));
    }

    public void putBack(ShootBalls level)
    {
        _source.state = _random;
        _host.clock.pendingStepTime = _pendingStepTime;
        _host.clock.timeScale = _timeScale;
        DrennaGame.require(_host).settingsStore.setInt(RegKeys.InterstitialCounter, _interstitials);
        var spawner = level.spawner;
        for (int i = 0; i < spawner.SpawnedBrickCount; i++)
        {
            if (spawner.SpawnedBricks[i] is not { isDestroyed: false } brick || spawner.BrickCoords[i] is not { } c) continue;
            int k = _places.FindIndex(p => p.row == c.row && p.col == c.col);
            if (k < 0) throw new InvalidOperationException($"the retry made a brick at ({c.row}, {c.col}), where none stood at the shot");
            brick.transform.localPosition = _places[k].position;
        }
    }
}

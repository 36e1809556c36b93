using Orvane.Engine;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>What one bot attempt of a level came to; not <see cref="ended"/> when the turns ran out first.</summary>
public sealed record BotResult(int levelIdx, bool won, bool ended, int turns, int score, IReadOnlyList<float> aims);

/// <summary>
/// Plays a level through the real game, one turn at a time: each candidate aim is shot from the board as it
/// stands, the board it leaves is scored, and the turn is taken back (<see cref="LevelRun.rewind"/>: the
/// game's own retry with no item spent, and what the retry leaves behind); the best aim (strayed by the
/// strength's noise) is then shot for real on the board put back. A candidate that wins the level cannot be
/// retried, so when the shot strays from it the level is begun again and the aims so far replayed instead.
/// No continues or power-ups are used. The same content, level, seed and strength always give the same game.
/// </summary>
public sealed class LevelBot
{
    /// <summary>The widest aim either side of straight up that the bot tries.</summary>
    public const float MaxAimDegrees = 78f;
    public const int DefaultMaxTurns = 150;

    private readonly GameContent _content;
    private readonly int _levelIdx;
    private readonly int _seed;
    private readonly BotStrength _strength;
    private readonly SeededRandom _hand;
    private readonly CancellationToken _cancel;
    private readonly List<float> _aims = new();
    private LevelRun? _run;

    /// <summary>Turns simulated: every candidate, every shot played, and the turns replayed after a winning candidate.</summary>
    public long simulatedTurns { get; private set; }

    /// <param name="cancel">stops the game between two frames, with <see cref="OperationCanceledException"/>.</param>
    public LevelBot(GameContent content, int levelIdx, int seed, BotStrength strength, CancellationToken cancel = default)
    {
        _cancel = cancel;
        _content = content;
        _levelIdx = levelIdx;
        _seed = seed;
        _strength = strength;
        // the bot's own draws never touch the game's
        _hand = new SeededRandom(seed * 7919 + 17);
    }

    public BotResult play(int maxTurns = DefaultMaxTurns)
    {
        using var run = new LevelRun(_content, _levelIdx, _seed, _cancel);
        _run = run;
        var outcome = _outcome(run);
        while (!outcome.ended && _aims.Count < maxTurns)
        {
            var (best, bestOutcome, lastTried) = _bestCandidate();
            float aim = best;
            if (_strength.noiseDegrees > 0f)
                aim = Math.Clamp(best + _hand.range(-_strength.noiseDegrees, _strength.noiseDegrees), -MaxAimDegrees, MaxAimDegrees);
            // the last candidate still stands on the board: when it is the aim, it is the shot
            if (aim == lastTried) outcome = bestOutcome;
            else
            {
                _takeBack();
                outcome = _shoot(aim);
            }
            _aims.Add(aim);
        }
        return new BotResult(_levelIdx, outcome.won, outcome.ended, _aims.Count, outcome.score, _aims.ToArray());
    }

    // The candidates spread evenly over the arc, the whole fan turned by a random part of one gap each turn so
    // that over the turns the bot reaches between its fixed aims too. Each is taken back before the next; the
    // last one tried is left standing.
    private (float aim, Outcome outcome, float lastTried) _bestCandidate()
    {
        int n = _strength.candidates;
        float gap = 2f * MaxAimDegrees / n;
        float shift = _hand.range(0f, gap);
        float bestAim = 0f, lastTried = float.NaN;
        Outcome best = default;
        bool any = false;
        for (int k = 0; k < n; k++)
        {
            if (k > 0) _takeBack();
            float aim = -MaxAimDegrees + shift + k * gap;
            var outcome = _shoot(aim);
            lastTried = aim;
            if (!any || outcome.value > best.value)
            {
                any = true;
                best = outcome;
                bestAim = aim;
            }
            if (outcome.won) break;
        }
        return (bestAim, best, lastTried);
    }

    private Outcome _shoot(float aim)
    {
        _run!.shoot(aim);
        simulatedTurns++;
        return _outcome(_run);
    }

    // The board back to before the last shot: the game's retry, or on a won level a replay from its start.
    private void _takeBack()
    {
        var run = _run!;
        if (run.rewind()) return;
        run.restart();
        foreach (float aim in _aims) run.shoot(aim);
        simulatedTurns += _aims.Count;
    }

    private static Outcome _outcome(LevelRun run) => new(BoardScore.of(run), run.ended, run.won, run.level.totalScore);

    private readonly record struct Outcome(double value, bool ended, bool won, int score);
}

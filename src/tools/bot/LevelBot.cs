using Orvane.Engine;

namespace Orvane.Drenna.Tools;

/// <summary>What one bot attempt of a level came to; not <see cref="ended"/> when the turns ran out first.</summary>
public sealed record BotResult(int levelIdx, bool won, bool ended, int turns, int score, IReadOnlyList<float> aims);

/// <summary>
/// Plays a level through the real game, one turn at a time: each candidate aim is tried on the level begun
/// again (the game's restart, the random draws from the same seed) and replaying the aims shot so far, the
/// board it leaves is scored, and the best aim (strayed by the strength's noise) is shot. The turn retry
/// spends an item and puts back the bricks, the launch point and the score, but not the game's random draws
/// nor what the turn's end changed beyond the bricks; a replay from the start restores all of it exactly.
/// No continues or power-ups are used.
/// The same content, level, seed and strength always give the same game.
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
    private readonly List<float> _aims = new();
    private LevelRun? _run;

    /// <summary>Turns simulated, each candidate's replayed and tried turns included.</summary>
    public long simulatedTurns { get; private set; }

    public LevelBot(GameContent content, int levelIdx, int seed, BotStrength strength)
    {
        _content = content;
        _levelIdx = levelIdx;
        _seed = seed;
        _strength = strength;
        // the bot's own draws never touch the game's
        _hand = new SeededRandom(seed * 7919 + 17);
    }

    public BotResult play(int maxTurns = DefaultMaxTurns)
    {
        using var run = new LevelRun(_content, _levelIdx, _seed);
        _run = run;
        var outcome = _outcome(run);
        while (!outcome.ended && _aims.Count < maxTurns)
        {
            var (best, bestOutcome) = _bestCandidate();
            float aim = best;
            if (_strength.noiseDegrees > 0f)
                aim = Math.Clamp(best + _hand.range(-_strength.noiseDegrees, _strength.noiseDegrees), -MaxAimDegrees, MaxAimDegrees);
            _aims.Add(aim);
            outcome = aim == best ? bestOutcome : _replay(null);
        }
        return new BotResult(_levelIdx, outcome.won, outcome.ended, _aims.Count, outcome.score, _aims.ToArray());
    }

    // The candidates spread evenly over the arc, the whole fan turned by a random part of one gap each turn so
    // that over the turns the bot reaches between its fixed aims too.
    private (float aim, Outcome outcome) _bestCandidate()
    {
        int n = _strength.candidates;
        float gap = 2f * MaxAimDegrees / n;
        float shift = _hand.range(0f, gap);
        float bestAim = 0f;
        Outcome best = default;
        bool any = false;
        for (int k = 0; k < n; k++)
        {
            float aim = -MaxAimDegrees + shift + k * gap;
            var outcome = _replay(aim);
            if (!any || outcome.value > best.value)
            {
                any = true;
                best = outcome;
                bestAim = aim;
            }
            if (outcome.won) break;
        }
        return (bestAim, best);
    }

    // The level begun again with every aim so far shot, then the candidate's when given.
    private Outcome _replay(float? candidate)
    {
        var run = _run!;
        run.restart();
        foreach (float aim in _aims) run.shoot(aim);
        if (candidate is float c) run.shoot(c);
        simulatedTurns += run.turns;
        return _outcome(run);
    }

    private static Outcome _outcome(LevelRun run) => new(BoardScore.of(run), run.ended, run.won, run.level.totalScore);

    private readonly record struct Outcome(double value, bool ended, bool won, int score);
}

using System.Collections.Concurrent;
using System.Globalization;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Plays levels on threads of this process, each game on a host of its own: the game keeps its root, its
/// progress file, its pause and its ads manager with its host, so games side by side never meet. Every game
/// has its own time limit. A game writes the level it opens into the content it was given, so a loaded copy
/// of a data folder serves one game at a time; copies are read once and reused, as many as games run at once.
/// </summary>
internal sealed class LevelThreads
{
    /// <summary>The time one game may take before it is stopped and counted as failed.</summary>
    public static readonly TimeSpan GameTimeLimit = TimeSpan.FromMinutes(4);

    public sealed record Finished(BotResult? result, string failure);

    private readonly TimeSpan _gameTimeLimit;
    private readonly ConcurrentDictionary<string, ConcurrentBag<GameContent>> _idle = new(StringComparer.Ordinal);

    public LevelThreads(TimeSpan? gameTimeLimit = null)
    {
        _gameTimeLimit = gameTimeLimit ?? GameTimeLimit;
    }

    /// <summary>One game of a level with the strong bot; a game that cannot be played gives its failure.</summary>
    public Task<Finished> play(string dataDir, int levelIdx, int seed, CancellationToken cancel) => _onThread(() =>
    {
        var content = _take(dataDir, out string? rejected);
        if (content == null) return new Finished(null, rejected!);
        try
        {
            var (result, failure) = _playOne(content, levelIdx, seed, BotStrength.Strong, cancel);
            return new Finished(result, failure ?? "");
        }
        finally { _giveBack(dataDir, content); }
    });

    /// <summary>
    /// <paramref name="count"/> games of one level and strength from <paramref name="firstSeed"/> on, one after
    /// another on one thread; a game that fails is a run with its failure and the next one still runs.
    /// </summary>
    public Task<IReadOnlyList<RunRecord>> playSeeds(string dataDir, int levelIdx, BotStrength strength, int firstSeed, int count, CancellationToken cancel) =>
        _onThread<IReadOnlyList<RunRecord>>(() =>
        {
            var runs = new RunRecord[count];
            var content = _take(dataDir, out string? rejected);
            if (content == null)
            {
                for (int k = 0; k < count; k++) runs[k] = RunRecord.failed(firstSeed + k, rejected!);
                return runs;
            }
            try
            {
                for (int k = 0; k < count; k++)
                {
                    int seed = firstSeed + k;
                    var (result, failure) = _playOne(content, levelIdx, seed, strength, cancel);
                    runs[k] = result != null ? RunRecord.of(seed, result) : RunRecord.failed(seed, failure!);
                }
                return runs;
            }
            finally { _giveBack(dataDir, content); }
        });

    // Each game on a thread of its own, so a long one never holds up the pool's other work.
    private static Task<T> _onThread<T>(Func<T> game) =>
        Task.Factory.StartNew(game, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private (BotResult? result, string? failure) _playOne(GameContent content, int levelIdx, int seed, BotStrength strength, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_gameTimeLimit);
        try
        {
            return (new LevelBot(content, levelIdx, seed, strength, limit.Token).play(), null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, string.Create(CultureInfo.InvariantCulture, $"not finished within {_gameTimeLimit.TotalSeconds:0} s"));
        }
        catch (InvalidOperationException e)
        {
            return (null, "the bot failed: " + e.Message.ReplaceLineEndings(" "));
        }
        catch (Exception e) when (e is not OperationCanceledException and not OutOfMemoryException)
        {
            // a fault of the game in one level is that level's failure; the other levels still play
            return (null, $"the game failed: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    private GameContent? _take(string dataDir, out string? rejected)
    {
        rejected = null;
        if (_idle.GetOrAdd(dataDir, static _ => new ConcurrentBag<GameContent>()).TryTake(out var idle)) return idle;
        try { return GameContent.load(dataDir); }
        catch (ContentError e)
        {
            rejected = "the data is rejected: " + e.Message;
            return null;
        }
    }

    private void _giveBack(string dataDir, GameContent content) => _idle[dataDir].Add(content);
}

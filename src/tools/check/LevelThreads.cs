using System.Collections.Concurrent;
using System.Globalization;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>
/// Plays levels on threads of this process, each game on a host of its own: the game keeps its root, its
/// progress file, its pause and its ads manager with its host, so games side by side never meet. Every game
/// has its own time limit. The game never writes into the content it is given, so a data folder is read once
/// and all the games of a run play on that one copy.
/// </summary>
internal sealed class LevelThreads
{
    /// <summary>The time one game may take before it is stopped and counted as failed.</summary>
    public static readonly TimeSpan GameTimeLimit = TimeSpan.FromMinutes(4);

    public sealed record Finished(BotResult? result, string failure);

    private readonly TimeSpan _gameTimeLimit;
    private readonly ConcurrentDictionary<string, Lazy<Loaded>> _loaded = new(StringComparer.Ordinal);

    private sealed record Loaded(GameContent? content, string? rejected);

    public LevelThreads(TimeSpan? gameTimeLimit = null)
    {
        _gameTimeLimit = gameTimeLimit ?? GameTimeLimit;
    }

    /// <summary>One game of a level with the strong bot; a game that cannot be played gives its failure.</summary>
    public Task<Finished> play(string dataDir, int levelIdx, int seed, CancellationToken cancel) => _onThread(() =>
    {
        var loaded = _load(dataDir);
        if (loaded.content == null) return new Finished(null, loaded.rejected!);
        var (result, failure) = _playOne(loaded.content, levelIdx, seed, BotStrength.Strong, cancel);
        return new Finished(result, failure ?? "");
    });

    /// <summary>
    /// <paramref name="count"/> games of one level and strength from <paramref name="firstSeed"/> on, one after
    /// another on one thread; a game that fails is a run with its failure and the next one still runs.
    /// </summary>
    public Task<IReadOnlyList<RunRecord>> playSeeds(string dataDir, int levelIdx, BotStrength strength, int firstSeed, int count, CancellationToken cancel) =>
        _onThread<IReadOnlyList<RunRecord>>(() =>
        {
            var runs = new RunRecord[count];
            var loaded = _load(dataDir);
            for (int k = 0; k < count; k++)
            {
                int seed = firstSeed + k;
                if (loaded.content == null)
                {
                    runs[k] = RunRecord.failed(seed, loaded.rejected!);
                    continue;
                }
                var (result, failure) = _playOne(loaded.content, levelIdx, seed, strength, cancel);
                runs[k] = result != null ? RunRecord.of(seed, result) : RunRecord.failed(seed, failure!);
            }
            return runs;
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

    // Read once per data folder, by the first game to ask; the others wait for it.
    private Loaded _load(string dataDir) => _loaded.GetOrAdd(dataDir, static dir => new Lazy<Loaded>(() =>
    {
        try { return new Loaded(GameContent.load(dir), null); }
        catch (ContentError e) { return new Loaded(null, "the data is rejected: " + e.Message); }
    })).Value;
}

using Orvane.Drenna.Content;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// The game's data, read and checked on a worker thread while the main thread opens the window, which
/// neither needs the other for. <see cref="wait"/> gives it, or the message a player gets for data that
/// cannot be played.
/// </summary>
internal sealed class BackgroundContentLoad
{
    private readonly Task<GameContent> _reading;
    private readonly int? _level;

    private BackgroundContentLoad(Task<GameContent> reading, int? level)
    {
        _reading = reading;
        _level = level;
    }

    /// <summary>Starts reading <paramref name="contentDir"/> (the game's own data when null); <paramref name="level"/> is the 1-based level asked for, if any.</summary>
    public static BackgroundContentLoad start(string? contentDir, int? level) =>
        new(Task.Run(() => GameContent.load(contentDir ?? GameContent.locateDataDir())), level);

    /// <summary>Waits for the data: the content, or null and the reason it cannot be played (bad data, a level it does not have).</summary>
    public GameContent? wait(out string? error)
    {
        GameContent content;
        try { content = _reading.GetAwaiter().GetResult(); }
        catch (ContentError e)
        {
            error = $"bad game data: {e.Message}";
            return null;
        }
        if (_level is int level && level > content.levels.Count)
        {
            error = $"--level {level}: the game has {content.levels.Count} levels";
            return null;
        }
        error = null;
        return content;
    }
}

namespace Orvane.Drenna.Board;

/// <summary>Plays the board's sounds through an audio player, finding each sound by its name in the set.</summary>
internal sealed class RootBoardAudio : IBoardAudio
{
    private readonly AudioPlayer _player;
    private readonly AudioSet _set;

    public RootBoardAudio(AudioPlayer player, AudioSet set)
    {
        _player = player;
        _set = set;
    }

    public void playOnce(string key, float pitch)
    {
        if (_set.keyOf(key) is ResourceKey k) _player.playOnce(k, pitch);
    }

    public void playOnceUnique(string key, float repeatThreshold, float pitch)
    {
        if (_set.keyOf(key) is ResourceKey k) _player.playOnceUnique(k, repeatThreshold, pitch);
    }

    /// <summary>Shortest time between two restarts of a scene source, so a stream of hits ticks instead of buzzing.</summary>
    public const float SceneSourceRestart = 0.05f;

    // A scene source (impacts, explosions) is one voice that a new play restarts; hundreds of hits a second
    // must not take every source of the player from the other sounds.
    public void play(string key) => playOnceUnique(key, SceneSourceRestart, 1f);
}

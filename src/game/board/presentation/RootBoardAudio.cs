namespace Orvane.Drenna;

/// <summary>Plays the board's sounds through an audio player, finding each sound by its name in the set.</summary>
public sealed class RootBoardAudio : IBoardAudio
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

    // The board's scene sources (impacts, explosions) play as one-shots at their own pitch.
    public void play(string key) => playOnce(key, 1f);
}

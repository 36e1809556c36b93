namespace Orvane.Drenna.Board;

/// <summary>The sounds the board plays, by sound key.</summary>
public interface IBoardAudio
{
    /// <summary>Plays a one-shot effect with its pitch scaled by <paramref name="pitch"/>.</summary>
    void playOnce(string key, float pitch);

    /// <summary>Plays unless the same key played less than <paramref name="repeatThreshold"/> seconds ago.</summary>
    void playOnceUnique(string key, float repeatThreshold, float pitch);

    /// <summary>Plays a scene sound source (impacts, explosions).</summary>
    void play(string key);
}

namespace Orvane;

/// <summary>The game's sounds, indexed by the ids of the keys in <see cref="keySet"/>.</summary>
public sealed class AudioSet
{
    public AudioDef[] audios = Array.Empty<AudioDef>();
    internal ResourceKeySet _keySet = new();

    public AudioSet() { }

    public AudioSet(AudioDef[] audios, ResourceKeySet keySet)
    {
        this.audios = audios;
        _keySet = keySet;
    }

    public ResourceKeySet keySet
    {
        get => _keySet;
        set => _keySet = value;
    }

    /// <summary>The key of the sound with this name, or null; the game's data names sounds this way.</summary>
    public ResourceKey? keyOf(string soundName) => _keySet.find(soundName);

    /// <summary>Asks every clip shorter than <paramref name="seconds"/> that is not rendered yet to render on a worker thread.</summary>
    public void prepareClipsShorterThan(float seconds)
    {
        foreach (var def in audios)
            foreach (var clip in def.allClips)
                if (clip.length < seconds) clip.prepareInBackground();
    }
}

namespace Orvane;

/// <summary>One entry of the sound set: a base volume and pitch and the clip to play.</summary>
public abstract class AudioDef
{
    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>The clip to play this time.</summary>
    public abstract AudioClip? Clip { get; }

    /// <summary>Every clip this sound may play, without choosing one (and so without drawing from a random source).</summary>
    public abstract IReadOnlyList<AudioClip> allClips { get; }
}

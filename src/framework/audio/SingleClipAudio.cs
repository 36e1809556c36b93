/*
 * A sound with a single clip and no variants.
 */
namespace Orvane;

public sealed class SingleClipAudio : AudioDef
{
    public AudioClip? clip;

    public override AudioClip? Clip => clip;

    /// <summary>
    /// Empty when unset, so preparing clips meets no null.
    /// </summary>
    public override IReadOnlyList<AudioClip> allClips => clip == null ? Array.Empty<AudioClip>() : new[] { clip };
}

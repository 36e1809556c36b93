/*
 * Serves the one clip assigned to it, or null while unset.
 */
namespace Orvane;

public sealed class SingleClipAudio : AudioDef
{
    public AudioClip? clip;

    public override AudioClip? Clip => clip;
}

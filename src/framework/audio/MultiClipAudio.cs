using Orvane.Engine;

namespace Orvane;

/// <summary>A sound with variants: each play picks one of <see cref="clips"/> uniformly at random.</summary>
public sealed class MultiClipAudio : AudioDef
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    /// <summary>Where the variant choice draws from; a cosmetic source, so sounds never change a game.</summary>
    public IRandomSource random = new SeededRandom(0x5EED);

    public override AudioClip? Clip => clips.Length == 0 ? null : clips[random.range(0, clips.Length)];

    public override IReadOnlyList<AudioClip> allClips => clips;
}

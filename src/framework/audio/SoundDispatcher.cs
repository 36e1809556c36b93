using Orvane.Engine;

namespace Orvane;

/// <summary>Controls and animations are wired to these in data to play sounds through the root's player.</summary>
public sealed class SoundDispatcher : Component
{
    private AudioPlayer? _player;

    protected override void start() => _player = FrameworkRoot.of(host)?.audioPlayer;

    public void playSfxOnce(ResourceKey sfxKey) => _player?.playOnce(sfxKey, 1f);

    public void playSfxLooping(ResourceKey sfxKey) => _player?.playLooping(sfxKey, 0f, false);

    public void playMusic(ResourceKey musicKey) => _player?.playLooping(musicKey, 0f, true);
}

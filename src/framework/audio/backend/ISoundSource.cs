namespace Orvane;

/// <summary>
/// One voice that plays a clip. <see cref="time"/> is the playback position in clip seconds; <see cref="play"/>
/// starts (or restarts) from it. A disabled source does not play.
/// </summary>
public interface ISoundSource
{
    AudioClip? clip { get; set; }
    float volume { get; set; }
    float pitch { get; set; }
    bool loop { get; set; }
    float time { get; set; }
    bool isPlaying { get; }
    bool enabled { get; set; }
    /// <summary>The mixer group whose volume scales this source.</summary>
    AudioMixerGroup? output { get; set; }

    void play();
    void stop();
    void pause();
    void unPause();
}

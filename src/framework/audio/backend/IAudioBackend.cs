namespace Orvane;

/// <summary>Makes sound sources and moves their playback on; the audio player sits on one of these.</summary>
public interface IAudioBackend
{
    /// <summary>True when nothing is heard (no device); playback is still tracked in time.</summary>
    bool isSilent { get; }

    ISoundSource createSource();

    /// <summary>Advances every source by <paramref name="realDelta"/> real seconds; called once per frame.</summary>
    void update(float realDelta);
}

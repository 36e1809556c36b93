namespace Orvane;

/// <summary>
/// A backend that plays nothing but tracks every source's playback in time. Tests inspect its sources;
/// headless runs and machines without an audio device use it as the silent backend.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<SimulatedSoundSource> _sources = new();

    public bool isSilent => true;

    public IReadOnlyList<SimulatedSoundSource> sources => _sources;

    public ISoundSource createSource()
    {
        var source = new SimulatedSoundSource();
        _sources.Add(source);
        return source;
    }

    public void update(float realDelta)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].advance(realDelta);
    }
}

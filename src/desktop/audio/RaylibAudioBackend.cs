using Orvane;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Plays the sound sources through Raylib's audio device. One-shots are Raylib sounds (one alias per
/// source and clip, sharing the clip's samples); loops are audio streams fed from the clip each frame, so
/// they wrap without a gap. Playback positions are tracked by the simulated source this builds on, which
/// is also what the game reads. Without an audio device <see cref="tryCreate"/> gives a silent backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream sub-buffer: about 0.1 s at 44.1 kHz, enough to ride out a slow frame.</summary>
    internal const int StreamBufferFrames = 4096;

    private readonly List<RaylibSoundSource> _sources = new();
    private readonly Dictionary<AudioClip, Sound> _baseSounds = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    private RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>The real backend when an audio device opens; otherwise one log line and a silent backend that still tracks time.</summary>
    public static IAudioBackend tryCreate(Log log)
    {
        try
        {
            AlsaQuiet.apply();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            log.warning("no audio device could be opened; the game runs without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.warning("audio library unavailable ({0}); the game runs without sound", e.Message);
        }
        return new RecordingAudioBackend();
    }

    public bool isSilent => false;

    /// <summary>Scratch for refilling loop streams; the sources take turns with it on the main thread.</summary>
    internal float[] feedBuffer { get; } = new float[StreamBufferFrames];

    public ISoundSource createSource()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var source = new RaylibSoundSource(this);
        _sources.Add(source);
        return source;
    }

    public void update(float realDelta)
    {
        if (_disposed) return;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.advance(realDelta);
            source.sync();
        }
    }

    /// <summary>The clip's samples as a Raylib sound, loaded once and shared by every alias.</summary>
    internal unsafe Sound baseSoundOf(AudioClip clip)
    {
        if (_baseSounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        _baseSounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _sources) s.unload();
        foreach (var sound in _baseSounds.Values) Raylib.UnloadSound(sound);
        _baseSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

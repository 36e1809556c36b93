using Orvane;
using Raylib_cs;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// A simulated source mirrored to Raylib: non-looping plays go to a sound alias of the clip, looping plays
/// to this source's own audio stream, refilled from the clip (wrapping) whenever a sub-buffer is used up.
/// A one-shot always starts from its beginning, as Raylib sounds cannot seek. A clip not synthesised yet is
/// rendered on a worker thread and the device starts it once its samples exist, the frame playing the
/// source next finds them: a loop at the position the source has reached by then, a one-shot from its
/// beginning, a little late, or not at all when its tracked time ran out meanwhile. The main thread never
/// waits for a synthesis.
/// </summary>
internal sealed class RaylibSoundSource : SimulatedSoundSource
{
    private readonly RaylibAudioBackend _backend;
    private readonly Dictionary<AudioClip, Sound> _aliases = new(ReferenceEqualityComparer.Instance);
    private Sound _activeSound;
    private bool _soundActive;
    private AudioStream _stream;
    private bool _hasStream;
    private uint _streamRate;
    private bool _streamActive;
    private int _feedCursor;
    private float _appliedVolume = -1f;
    private float _appliedPitch = -1f;
    private bool _awaitingSamples;

    public RaylibSoundSource(RaylibAudioBackend backend) => _backend = backend;

    protected override void onPlay()
    {
        _silence();
        var c = clip!;
        if (!c.isRendered)
        {
            c.prepareInBackground();
            _awaitingSamples = true;
            return;
        }
        _startDevice(c);
    }

    private void _startDevice(AudioClip c)
    {
        if (loop)
        {
            _ensureStream(c.sampleRate);
            _feedCursor = (int)(time * c.sampleRate) % c.samples.Length;
            _streamActive = true;
            _refill();
        }
        else
        {
            if (!_aliases.TryGetValue(c, out _activeSound))
            {
                _activeSound = Raylib.LoadSoundAlias(_backend.baseSoundOf(c));
                _aliases[c] = _activeSound;
            }
            _soundActive = true;
        }
        _appliedVolume = -1f;
        _appliedPitch = -1f;
        // Levels first: a stream or alias keeps the volume of its last use, which a muted output must not let through.
        _applyLevels();
        if (_soundActive) Raylib.PlaySound(_activeSound);
        if (_streamActive) Raylib.PlayAudioStream(_stream);
    }

    protected override void onStop() => _silence();

    // The tracked position runs up to a frame ahead of the device (a sound started mid-frame is advanced by the
    // whole frame), so stopping here would clip the tail; the device ends a one-shot by itself, and the next
    // play or stop of this source still silences it.
    protected override void onFinished() { }

    protected override void onPause()
    {
        if (_soundActive) Raylib.PauseSound(_activeSound);
        if (_streamActive) Raylib.PauseAudioStream(_stream);
    }

    protected override void onUnpause()
    {
        if (_soundActive) Raylib.ResumeSound(_activeSound);
        if (_streamActive) Raylib.ResumeAudioStream(_stream);
    }

    protected override void onSeek()
    {
        var c = clip;
        if (_streamActive && c != null && c.samples.Length > 0) _feedCursor = (int)(time * c.sampleRate) % c.samples.Length;
    }

    /// <summary>Per frame: follow volume and pitch changes (mixer toggles included) and refill the loop stream.</summary>
    internal void sync()
    {
        if (_awaitingSamples && isPlaying && clip!.isRendered)
        {
            _awaitingSamples = false;
            _startDevice(clip);
        }
        if (!_soundActive && !_streamActive) return;
        _applyLevels();
        if (_streamActive && isPlaying) _refill();
    }

    private unsafe void _refill()
    {
        var samples = clip!.samples;
        var feed = _backend.feedBuffer;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < feed.Length; i++)
            {
                feed[i] = samples[_feedCursor];
                if (++_feedCursor >= samples.Length) _feedCursor = 0;
            }
            fixed (float* data = feed) Raylib.UpdateAudioStream(_stream, data, feed.Length);
        }
    }

    internal void unload()
    {
        _silence();
        foreach (var alias in _aliases.Values) Raylib.UnloadSoundAlias(alias);
        _aliases.Clear();
        if (_hasStream) Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
    }

    private void _applyLevels()
    {
        float v = effectiveVolume;
        float p = MathF.Max(0.01f, pitch);
        if (v != _appliedVolume)
        {
            if (_soundActive) Raylib.SetSoundVolume(_activeSound, v);
            if (_streamActive) Raylib.SetAudioStreamVolume(_stream, v);
            _appliedVolume = v;
        }
        if (p != _appliedPitch)
        {
            if (_soundActive) Raylib.SetSoundPitch(_activeSound, p);
            if (_streamActive) Raylib.SetAudioStreamPitch(_stream, p);
            _appliedPitch = p;
        }
    }

    private void _ensureStream(int sampleRate)
    {
        if (_hasStream && _streamRate == (uint)sampleRate) return;
        if (_hasStream) Raylib.UnloadAudioStream(_stream);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        _streamRate = (uint)sampleRate;
        _hasStream = true;
    }

    private void _silence()
    {
        _awaitingSamples = false;
        if (_soundActive) Raylib.StopSound(_activeSound);
        if (_streamActive) Raylib.StopAudioStream(_stream);
        _soundActive = false;
        _streamActive = false;
    }
}

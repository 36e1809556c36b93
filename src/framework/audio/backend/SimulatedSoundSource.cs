namespace Orvane;

/// <summary>
/// A sound source whose playback is tracked in time: <see cref="advance"/> moves the position on by real
/// seconds times the pitch, wraps it when looping and stops a one-shot at its end (the position then stays
/// at the end). Real backends derive from it and mirror the state changes to their device through the hooks.
/// </summary>
public class SimulatedSoundSource : ISoundSource
{
    private enum State { Stopped, Playing, Paused }

    private State _state;
    private AudioClip? _clip;
    private float _time;
    private bool _enabled = true;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_state != State.Stopped) stop();
            _clip = value;
            _time = 0f;
        }
    }

    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public AudioMixerGroup? output { get; set; }

    public float time
    {
        get => _time;
        set
        {
            float length = _clip?.length ?? 0f;
            _time = float.IsNaN(value) || value < 0f ? 0f : value > length ? length : value;
            onSeek();
        }
    }

    public bool isPlaying => _state == State.Playing;
    public bool isPaused => _state == State.Paused;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value && _state != State.Stopped) stop();
        }
    }

    /// <summary>How many times playback was started (restarts included).</summary>
    public int playCount { get; private set; }

    /// <summary>The volume heard: own volume scaled by the output group.</summary>
    public float effectiveVolume => volume * (output?.linearVolume ?? 1f);

    public void play()
    {
        if (!_enabled || _clip == null || _clip.sampleCount == 0) return;
        if (_time >= _clip.length) _time = 0f;
        _state = State.Playing;
        playCount++;
        onPlay();
    }

    public void stop()
    {
        bool wasActive = _state != State.Stopped;
        _state = State.Stopped;
        _time = 0f;
        if (wasActive) onStop();
    }

    public void pause()
    {
        if (_state != State.Playing) return;
        _state = State.Paused;
        onPause();
    }

    public void unPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        onUnpause();
    }

    /// <summary>Moves playback on by <paramref name="realDelta"/> seconds.</summary>
    public void advance(float realDelta)
    {
        if (_state != State.Playing || _clip == null || realDelta <= 0f) return;
        float length = _clip.length;
        _time += realDelta * MathF.Max(0f, pitch);
        if (_time < length) return;
        if (loop && length > 0f)
        {
            _time %= length;
            return;
        }
        _time = length;
        _state = State.Stopped;
        onFinished();
    }

    protected virtual void onPlay() { }
    protected virtual void onStop() { }
    protected virtual void onPause() { }
    protected virtual void onUnpause() { }
    protected virtual void onSeek() { }
    protected virtual void onFinished() { }
}

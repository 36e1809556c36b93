using Orvane.Engine;

namespace Orvane;

/// <summary>
/// Plays every sound of the game from a fixed pool of sources made once. Each source is either idle in
/// <c>_audioSourcePool</c> or in one entry of the one-shot or the looping list; the lists keep their entries
/// packed in starting order. Finished one-shots are collected once per <see cref="CHECK_INTERVAL"/> of game
/// time instead of every frame. Nothing allocates while playing.
/// </summary>
public sealed class AudioPlayer : Component
{
    public const float CHECK_INTERVAL = 1.0f;
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SFXVolume";
    /// <summary>
    /// With a device, the clips shorter than this (the effects) are rendered on worker threads from
    /// <see cref="initialize"/> on, so the first one heard is ready; longer ones (music, tens of megabytes for
    /// worlds the player may never open) wait for their first play.
    /// </summary>
    public const float PreparedAheadSeconds = 4f;

    public AudioMixer musicMixer;
    public AudioMixerGroup musicMixerGroup;
    public AudioMixer sfxMixer;
    public AudioMixerGroup sfxMixerGroup;

    /// <summary>Where sources come from; set before <see cref="initialize"/>, else a silent backend is used.</summary>
    public IAudioBackend? backend;

    private AudioSet _audioSet = new();
    private bool _initialized;
    private float _ticks;
    private int _poolSize;
    private FixedQueue<ISoundSource> _audioSourcePool = new();

    private ResourceKey?[] _oncePlayingKeys = Array.Empty<ResourceKey?>();
    private ISoundSource?[] _oncePlayingList = Array.Empty<ISoundSource?>();
    private bool[] _oncePaused = Array.Empty<bool>();
    private float[] _onceVolumeList = Array.Empty<float>();
    private int _oncePlayingCount;

    private ResourceKey?[] _loopingPlayingKeys = Array.Empty<ResourceKey?>();
    private ISoundSource?[] _loopingPlayingList = Array.Empty<ISoundSource?>();
    private bool[] _loopingPaused = Array.Empty<bool>();
    private float[] _loopingVolumeList = Array.Empty<float>();
    private int _loopingPlayingCount;

    private bool _isEnabled = true;

    public AudioPlayer()
    {
        musicMixer = new AudioMixer("Music", MusicVolumeParameter);
        musicMixerGroup = new AudioMixerGroup("Music", musicMixer, MusicVolumeParameter);
        sfxMixer = new AudioMixer("SFX", SfxVolumeParameter);
        sfxMixerGroup = new AudioMixerGroup("SFX", sfxMixer, SfxVolumeParameter);
    }

    public bool initialized => _initialized;
    public AudioSet audioSet => _audioSet;
    public int poolSize => _poolSize;
    public int idleSourceCount => _audioSourcePool.Size;
    public int oncePlayingCount => _oncePlayingCount;
    public int loopingPlayingCount => _loopingPlayingCount;
    /// <summary>Game time gathered towards the next sweep of finished one-shots.</summary>
    public float ticks => _ticks;
    public bool isEnabled => _isEnabled;

    /// <summary>Makes the pool of <paramref name="poolSize"/> idle sources. Only the first call counts.</summary>
    public void initialize(AudioSet set, int poolSize, bool audioEnabled)
    {
        if (_initialized) return;
        ArgumentNullException.ThrowIfNull(set);
        if (poolSize < 0) throw new ArgumentOutOfRangeException(nameof(poolSize), poolSize, "pool size must not be negative");
        backend ??= new RecordingAudioBackend();
        _audioSet = set;
        _poolSize = poolSize;
        _isEnabled = audioEnabled;
        _audioSourcePool.initialize(poolSize);
        for (int i = 0; i < poolSize; i++)
        {
            var source = backend.createSource();
            source.loop = false;
            source.enabled = false;
            _audioSourcePool.enqueue(source);
        }
        _oncePlayingKeys = new ResourceKey?[poolSize];
        _oncePlayingList = new ISoundSource?[poolSize];
        _oncePaused = new bool[poolSize];
        _onceVolumeList = new float[poolSize];
        _loopingPlayingKeys = new ResourceKey?[poolSize];
        _loopingPlayingList = new ISoundSource?[poolSize];
        _loopingPaused = new bool[poolSize];
        _loopingVolumeList = new float[poolSize];
        _oncePlayingCount = 0;
        _loopingPlayingCount = 0;
        _ticks = 0f;
        _initialized = true;
        // Without a device no clip is ever heard, so none is synthesised.
        if (!backend.isSilent) set.prepareClipsShorterThan(PreparedAheadSeconds);
    }

    public void playOnce(ResourceKey targetKey, float pitchCoeff)
    {
        var def = _defOf(targetKey);
        var source = _start(def, def.pitch * pitchCoeff, false, 0f, sfxMixerGroup);
        if (source == null) return;
        _append(_oncePlayingKeys, _oncePlayingList, _oncePaused, _onceVolumeList, ref _oncePlayingCount, targetKey, source, def.volume);
    }

    /// <summary>At most one copy of the effect plays; it restarts at most once per <paramref name="repeatThreshold"/> seconds.</summary>
    public void playOnceUnique(ResourceKey targetKey, float repeatThreshold, float pitchCoeff)
    {
        int at = _indexOf(_oncePlayingKeys, _oncePlayingCount, targetKey);
        if (at < 0)
        {
            playOnce(targetKey, pitchCoeff);
            return;
        }
        var source = _oncePlayingList[at]!;
        if (source.time < repeatThreshold) return;
        source.time = 0f;
        source.play();
    }

    public void stopOnce(ResourceKey targetKey)
    {
        int at = _indexOf(_oncePlayingKeys, _oncePlayingCount, targetKey);
        if (at >= 0) _removeAt(_oncePlayingKeys, _oncePlayingList, _oncePaused, _onceVolumeList, ref _oncePlayingCount, at);
    }

    public void stopLooping(ResourceKey targetKey)
    {
        int at = _indexOf(_loopingPlayingKeys, _loopingPlayingCount, targetKey);
        if (at >= 0) _removeAt(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingVolumeList, ref _loopingPlayingCount, at);
    }

    /// <summary>Starts a loop at <paramref name="offset"/> seconds, on the music output when <paramref name="isMusic"/>.</summary>
    public void playLooping(ResourceKey targetKey, float offset, bool isMusic)
    {
        var def = _defOf(targetKey);
        var source = _start(def, def.pitch, true, offset, isMusic ? musicMixerGroup : sfxMixerGroup);
        if (source == null) return;
        _append(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingVolumeList, ref _loopingPlayingCount, targetKey, source, def.volume);
    }

    public void pauseBgm(ResourceKey targetKey) =>
        _pauseEntries(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingPlayingCount, targetKey);

    public void resumeBgm(ResourceKey targetKey) =>
        _resumeEntries(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingPlayingCount, targetKey);

    public void pauseAll()
    {
        _pauseEntries(_oncePlayingKeys, _oncePlayingList, _oncePaused, _oncePlayingCount, null);
        _pauseEntries(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingPlayingCount, null);
    }

    public void resumeAll()
    {
        _resumeEntries(_oncePlayingKeys, _oncePlayingList, _oncePaused, _oncePlayingCount, null);
        _resumeEntries(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingPlayingCount, null);
    }

    /// <summary>Position of the first running loop of the key as a fraction of its clip; 0 when none runs.</summary>
    public float getCurrentNormalizedTime(ResourceKey targetKey)
    {
        for (int i = 0; i < _loopingPlayingCount; i++)
        {
            if (!ReferenceEquals(_loopingPlayingKeys[i], targetKey) || _loopingPaused[i]) continue;
            var source = _loopingPlayingList[i]!;
            if (!source.isPlaying) continue;
            float length = source.clip?.length ?? 0f;
            return length > 0f ? source.time / length : 0f;
        }
        return 0f;
    }

    /// <summary>The source of the first looping entry of the key, whatever its state; null when there is none.</summary>
    public ISoundSource? getCurrentBgmSource(ResourceKey targetKey)
    {
        int at = _indexOf(_loopingPlayingKeys, _loopingPlayingCount, targetKey);
        return at >= 0 ? _loopingPlayingList[at] : null;
    }

    /// <summary>Music keeps playing while off, only silent, so turning it on is heard at once.</summary>
    public void setMusicOnOff(bool isOn) => musicMixer.setFloat(MusicVolumeParameter, isOn ? 0f : AudioMixer.SilentDecibels);

    public void setSFXOnOff(bool isOn) => sfxMixer.setFloat(SfxVolumeParameter, isOn ? 0f : AudioMixer.SilentDecibels);

    /// <summary>Stops everything: all sources idle again, both lists empty.</summary>
    public void reset()
    {
        _releaseAll(_oncePlayingKeys, _oncePlayingList, _oncePaused, _onceVolumeList, ref _oncePlayingCount);
        _releaseAll(_loopingPlayingKeys, _loopingPlayingList, _loopingPaused, _loopingVolumeList, ref _loopingPlayingCount);
    }

    /// <summary>Kept for callers that switch audio as a whole; playback is governed by the two outputs instead.</summary>
    public void toggle(bool enabled) { }

    protected override void update()
    {
        if (!_initialized) return;
        backend!.update(clock.unscaledDeltaTime);
        sweep(clock.deltaTime);
    }

    /// <summary>Adds game time and, once per <see cref="CHECK_INTERVAL"/>, returns finished one-shots to the idle queue. <see cref="update"/> calls it each frame.</summary>
    public void sweep(float gameDelta)
    {
        _ticks += gameDelta;
        if (_ticks < CHECK_INTERVAL) return;
        _ticks -= CHECK_INTERVAL;
        int i = 0;
        while (i < _oncePlayingCount)
        {
            if (!_oncePaused[i] && !_oncePlayingList[i]!.isPlaying)
                _removeAt(_oncePlayingKeys, _oncePlayingList, _oncePaused, _onceVolumeList, ref _oncePlayingCount, i);
            else
                i++;
        }
    }

    private AudioDef _defOf(ResourceKey targetKey)
    {
        ArgumentNullException.ThrowIfNull(targetKey);
        if (!_initialized) throw new InvalidOperationException("the audio player is used before initialize");
        var audios = _audioSet.audios;
        if ((uint)targetKey.id >= (uint)audios.Length)
            throw new ArgumentOutOfRangeException(nameof(targetKey), targetKey.id,
                $"sound key '{targetKey.name}' has id {targetKey.id}, outside the sound set of {audios.Length} sounds");
        return audios[targetKey.id];
    }

    /// <summary>Takes an idle source and starts the definition's clip on it; null (the sound is dropped) when none is idle.</summary>
    private ISoundSource? _start(AudioDef def, float pitch, bool loop, float position, AudioMixerGroup output)
    {
        var source = _audioSourcePool.dequeue();
        if (source == null) return null;
        source.enabled = true;
        source.clip = def.Clip;
        source.volume = def.volume;
        source.pitch = pitch;
        source.loop = loop;
        source.time = position;
        source.output = output;
        source.play();
        return source;
    }

    private static int _indexOf(ResourceKey?[] keys, int count, ResourceKey targetKey)
    {
        for (int i = 0; i < count; i++) if (ReferenceEquals(keys[i], targetKey)) return i;
        return -1;
    }

    private static void _append(ResourceKey?[] keys, ISoundSource?[] sources, bool[] paused, float[] volumes, ref int count,
        ResourceKey key, ISoundSource source, float volume)
    {
        // Every source is either idle or in one entry, so a list never holds more than the pool.
        keys[count] = key;
        sources[count] = source;
        paused[count] = false;
        volumes[count] = volume;
        count++;
    }

    private void _removeAt(ResourceKey?[] keys, ISoundSource?[] sources, bool[] paused, float[] volumes, ref int count, int at)
    {
        var source = sources[at]!;
        source.stop();
        int moved = count - at - 1;
        if (moved > 0)
        {
            Array.Copy(keys, at + 1, keys, at, moved);
            Array.Copy(sources, at + 1, sources, at, moved);
            Array.Copy(paused, at + 1, paused, at, moved);
            Array.Copy(volumes, at + 1, volumes, at, moved);
        }
        int last = count - 1;
        keys[last] = null;
        sources[last] = null;
        paused[last] = false;
        volumes[last] = 0f;
        count--;
        source.enabled = false;
        _audioSourcePool.enqueue(source);
    }

    private void _releaseAll(ResourceKey?[] keys, ISoundSource?[] sources, bool[] paused, float[] volumes, ref int count)
    {
        for (int i = 0; i < count; i++)
        {
            var source = sources[i]!;
            source.stop();
            source.enabled = false;
            _audioSourcePool.enqueue(source);
        }
        Array.Clear(keys);
        Array.Clear(sources);
        Array.Clear(paused);
        Array.Clear(volumes);
        count = 0;
    }

    private static void _pauseEntries(ResourceKey?[] keys, ISoundSource?[] sources, bool[] paused, int count, ResourceKey? onlyKey)
    {
        for (int i = 0; i < count; i++)
        {
            if (onlyKey != null && !ReferenceEquals(keys[i], onlyKey)) continue;
            var source = sources[i]!;
            if (paused[i] || !source.isPlaying) continue;
            source.pause();
            paused[i] = true;
        }
    }

    private static void _resumeEntries(ResourceKey?[] keys, ISoundSource?[] sources, bool[] paused, int count, ResourceKey? onlyKey)
    {
        for (int i = 0; i < count; i++)
        {
            if (onlyKey != null && !ReferenceEquals(keys[i], onlyKey)) continue;
            var source = sources[i]!;
            if (!paused[i] || source.isPlaying) continue;
            source.unPause();
            paused[i] = false;
        }
    }
}

/*
 * Measures two paths over objects that setup builds once: a pooled message passed through the
 * dispatcher to one handler, and a one-shot sound ended either by an explicit stop or by a sweep
 * after it has played out. Each run gives back what it took, so the next starts alike; only the
 * handler's running sum carries over.
 */
using BenchmarkDotNet.Attributes;
using Orvane;

namespace Orvane.Bench;

/// <summary>
/// The framework's hot paths: raising an event (fetch, fill, trigger to a registered handler, release) and
/// playing a one-shot sound against the recording backend. Both should show 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class FrameworkBenchmarks
{
    private EventPool _pool = null!;
    private EventDispatcher _events = null!;
    private AudioPlayer _player = null!;
    private RecordingAudioBackend _backend = null!;
    private ResourceKey _key = null!;
    /// <summary>
    /// Grows by 3 per raise; returning it makes the benchmark's result depend on the handler having
    /// run.
    /// </summary>
    private int _received;

    [GlobalSetup]
    public void setup()
    {
        _pool = new EventPool();
        _pool.initialize(16, 16);
        _events = new EventDispatcher { EventPool = _pool };
        _events.addHandler(GameEvents.StartBallTrial, _onTrial);

        _key = new ResourceKey("hit");
        var clip = new AudioClip("hit", 44100, new float[4410]);
        var set = new AudioSet(new AudioDef[] { new SingleClipAudio { clip = clip } }, new ResourceKeySet(new[] { _key }));
        _backend = new RecordingAudioBackend();
        _player = new AudioPlayer { backend = _backend };
        _player.initialize(set, 16, true);
    }

    private void _onTrial(Message msg) => _received += msg.data.iv;

    [Benchmark]
    public int raiseEvent()
    {
        Message? msg = _pool.fetch(GameEvents.StartBallTrial, this);
        msg.data.iv = 3;
        msg.data.bv = true;
        _events.trigger(msg);
        // Comes after trigger because the handler reads the message's data; skipping it would keep
        // one more message out of the pool per run.
        _pool.release(ref msg);
        return _received;
    }

    [Benchmark]
    public int playAndStopOneShot()
    {
        _player.playOnce(_key, 1f);
        _player.stopOnce(_key);
        return _player.idleSourceCount;
    }

    [Benchmark]
    public int playOneShotUntilSwept()
    {
        _player.playOnce(_key, 1f);
        // The clip's 4410 samples at 44100 a second last 0.1 s, so 0.2 s carries playback past the
        // end before the sweep.
        _backend.update(0.2f);
        _player.sweep(AudioPlayer.CHECK_INTERVAL);
        return _player.idleSourceCount;
    }
}

/*
 * Compares the managed bytes allocated on the current thread before and after a batch of event or
 * sound calls. Each test builds its objects, runs a batch of 1000 rounds unmeasured, then repeats
 * it between two readings that must be equal. A final count confirms that events were delivered,
 * or that the audio sources went back to the pool.
 */
namespace Orvane.Tests;

/// <summary>Raising events and playing sounds must not allocate once warmed up (a memory check, not a timing one).</summary>
public class AllocationTests
{
    private sealed class Counter
    {
        public int count;
        public void handle(Message msg) => count += msg.data.iv;
    }

    [Fact]
    public void raising_events_allocates_nothing()
    {
        var pool = new EventPool();
        pool.initialize(16, 16);
        var d = new EventDispatcher { EventPool = pool };
        var counter = new Counter();
        // The method group becomes a delegate here, once; converting it inside the loop would
        // allocate.
        d.addHandler(GameEvents.StartBallTrial, counter.handle);
        d.addHandler(GameEvents.StartBallTrial, (Message _, ref MsgData r) => r.iv++);
        var payload = new MsgData { iv = 1, bv = true };

        void raiseMany()
        {
            for (int i = 0; i < 1000; i++)
            {
                Message? msg = pool.fetch(GameEvents.StartBallTrial, this);
                msg.data.iv = 1;
                d.trigger(msg);
                var result = default(MsgData);
                d.trigger(msg, ref result);
                pool.release(ref msg);
                d.raise(GameEvents.StartBallTrial, this, payload);
            }
        }

        // This batch absorbs one-time costs, such as buffers growing to their working size, before
        // the first reading.
        raiseMany();
        long before = GC.GetAllocatedBytesForCurrentThread();
        raiseMany();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round makes two plain deliveries of 1, by trigger and by raise, so 2 batches x 1000
        // x 2 = 4000. The trigger with a ref result reaches only the result handler.
        Assert.Equal(4000, counter.count);
    }

    [Fact]
    public void playing_sweeping_and_stopping_sounds_allocates_nothing()
    {
        var clip = new AudioClip("c", 100, new float[10]);
        var key = new ResourceKey("c");
        var loopKey = new ResourceKey("l");
        var set = new AudioSet(new AudioDef[] { new SingleClipAudio { clip = clip }, new SingleClipAudio { clip = clip } },
            new ResourceKeySet(new[] { key, loopKey }));
        var backend = new RecordingAudioBackend();
        var player = new AudioPlayer { backend = backend };
        player.initialize(set, 16, true);

        void playMany()
        {
            for (int i = 0; i < 1000; i++)
            {
                player.playOnce(key, 1f);
                player.playOnceUnique(key, 0.05f, 1f);
                player.playLooping(loopKey, 0f, true);
                player.pauseAll();
                player.resumeAll();
                _ = player.getCurrentNormalizedTime(loopKey);
                player.stopOnce(key);
                player.playOnce(key, 1.2f);
                // The clip is 10 samples at 100 per second, so 0.2 s outlasts it and the sweep can
                // reclaim the one-shots. Otherwise the pool of 16 would run dry.
                backend.update(0.2f);
                player.sweep(1f);
                player.stopLooping(loopKey);
                player.setMusicOnOff((i & 1) == 0);
            }
        }

        playMany();
        long before = GC.GetAllocatedBytesForCurrentThread();
        playMany();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(16, player.idleSourceCount);
    }
}

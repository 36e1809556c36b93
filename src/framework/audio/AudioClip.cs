namespace Orvane;

/// <summary>
/// A sound held in memory: mono float samples in [-1, 1] at <see cref="sampleRate"/>. Its length is known
/// from the start; a synthesised clip makes its samples only when they are first read, or on a worker thread
/// when <see cref="prepareInBackground"/> asks, so a game without an audio device never synthesises at all.
/// The clip is the one owner of its samples: whichever thread asks first renders them, once, and every reader
/// gets that same array, published whole.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _render;
    private readonly Lock _renderGate = new();
    private float[]? _samples;
    private int _backgroundAsked;

    /// <summary>A clip of samples already made.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.name = name;
        this.sampleRate = sampleRate;
        sampleCount = samples.Length;
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when they are first needed; it must always make the same ones.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        this.name = name;
        this.sampleRate = sampleRate;
        this.sampleCount = sampleCount;
        _render = render;
    }

    public string name { get; }
    public int sampleRate { get; }
    public int sampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float length => sampleRate > 0 ? sampleCount / (float)sampleRate : 0f;

    /// <summary>True once the samples exist; reading <see cref="samples"/> before then renders them on the calling thread.</summary>
    public bool isRendered => Volatile.Read(ref _samples) != null;

    /// <summary>The samples, rendered now when no thread has done so yet (a render under way elsewhere is waited for).</summary>
    public float[] samples => Volatile.Read(ref _samples) ?? _renderOnce();

    /// <summary>Starts rendering on a worker thread unless the samples exist or were asked for already; returns at once.</summary>
    public void prepareInBackground()
    {
        if (isRendered || Interlocked.Exchange(ref _backgroundAsked, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip => clip._renderInBackground(), this, preferLocal: false);
    }

    private void _renderInBackground()
    {
        try { _renderOnce(); }
        // A recipe that cannot be rendered is left unrendered: the next reader renders it on its own thread
        // and meets the fault there, where it can be reported.
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    private float[] _renderOnce()
    {
        lock (_renderGate)
        {
            var made = _samples;
            if (made != null) return made;
            made = _render!();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"clip {name} rendered {made.Length} samples, not the {sampleCount} it announced");
            Volatile.Write(ref _samples, made);
            return made;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s at {sampleRate} Hz)";
}

namespace Orvane;

/// <summary>A sound held in memory: mono float samples in [-1, 1] at <see cref="sampleRate"/>.</summary>
public sealed record AudioClip(string name, int sampleRate, float[] samples)
{
    /// <summary>Length in seconds.</summary>
    public float length => sampleRate > 0 ? samples.Length / (float)sampleRate : 0f;
}

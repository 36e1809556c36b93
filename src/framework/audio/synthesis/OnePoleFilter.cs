namespace Orvane;

/// <summary>
/// A one-pole low-pass (and its complement, a high-pass) applied in place to a buffer. For a looping buffer
/// the filter starts from the state it reaches at the buffer's end, so the loop's seam does not click.
/// </summary>
public static class OnePoleFilter
{
    public static void lowPass(float[] buffer, float cutoffHz, int sampleRate, bool periodic = false)
    {
        float alpha = _coefficient(cutoffHz, sampleRate);
        float y = periodic ? _settledState(buffer, alpha) : 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += alpha * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    public static void highPass(float[] buffer, float cutoffHz, int sampleRate, bool periodic = false)
    {
        float alpha = _coefficient(cutoffHz, sampleRate);
        float low = periodic ? _settledState(buffer, alpha) : 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += alpha * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>The low-pass state after one pass over the buffer from rest: what the loop carries into its start.</summary>
    private static float _settledState(float[] buffer, float alpha)
    {
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++) y += alpha * (buffer[i] - y);
        return y;
    }

    private static float _coefficient(float cutoffHz, int sampleRate) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
}

namespace Orvane;

/// <summary>A one-pole low-pass (and its complement, a high-pass) applied in place to a buffer.</summary>
public static class OnePoleFilter
{
    public static void lowPass(float[] buffer, float cutoffHz, int sampleRate)
    {
        float alpha = _coefficient(cutoffHz, sampleRate);
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += alpha * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    public static void highPass(float[] buffer, float cutoffHz, int sampleRate)
    {
        float alpha = _coefficient(cutoffHz, sampleRate);
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += alpha * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    private static float _coefficient(float cutoffHz, int sampleRate) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
}

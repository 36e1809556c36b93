namespace Orvane;

/// <summary>The periodic waveforms, sampled at a phase in [0, 1).</summary>
public static class Oscillator
{
    public static float sample(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };
}

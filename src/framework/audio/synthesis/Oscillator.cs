namespace Orvane;

/// <summary>The periodic waveforms, sampled at a phase in [0, 1), each with no offset from zero.</summary>
public static class Oscillator
{
    public static float sample(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        // Centred on zero whatever the duty: a narrow pulse's offset would waste headroom and thump at every
        // note's start and end.
        Waveform.Square => (phase < duty ? 1f : -1f) + 1f - 2f * duty,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };
}

namespace Orvane;

/// <summary>
/// Attack-decay-sustain-release gain over one note: rises to 1 over <see cref="attack"/>, falls to
/// <see cref="sustain"/> over <see cref="decay"/>, holds until the gate closes, then fades to 0 over
/// <see cref="release"/>. Times in seconds.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    public static readonly Envelope Default = new(0.005f, 0.05f, 0.7f, 0.05f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note whose gate is open for <paramref name="gate"/> seconds.</summary>
    public float level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return _held(t);
        if (release <= 0f) return 0f;
        float fade = 1f - (t - gate) / release;
        return fade <= 0f ? 0f : _held(gate) * fade;
    }

    private float _held(float t)
    {
        if (t < attack) return t / attack;
        float intoDecay = t - attack;
        if (intoDecay < decay) return 1f - (1f - sustain) * (intoDecay / decay);
        return sustain;
    }
}

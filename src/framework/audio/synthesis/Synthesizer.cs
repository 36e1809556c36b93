namespace Orvane;

/// <summary>Renders clip recipes into clips. Deterministic: the same recipe always gives the same samples.</summary>
public static class Synthesizer
{
    public const float Headroom = 0.98f;
    /// <summary>A one-shot cut mid-note would click; its last few milliseconds fade to silence.</summary>
    public const float EndFadeSeconds = 0.004f;

    /// <summary>The clip rendered now.</summary>
    public static AudioClip render(ClipRecipe recipe, int sampleRate, string name) =>
        new(name, sampleRate, _samplesOf(recipe, sampleRate, name));

    /// <summary>The clip with its length known now and its samples rendered when first needed (<see cref="AudioClip"/>).</summary>
    public static AudioClip deferred(ClipRecipe recipe, int sampleRate, string name) =>
        new(name, sampleRate, _lengthOf(recipe, sampleRate), () => _samplesOf(recipe, sampleRate, name));

    // the reader has already refused a recipe whose samples would not fit
    private static int _lengthOf(ClipRecipe recipe, int sampleRate) => (int)SoundRecipeReader.samplesOf(recipe.length, sampleRate);

    private static float[] _samplesOf(ClipRecipe recipe, int sampleRate, string name)
    {
        int length = _lengthOf(recipe, sampleRate);
        var mix = new float[length];
        var voiceBuffer = new float[length];
        for (int v = 0; v < recipe.voices.Count; v++)
        {
            var voice = recipe.voices[v];
            Array.Clear(voiceBuffer);
            var noise = new NoiseGenerator(_seedOf(name, v));
            if (voice.notes != null) _renderSequence(voice, recipe, sampleRate, voiceBuffer, ref noise);
            else _renderTone(voice, recipe, sampleRate, voiceBuffer, ref noise);
            if (voice.lowpass > 0f) OnePoleFilter.lowPass(voiceBuffer, voice.lowpass, sampleRate, recipe.loop);
            if (voice.highpass > 0f) OnePoleFilter.highPass(voiceBuffer, voice.highpass, sampleRate, recipe.loop);
            for (int i = 0; i < length; i++) mix[i] += voiceBuffer[i] * voice.gain;
        }
        _normalize(mix);
        if (!recipe.loop) _fadeOut(mix, (int)(EndFadeSeconds * sampleRate));
        return mix;
    }

    private static void _renderTone(VoiceRecipe voice, ClipRecipe clip, int sampleRate, float[] into, ref NoiseGenerator noise)
    {
        // Without a set duration, the gate leaves room for the release to finish at the clip's
        // end: length 1 s, start 0.2 s and release 0.3 s give 0.5 s.
        float gate = voice.duration > 0f
            ? voice.duration
            : MathF.Max(0f, clip.length - voice.start - voice.envelope.release);
        float end = voice.frequencyEnd > 0f ? voice.frequencyEnd : voice.frequency;
        _renderNote(voice, sampleRate, into, clip.loop, voice.start, gate, voice.frequency, end, ref noise);
    }

    private static void _renderSequence(VoiceRecipe voice, ClipRecipe clip, int sampleRate, float[] into, ref NoiseGenerator noise)
    {
        // Tempo is in beats per minute: 120 gives 0.5 s per beat.
        float secondsPerBeat = 60f / clip.tempo;
        float at = 0f;
        foreach (var note in voice.notes!)
        {
            float seconds = note.beats * secondsPerBeat;
            if (!note.isRest)
                _renderNote(voice, sampleRate, into, clip.loop, at, seconds * voice.gate,
                    note.frequency, note.frequency * voice.sweep, ref noise);
            // Advances by the full beat length, rests included, whatever the gate; a release may
            // therefore ring into the next note.
            at += seconds;
        }
    }

    /// <summary>Adds one enveloped note, sliding exponentially from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    private static void _renderNote(VoiceRecipe voice, int sampleRate, float[] into, bool wrap,
        float startSeconds, float gate, float f0, float f1, ref NoiseGenerator noise)
    {
        float total = gate + voice.envelope.release;
        int count = (int)(total * sampleRate);
        int first = (int)MathF.Round(startSeconds * sampleRate);
        float ratio = f0 > 0f ? f1 / f0 : 1f;
        // The slide is exponential, so each sample multiplies the step by the same factor (music spends most
        // of its start-up cost here; a power per sample would double it).
        double step = f0 / (double)sampleRate;
        // The slide spans gate plus release: 440 to 880 Hz over 22050 samples multiplies the step
        // by 2^(1/22050) each time.
        double stepGrowth = count > 0 && ratio != 1f ? Math.Pow(ratio, 1.0 / (total * sampleRate)) : 1.0;
        float phase = 0f;
        for (int k = 0; k < count; k++)
        {
            int index = first + k;
            if (index >= into.Length)
            {
                if (!wrap) break;
                // In a loop, a tail running past the end is added onto the beginning, so it
                // carries across the seam.
                index %= into.Length;
            }
            float t = k / (float)sampleRate;
            float value = voice.wave == Waveform.Noise
                ? noise.next((float)step)
                : Oscillator.sample(voice.wave, phase, voice.duty);
            phase += (float)step;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            step *= stepGrowth;
            into[index] += value * voice.envelope.level(t, gate);
        }
    }

    /// <summary>Scales a mix that would clip back under full scale; quieter mixes keep their level.</summary>
    private static void _normalize(float[] mix)
    {
        float peak = 0f;
        for (int i = 0; i < mix.Length; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        if (peak <= Headroom) return;
        // A peak of 1.96 gives a scale of 0.5.
        float scale = Headroom / peak;
        for (int i = 0; i < mix.Length; i++) mix[i] *= scale;
    }

    private static void _fadeOut(float[] mix, int count)
    {
        count = Math.Min(count, mix.Length);
        // Runs backwards from the last sample, which becomes exactly zero; at 44100 Hz the ramp
        // covers 176 samples.
        for (int i = 0; i < count; i++) mix[mix.Length - 1 - i] *= i / (float)count;
    }

    /// <summary>
    /// string.GetHashCode varies between processes, so the hash is computed here; uint overflow
    /// wraps by design.
    /// </summary>
    private static uint _seedOf(string name, int voice)
    {
        uint hash = 2166136261u;
        foreach (char c in name) hash = (hash ^ c) * 16777619u;
        return (hash ^ (uint)voice) * 16777619u;
    }
}

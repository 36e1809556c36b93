namespace Orvane;

/// <summary>How to make one sound of the set: its name (the key's name), base volume and pitch, and its
/// variants (one clip each; more than one makes a sound that picks a variant per play).</summary>
public sealed class SoundRecipe
{
    public string name = "";
    public float volume = 1f;
    public float pitch = 1f;
    public List<ClipRecipe> clips = new();
}

/// <summary>One clip: its length and the voices mixed into it. A looping clip wraps note tails to its start.</summary>
public sealed class ClipRecipe
{
    public float length;
    /// <summary>Beats per minute for the voices' note sequences.</summary>
    public float tempo = 120f;
    public bool loop;
    public List<VoiceRecipe> voices = new();
}

/// <summary>
/// One voice: a waveform through an envelope and optional filters, either one tone (<see cref="frequency"/>,
/// swept to <see cref="frequencyEnd"/>) or a sequence of <see cref="notes"/>.
/// </summary>
public sealed class VoiceRecipe
{
    public Waveform wave = Waveform.Sine;
    public float gain = 0.5f;
    /// <summary>Share of a square wave's period spent high.</summary>
    public float duty = 0.5f;
    public Envelope envelope = Envelope.Default;
    /// <summary>Cut-offs in Hz; 0 means no filter.</summary>
    public float lowpass;
    public float highpass;

    // A single tone.
    public float frequency;
    public float frequencyEnd;
    public float start;
    /// <summary>Seconds the gate stays open; 0 means until the release ends at the clip's end.</summary>
    public float duration;

    // A sequence.
    public List<Note>? notes;
    /// <summary>Frequency ratio each note slides to over its length (1 = none; a kick drum uses about 0.3).</summary>
    public float sweep = 1f;
    /// <summary>Share of a note's beats the gate stays open.</summary>
    public float gate = 0.9f;
}

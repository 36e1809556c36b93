/*
 * Turns the JSON text of a sound set into SoundRecipe objects, or throws once with the whole list
 * of problems. A private instance carries the file name and error list of one read, while
 * _readDocument walks down from sounds through clips and voices to envelopes and notes. Typed
 * field reads go through _take, which turns a DataError into a list entry and a fallback value, so
 * the walk can go on. An object is closed with _finish only after its fields were asked for,
 * because keys not asked for by then count as unknown.
 */
using System.Globalization;
using System.Text.Json;
using Orvane.Engine;

namespace Orvane;

/// <summary>
/// Reads sound recipes from JSON and checks every field, gathering all problems as "file: field: reason"
/// rather than stopping at the first. Unknown fields are errors too, so a misspelt field is never ignored.
/// <code>
/// { "sampleRate": 44100,
///   "sounds": [ { "name": "Shoot", "volume": 0.8, "pitch": 1,
///                 "clips": [ { "length": 0.2, "tempo": 120, "loop": false,
///                              "voices": [ { "wave": "saw", "gain": 0.5, "frequency": 1200, "frequencyEnd": 300,
///                                            "envelope": { "attack": 0.002, "decay": 0.1, "sustain": 0.2, "release": 0.05 },
///                                            "lowpass": 5000 } ] } ] } ] }
/// </code>
/// A voice has either a tone (<c>frequency</c>, optional <c>frequencyEnd</c>, <c>start</c>, <c>duration</c>)
/// or <c>notes</c> (["C4:1", "R:0.5", ...], with optional <c>sweep</c> and <c>gate</c>).
/// Every sound is synthesised in memory (effects at start-up, music on its first play), so the set has a
/// budget, checked here before any synthesis: the sample rate, each clip's length, the voices of a clip and
/// the samples of all clips together.
/// </summary>
public sealed class SoundRecipeReader
{
    public const int DefaultSampleRate = 44100;
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;
    /// <summary>
    /// Also the upper bound for a voice's start and duration.
    /// </summary>
    public const float MaxClipSeconds = 120f;
    public const int MaxVoicesPerClip = 16;
    /// <summary>All clips together: about six minutes at 44.1 kHz, 64 MB of samples were every piece played in one run.</summary>
    public const long MaxTotalSamples = 16_000_000;

    private readonly string _file;
    /// <summary>
    /// Shared by all steps of one read, in the order found; a single entry makes the read throw.
    /// </summary>
    private readonly List<string> _errors = new();

    private SoundRecipeReader(string file) => _file = file;

    /// <summary>The recipes in file order and the sample rate; throws <see cref="SoundDataException"/> listing every problem.</summary>
    public static (List<SoundRecipe> sounds, int sampleRate) read(string json, string file) =>
        read(System.Text.Encoding.UTF8.GetBytes(json), file);

    /// <inheritdoc cref="read(string, string)"/>
    public static (List<SoundRecipe> sounds, int sampleRate) read(byte[] utf8, string file)
    {
        var reader = new SoundRecipeReader(file);
        var result = reader._readDocument(utf8);
        // After an error the result may hold fallback values, so it must not reach the caller.
        if (reader._errors.Count > 0) throw new SoundDataException(reader._errors);
        return result;
    }

    /// <summary>Samples a clip of <paramref name="seconds"/> takes at <paramref name="sampleRate"/>, as the synthesiser makes it.</summary>
    public static long samplesOf(float seconds, int sampleRate) => Math.Max(1L, (long)MathF.Round(seconds * sampleRate));

    private (List<SoundRecipe>, int) _readDocument(byte[] utf8)
    {
        var sounds = new List<SoundRecipe>();
        JsonDocument doc;
        try
        {
            doc = CheckedJson.parse(utf8, _file, CheckedJson.HandEdited);
        }
        catch (DataError e)
        {
            // Without a parsed document there is nothing to walk, so this is the only error
            // reported.
            _errors.Add(e.Message);
            return (sounds, DefaultSampleRate);
        }
        // Keep all reading of values inside this block: the elements of a JsonDocument cannot be
        // used once it is disposed.
        using (doc)
        {
            var root = _take(() => CheckedJson.root(doc, _file).asObject(), null);
            if (root == null) return (sounds, DefaultSampleRate);
            // A bad rate falls back to the default, which leaves the budget check a usable rate to
            // work with.
            int sampleRate = _take(() => root.optInt("sampleRate", DefaultSampleRate, MinSampleRate, MaxSampleRate), DefaultSampleRate);
            var list = _take(() => root.required("sounds").items(), null);
            // Comes before the null check, so a misspelt "sounds" is reported as an unknown field
            // and not only as missing.
            _finish(root);
            if (list == null) return (sounds, sampleRate);
            if (list.Length == 0) _error(root.childPath("sounds"), "must hold at least one sound");
            // Case matters, as in ResourceKeySet.find: "Shoot" and "shoot" are two sounds. That
            // lookup returns the first match, so a repeated name would hide the later sound.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in list)
            {
                var sound = _readSound(item);
                if (sound == null) continue;
                // An empty name is the fallback of a name already reported; comparing it would add
                // false duplicates.
                if (sound.name.Length > 0 && !seen.Add(sound.name))
                    _error(item.path + ".name", $"\"{sound.name}\" is already the name of an earlier sound");
                sounds.Add(sound);
            }
            _checkBudget(sounds, sampleRate, root.childPath("sounds"));
            return (sounds, sampleRate);
        }
    }

    /// <summary>
    /// Counts samples per clip, whatever its number of voices. At 44100 Hz a 120 s clip takes
    /// 5,292,000 samples, so three such clips (15,876,000) fit and a fourth does not.
    /// </summary>
    private void _checkBudget(List<SoundRecipe> sounds, int sampleRate, string path)
    {
        long total = 0;
        foreach (var sound in sounds)
            foreach (var clip in sound.clips)
                total += samplesOf(clip.length, sampleRate);
        if (total > MaxTotalSamples)
            _error(path, $"the clips add up to {total} samples ({(total / (double)sampleRate).ToString("0.#", CultureInfo.InvariantCulture)} s at {sampleRate} Hz); at most {MaxTotalSamples} are allowed");
    }

    private SoundRecipe? _readSound(DataValue value)
    {
        // Null means the value was no object; _take has recorded that, and the caller leaves the
        // entry out.
        var o = _take(value.asObject, null);
        if (o == null) return null;
        var sound = new SoundRecipe
        {
            name = _take(() => _nonEmpty(o.required("name")), ""),
            volume = _take(() => o.optFloat("volume", 1f, 0f, 1f), 1f),
            pitch = _take(() => o.optFloat("pitch", 1f, 0.01f, 10f), 1f),
        };
        foreach (var c in _nonEmptyList(o, "clips"))
            if (_readClip(c) is ClipRecipe clip) sound.clips.Add(clip);
        _finish(o);
        return sound;
    }

    private ClipRecipe? _readClip(DataValue value)
    {
        var o = _take(value.asObject, null);
        if (o == null) return null;
        // Each field has its own _take, so one bad field does not hide problems in the next. The
        // fallback length is the shortest one accepted.
        var clip = new ClipRecipe
        {
            length = _take(() => o.required("length").asFloat(0.005f, MaxClipSeconds), 0.005f),
            tempo = _take(() => o.optFloat("tempo", 120f, 20f, 1000f), 120f),
            loop = _take(() => o.optBool("loop"), false),
        };
        var voices = _nonEmptyList(o, "voices");
        // Surplus voices are still read below, so their own errors appear in the same report.
        if (voices.Length > MaxVoicesPerClip) _error(o.childPath("voices"), $"{voices.Length} voices; at most {MaxVoicesPerClip} are allowed");
        foreach (var v in voices)
            if (_readVoice(v) is VoiceRecipe voice) clip.voices.Add(voice);
        _finish(o);
        return clip;
    }

    private VoiceRecipe? _readVoice(DataValue value)
    {
        var o = _take(value.asObject, null);
        if (o == null) return null;
        // For the filters and duration, the default 0 lies outside the accepted range and stands
        // for a field left out.
        var voice = new VoiceRecipe
        {
            wave = _take(() => _waveform(o.required("wave")), Waveform.Sine),
            gain = _take(() => o.optFloat("gain", 0.5f, 0f, 1f), 0.5f),
            duty = _take(() => o.optFloat("duty", 0.5f, 0.01f, 0.99f), 0.5f),
            lowpass = _take(() => o.optFloat("lowpass", 0f, 20f, 20000f), 0f),
            highpass = _take(() => o.optFloat("highpass", 0f, 20f, 20000f), 0f),
            start = _take(() => o.optFloat("start", 0f, 0f, MaxClipSeconds), 0f),
            duration = _take(() => o.optFloat("duration", 0f, 0.001f, MaxClipSeconds), 0f),
            sweep = _take(() => o.optFloat("sweep", 1f, 0.01f, 100f), 1f),
            gate = _take(() => o.optFloat("gate", 0.9f, 0.01f, 1f), 0.9f),
        };
        if (o.get("envelope") is DataValue env) voice.envelope = _readEnvelope(env);
        // All three are fetched before the choice below, so _finish does not also call them
        // unknown when the combination is wrong.
        var notes = o.get("notes");
        var frequency = o.get("frequency");
        var frequencyEnd = o.get("frequencyEnd");
        // Equal flags mean both or neither were given; either way the voice gets no pitch data and
        // only the error.
        if (notes.HasValue == frequency.HasValue)
            _error(value.path, "needs exactly one of \"frequency\" (a tone) or \"notes\" (a sequence)");
        else if (frequency is DataValue f)
        {
            voice.frequency = _take(() => f.asFloat(1f, 20000f), 0f);
            // Left out, frequencyEnd stays 0 in the recipe.
            if (frequencyEnd is DataValue fe) voice.frequencyEnd = _take(() => fe.asFloat(1f, 20000f), 0f);
        }
        else
        {
            if (frequencyEnd is DataValue fe) _error(fe.path, "applies to a tone, not to notes (use \"sweep\")");
            // Cannot be null here: exactly one of the two is present, and it is not frequency.
            voice.notes = _readNotes(notes!.Value);
        }
        _finish(o);
        return voice;
    }

    private Envelope _readEnvelope(DataValue value)
    {
        var o = _take(value.asObject, null);
        if (o == null) return Envelope.Default;
        // Fields left out keep their default one by one: {"attack": 0.01} gives 0.01, 0.05, 0.7,
        // 0.05.
        var d = Envelope.Default;
        var envelope = new Envelope(
            _take(() => o.optFloat("attack", d.attack, 0f, 10f), d.attack),
            _take(() => o.optFloat("decay", d.decay, 0f, 10f), d.decay),
            _take(() => o.optFloat("sustain", d.sustain, 0f, 1f), d.sustain),
            _take(() => o.optFloat("release", d.release, 0f, 10f), d.release));
        _finish(o);
        return envelope;
    }

    private List<Note> _readNotes(DataValue value)
    {
        var notes = new List<Note>();
        var items = _take(() => value.items(), null);
        if (items == null) return notes;
        if (items.Length == 0) _error(value.path, "must be a non-empty array of \"NAME:BEATS\" strings");
        foreach (var item in items)
        {
            string? text = _take(item.asString, null);
            if (text == null) continue;
            // A bad note is reported and skipped while the rest are still read. "C4:1" becomes
            // about 261.63 Hz for 1 beat, "R:0.5" a rest of half a beat.
            if (Note.parse(text, out var reason) is Note note) notes.Add(note);
            else _error(item.path, reason);
        }
        return notes;
    }

    private DataValue[] _nonEmptyList(DataObject o, string field)
    {
        var items = _take(() => o.required(field).items(), null);
        if (items != null && items.Length == 0) _error(o.childPath(field), "must not be empty");
        // Callers loop over the result unchecked, so a failed read gives an empty array, not null.
        return items ?? [];
    }

    /// <summary>
    /// Names match exactly, so "Sine" is rejected. The throw relies on the caller wrapping this in
    /// _take.
    /// </summary>
    private static Waveform _waveform(DataValue v) => v.asString() switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        var other => throw v.fail($"unknown waveform \"{other}\" (expected sine, square, triangle, saw or noise)"),
    };

    /// <summary>
    /// Rejects blank text but returns the rest untrimmed, so spaces around a name become part of
    /// it.
    /// </summary>
    private static string _nonEmpty(DataValue v)
    {
        string s = v.asString();
        if (string.IsNullOrWhiteSpace(s)) throw v.fail("must not be empty");
        return s;
    }

    /// <summary>Reports keys given twice and keys no read asked for.</summary>
    private void _finish(DataObject o)
    {
        // Call this last for an object; a field read afterwards would already have been reported
        // as unknown.
        foreach (string key in o.duplicateKeys()) _error(o.childPath(key), "given more than once");
        foreach (string key in o.unknownKeys()) _error(o.childPath(key), "unknown field");
    }

    /// <summary>
    /// The read is passed as a delegate so that it runs inside the try. Only DataError is
    /// collected; other exceptions end the whole read.
    /// </summary>
    private T _take<T>(Func<T> read, T fallback)
    {
        try { return read(); }
        catch (DataError e)
        {
            _errors.Add(e.Message);
            return fallback;
        }
    }

    /// <summary>
    /// The DataError is built just for its message, not thrown, which gives these entries the same
    /// form as the caught ones.
    /// </summary>
    private void _error(string field, string reason) => _errors.Add(new DataError(_file, field, reason).Message);
}

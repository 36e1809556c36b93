using System.Text.Json;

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
/// </summary>
public sealed class SoundRecipeReader
{
    public const int DefaultSampleRate = 44100;

    private static readonly string[] SetFields = { "sampleRate", "sounds" };
    private static readonly string[] SoundFields = { "name", "volume", "pitch", "clips" };
    private static readonly string[] ClipFields = { "length", "tempo", "loop", "voices" };
    private static readonly string[] VoiceFields =
        { "wave", "gain", "duty", "envelope", "lowpass", "highpass", "frequency", "frequencyEnd", "start", "duration", "notes", "sweep", "gate" };
    private static readonly string[] EnvelopeFields = { "attack", "decay", "sustain", "release" };

    private readonly string _file;
    private readonly List<string> _errors = new();

    private SoundRecipeReader(string file) => _file = file;

    /// <summary>The recipes in file order and the sample rate; throws <see cref="SoundDataException"/> listing every problem.</summary>
    public static (List<SoundRecipe> sounds, int sampleRate) read(string json, string file)
    {
        var reader = new SoundRecipeReader(file);
        var result = reader.readDocument(json);
        if (reader._errors.Count > 0) throw new SoundDataException(reader._errors);
        return result;
    }

    private (List<SoundRecipe>, int) readDocument(string json)
    {
        var sounds = new List<SoundRecipe>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            error("(document)", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return (sounds, DefaultSampleRate);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error("(document)", "expected an object with \"sounds\"");
                return (sounds, DefaultSampleRate);
            }
            checkFields(root, "", SetFields);
            int sampleRate = (int)number(root, "", "sampleRate", DefaultSampleRate, 8000, 192000, integer: true);
            if (!root.TryGetProperty("sounds", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error("sounds", "missing or not an array");
                return (sounds, sampleRate);
            }
            if (list.GetArrayLength() == 0) error("sounds", "must hold at least one sound");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var sound = readSound(item, $"sounds[{i}]");
                if (sound != null)
                {
                    if (sound.name.Length > 0 && !seen.Add(sound.name))
                        error($"sounds[{i}].name", $"\"{sound.name}\" is already the name of an earlier sound");
                    sounds.Add(sound);
                }
                i++;
            }
            return (sounds, sampleRate);
        }
    }

    private SoundRecipe? readSound(JsonElement e, string path)
    {
        if (!isObject(e, path)) return null;
        checkFields(e, path, SoundFields);
        var sound = new SoundRecipe
        {
            name = text(e, path, "name"),
            volume = number(e, path, "volume", 1f, 0f, 1f),
            pitch = number(e, path, "pitch", 1f, 0.01f, 10f),
        };
        if (!e.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Array || clips.GetArrayLength() == 0)
        {
            error(path + ".clips", "missing, not an array, or empty");
            return sound;
        }
        int i = 0;
        foreach (var c in clips.EnumerateArray())
        {
            var clip = readClip(c, $"{path}.clips[{i}]");
            if (clip != null) sound.clips.Add(clip);
            i++;
        }
        return sound;
    }

    private ClipRecipe? readClip(JsonElement e, string path)
    {
        if (!isObject(e, path)) return null;
        checkFields(e, path, ClipFields);
        var clip = new ClipRecipe
        {
            length = number(e, path, "length", float.NaN, 0.005f, 120f),
            tempo = number(e, path, "tempo", 120f, 20f, 1000f),
            loop = flag(e, path, "loop"),
        };
        if (!e.TryGetProperty("voices", out var voices) || voices.ValueKind != JsonValueKind.Array || voices.GetArrayLength() == 0)
        {
            error(path + ".voices", "missing, not an array, or empty");
            return clip;
        }
        int i = 0;
        foreach (var v in voices.EnumerateArray())
        {
            var voice = readVoice(v, $"{path}.voices[{i}]");
            if (voice != null) clip.voices.Add(voice);
            i++;
        }
        return clip;
    }

    private VoiceRecipe? readVoice(JsonElement e, string path)
    {
        if (!isObject(e, path)) return null;
        checkFields(e, path, VoiceFields);
        var voice = new VoiceRecipe
        {
            wave = waveform(e, path),
            gain = number(e, path, "gain", 0.5f, 0f, 1f),
            duty = number(e, path, "duty", 0.5f, 0.01f, 0.99f),
            lowpass = number(e, path, "lowpass", 0f, 20f, 20000f),
            highpass = number(e, path, "highpass", 0f, 20f, 20000f),
            start = number(e, path, "start", 0f, 0f, 120f),
            duration = number(e, path, "duration", 0f, 0.001f, 120f),
            sweep = number(e, path, "sweep", 1f, 0.01f, 100f),
            gate = number(e, path, "gate", 0.9f, 0.01f, 1f),
        };
        if (e.TryGetProperty("envelope", out var env)) voice.envelope = readEnvelope(env, path + ".envelope");
        bool hasNotes = e.TryGetProperty("notes", out var notes);
        bool hasFrequency = e.TryGetProperty("frequency", out _);
        if (hasNotes == hasFrequency)
        {
            error(path, "needs exactly one of \"frequency\" (a tone) or \"notes\" (a sequence)");
            return voice;
        }
        if (hasFrequency)
        {
            voice.frequency = number(e, path, "frequency", 0f, 1f, 20000f);
            voice.frequencyEnd = number(e, path, "frequencyEnd", 0f, 1f, 20000f);
        }
        else
        {
            if (e.TryGetProperty("frequencyEnd", out _)) error(path + ".frequencyEnd", "applies to a tone, not to notes (use \"sweep\")");
            voice.notes = readNotes(notes, path + ".notes");
        }
        return voice;
    }

    private Envelope readEnvelope(JsonElement e, string path)
    {
        if (!isObject(e, path)) return Envelope.Default;
        checkFields(e, path, EnvelopeFields);
        var d = Envelope.Default;
        return new Envelope(
            number(e, path, "attack", d.attack, 0f, 10f),
            number(e, path, "decay", d.decay, 0f, 10f),
            number(e, path, "sustain", d.sustain, 0f, 1f),
            number(e, path, "release", d.release, 0f, 10f));
    }

    private List<Note> readNotes(JsonElement e, string path)
    {
        var notes = new List<Note>();
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
        {
            error(path, "must be a non-empty array of \"NAME:BEATS\" strings");
            return notes;
        }
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) error($"{path}[{i}]", "must be a string such as \"C4:1\"");
            else if (Note.parse(item.GetString()!, out var reason) is Note note) notes.Add(note);
            else error($"{path}[{i}]", reason);
            i++;
        }
        return notes;
    }

    private Waveform waveform(JsonElement e, string path)
    {
        if (!e.TryGetProperty("wave", out var w))
        {
            error(path + ".wave", "missing (sine, square, triangle, saw or noise)");
            return Waveform.Sine;
        }
        string? name = w.ValueKind == JsonValueKind.String ? w.GetString() : null;
        switch (name)
        {
            case "sine": return Waveform.Sine;
            case "square": return Waveform.Square;
            case "triangle": return Waveform.Triangle;
            case "saw": return Waveform.Saw;
            case "noise": return Waveform.Noise;
        }
        error(path + ".wave", $"unknown waveform {w.GetRawText()} (expected sine, square, triangle, saw or noise)");
        return Waveform.Sine;
    }

    private string text(JsonElement e, string path, string field)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            error(join(path, field), "missing or not a non-empty string");
            return "";
        }
        return v.GetString()!;
    }

    /// <summary>A number in [min, max]; <paramref name="fallback"/> when absent (NaN marks a required field).</summary>
    private float number(JsonElement e, string path, string field, float fallback, float min, float max, bool integer = false)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            if (float.IsNaN(fallback)) error(join(path, field), "missing");
            return float.IsNaN(fallback) ? min : fallback;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d))
        {
            error(join(path, field), $"must be a number, found {v.GetRawText()}");
            return float.IsNaN(fallback) ? min : fallback;
        }
        if (integer && d != Math.Floor(d))
        {
            error(join(path, field), $"must be a whole number, found {v.GetRawText()}");
            return float.IsNaN(fallback) ? min : fallback;
        }
        if (d < min || d > max)
        {
            error(join(path, field), $"{v.GetRawText()} is outside {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return float.IsNaN(fallback) ? min : fallback;
        }
        return (float)d;
    }

    private bool flag(JsonElement e, string path, string field)
    {
        if (!e.TryGetProperty(field, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        error(join(path, field), $"must be true or false, found {v.GetRawText()}");
        return false;
    }

    private bool isObject(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Object) return true;
        error(path, "must be an object");
        return false;
    }

    private void checkFields(JsonElement e, string path, string[] known)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                error(join(path, p.Name), $"unknown field (known: {string.Join(", ", known)})");
    }

    private static string join(string path, string field) => path.Length == 0 ? field : path + "." + field;

    private void error(string field, string reason) => _errors.Add($"{_file}: {field}: {reason}");
}

using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// A JSON object read field by field. Absent (or null) optional fields take the given default;
/// <see cref="rejectUnknown"/> then reports any field nobody asked for, which catches misspellings
/// that would otherwise silently fall back to a default. Readers that repair rather than refuse ask
/// for <see cref="unknownKeys"/> and <see cref="duplicateKeys"/> instead.
/// </summary>
public sealed class DataObject
{
    public readonly string file;
    public readonly string path;
    private readonly JsonElement _element;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    public DataObject(string file, string path, JsonElement element)
    {
        this.file = file;
        this.path = path;
        _element = element;
    }

    public DataError fail(string reason) => new(file, path, reason);

    public string childPath(string name) => path.Length == 0 ? name : $"{path}.{name}";

    public DataError fail(string field, string reason) => new(file, childPath(field), reason);

    /// <summary>The field's value, or null when absent or JSON null. A field given twice reads its last value.</summary>
    public DataValue? get(string name)
    {
        _known.Add(name);
        if (!_element.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        return new DataValue(file, childPath(name), e);
    }

    public DataValue required(string name) => get(name) ?? throw fail(name, "required field is missing");

    public int optInt(string name, int fallback, int min = int.MinValue, int max = int.MaxValue) => get(name)?.asInt(min, max) ?? fallback;
    public float optFloat(string name, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity) => get(name)?.asFloat(min, max) ?? fallback;
    public bool optBool(string name, bool fallback = false) => get(name)?.asBool() ?? fallback;
    public string? optString(string name) => get(name)?.asString();
    public Color optColor(string name, Color fallback) => get(name)?.asColor() ?? fallback;
    public Vector2 optVector2(string name, Vector2 fallback) => get(name)?.asVector2() ?? fallback;
    public T optEnum<T>(string name, T fallback) where T : struct, Enum => get(name)?.asEnum<T>() ?? fallback;
    public T[] optArray<T>(string name, Func<DataValue, T> read, int maxLength = DataValue.MaxItems) => get(name)?.asArray(read, maxLength) ?? [];

    /// <summary>For files owned by another reader: take the remaining fields as known.</summary>
    public void ignoreRest()
    {
        foreach (var p in _element.EnumerateObject()) _known.Add(p.Name);
    }

    /// <summary>Every key with its value, in file order (a key given twice comes twice).</summary>
    public JsonElement.ObjectEnumerator entries => _element.EnumerateObject();

    /// <summary>Keys that appear more than once, each named once, in file order.</summary>
    public List<string> duplicateKeys()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var twice = new List<string>();
        foreach (var p in _element.EnumerateObject())
            if (!seen.Add(p.Name) && !twice.Contains(p.Name)) twice.Add(p.Name);
        return twice;
    }

    /// <summary>Keys that no read asked for, in file order.</summary>
    public List<string> unknownKeys()
    {
        var unknown = new List<string>();
        foreach (var p in _element.EnumerateObject())
            if (!_known.Contains(p.Name) && !unknown.Contains(p.Name)) unknown.Add(p.Name);
        return unknown;
    }

    public void rejectUnknown()
    {
        // The parser keeps one of two same-named fields without a word, so the other value would be lost.
        var twice = duplicateKeys();
        if (twice.Count > 0) throw fail(twice[0], "given more than once");
        var unknown = unknownKeys();
        if (unknown.Count > 0)
            throw fail(unknown[0], $"unknown field (known fields: {string.Join(", ", _known.Order(StringComparer.Ordinal))})");
    }
}

using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The key-value settings store: integers by string key, kept as one small JSON object in a file.
/// The file is read once when the store is made. Every change is written at once (atomically), because the
/// store holds a handful of flags that change at rare moments and a flag set just before a crash must stick.
/// A file that is not a JSON object is kept aside and the store starts empty; an entry that is not an
/// integer is skipped with a warning. Failed writes are logged and retried on the next change or <see cref="save"/>.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _dirty;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading what is there.</summary>
    public SettingsStore(string filePath, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.filePath = Path.GetFullPath(filePath);
        _log = log;
        load();
    }

    /// <summary>Opens the store in the app data folder.</summary>
    public static SettingsStore open(AppDataFolder folder, Log? log = null) => new(folder.file(DefaultFileName), log);

    public string filePath { get; }

    /// <summary>True while a change has not reached the file (its write failed).</summary>
    public bool hasUnsavedChanges => _dirty;

    public int count => _values.Count;

    public int getInt(string key, int defaultValue = 0)
    {
        checkKey(key);
        return _values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public bool hasKey(string key)
    {
        checkKey(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores a value; the file is rewritten when the stored value changes.</summary>
    public void setInt(string key, int value)
    {
        checkKey(key);
        if (_values.TryGetValue(key, out int old) && old == value && !_dirty) return;
        _values[key] = value;
        _dirty = true;
        save();
    }

    /// <summary>Stores several values with one write of the file; a bad key changes none of them.</summary>
    public void setInts(ReadOnlySpan<(string key, int value)> entries)
    {
        foreach (var (key, _) in entries) checkKey(key);
        bool changed = false;
        foreach (var (key, value) in entries)
        {
            if (_values.TryGetValue(key, out int old) && old == value) continue;
            _values[key] = value;
            changed = true;
        }
        if (!changed && !_dirty) return;
        _dirty = true;
        save();
    }

    public void deleteKey(string key)
    {
        checkKey(key);
        if (!_values.Remove(key) && !_dirty) return;
        _dirty = true;
        save();
    }

    /// <summary>Writes pending changes. False when the write failed (logged); the changes stay pending.</summary>
    public bool save()
    {
        if (!_dirty) return true;
        try
        {
            AtomicFile.write(filePath, writeJson);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.warning("settings not saved to {0}: {1}", filePath, e.Message);
            return false;
        }
    }

    private void writeJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var k in keys) writer.WriteNumber(k, _values[k]);
        writer.WriteEndObject();
    }

    private void load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.warning("settings not read from {0}: {1}", filePath, e.Message);
            return;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            AtomicFile.keepAside(filePath, "not JSON: " + e.Message, _log);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                AtomicFile.keepAside(filePath, "expected a JSON object, found " + doc.RootElement.ValueKind, _log);
                return;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Name.Length == 0)
                    _log?.warning("{0}: skipped an entry with an empty key", filePath);
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int v))
                    _values[property.Name] = v;
                else
                    _log?.warning("{0}: skipped key \"{1}\": not a 32-bit integer", filePath, property.Name);
            }
        }
    }

    private static void checkKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
    }
}

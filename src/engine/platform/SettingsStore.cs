using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The key-value settings store: integers by string key, kept as one small JSON object in a file.
/// The file is read once when the store is made. Every change is written at once (atomically), because the
/// store holds a handful of flags that change at rare moments and a flag set just before a crash must stick.
/// A file that is not a JSON object of valid text is kept aside and the store starts empty; an entry that is
/// not an integer is skipped, and the original file is kept as a repaired copy. A file that exists but cannot
/// be read stops the start (<see cref="UnreadableFileException"/>) and is left alone. Failed writes are logged
/// and retried on the next change or <see cref="save"/>.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";
    /// <summary>The largest settings file read; a real one holds a dozen keys.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _dirty;
    private readonly FileOriginalGuard _guard;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading what is there.</summary>
    /// <exception cref="UnreadableFileException">when the file exists but cannot be read.</exception>
    public SettingsStore(string filePath, Log? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.filePath = Path.GetFullPath(filePath);
        _log = log;
        _guard = new FileOriginalGuard(this.filePath, log);
        _load();
    }

    /// <summary>Opens the store in the app data folder.</summary>
    public static SettingsStore open(AppDataFolder folder, Log? log = null) => new(folder.file(DefaultFileName), log);

    public string filePath { get; }

    /// <summary>True while a change has not reached the file (its write failed).</summary>
    public bool hasUnsavedChanges => _dirty;

    public int count => _values.Count;

    public int getInt(string key, int defaultValue = 0)
    {
        _checkKey(key);
        return _values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public bool hasKey(string key)
    {
        _checkKey(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores a value; the file is rewritten when the stored value changes.</summary>
    public void setInt(string key, int value)
    {
        _checkKey(key);
        if (_values.TryGetValue(key, out int old) && old == value && !_dirty) return;
        _values[key] = value;
        _dirty = true;
        save();
    }

    /// <summary>Stores several values with one write of the file; a bad key changes none of them.</summary>
    public void setInts(ReadOnlySpan<(string key, int value)> entries)
    {
        foreach (var (key, _) in entries) _checkKey(key);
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
        _checkKey(key);
        if (!_values.Remove(key) && !_dirty) return;
        _dirty = true;
        save();
    }

    /// <summary>Writes pending changes. False when the write failed (logged); the changes stay pending.</summary>
    public bool save()
    {
        if (!_dirty) return true;
        if (!_guard.readyToReplace()) return false;
        try
        {
            AtomicFile.write(filePath, _writeJson);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.warning("settings not saved to {0}: {1}", filePath, e.Message);
            return false;
        }
    }

    private void _writeJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var k in keys) writer.WriteNumber(k, _values[k]);
        writer.WriteEndObject();
    }

    private void _load()
    {
        if (!File.Exists(filePath) && !Directory.Exists(filePath)) return;
        byte[] bytes;
        try
        {
            bytes = LimitedFile.readAllBytes(filePath, MaxFileBytes);
        }
        catch (FileRefusedException e) when (e.tooLarge)
        {
            _guard.keepCorrupt(null, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not corrupt, only out of reach: replacing it would lose the player's settings.
            throw new UnreadableFileException(filePath, e.Message, e);
        }

        string shown = Path.GetFileName(filePath);
        JsonDocument doc;
        try
        {
            doc = CheckedJson.parse(bytes, shown, CheckedJson.Strict);
        }
        catch (DataError e)
        {
            _guard.keepCorrupt(bytes, e.Message);
            return;
        }
        using (doc)
        {
            var root = CheckedJson.root(doc, shown);
            if (root.element.ValueKind != JsonValueKind.Object)
            {
                _guard.keepCorrupt(bytes, "expected a JSON object, found " + root.element.ValueKind);
                return;
            }
            var repairs = new List<string>();
            foreach (var property in root.asObject().entries)
            {
                if (property.Name.Length == 0)
                    repairs.Add("skipped an entry with an empty key");
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int v))
                {
                    if (!_values.TryAdd(property.Name, v))
                    {
                        repairs.Add($"key \"{property.Name}\" given more than once; the last value is used");
                        _values[property.Name] = v;
                    }
                }
                else
                    repairs.Add($"skipped key \"{property.Name}\": not a 32-bit integer");
            }
            if (repairs.Count > 0) _guard.keepRepaired(bytes, repairs);
        }
    }

    private static void _checkKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
    }
}

using System.Text.Json;

namespace Orvane.Drenna;

/// <summary>The names of the sound set (sounds/soundset.json, <c>{"sounds": [{"name": ...}]}</c>), for checking music keys.</summary>
public static class SoundNames
{
    public const string FilePath = "sounds/soundset.json";

    /// <summary>The names, or null when the data folder has no sound set.</summary>
    public static IReadOnlySet<string>? read(string dataDir)
    {
        string path = Path.Combine(dataDir, FilePath);
        if (!File.Exists(path)) return null;
        return DataFile.parse(DataFile.displayName(dataDir, FilePath), File.ReadAllText(path), root =>
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var sound in root.required("sounds").items())
                if (sound.element.ValueKind == JsonValueKind.Object && sound.element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                    names.Add(n.GetString()!);
            // The sound set's other fields belong to the audio loader.
            root.ignoreRest();
            return names;
        });
    }
}

using System.Text.Json;

namespace Orvane.Drenna.Content;

/// <summary>The names of the sound set (sounds/soundset.json, <c>{"sounds": [{"name": ...}]}</c>), for checking the names the data and code play.</summary>
internal static class SoundNames
{
    public const string FilePath = "sounds/soundset.json";

    /// <summary>
    /// The names (<c>all</c>) and those of the sounds written as loops (every clip <c>"loop": true</c>), from one
    /// reading of the file; null when the data folder has no sound set.
    /// </summary>
    public static (IReadOnlySet<string> all, IReadOnlySet<string> loops)? read(string dataDir)
    {
        if (!File.Exists(Path.Combine(dataDir, FilePath))) return null;
        return DataFile.read(dataDir, FilePath, root =>
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            var loops = new HashSet<string>(StringComparer.Ordinal);
            foreach (var sound in root.required("sounds").items())
            {
                if (sound.element.ValueKind != JsonValueKind.Object || !sound.element.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) continue;
                names.Add(n.GetString()!);
                if (_loops(sound.element)) loops.Add(n.GetString()!);
            }
            // The sound set's other fields belong to the audio loader.
            root.ignoreRest();
            return ((IReadOnlySet<string>)names, (IReadOnlySet<string>)loops);
        });
    }

    private static bool _loops(JsonElement sound)
    {
        if (!sound.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Array || clips.GetArrayLength() == 0) return false;
        foreach (var clip in clips.EnumerateArray())
            if (clip.ValueKind != JsonValueKind.Object || !clip.TryGetProperty("loop", out var loop) || loop.ValueKind != JsonValueKind.True) return false;
        return true;
    }
}

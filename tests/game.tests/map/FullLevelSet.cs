using System.Text.Json.Nodes;
using Orvane.Drenna.Content;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.Map;

/// <summary>
/// A content folder with the progress file's full count of levels, made from a data folder: five worlds of
/// 76 levels in the order of its <c>themeList</c>, each a copy of one of its levels with the world's theme, the
/// last of each world a boss level (when the source has one). Shared by the headless and the window tests.
/// </summary>
public sealed class FullLevelSet : IDisposable
{
    public const int WorldSize = GameSave.LEVEL_COUNT / 5;

    /// <summary>The content folder, named data as the game's own, so faults name their files as they would there.</summary>
    public readonly string dir;
    public readonly string[] worlds;
    private readonly string _root;

    private FullLevelSet(string root, string dir, string[] worlds)
    {
        _root = root;
        this.dir = dir;
        this.worlds = worlds;
    }

    /// <summary>Whether level index <paramref name="level"/> of the set is a boss level.</summary>
    public static bool isBoss(int level) => level % WorldSize == WorldSize - 1;

    /// <summary>Writes the folder under a new temporary directory from <paramref name="sourceDataDir"/>.</summary>
    public static FullLevelSet create(string sourceDataDir)
    {
        string root = Path.Combine(Path.GetTempPath(), "drenna-380-" + Guid.NewGuid().ToString("N"));
        string dir = Path.Combine(root, GameContent.DataFolderName);
        // everything but the levels, which are written anew so no level of the source is left unlisted
        foreach (string f in Directory.EnumerateFiles(sourceDataDir, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(sourceDataDir, f);
            if (rel.StartsWith("levels" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && rel.EndsWith(".json", StringComparison.Ordinal)) continue;
            string to = Path.Combine(dir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        Directory.CreateDirectory(Path.Combine(dir, "levels"));

        string centralPath = Path.Combine(dir, "config", "central.json");
        var central = JsonNode.Parse(File.ReadAllText(Path.Combine(sourceDataDir, "config", "central.json")))!.AsObject();
        var worlds = central["themeList"]!.AsArray().Select(t => t!.GetValue<string>()).ToArray();
        JsonObject readLevel(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(sourceDataDir, "levels", name + ".json")))!.AsObject();
        var sources = central["levelList"]!.AsArray().Select(n => readLevel(n!.GetValue<string>())).ToArray();
        var plain = sources.Where(l => l["bossConfig"] == null).ToArray();
        var bosses = sources.Where(l => l["bossConfig"] != null).ToArray();
        if (central["testConfig"]?.GetValue<string>() is string test)
            File.WriteAllText(Path.Combine(dir, "levels", test + ".json"), readLevel(test).ToJsonString());

        var names = new JsonArray();
        for (int i = 0; i < GameSave.LEVEL_COUNT; i++)
        {
            bool boss = isBoss(i) && bosses.Length > 0;
            var level = (boss ? bosses[i / WorldSize % bosses.Length] : plain[i % plain.Length]).DeepClone().AsObject();
            level["theme"] = worlds[i / WorldSize % worlds.Length];
            string name = $"level_{i + 1:000}";
            File.WriteAllText(Path.Combine(dir, "levels", name + ".json"), level.ToJsonString());
            names.Add(name);
        }
        central["levelList"] = names;
        File.WriteAllText(centralPath, central.ToJsonString());
        return new FullLevelSet(root, dir, worlds);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}

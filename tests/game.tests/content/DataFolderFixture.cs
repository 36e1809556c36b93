namespace Orvane.Drenna.Tests;

/// <summary>
/// A small valid data folder written to a temp directory; a test can swap text in one file first to
/// make exactly one fault.
/// </summary>
internal sealed class DataFolderFixture : IDisposable
{
    public const string Templates = """
        {
          "bricks": [
            { "name": "SquareBrick", "shape": "Square", "type": "Regular" },
            { "name": "LaserItem", "shape": "Item", "type": "HorizontalLaser" },
            { "name": "TriangleBrick", "shape": "Triangle" },
            { "name": "BossBrick", "shape": "Square" }
          ],
          "tiles": [ { "name": "SandTile", "type": "QuicksandLeft" } ]
        }
        """;

    public const string Central = """
        {
          "themeList": ["Lava"],
          "levelList": ["level_001"],
          "slideInCurve": [[0, 0], [1, 1, 0, 0]]
        }
        """;

    public const string Theme = """
        {
          "themeColor": "#E0502A",
          "blockList": [
            { "baseTemplate": "SquareBrick", "type": "Regular" },
            { "baseTemplate": "SquareBrick", "type": "Dynamite" },
            { "baseTemplate": "LaserItem" }
          ],
          "tileList": [ { "baseTemplate": "SandTile" } ]
        }
        """;

    // Cell 13 is "1:3", cell 0 is the tile "t0".
    public const string Level = """
        {
          "theme": "Lava",
          "initialBallCount": 30,
          "layout": {
            "rows": 2,
            "anchoringRow": 5,
            "tileMap": [
              "t0", ".", "0:2-4", ".", ".", ".", ".", ".", ".", ".", "2",
              ".", ".", "1:3", ".", ".", ".", ".", ".", ".", ".", { "blockIdx": 0, "healthRange": [3.7, 5.9] }
            ]
          }
        }
        """;

    public readonly string dir;

    public DataFolderFixture()
    {
        dir = Path.Combine(Path.GetTempPath(), "drenna-data-" + Guid.NewGuid().ToString("N"), "data");
        write("config/templates.json", Templates);
        write("config/central.json", Central);
        write("themes/Lava.json", Theme);
        write("levels/level_001.json", Level);
    }

    public void write(string relativePath, string text)
    {
        string path = Path.Combine(dir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Replaces <paramref name="find"/> (which must occur) in one file.</summary>
    public void replace(string relativePath, string find, string with)
    {
        string path = Path.Combine(dir, relativePath);
        string text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, with));
    }

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true); }
        catch (IOException) { }
    }
}

/*
 * Checks map reading from two sides: the shipped maps against the shipped level list, and a small
 * hand-written map that is broken in one place at a time. The small map goes through _read, which
 * parses the text with WorldMapReader against a central config built by _central. Faulty text must
 * surface as a ContentError carrying the file, the field path and a reason. The shipped content is
 * loaded once and also lends a level to the built config.
 */
using System.Numerics;
using Orvane.Drenna.Board;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tests;

/// <summary>The world maps as read from data/maps: the five worlds as shipped, and the faults a map is refused for.</summary>
public sealed class WorldMapDataTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests of this class, so a test must not change what it
    /// gets from here.
    /// </summary>
    private static readonly Lazy<GameContent> _real = new(() => GameContent.load(GameContent.locateDataDir()));

    [Fact]
    public void each_world_has_a_map_of_76_buttons_covering_the_level_list_in_order()
    {
        var content = _real.Value;
        var maps = content.worldMaps;
        Assert.Equal(content.central.themeList.Select(t => t.name), maps.Select(m => m.theme.name));
        // Runs along the level list: each map must start where the previous one ended. With five
        // maps of 76 the bases are 0, 76, 152, 228 and 304, and the sum ends at 380.
        int next = 0;
        foreach (var map in maps)
        {
            Assert.Equal(76, map.buttonCount);
            Assert.Equal(next, map.baseIdx);
            Assert.Equal(map.theme.index, map.themeIdx);
            Assert.True(map.nodePositions.Length >= 2);
            Assert.All(map.nodeForwards, f => Assert.Equal(1f, f.Length(), 4));
            next += map.buttonCount;
        }
        Assert.Equal(content.levels.Count, next);
    }

    /// <summary>
    /// The fault cases edit this by text replacement, so its spacing and number formats must match
    /// their search strings. The trail runs straight along Z from 0 to 20, which makes a button's
    /// distance from it simply its X: the last one stands 2.5 away, within the reach of 3.
    /// </summary>
    private const string Good = """
        {
          "theme": "Glacier",
          "baseIdx": 4,
          "buttonReach": 3,
          "camRotateCurve": [[0, 0], [1, 30]],
          "nodes": [{"position": [0, 0, 0], "forward": [0, 0, 2]}, {"position": [0, 0, 10], "forward": [0, 0, 1]}, {"position": [0, 0, 20], "forward": [0, 0, 1]}],
          "buttons": [[1, 0, 1], [-1, 0, 9], [2.5, 0, 19]]
        }
        """;

    private static CentralConfig _central(int levels)
    {
        var c = new CentralConfig { themeList = [new ThemeDef("Lava"), new ThemeDef("Glacier") { index = 1 }] };
        // The same real level fills each slot, since these tests vary the length of the list and
        // not its contents.
        c.levelList = Enumerable.Range(0, levels).Select(_ => _real.Value.levels[0]).ToArray();
        return c;
    }

    /// <summary>
    /// The default of 10 levels leaves room for the good map, whose buttons take the indexes 4 to
    /// 6.
    /// </summary>
    private static WorldMapDef _read(string text, int levels = 10) =>
        DataFile.parse("data/maps/Glacier.json", text, o => WorldMapReader.read(o, "Glacier", _central(levels)));

    [Fact]
    public void a_good_map_reads_its_trail_buttons_and_curve()
    {
        var map = _read(Good);
        Assert.Equal((1, 4, 3), (map.themeIdx, map.baseIdx, map.buttonCount));
        // The text gives this node a forward of length 2, so reading must normalise it.
        Assert.Equal(Vector3.UnitZ, map.nodeForwards[0]); // the direction only
        Assert.Equal(30f, map.camRotateCurve.evaluate(1f));
        Assert.Equal(new Vector3(2.5f, 0f, 19f), map.buttonPositions[2]);
    }

    /// <summary>
    /// The two baseIdx cases differ in the field blamed: 10 is itself outside the indexes 0 to 9,
    /// while 8 is inside but 8 + 3 = 11 overruns the 10 levels, so the buttons are reported. The
    /// button at z = 24 lies 4 past the last node, more than the reach of 3.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Faults => new()
    {
        // fault, text found, replaced by, field reported, start of the reason; levels in the list
        { "one node", ", {\"position\": [0, 0, 10], \"forward\": [0, 0, 1]}, {\"position\": [0, 0, 20], \"forward\": [0, 0, 1]}", "", "nodes", 10 },
        { "a button beyond reach", "[2.5, 0, 19]", "[3.5, 0, 19]", "buttons[2]", 10 },
        { "a button past the trail's end", "[2.5, 0, 19]", "[0, 0, 24]", "buttons[2]", 10 },
        { "baseIdx past the level list", "\"baseIdx\": 4", "\"baseIdx\": 10", "baseIdx", 10 },
        { "buttons running past the level list", "\"baseIdx\": 4", "\"baseIdx\": 8", "buttons", 10 },
        { "a node facing nowhere", "\"forward\": [0, 0, 2]", "\"forward\": [0, 0, 0]", "nodes[0].forward", 10 },
        { "a theme not in the list", "\"Glacier\"", "\"Sea\"", "theme", 10 },
        { "no buttons", "[[1, 0, 1], [-1, 0, 9], [2.5, 0, 19]]", "[]", "buttons", 10 },
        { "a curve key out of order", "[[0, 0], [1, 30]]", "[[0.5, 0], [0.2, 30]]", "camRotateCurve[1]", 10 },
        { "an unknown node field", "{\"position\": [0, 0, 0],", "{\"pos\": 1, \"position\": [0, 0, 0],", "nodes[0].pos", 10 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void a_map_the_game_could_not_show_is_refused_with_file_field_and_reason(string fault, string find, string replace, string field, int levels)
    {
        // Replace leaves the text unchanged when nothing matches; this catches a search string
        // that has drifted from the good map.
        Assert.Contains(find, Good);
        var error = Assert.Throws<ContentError>(() => _read(Good.Replace(find, replace), levels));
        Assert.Equal("data/maps/Glacier.json", error.file);
        // Assert.True is used for its message, which names the failing case and the reason
        // actually given.
        Assert.True(field == error.fieldPath, $"{fault}: reported at {error.fieldPath} ({error.reason})");
        Assert.False(string.IsNullOrWhiteSpace(error.reason));
    }

    [Fact]
    public void the_reasons_say_what_the_trail_needs()
    {
        var fewNodes = Assert.Throws<ContentError>(() => _read(Good.Replace(", {\"position\": [0, 0, 10], \"forward\": [0, 0, 1]}, {\"position\": [0, 0, 20], \"forward\": [0, 0, 1]}", "")));
        Assert.Equal("a trail needs at least 2 nodes, found 1", fewNodes.reason);
        var far = Assert.Throws<ContentError>(() => _read(Good.Replace("[2.5, 0, 19]", "[3.5, 0, 19]")));
        Assert.Equal("stands 3.5 from the trail, beyond buttonReach 3", far.reason);
        // Here the text is good and the list is too short: 4 + 3 = 7 buttons' worth of levels
        // against 6.
        var past = Assert.Throws<ContentError>(() => _read(Good, levels: 6));
        Assert.Equal("3 buttons from baseIdx 4 run past levelList (length 6)", past.reason);
    }
}

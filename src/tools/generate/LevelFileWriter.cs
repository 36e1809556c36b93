/*
 * Builds a level's JSON by hand in one StringBuilder, with a fixed key order and \n line ends. The
 * format method writes the scalar fields, then the optional tutorial and boss parts, then the
 * layout grid, whose cells it turns into text through cell. The layout has to stay last: each
 * field or block before it ends in a comma, and it alone closes without one.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The text of one level file, in the hand-written style of data/levels: short cell strings, one line per layout
/// row. Built from invariant-culture numbers only, so the same level always gives the same bytes.
/// </summary>
public static class LevelFileWriter
{
    public static string format(DesignedLevel level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        _field(text, "theme", _quote(level.theme));
        _field(text, "totalBrickCount", _int(level.totalBrickCount));
        _field(text, "initialBallCount", _int(level.initialBallCount));
        _field(text, "rank1Score", _int(level.rank1Score));
        _field(text, "rank2Score", _int(level.rank2Score));
        _field(text, "rank3Score", _int(level.rank3Score));
        _field(text, "healthRanges", "[" + string.Join(", ", level.healthRanges.Select(r => $"[{_int(r.min)}, {_int(r.max)}]")) + "]");
        // Both keys are written together or not at all, so a level without a tutorial has no
        // hasItemTutorial key rather than a false one.
        if (level.itemToTutorial != null)
        {
            _field(text, "hasItemTutorial", "true");
            _field(text, "itemToTutorial", _quote(level.itemToTutorial));
        }
        if (level.boss is BossPlan b)
        {
            text.Append("  \"bossConfig\": {\n");
            text.Append(CultureInfo.InvariantCulture, $"    \"size\": {b.size},\n    \"row\": {b.row},\n    \"col\": {b.col},\n    \"health\": {b.health},\n");
            // In an interpolated string }} stands for one literal brace, which closes bossConfig
            // here.
            text.Append(CultureInfo.InvariantCulture, $"    \"blockDef\": {BrickPalette.Boss},\n    \"baseTemplate\": \"BossBrick\"\n  }},\n");
        }
        text.Append("  \"layout\": {\n");
        text.Append(CultureInfo.InvariantCulture, $"    \"rows\": {level.rows},\n    \"anchoringRow\": {level.anchoringRow},\n    \"tileMap\": [\n");
        int columns = level.cells.GetLength(1);
        // The row count comes from level.rows but the width from the array, so cells must hold at
        // least level.rows rows or the index throws.
        for (int j = 0; j < level.rows; j++)
        {
            text.Append("      ");
            for (int c = 0; c < columns; c++)
            {
                text.Append(_quote(cell(level.cells[j, c])));
                // tileMap is one flat array broken into lines, so only its very last cell goes
                // without a comma. With 2 rows of 3 cells, cell (0,2) ends its line in a bare
                // comma and (1,2) in nothing.
                bool last = j == level.rows - 1 && c == columns - 1;
                if (!last) text.Append(c == columns - 1 ? "," : ", ");
            }
            text.Append('\n');
        }
        text.Append("    ]\n  }\n}\n");
        return text.ToString();
    }

    /// <summary>The short form of a cell: "." empty, "t1" a tile, "3" health 1, "3:7" one health, "3:2-9" a range.</summary>
    public static string cell(LayoutCell c)
    {
        // Empty and tile cells return before health is looked at, so their health values never
        // reach the file.
        if (c.isEmpty) return ".";
        if (c.isTile) return "t" + _int(c.kind);
        if (c.healthMin == 1 && c.healthMax == 1) return _int(c.kind);
        if (c.healthMin == c.healthMax) return $"{_int(c.kind)}:{_int(c.healthMin)}";
        return $"{_int(c.kind)}:{_int(c.healthMin)}-{_int(c.healthMax)}";
    }

    private static void _field(StringBuilder text, string name, string value) => text.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string _int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string _quote(string s) => "\"" + s + "\"";
}

/*
 * Turns one layout value into a TileData and checks it against the theme the level uses. A string
 * goes through the short notation parser and anything else through the object reader; both results
 * then pass the same index and health checks in read. The parsers therefore judge the form of a
 * cell, while read judges whether its numbers fit. The health check is also used on its own by the
 * level reader for its random health ranges.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Content;

/// <summary>
/// Reads one layout cell. Besides the full object form <c>{"isTile", "blockIdx", "healthRange"}</c> a cell
/// may be a short string, so that a layout row fits on one line:
/// <c>"."</c> empty, <c>"3"</c> brick kind 3 with health 1, <c>"3:7"</c> health 7, <c>"3:2-9"</c> health 2 to 9,
/// <c>"t1"</c> floor tile kind 1.
/// </summary>
internal static class LayoutCellReader
{
    /// <summary>Numbers show at most three digits.</summary>
    public const int MaxHealth = 999;

    public static TileData read(DataValue value, ThemeDef theme)
    {
        // Both branches may yield numbers that do not fit the theme, so the checks below must stay
        // after this line.
        TileData cell = value.element.ValueKind == JsonValueKind.String ? _parseShort(value) : _readObject(value);
        if (cell.blockIdx < -1) throw value.fail($"blockIdx {cell.blockIdx} is invalid (-1 means empty)");
        // Tiles and bricks index different theme lists, so the same number can be valid for one
        // and past the end for the other. Tiles get no health check.
        if (cell.isTile)
        {
            if (cell.blockIdx >= theme.tileList.Length)
                throw value.fail($"tile index {cell.blockIdx} is past theme \"{theme.name}\" tileList (length {theme.tileList.Length})");
        }
        else if (cell.blockIdx != -1)
        {
            if (cell.blockIdx >= theme.blockList.Length)
                throw value.fail($"blockIdx {cell.blockIdx} is past theme \"{theme.name}\" blockList (length {theme.blockList.Length})");
            // Reached for real bricks alone; an empty cell with blockIdx -1 skips it, whatever its
            // health range holds.
            checkHealthRange(value, cell.healthRange);
        }
        return cell;
    }

    /// <summary>Health ranges pick a whole number in [trunc(x), trunc(y)]: it must be a brick's health, 1 to 999.</summary>
    public static void checkHealthRange(DataValue value, Vector2 range)
    {
        string shown = $"({_fmt(range.X)}, {_fmt(range.Y)})";
        if (range.X > range.Y) throw value.fail($"health range {shown}: min is greater than max");
        // The cast drops the fraction, as the later pick does: 0.5 becomes 0 and is refused, 1.9
        // becomes 1 and passes. In the same way 999.9 passes the upper check as 999.
        if ((int)range.X < 1) throw value.fail($"health range {shown}: health must be at least 1");
        if ((int)range.Y > MaxHealth) throw value.fail($"health range {shown}: health above {MaxHealth} cannot be shown");
    }

    /// <summary>
    /// With no fields given the result is an empty, non-tile cell: blockIdx falls back to -1 and
    /// health to 1 to 1.
    /// </summary>
    private static TileData _readObject(DataValue value)
    {
        var o = value.asObject();
        var cell = new TileData(o.optBool("isTile"), o.optInt("blockIdx", -1), o.optVector2("healthRange", new Vector2(1f, 1f)));
        o.rejectUnknown();
        return cell;
    }

    /// <summary>
    /// For "3:2-9" the colon is at 1, so the kind is "3" and the health part "2-9"; its dash is at
    /// 1, giving 2 and 9. "3:" and "3:2-" leave an empty number and are refused. "3:9-2" parses
    /// here and is refused later by checkHealthRange.
    /// </summary>
    private static TileData _parseShort(DataValue value)
    {
        string s = value.asString().Trim();
        if (s == ".") return TileData.Empty;
        // The length test sends a lone "t" on to the number parse, which refuses it.
        if (s.Length > 1 && s[0] == 't')
        {
            if (!_tryIndex(s.AsSpan(1), out int tileIdx)) throw _badShort(value, s);
            return TileData.tile(tileIdx);
        }
        int colon = s.IndexOf(':');
        var idxPart = colon < 0 ? s.AsSpan() : s.AsSpan(0, colon);
        if (!_tryIndex(idxPart, out int idx)) throw _badShort(value, s);
        if (colon < 0) return TileData.brick(idx, 1f, 1f);
        var healthPart = s.AsSpan(colon + 1);
        int dash = healthPart.IndexOf('-');
        if (dash < 0)
            return _tryHealth(healthPart, out float h) ? TileData.brick(idx, h, h) : throw _badShort(value, s);
        return _tryHealth(healthPart[..dash], out float lo) && _tryHealth(healthPart[(dash + 1)..], out float hi)
            ? TileData.brick(idx, lo, hi)
            : throw _badShort(value, s);
    }

    /// <summary>
    /// Digits alone are accepted: a sign, an inner space or a number too big for int fails. The
    /// short form therefore cannot spell -1; "." is its empty cell.
    /// </summary>
    private static bool _tryIndex(ReadOnlySpan<char> s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Signs and exponents are not allowed, so a dash in the health part can serve as the range
    /// separator. TryParse still accepts words such as "NaN" and "Infinity", which the finite test
    /// refuses.
    /// </summary>
    private static bool _tryHealth(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static DataError _badShort(DataValue value, string s) =>
        value.fail($"\"{s}\" is not a cell (expected \".\", \"<kind>\", \"<kind>:<health>\", \"<kind>:<min>-<max>\" or \"t<tile>\")");

    private static string _fmt(float f) => f.ToString(CultureInfo.InvariantCulture);
}

/*
 * Builds a ResponseCurve from a JSON array: read turns each entry into a Keyframe through
 * _curveKey, which checks a key on its own, and then compares neighbours, which only the whole
 * array can show.
 */
using Orvane.Engine;

namespace Orvane.Drenna.Content;

/// <summary>Reads a response curve: an array of keys, each [time, value] or [time, value, inTangent, outTangent], times rising within 0..1.</summary>
internal static class CurveReader
{
    public static ResponseCurve optional(DataObject o, string field, ResponseCurve fallback) =>
        o.get(field) is DataValue value ? read(value) : fallback;

    public static ResponseCurve read(DataValue value)
    {
        var keys = value.asArray(_curveKey);
        if (keys.Length == 0) throw value.fail("a curve needs at least one key");
        // Equal times are refused too: times 0, 0.5, 0.5 fail at index 2. The error is built by
        // hand so that its path names the later key, not the whole curve.
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].time <= keys[i - 1].time)
                throw new ContentError(value.file, $"{value.path}[{i}]", $"key time {_fmt(keys[i].time)} does not come after {_fmt(keys[i - 1].time)}");
        return new ResponseCurve(keys);
    }

    private static Keyframe _curveKey(DataValue value)
    {
        var parts = value.items();
        // Checked before any part is indexed below.
        if (parts.Length is not (2 or 4)) throw value.fail($"a curve key is [time, value] or [time, value, inTangent, outTangent], found {parts.Length} numbers");
        float time = parts[0].asFloat(0f, 1f);
        return parts.Length == 2
            ? new Keyframe(time, parts[1].asFloat())
            : new Keyframe(time, parts[1].asFloat(), parts[2].asFloat(), parts[3].asFloat());
    }

    private static string _fmt(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

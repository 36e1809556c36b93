namespace Orvane.Engine;

/// <summary>One key of a <see cref="ResponseCurve"/>: a value at a time with the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A curve through keyframes, usually over 0..1, evaluated piecewise with cubic Hermite interpolation
/// between neighbouring keys (each key's out-tangent and the next key's in-tangent shape the segment).
/// Outside the first and last key the curve holds their values. An infinite tangent on either side of a
/// segment makes it a step that holds the earlier key's value. Immutable, so one curve is safely shared.
/// </summary>
public sealed class ResponseCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Builds a curve; keys must have finite values and strictly increasing times.</summary>
    /// <exception cref="ArgumentException">with the offending key's index and the reason.</exception>
    public ResponseCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.time)) throw new ArgumentException($"key {i}: time {k.time} is not a finite number", nameof(keys));
            if (!float.IsFinite(k.value)) throw new ArgumentException($"key {i}: value {k.value} is not a finite number", nameof(keys));
            if (float.IsNaN(k.inTangent) || float.IsNaN(k.outTangent)) throw new ArgumentException($"key {i}: tangent is not a number", nameof(keys));
            if (i > 0 && !(k.time > keys[i - 1].time))
                throw new ArgumentException($"key {i}: time {k.time} is not after key {i - 1}'s time {keys[i - 1].time}", nameof(keys));
        }
        _keys = (Keyframe[])keys.Clone();
    }

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static ResponseCurve linear { get; } = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static ResponseCurve easeInOut { get; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>The same value everywhere.</summary>
    public static ResponseCurve constant(float value) => new(new Keyframe(0f, value));

    public int keyCount => _keys.Length;
    public Keyframe key(int index) => _keys[index];

    /// <summary>The curve's value at <paramref name="t"/>; 0 for a curve without keys.</summary>
    public float evaluate(float t)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (float.IsNaN(t) || t <= keys[0].time) return keys[0].value;
        if (t >= keys[n - 1].time) return keys[n - 1].value;

        // binary search for the segment [keys[lo], keys[lo + 1]] holding t
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        float span = b.time - a.time;
        float s = (t - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}

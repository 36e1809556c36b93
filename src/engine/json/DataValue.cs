using System.Globalization;
using System.Numerics;
using System.Text.Json;
namespace Orvane.Engine;

/// <summary>
/// One JSON value with the file and field path it came from, so every conversion can fail with a
/// message that points at the exact spot.
/// </summary>
public readonly struct DataValue
{
    /// <summary>
    /// The most entries an array of data may hold unless its reader allows fewer: far beyond any real list, it stops a
    /// file of a million entries before they are built.
    /// </summary>
    public const int MaxItems = 65_536;

    public readonly string file;
    public readonly string path;
    /// <summary>
    /// Tied to its JsonDocument unless cloned: reading it after that document is disposed throws.
    /// </summary>
    public readonly JsonElement element;

    public DataValue(string file, string path, JsonElement element)
    {
        this.file = file;
        this.path = path;
        this.element = element;
    }

    public DataError fail(string reason) => new(file, path, reason);

    /// <summary>
    /// DataObject.get already turns a null field into no value, but items passes null array
    /// elements through, and this tells them apart.
    /// </summary>
    public bool isNull => element.ValueKind == JsonValueKind.Null;

    public int asInt(int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 2.5 or 3000000000, so both are reported as not an integer.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int v))
            throw fail($"expected an integer, found {_describe()}");
        // Both limits are inclusive.
        if (v < min || v > max) throw fail($"{v} is outside {_rangeText(min, max)}");
        return v;
    }

    public long asLong()
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt64(out long v))
            throw fail($"expected a 64-bit integer, found {_describe()}");
        return v;
    }

    public byte asByte()
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetByte(out byte v))
            throw fail($"expected an integer 0 to 255, found {_describe()}");
        return v;
    }

    public float asFloat(float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        // Finiteness is tested after narrowing: 1e39 is a finite double but becomes infinity as a
        // float, so it is refused.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw fail($"expected a number, found {_describe()}");
        float v = (float)d;
        // Compared as floats, so 0.1 in the file meets a minimum of 0.1f; the double 0.1 would
        // fall just below it.
        if (v < min || v > max) throw fail($"{v.ToString(CultureInfo.InvariantCulture)} is outside {_rangeText(min, max)}");
        return v;
    }

    public bool asBool()
    {
        return element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw fail($"expected true or false, found {_describe()}"),
        };
    }

    public string asString()
    {
        if (element.ValueKind != JsonValueKind.String) throw fail($"expected a string, found {_describe()}");
        return element.GetString()!;
    }

    /// <summary>An asset name: used to build file paths, so it may not climb out of its folder.</summary>
    public string asName()
    {
        string s = asString();
        // All is true for an empty string, hence the separate length test. Dots and slashes fall
        // outside the permitted characters.
        if (s.Length == 0 || s.Length > 64 || !s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-'))
            throw fail($"\"{s}\" is not a valid asset name (1 to 64 letters, digits, '_' or '-')");
        return s;
    }

    public Color asColor()
    {
        string s = asString();
        if (!Color.tryParseHex(s, out var c)) throw fail($"\"{s}\" is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")");
        return c;
    }

    public T asEnum<T>() where T : struct, Enum
    {
        // Case must match. The letters-only test also stops "A, B", which TryParse would combine
        // into one value, and means a member with a digit or underscore in its name cannot be
        // read.
        string s = asString();
        // Names only: a number would parse to any value, defined or not.
        if (!s.All(char.IsAsciiLetter) || !Enum.TryParse<T>(s, ignoreCase: false, out var v) || !Enum.IsDefined(v))
            throw fail($"unknown {typeof(T).Name} \"{s}\" (expected one of {string.Join(", ", Enum.GetNames<T>())})");
        return v;
    }

    public Vector2 asVector2()
    {
        // The exact length is enforced here, so the indexing below stays in bounds.
        var parts = items(2);
        return new Vector2(parts[0].asFloat(), parts[1].asFloat());
    }

    public Vector3 asVector3()
    {
        var parts = items(3);
        return new Vector3(parts[0].asFloat(), parts[1].asFloat(), parts[2].asFloat());
    }

    public DataObject asObject()
    {
        if (element.ValueKind != JsonValueKind.Object) throw fail($"expected an object, found {_describe()}");
        // Each call starts a new record of the names asked for, so read the fields and call
        // rejectUnknown on the same instance.
        return new DataObject(file, path, element);
    }

    /// <summary>
    /// The elements of an array, each with its indexed path; <paramref name="exactLength"/> -1 takes any length up to
    /// <paramref name="maxLength"/>, which is checked before any element is built.
    /// </summary>
    public DataValue[] items(int exactLength = -1, int maxLength = MaxItems)
    {
        if (element.ValueKind != JsonValueKind.Array) throw fail($"expected an array, found {_describe()}");
        int n = element.GetArrayLength();
        if (exactLength >= 0 && n != exactLength) throw fail($"expected {exactLength} numbers, found {n}");
        if (n > maxLength) throw fail($"{n} entries; at most {maxLength} are allowed");
        var result = new DataValue[n];
        int i = 0;
        foreach (var e in element.EnumerateArray())
        {
            result[i] = new DataValue(file, $"{path}[{i}]", e);
            i++;
        }
        return result;
    }

    public T[] asArray<T>(Func<DataValue, T> read, int maxLength = MaxItems)
    {
        var parts = items(maxLength: maxLength);
        var result = new T[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = read(parts[i]);
        return result;
    }

    /// <summary>
    /// Numbers keep their spelling from the file. The last arm covers Undefined, the kind of a
    /// default element.
    /// </summary>
    private string _describe() => element.ValueKind switch
    {
        JsonValueKind.String => $"string \"{_shortText(element.GetString()!)}\"",
        JsonValueKind.Number => $"number {_shortText(element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    // A message stays one readable line even when the value is a page of text.
    private static string _shortText(string s) => s.Length <= 40 ? s : s[..40] + "…";

    private static string _rangeText(int min, int max) =>
        _rangeText(min == int.MinValue ? "" : min.ToString(CultureInfo.InvariantCulture), max == int.MaxValue ? "" : max.ToString(CultureInfo.InvariantCulture));

    // Formatted as floats, so a limit of 0.005 reads "0.005" and not its nearest double.
    private static string _rangeText(float min, float max) =>
        _rangeText(float.IsNegativeInfinity(min) ? "" : min.ToString(CultureInfo.InvariantCulture), float.IsPositiveInfinity(max) ? "" : max.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// An empty string means no limit on that side: a minimum of 0 alone gives "at least 0", while
    /// 1 and 8 give "1..8". Both are never empty here, since without limits the range checks cannot
    /// fail.
    /// </summary>
    private static string _rangeText(string lo, string hi)
    {
        if (lo.Length > 0 && hi.Length > 0) return $"{lo}..{hi}";
        return lo.Length > 0 ? $"the allowed range (at least {lo})" : $"the allowed range (at most {hi})";
    }
}

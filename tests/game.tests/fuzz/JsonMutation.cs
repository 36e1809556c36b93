using System.Text;
using CsCheck;

namespace Orvane.Drenna.Tests.Fuzz;

/// <summary>
/// One change to a JSON file of the kinds that real damage and hand edits make: a flipped bit, a cut,
/// a bit flipped in a key name, bytes that are not UTF-8, a lone surrogate escape, a key given twice, a
/// huge number, a value of the wrong type. <see cref="at"/> and <see cref="pick"/> are reduced to the file.
/// </summary>
internal readonly record struct JsonMutation(int kind, int at, int pick)
{
    public const int Kinds = 8;

    /// <summary>One to four mutations.</summary>
    public static readonly Gen<JsonMutation[]> Gen =
        CsCheck.Gen.Select(CsCheck.Gen.Int[0, Kinds - 1], CsCheck.Gen.Int[0, int.MaxValue], CsCheck.Gen.Int[0, int.MaxValue],
            (k, a, p) => new JsonMutation(k, a, p)).Array[1, 4];

    private static readonly byte[][] _notUtf8 = [[0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80]];
    private static readonly string[] _surrogates = ["\\ud800", "\\udfff", "\\ud83d", "\\udc00\\ud800"];
    private static readonly string[] _hugeNumbers = ["99999999999999999999", "-9223372036854775809", "1e400", "2147483648", "1.5", "-0"];
    private static readonly string[] _wrongTypes = ["\"x\"", "[]", "{}", "null", "true", "[1,[2]]", "{\"a\":1}"];

    public static byte[] applyAll(byte[] original, JsonMutation[] mutations)
    {
        var bytes = new List<byte>(original);
        foreach (var m in mutations) m.apply(bytes);
        return bytes.ToArray();
    }

    public void apply(List<byte> b)
    {
        if (b.Count == 0) return;
        int i = at % b.Count;
        switch (kind)
        {
            case 0:
                b[i] ^= (byte)(1 << (pick % 8));
                break;
            case 1:
                b.RemoveRange(i, b.Count - i);
                break;
            case 2:
                if (_keyStarts(b) is { Count: > 0 } keys)
                {
                    var (start, length) = keys[at % keys.Count];
                    b[start + pick % length] ^= (byte)(1 << (pick / 7 % 7));
                }
                break;
            case 3:
                b.InsertRange(i, _notUtf8[pick % _notUtf8.Length]);
                break;
            case 4:
                // inside a string or a key: just after an opening quote
                if (_quotes(b) is { Count: > 0 } q) b.InsertRange(q[at % q.Count] + 1, Encoding.ASCII.GetBytes(_surrogates[pick % _surrogates.Length]));
                break;
            case 5:
                if (_keyStarts(b) is { Count: > 0 } named && b.IndexOf((byte)'{') is int open and >= 0)
                {
                    var (start, length) = named[at % named.Count];
                    string name = Encoding.UTF8.GetString(b.GetRange(start, length).ToArray());
                    b.InsertRange(open + 1, Encoding.UTF8.GetBytes($"\"{name}\":{_wrongTypes[pick % _wrongTypes.Length]},"));
                }
                break;
            case 6:
            case 7:
                if (_numbers(b) is { Count: > 0 } runs)
                {
                    var (start, length) = runs[at % runs.Count];
                    string with = kind == 6 ? _hugeNumbers[pick % _hugeNumbers.Length] : _wrongTypes[pick % _wrongTypes.Length];
                    b.RemoveRange(start, length);
                    b.InsertRange(start, Encoding.ASCII.GetBytes(with));
                }
                break;
        }
    }

    // Key names, found as the text between a quote and the `":` that ends it.
    private static List<(int start, int length)> _keyStarts(List<byte> b)
    {
        var keys = new List<(int, int)>();
        for (int i = 1; i < b.Count; i++)
        {
            if (b[i] != (byte)':' || b[i - 1] != (byte)'"') continue;
            int open = b.LastIndexOf((byte)'"', i - 2);
            if (open >= 0 && i - 2 > open) keys.Add((open + 1, i - 2 - open));
        }
        return keys;
    }

    private static List<int> _quotes(List<byte> b)
    {
        var at = new List<int>();
        for (int i = 0; i < b.Count; i++) if (b[i] == (byte)'"') at.Add(i);
        return at;
    }

    // Runs of digits and minus signs outside strings are close enough: a mutation may also hit a string.
    private static List<(int start, int length)> _numbers(List<byte> b)
    {
        var runs = new List<(int, int)>();
        for (int i = 0; i < b.Count; i++)
        {
            if (!_isNumberByte(b[i])) continue;
            int start = i;
            while (i < b.Count && _isNumberByte(b[i])) i++;
            runs.Add((start, i - start));
        }
        return runs;
    }

    private static bool _isNumberByte(byte c) => c is (byte)'-' || (c >= (byte)'0' && c <= (byte)'9');
}

using System.Text.Json;

namespace Orvane.Drenna;

/// <summary>A progress file that is not a valid record; the message names the field and the reason.</summary>
public sealed class SaveFormatException(string message) : Exception(message);

/// <summary>
/// Reads the progress file's JSON into a <see cref="GameSave"/>. Keys match by name in any order; unknown
/// keys are ignored and missing ones keep the construction default. Arrays keep the length the file gave
/// them, because migration of older files depends on those lengths.
/// </summary>
public static class GameSaveReader
{
    /// <summary>Parses a whole file; throws <see cref="SaveFormatException"/> on anything that is not a record.</summary>
    public static GameSave read(ReadOnlySpan<byte> utf8)
    {
        // A byte-order mark is not ours to write, but a hand-edited file may carry one.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8.ToArray());
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("not JSON: " + e.Message);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SaveFormatException($"expected an object, found {root.ValueKind}");
            var save = new GameSave();
            foreach (var p in root.EnumerateObject()) _readField(save, p.Name, p.Value);
            return save;
        }
    }

    private static void _readField(GameSave s, string name, JsonElement v)
    {
        // An empty value is treated as a missing key: the field keeps its default rather than the whole
        // record being thrown away.
        if (v.ValueKind == JsonValueKind.Null) return;
        switch (name)
        {
            case "version": s.version = _int32(name, v); break;
            case "guidBytes": s.guidBytes = _array(name, v, _bytes); break;
            case "itemAmounts": s.itemAmounts = _array(name, v, _int32); break;
            case "lastLevelIndex": s.lastLevelIndex = _int32(name, v); break;
            case "lastThemeIndex": s.lastThemeIndex = _int32(name, v); break;
            case "lastLevelScore": s.lastLevelScore = _int32(name, v); break;
            case "levelUnlockedFlags": s.levelUnlockedFlags = _array(name, v, _boolean); break;
            case "levelRanks": s.levelRanks = _array(name, v, _int32); break;
            case "levelPlayedCounts": s.levelPlayedCounts = _array(name, v, _int32); break;
            case "accumulatedStars": s.accumulatedStars = _int32(name, v); break;
            case "lastRewardStars": s.lastRewardStars = _int32(name, v); break;
            case "ballVisualIdx": s.ballVisualIdx = _int32(name, v); break;
            case "ballVisualUnlockedFlags": s.ballVisualUnlockedFlags = _array(name, v, _boolean); break;
            case "ballVisualTrialFlags": s.ballVisualTrialFlags = _array(name, v, _boolean); break;
            case "ballVisualTrialTimestamps": s.ballVisualTrialTimestamps = _array(name, v, _int64); break;
            case "ballVisualTrialCounts": s.ballVisualTrialCounts = _array(name, v, _int32); break;
            case "controlTutorialShown": s.controlTutorialShown = _boolean(name, v); break;
            case "itemTutorialShown": s.itemTutorialShown = _array(name, v, _boolean); break;
            case "goldenAimPurchased": s.goldenAimPurchased = _boolean(name, v); break;
            case "timerTicks": s.timerTicks = _array(name, v, _int64); break;
            case "freeCoinAdCounter": s.freeCoinAdCounter = _int32(name, v); break;
            case "nextCheckInReward": s.nextCheckInReward = _int32(name, v); break;
            case "checksum": s.checksum = _int32(name, v); break;
            case "padding": s.padding = _array(name, v, _bytes); break;
        }
    }

    private static int _int32(string field, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        throw _wrong(field, v, "a 32-bit integer");
    }

    private static long _int64(string field, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) return n;
        throw _wrong(field, v, "a 64-bit integer");
    }

    private static byte _bytes(string field, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetByte(out byte n)) return n;
        throw _wrong(field, v, "an integer 0 to 255");
    }

    private static bool _boolean(string field, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw _wrong(field, v, "true or false"),
    };

    private static T[] _array<T>(string field, JsonElement v, Func<string, JsonElement, T> element)
    {
        if (v.ValueKind != JsonValueKind.Array) throw _wrong(field, v, "an array");
        var result = new T[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            result[i] = element($"{field}[{i}]", e);
            i++;
        }
        return result;
    }

    private static SaveFormatException _wrong(string field, JsonElement v, string expected)
    {
        string found = v.ValueKind == JsonValueKind.Number ? v.GetRawText() : v.ValueKind.ToString();
        return new SaveFormatException($"field '{field}': expected {expected}, found {found}");
    }
}

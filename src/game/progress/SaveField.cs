using System.Text;
using Orvane.Engine;

namespace Orvane.Drenna.Progress;

/// <summary>
/// One key of the progress file: how its value is written, read back and brought to its fixed length.
/// A value that cannot be read keeps the record's default and is reported as a repair, so one bad field
/// never costs the rest of the progress.
/// </summary>
internal abstract class SaveField
{
    public readonly string name;

    protected SaveField(string name) => this.name = name;

    public abstract void write(StringBuilder sb, GameSave save);

    /// <summary>Reads <paramref name="value"/> into <paramref name="save"/>, which holds the defaults.</summary>
    public abstract void read(GameSave save, DataValue value, List<string> repairs);

    /// <summary>Brings an array to its fixed length, entries missing taken from <paramref name="defaults"/>; scalars have none.</summary>
    public virtual void fit(GameSave save, GameSave defaults, List<string> repairs) { }

    protected static string kept(DataError e) => $"{e.fieldPath}: {e.reason}; the default was kept";
}

/// <summary>A key holding one number or flag.</summary>
internal sealed class ScalarSaveField<T>(string name, Func<GameSave, T> get, Action<GameSave, T> set,
    Func<DataValue, T> convert, Action<StringBuilder, T> format) : SaveField(name)
{
    public override void write(StringBuilder sb, GameSave save) => format(sb, get(save));

    public override void read(GameSave save, DataValue value, List<string> repairs)
    {
        try { set(save, convert(value)); }
        catch (DataError e) { repairs.Add(kept(e)); }
    }
}

/// <summary>A key holding an array of a fixed length. The file's length is kept on reading, because
/// migrating an older file depends on it; <see cref="fit"/> then brings it to <see cref="length"/>.</summary>
internal sealed class ArraySaveField<T>(string name, Func<GameSave, T[]> get, Action<GameSave, T[]> set, int length,
    Func<DataValue, T> convert, Action<StringBuilder, T> format) : SaveField(name)
{
    public readonly int length = length;

    public override void write(StringBuilder sb, GameSave save)
    {
        var values = get(save);
        sb.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(',');
            format(sb, values[i]);
        }
        sb.Append(']');
    }

    public override void read(GameSave save, DataValue value, List<string> repairs)
    {
        DataValue[] items;
        try { items = value.items(); }
        catch (DataError e)
        {
            repairs.Add(kept(e));
            return;
        }
        var defaults = get(save);
        var result = new T[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            try { result[i] = convert(items[i]); }
            catch (DataError e)
            {
                result[i] = i < defaults.Length ? defaults[i] : default!;
                repairs.Add(kept(e));
            }
        }
        set(save, result);
    }

    public override void fit(GameSave save, GameSave defaults, List<string> repairs)
    {
        var current = get(save);
        if (current.Length == length) return;
        var fitted = get(defaults);
        Array.Copy(current, fitted, Math.Min(current.Length, length));
        set(save, fitted);
        repairs.Add(current.Length < length
            ? $"{name}: {current.Length} entries instead of {length}; the missing ones took their defaults"
            : $"{name}: {current.Length} entries instead of {length}; the extra ones were dropped");
    }
}

using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Remembers <see cref="NumberInk.choose"/> for the few pairs of number colour and face a board shows, so a
/// frame of numbers does not search the same blends again. Keyed by the colours as bytes, which is all the
/// screen can tell apart.
/// </summary>
public sealed class NumberInkCache
{
    private const int Size = 64;
    private readonly ulong[] _keys = new ulong[Size];
    private readonly bool[] _used = new bool[Size];
    private readonly (EngineColor fill, EngineColor rim)[] _inks = new (EngineColor, EngineColor)[Size];

    public (EngineColor fill, EngineColor rim) choose(EngineColor preferred, EngineColor face)
    {
        ulong key = (ulong)_pack(preferred) << 32 | _pack(face);
        int slot = (int)((key * 0x9E3779B97F4A7C15UL) >> 58);
        if (_used[slot] && _keys[slot] == key) return _inks[slot];
        var ink = NumberInk.choose(preferred, face);
        _keys[slot] = key;
        _used[slot] = true;
        _inks[slot] = ink;
        return ink;
    }

    private static uint _pack(EngineColor c) =>
        EngineColor.toByte(c.r) | (uint)EngineColor.toByte(c.g) << 8 | (uint)EngineColor.toByte(c.b) << 16;
}

/*
 * Walks the ELF section headers of a library file and collects the values of the named function
 * symbols into one dictionary that find creates and _scan fills. Bounds are mostly enforced by
 * span slicing and checked casts, whose exceptions find turns into an empty result. GlfwInputHook
 * subtracts one symbol's value from its live address to get the load base, then adds the others to
 * it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvane.Drenna.Desktop;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF shared library, which
/// also lists the functions the library does not export. Returns nothing rather than throwing on a file it
/// does not understand.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    /// <summary>
    /// Compared with the low four bits of a symbol's info byte; the high four hold its binding.
    /// </summary>
    private const int FunctionType = 2;

    /// <summary>The file offsets (st_value) of the named functions; a name not found is left out.</summary>
    public static Dictionary<string, ulong> find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        // A failure midway discards the names already found, so a damaged table never yields a
        // partial answer.
        try { _scan(file, names, found); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException) { found.Clear(); } // truncated or not the layout it claims
        return found;
    }

    private static void _scan(byte[] file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var f = file.AsSpan();
        // 64 bytes is the whole ELF64 header, so the fixed-offset reads below stay in range.
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F') return;
        if (f[4] != 2 || f[5] != 1) return; // 64-bit, little-endian
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (sectionSize < 64 || sectionsAt > (ulong)f.Length) return;
        var wanted = names.Select(n => (name: n, bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        for (int s = 0; s < sectionCount; s++)
        {
            // The checked product matters: 65535 sections of 65535 bytes would exceed an int and
            // must throw, not wrap.
            var header = f.Slice(checked((int)sectionsAt + s * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var table = _slice(f, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // The symbol table's link field is the index of the section holding its names.
            int stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsHeader = f.Slice(checked((int)sectionsAt + stringsIndex * sectionSize), 64);
            var strings = _slice(f, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (int at = 0; at + 24 <= table.Length; at += 24)
            {
                var sym = table.Slice(at, 24);
                if ((sym[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                // Undefined symbols, such as imports, have value zero and no address here.
                if (value == 0) continue;
                var name = _nameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                // TryAdd keeps the first match when a name occurs twice.
                foreach (var (n, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) found.TryAdd(n, value);
            }
        }
    }

    private static Span<byte> _slice(Span<byte> f, ulong offset, ulong size) => f.Slice(checked((int)offset), checked((int)size));

    /// <summary>
    /// Names end at a zero byte: in "\0foo\0bar\0", offset 5 gives "bar".
    /// </summary>
    private static ReadOnlySpan<byte> _nameAt(Span<byte> strings, int offset)
    {
        var rest = strings[offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}

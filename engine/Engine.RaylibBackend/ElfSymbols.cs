using System.Buffers.Binary;

namespace Engine.RaylibBackend;

/// <summary>
/// Reads the addresses of functions from a 64-bit ELF file's full symbol table, local ones too.
/// Raylib links its windowing library in without exporting it; the few of its functions the
/// window needs (event callbacks, the work area) are found here by name.
/// </summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2;
    const int SymbolSize = 24;

    /// <summary>The symbols' values (addresses relative to the file's load base); missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        var f = file.AsSpan();
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found; // not a little-endian 64-bit ELF file
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (shentsize < 64 || shoff >= (ulong)f.Length || shoff + (ulong)(shnum * shentsize) > (ulong)f.Length) return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = f.Slice((int)shoff + i * shentsize, shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            if (!Section(f, sh, out var symbols)) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum || !Section(f, f.Slice((int)shoff + link * shentsize, shentsize), out var strings)) continue;
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var sym = symbols.Slice(s, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    static bool Section(ReadOnlySpan<byte> f, ReadOnlySpan<byte> sh, out ReadOnlySpan<byte> body)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
        body = default;
        if (offset > (ulong)f.Length || size > (ulong)f.Length - offset) return false;
        body = f.Slice((int)offset, (int)size);
        return true;
    }
}

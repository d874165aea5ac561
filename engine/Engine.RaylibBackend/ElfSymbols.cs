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

    /// <summary>
    /// The symbols' values (addresses relative to the file's load base); missing names are left out.
    /// Only the header, the section table and the symbol tables are read, not the whole library.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        Span<byte> f = stackalloc byte[64];
        if (length < 64 || RandomAccess.Read(file, f, 0) < 64) return found;
        if (f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found; // not a little-endian 64-bit ELF file
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (shentsize < 64 || shoff >= (ulong)length || shoff + (ulong)(shnum * shentsize) > (ulong)length) return found;
        var headers = new byte[shnum * shentsize];
        if (RandomAccess.Read(file, headers, (long)shoff) < headers.Length) return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = headers.AsSpan(i * shentsize, shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum || Section(file, length, sh) is not { } symbols ||
                Section(file, length, headers.AsSpan(link * shentsize, shentsize)) is not { } strings) continue;
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var sym = symbols.AsSpan(s, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings.AsSpan(nameAt);
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>A section's bytes, read from the file; null when the section lies outside it.</summary>
    static byte[]? Section(Microsoft.Win32.SafeHandles.SafeFileHandle file, long length, ReadOnlySpan<byte> sh)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
        if (offset > (ulong)length || size > (ulong)length - offset || size > int.MaxValue) return null;
        var body = new byte[(int)size];
        return RandomAccess.Read(file, body, (long)offset) == body.Length ? body : null;
    }
}

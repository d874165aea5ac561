using System.Security.Cryptography;
using System.Text;
using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Encryption;
using ICSharpCode.SharpZipLib.Zip.Compression;

namespace Game.Core.FolderZipper;

/// <summary>
/// Writes the zip container itself, because the library's writer fills each encryption header
/// with fresh random bytes and so never makes the same file twice. Here the header comes from a
/// hash of the entry, and the timestamps are fixed, so a packed archive is reproducible and can
/// be kept in the repository and checked. Deflate and the cipher are the library's.
/// </summary>
static class ZipArchiveWriter
{
    // 2026-01-01 00:00:00 in MS-DOS form.
    const ushort DosTime = 0;
    const ushort DosDate = ((2026 - 1980) << 9) | (1 << 5) | 1;
    const ushort VersionNeeded = 20;
    const ushort MethodDeflate = 8;
    const ushort FlagEncrypted = 0x0001;
    const ushort FlagUtf8Name = 0x0800;
    const int EncryptionHeaderSize = 12;

    public static byte[] Write(IReadOnlyList<(string Name, byte[] Data)> entries, string? password)
    {
        if (entries.Count > ZipUtil.MaxEntries)
            throw new ArgumentException($"{entries.Count} entries is over the {ZipUtil.MaxEntries} entry limit");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        byte[]? keys = string.IsNullOrEmpty(password)
            ? null
            : PkzipClassic.GenerateKeys(ZipUtil.Codec.ZipCryptoEncoding.GetBytes(password));

        using var output = new MemoryStream();
        using var central = new MemoryStream();
        var w = new BinaryWriter(output);
        var c = new BinaryWriter(central);
        foreach (var (name, data) in entries)
        {
            if (!ZipUtil.IsSafeName(name) || name.EndsWith('/') || name.EndsWith('\\'))
                throw new ArgumentException($"\"{name}\" is not a plain relative file name");
            if (!seen.Add(name)) throw new ArgumentException($"\"{name}\" is given twice");
            if (data.Length > ZipUtil.MaxEntrySize)
                throw new ArgumentException($"\"{name}\" has {data.Length} bytes, over the {ZipUtil.MaxEntrySize} byte limit");

            var crc = new Crc32();
            crc.Update(data);
            uint crcValue = (uint)crc.Value;
            byte[] body = Deflate(data);
            if (keys != null) body = Encrypt(keys, name, data, crcValue, body);

            bool ascii = name.All(ch => ch < 0x80);
            byte[] nameBytes = ascii ? Encoding.ASCII.GetBytes(name) : Encoding.UTF8.GetBytes(name);
            ushort flags = (ushort)((keys != null ? FlagEncrypted : 0) | (ascii ? 0 : FlagUtf8Name));
            uint offset = (uint)output.Position;

            w.Write(0x04034b50u);
            WriteCommon(w, flags, crcValue, body.Length, data.Length, nameBytes.Length);
            w.Write((ushort)0); // extra field length
            w.Write(nameBytes);
            w.Write(body);

            c.Write(0x02014b50u);
            c.Write(VersionNeeded); // made by MS-DOS, zip format version 2.0
            WriteCommon(c, flags, crcValue, body.Length, data.Length, nameBytes.Length);
            c.Write((ushort)0); // extra field length
            c.Write((ushort)0); // comment length
            c.Write((ushort)0); // disk number
            c.Write((ushort)0); // internal attributes
            c.Write(0u);        // external attributes
            c.Write(offset);
            c.Write(nameBytes);
        }
        c.Flush();
        uint centralOffset = (uint)output.Position;
        w.Write(central.ToArray());
        w.Write(0x06054b50u);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)entries.Count);
        w.Write((ushort)entries.Count);
        w.Write((uint)central.Length);
        w.Write(centralOffset);
        w.Write((ushort)0); // comment length
        w.Flush();
        return output.ToArray();
    }

    static void WriteCommon(BinaryWriter w, ushort flags, uint crc, int compressed, int size, int nameLength)
    {
        w.Write(VersionNeeded);
        w.Write(flags);
        w.Write(MethodDeflate);
        w.Write(DosTime);
        w.Write(DosDate);
        w.Write(crc);
        w.Write((uint)compressed);
        w.Write((uint)size);
        w.Write((ushort)nameLength);
    }

    static byte[] Deflate(byte[] data)
    {
        var deflater = new Deflater(Deflater.BEST_COMPRESSION, noZlibHeaderOrFooter: true);
        deflater.SetInput(data);
        deflater.Finish();
        using var result = new MemoryStream();
        var buffer = new byte[4096];
        while (!deflater.IsFinished)
        {
            int n = deflater.Deflate(buffer);
            result.Write(buffer, 0, n);
        }
        return result.ToArray();
    }

    /// <summary>
    /// The 12-byte header, then the deflated body, through the cipher. The header's filler is
    /// taken from a hash of the entry instead of random bytes; its last byte is the check byte
    /// readers compare against the top byte of the CRC.
    /// </summary>
    static byte[] Encrypt(byte[] keys, string name, byte[] data, uint crc, byte[] body)
    {
        var header = new byte[EncryptionHeaderSize];
        using (var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name));
            sha.AppendData([0]);
            sha.AppendData(data);
            sha.GetHashAndReset().AsSpan(0, EncryptionHeaderSize - 1).CopyTo(header);
        }
        header[EncryptionHeaderSize - 1] = (byte)(crc >> 24);

        var plain = new byte[EncryptionHeaderSize + body.Length];
        header.CopyTo(plain, 0);
        body.CopyTo(plain, EncryptionHeaderSize);
        var sealedBytes = new byte[plain.Length];
        using var cipher = new PkzipClassicManaged().CreateEncryptor(keys, null);
        cipher.TransformBlock(plain, 0, plain.Length, sealedBytes, 0);
        return sealedBytes;
    }
}

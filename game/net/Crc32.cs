using System.Collections.Immutable;
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Game.Net;

/// <summary>
/// The standard CRC-32 (ISO 3309, IEEE 802.3: reflected polynomial EDB88320, initial FFFFFFFF, final
/// complement) as a hash algorithm, behind the cipher's optional check suffix.
/// </summary>
public sealed class Crc32 : HashAlgorithm
{
    public const uint DefaultSeed = 4294967295;
    const uint Polynomial = 0xEDB88320;

    static readonly ImmutableArray<uint> CrcTable = ImmutableArray.Create(BuildTable());

    uint crcValue;

    public Crc32()
    {
        HashSizeValue = 32;
        Initialize();
    }

    public uint CrcValue => crcValue;

    public override int HashSize => 32;

    public override void Initialize() => crcValue = 0;

    protected override void HashCore(byte[] buffer, int start, int length) => crcValue = Fold(crcValue, buffer.AsSpan(start, length));

    protected override byte[] HashFinal()
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, crcValue);
        return bytes;
    }

    /// <summary>The CRC-32 of a byte run.</summary>
    public static uint Compute(ReadOnlySpan<byte> bytes) => Fold(0, bytes);

    // The running value is kept complemented between calls, so chunks fold in as if they were one run.
    static uint Fold(uint value, ReadOnlySpan<byte> bytes)
    {
        uint crc = ~value;
        foreach (byte b in bytes)
            crc = CrcTable[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint entry = i;
            for (int bit = 0; bit < 8; bit++)
                entry = (entry & 1) != 0 ? (entry >> 1) ^ Polynomial : entry >> 1;
            table[i] = entry;
        }
        return table;
    }
}

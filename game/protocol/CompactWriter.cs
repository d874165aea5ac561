/*
 * Appends each value at the end of one array, which grows as needed. A field header holds the step
 * from the previous field id, so the caller must write a struct in order: WriteStructBegin, each
 * field's begin and value, WriteFieldStop, then WriteStructEnd. The stack keeps the enclosing
 * struct's last id while a nested one is written. A bool field produces no bytes until WriteBool
 * supplies its value.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Protocol;

/// <summary>Writes bodies in the Thrift compact protocol into a growable byte buffer, synchronously.</summary>
public sealed class CompactWriter
{
    readonly Stack<short> outerFieldIds = new();
    byte[] buffer;
    int length;
    short lastFieldId;
    bool hasPendingBoolField;
    short pendingBoolFieldId;

    public CompactWriter(int initialCapacity = 256)
    {
        buffer = new byte[Math.Max(16, initialCapacity)];
    }

    public int Length => length;

    /// <summary>
    /// A view of the live buffer: after Clear, later writes change it, and after growth it still
    /// shows the old array. ToArray gives an independent copy.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, length);

    public byte[] ToArray() => WrittenSpan.ToArray();

    /// <summary>Forgets what was written so that the buffer can carry the next body.</summary>
    public void Clear()
    {
        length = 0;
        lastFieldId = 0;
        hasPendingBoolField = false;
        outerFieldIds.Clear();
    }

    public void WriteStructBegin(string name)
    {
        outerFieldIds.Push(lastFieldId);
        lastFieldId = 0;
    }

    public void WriteStructEnd()
    {
        // Ids in the outer struct continue from the field that held this one. No stop byte is
        // written here; that is WriteFieldStop's job.
        lastFieldId = outerFieldIds.Count > 0 ? outerFieldIds.Pop() : (short)0;
    }

    public void WriteFieldBegin(string name, WireType type, short id)
    {
        if (type == WireType.Bool)
        {
            // The value goes into the header's type code, so the header waits for WriteBool.
            hasPendingBoolField = true;
            pendingBoolFieldId = id;
            return;
        }
        WriteFieldHeader(CompactType.Of(type), id);
    }

    public void WriteFieldEnd()
    {
    }

    public void WriteFieldStop() => WriteRawByte(0);

    public void WriteListBegin(WireType elementType, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        byte type = CompactType.Of(elementType);
        // Counts to 14 share the type's byte: three I32 give 0x35. A high nibble of 15 announces a
        // separate count, so twenty give 0xF5 0x14.
        if (count < 15)
        {
            WriteRawByte((byte)((count << 4) | type));
        }
        else
        {
            WriteRawByte((byte)(0xF0 | type));
            WriteVarint32((uint)count);
        }
    }

    public void WriteListEnd()
    {
    }

    public void WriteSetBegin(WireType elementType, int count) => WriteListBegin(elementType, count);

    public void WriteSetEnd()
    {
    }

    public void WriteMapBegin(WireType keyType, WireType valueType, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        WriteVarint32((uint)count);
        // An empty map is the single count byte 0, without a type byte.
        if (count > 0)
            WriteRawByte((byte)((CompactType.Of(keyType) << 4) | CompactType.Of(valueType)));
    }

    public void WriteMapEnd()
    {
    }

    public void WriteBool(bool value)
    {
        int type = value ? CompactType.BoolTrue : CompactType.BoolFalse;
        if (hasPendingBoolField)
        {
            hasPendingBoolField = false;
            WriteFieldHeader((byte)type, pendingBoolFieldId);
        }
        else
        {
            WriteRawByte((byte)type);
        }
    }

    public void WriteByte(byte value) => WriteRawByte(value);

    public void WriteI16(short value) => WriteVarint32(IntToZigZag(value));

    public void WriteI32(int value) => WriteVarint32(IntToZigZag(value));

    public void WriteI64(long value) => WriteVarint64(LongToZigZag(value));

    public void WriteDouble(double value)
    {
        Reserve(8);
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.AsSpan(length, 8), value);
        length += 8;
    }

    public void WriteString(string value)
    {
        // The prefix counts UTF-8 bytes, not characters; a null string throws here, before
        // anything is written.
        int byteCount = Encoding.UTF8.GetByteCount(value);
        WriteVarint32((uint)byteCount);
        Reserve(byteCount);
        length += Encoding.UTF8.GetBytes(value, buffer.AsSpan(length, byteCount));
    }

    void WriteFieldHeader(byte compactType, short id)
    {
        // After id 1, an I32 field 3 has delta 2 and takes one byte, 0x25. A repeated, lower or
        // distant id leaves the high nibble 0 and follows in full as a zigzag varint.
        int delta = id - lastFieldId;
        if (delta > 0 && delta <= 15)
        {
            WriteRawByte((byte)((delta << 4) | compactType));
        }
        else
        {
            WriteRawByte(compactType);
            WriteI16(id);
        }
        lastFieldId = id;
    }

    void WriteRawByte(byte value)
    {
        Reserve(1);
        buffer[length++] = value;
    }

    void WriteVarint32(uint value)
    {
        // Seven bits go out per byte, lowest first, with the top bit set while more follow: 300
        // becomes 0xAC 0x02. Five bytes hold any 32-bit value.
        Reserve(5);
        while (value >= 0x80)
        {
            buffer[length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[length++] = (byte)value;
    }

    void WriteVarint64(ulong value)
    {
        Reserve(10);
        while (value >= 0x80)
        {
            buffer[length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[length++] = (byte)value;
    }

    void Reserve(int bytes)
    {
        if (buffer.Length - length >= bytes)
            return;
        // Doubling keeps repeated small writes cheap; the second operand covers a single write
        // larger than that.
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + bytes));
    }

    /// <summary>
    /// Interleaves the signs so that small negatives stay short: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    static uint IntToZigZag(int n) => (uint)((n << 1) ^ (n >> 31));

    static ulong LongToZigZag(long n) => (ulong)((n << 1) ^ (n >> 63));
}

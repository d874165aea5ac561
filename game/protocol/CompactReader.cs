using System.Buffers.Binary;
using System.Text;

namespace Game.Protocol;

/// <summary>
/// Reads one body in the Thrift compact protocol, synchronously, from a byte range.
/// Every length and count is checked against the bytes that are left before anything is allocated,
/// so a hostile body fails with <see cref="CompactProtocolException"/> instead of exhausting memory,
/// the stack or the clock. What the decode has allocated so far (the thread's own count, read where
/// a struct, a container or a string begins) is held to a multiple of the body's length.
/// </summary>
public sealed class CompactReader
{
    const int MaxVarint32Bytes = 5;
    const int MaxVarint64Bytes = 10;

    readonly byte[] buffer;
    readonly int end;
    readonly CompactLimits limits;
    readonly Stack<short> outerFieldIds = new();
    readonly long allocatedAtStart, allocationBudget;
    readonly int bodyLength;
    int position;
    short lastFieldId;
    bool hasPendingBool;
    bool pendingBool;

    public CompactReader(byte[] buffer, CompactLimits? limits = null)
        : this(buffer, 0, buffer.Length, limits)
    {
    }

    public CompactReader(byte[] buffer, int offset, int count, CompactLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - offset);
        this.buffer = buffer;
        position = offset;
        end = offset + count;
        this.limits = limits ?? CompactLimits.Default;
        bodyLength = count;
        allocationBudget = this.limits.AllocationAllowance + (long)count * this.limits.MaxAllocationPerBodyByte;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Bytes not yet read.</summary>
    public int Remaining => end - position;

    /// <summary>
    /// True when everything after the current position is zero. The payload cipher pads a body with
    /// zeros up to its block size, so those bytes follow the struct's stop byte.
    /// </summary>
    public bool RestIsZeroPadding() => buffer.AsSpan(position, end - position).IndexOfAnyExcept((byte)0) < 0;

    public void ReadStructBegin()
    {
        CheckAllocation();
        outerFieldIds.Push(lastFieldId);
        lastFieldId = 0;
    }

    public void ReadStructEnd()
    {
        lastFieldId = outerFieldIds.Count > 0 ? outerFieldIds.Pop() : (short)0;
    }

    public FieldHeader ReadFieldBegin()
    {
        byte header = ReadRawByte();
        if (header == 0)
            return new FieldHeader(WireType.Stop, 0);

        int compactType = header & 0x0F;
        WireType type = FromCompactType(compactType);
        int delta = header >> 4;
        short id = delta != 0 ? (short)(lastFieldId + delta) : ReadI16();
        if (type == WireType.Bool)
        {
            // The compact protocol keeps a bool field's value in the header's type code.
            hasPendingBool = true;
            pendingBool = compactType == CompactType.BoolTrue;
        }
        lastFieldId = id;
        return new FieldHeader(type, id);
    }

    public void ReadFieldEnd()
    {
    }

    public ListHeader ReadListBegin()
    {
        CheckAllocation();
        byte header = ReadRawByte();
        WireType elementType = FromCompactType(header & 0x0F);
        int shortCount = header >> 4;
        uint count = shortCount != 15 ? (uint)shortCount : ReadVarint32();
        return new ListHeader(elementType, CheckCount(count, 1, "list or set"));
    }

    public void ReadListEnd()
    {
    }

    public ListHeader ReadSetBegin() => ReadListBegin();

    public void ReadSetEnd()
    {
    }

    public MapHeader ReadMapBegin()
    {
        CheckAllocation();
        uint count = ReadVarint32();
        if (count == 0)
            return new MapHeader(WireType.Stop, WireType.Stop, 0);
        // Every entry is a key and a value of at least one byte each.
        int checkedCount = CheckCount(count, 2, "map");
        byte types = ReadRawByte();
        return new MapHeader(FromCompactType(types >> 4), FromCompactType(types & 0x0F), checkedCount);
    }

    public void ReadMapEnd()
    {
    }

    public bool ReadBool()
    {
        if (hasPendingBool)
        {
            hasPendingBool = false;
            return pendingBool;
        }
        return ReadRawByte() == CompactType.BoolTrue;
    }

    public byte ReadByte() => ReadRawByte();

    /// <summary>A 16-bit field; a value written past 16 bits is refused, never cut to its low bits.</summary>
    public short ReadI16()
    {
        int value = ZigZagToInt(ReadVarint32());
        if (value is < short.MinValue or > short.MaxValue) throw Fail($"i16 value {value} is out of range");
        return (short)value;
    }

    public int ReadI32() => ZigZagToInt(ReadVarint32());

    public long ReadI64() => ZigZagToLong(ReadVarint64());

    public double ReadDouble()
    {
        Need(8, "double");
        double value = BinaryPrimitives.ReadDoubleLittleEndian(buffer.AsSpan(position, 8));
        position += 8;
        return value;
    }

    public string ReadString()
    {
        CheckAllocation();
        uint length = ReadVarint32();
        if (length > (uint)Remaining)
            throw Fail($"string length {length} exceeds the {Remaining} bytes left");
        string value = Encoding.UTF8.GetString(buffer, position, (int)length);
        position += (int)length;
        return value;
    }

    /// <summary>Skips one value of the given type, nested values included, within the depth limit.</summary>
    public void Skip(WireType type) => Skip(type, 1);

    void Skip(WireType type, int depth)
    {
        if (depth > limits.MaxSkipDepth)
            throw Fail($"values nested deeper than {limits.MaxSkipDepth} levels");

        switch (type)
        {
            case WireType.Bool:
                ReadBool();
                break;
            case WireType.Byte:
                ReadRawByte();
                break;
            case WireType.I16:
            case WireType.I32:
                ReadVarint32();
                break;
            case WireType.I64:
                ReadVarint64();
                break;
            case WireType.Double:
                Need(8, "double");
                position += 8;
                break;
            case WireType.String:
                uint length = ReadVarint32();
                if (length > (uint)Remaining)
                    throw Fail($"string length {length} exceeds the {Remaining} bytes left");
                position += (int)length;
                break;
            case WireType.Struct:
                ReadStructBegin();
                while (true)
                {
                    FieldHeader field = ReadFieldBegin();
                    if (field.Type == WireType.Stop)
                        break;
                    Skip(field.Type, depth + 1);
                    ReadFieldEnd();
                }
                ReadStructEnd();
                break;
            case WireType.List:
            case WireType.Set:
                ListHeader list = ReadListBegin();
                for (int i = 0; i < list.Count; i++)
                    Skip(list.ElementType, depth + 1);
                break;
            case WireType.Map:
                MapHeader map = ReadMapBegin();
                for (int i = 0; i < map.Count; i++)
                {
                    Skip(map.KeyType, depth + 1);
                    Skip(map.ValueType, depth + 1);
                }
                break;
            default:
                throw Fail($"cannot skip a value of type {type}");
        }
    }

    void CheckAllocation()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (allocated > allocationBudget)
            throw Fail($"decoding has allocated {allocated} bytes, over the {allocationBudget} allowed for a body of {bodyLength} bytes");
    }

    int CheckCount(uint count, int minBytesPerItem, string kind)
    {
        if (count > (uint)limits.MaxContainerCount)
            throw Fail($"{kind} of {count} items is over the limit of {limits.MaxContainerCount}");
        if ((long)count * minBytesPerItem > Remaining)
            throw Fail($"{kind} of {count} items cannot fit in the {Remaining} bytes left");
        return (int)count;
    }

    byte ReadRawByte()
    {
        Need(1, "byte");
        return buffer[position++];
    }

    void Need(int bytes, string what)
    {
        if (end - position < bytes)
            throw Fail($"body ends inside a {what}");
    }

    uint ReadVarint32()
    {
        uint result = 0;
        for (int i = 0, shift = 0; i < MaxVarint32Bytes; i++, shift += 7)
        {
            byte b = ReadRawByte();
            // The fifth byte holds the top four bits; anything above them lies past 32 bits.
            if (i == MaxVarint32Bytes - 1 && (b & 0x70) != 0) throw Fail("varint past 32 bits");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                return result;
        }
        throw Fail($"varint longer than {MaxVarint32Bytes} bytes");
    }

    ulong ReadVarint64()
    {
        ulong result = 0;
        for (int i = 0, shift = 0; i < MaxVarint64Bytes; i++, shift += 7)
        {
            byte b = ReadRawByte();
            // The tenth byte holds the top bit alone.
            if (i == MaxVarint64Bytes - 1 && (b & 0x7E) != 0) throw Fail("varint past 64 bits");
            result |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                return result;
        }
        throw Fail($"varint longer than {MaxVarint64Bytes} bytes");
    }

    static int ZigZagToInt(uint n) => (int)(n >> 1) ^ -(int)(n & 1);

    static long ZigZagToLong(ulong n) => (long)(n >> 1) ^ -(long)(n & 1);

    WireType FromCompactType(int compactType) => compactType switch
    {
        CompactType.BoolTrue or CompactType.BoolFalse => WireType.Bool,
        CompactType.Byte => WireType.Byte,
        CompactType.I16 => WireType.I16,
        CompactType.I32 => WireType.I32,
        CompactType.I64 => WireType.I64,
        CompactType.Double => WireType.Double,
        CompactType.Binary => WireType.String,
        CompactType.List => WireType.List,
        CompactType.Set => WireType.Set,
        CompactType.Map => WireType.Map,
        CompactType.Struct => WireType.Struct,
        _ => throw Fail($"unknown compact type code {compactType}"),
    };

    CompactProtocolException Fail(string reason) => new($"{reason} (at byte {position})");
}

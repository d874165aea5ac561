using System.Buffers.Binary;
using System.Text;

namespace Game.Course.Nrbf;

/// <summary>
/// Writes MS-NRBF records one by one into a growing buffer. It knows the bytes of each record and
/// nothing of object graphs; <see cref="MapBlockWriter"/> decides which records to write.
/// Null array entries are held back and written as one run before the next record, as the
/// platform's own writer does.
/// </summary>
sealed class NrbfRecordWriter
{
    readonly MemoryStream buffer = new();
    readonly BinaryWriter output;
    int pendingNulls;

    public NrbfRecordWriter() => output = new BinaryWriter(buffer, new UTF8Encoding(false, false), leaveOpen: true);

    public byte[] ToArray()
    {
        FlushNulls();
        output.Flush();
        return buffer.ToArray();
    }

    public void Header(int rootId, int headerId)
    {
        Record(NrbfRecord.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(headerId);
        output.Write(1); // major version
        output.Write(0); // minor version
    }

    public void Library(int id, string name)
    {
        Record(NrbfRecord.BinaryLibrary);
        output.Write(id);
        output.Write(name);
    }

    public void SystemClassWithMembersAndTypes(int id, string typeName, NrbfMember[] members)
    {
        Record(NrbfRecord.SystemClassWithMembersAndTypes);
        ClassInfo(id, typeName, members);
    }

    public void ClassWithMembersAndTypes(int id, string typeName, NrbfMember[] members, int libraryId)
    {
        Record(NrbfRecord.ClassWithMembersAndTypes);
        ClassInfo(id, typeName, members);
        output.Write(libraryId);
    }

    public void ClassWithId(int id, int metadataId)
    {
        Record(NrbfRecord.ClassWithId);
        output.Write(id);
        output.Write(metadataId);
    }

    /// <summary>A single-dimension, zero-based array of class elements; its entries follow.</summary>
    public void ClassArray(int id, int length, string elementTypeName, int libraryId)
    {
        Record(NrbfRecord.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // single
        output.Write(1); // rank
        output.Write(length);
        output.Write((byte)NrbfBinaryType.Class);
        output.Write(elementTypeName);
        output.Write(libraryId);
    }

    public void SingleArray(int id, ReadOnlySpan<float> values)
    {
        Record(NrbfRecord.ArraySinglePrimitive);
        output.Write(id);
        output.Write(values.Length);
        output.Write((byte)NrbfPrimitive.Single);
        Span<byte> four = stackalloc byte[4];
        foreach (float v in values)
        {
            BinaryPrimitives.WriteSingleLittleEndian(four, v);
            output.Write(four);
        }
    }

    public void String(int id, string value)
    {
        Record(NrbfRecord.BinaryObjectString);
        output.Write(id);
        output.Write(value);
    }

    public void MemberReference(int id)
    {
        Record(NrbfRecord.MemberReference);
        output.Write(id);
    }

    /// <summary>A null member of a class: always one record of its own.</summary>
    public void NullMember() => Record(NrbfRecord.ObjectNull);

    /// <summary>A null array entry, held back so that a run of them becomes one record.</summary>
    public void NullItem() => pendingNulls++;

    public void MessageEnd() => Record(NrbfRecord.MessageEnd);

    // Member values of primitive type follow their class record bare.
    public void Int32(int value) => output.Write(value);

    public void Single(float value)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(four, value);
        output.Write(four);
    }

    public void Boolean(bool value) => output.Write(value);

    void Record(NrbfRecord type)
    {
        FlushNulls();
        output.Write((byte)type);
    }

    void FlushNulls()
    {
        if (pendingNulls == 0) return;
        int count = pendingNulls;
        pendingNulls = 0;
        if (count == 1)
        {
            output.Write((byte)NrbfRecord.ObjectNull);
        }
        else if (count < 256)
        {
            output.Write((byte)NrbfRecord.ObjectNullMultiple256);
            output.Write((byte)count);
        }
        else
        {
            output.Write((byte)NrbfRecord.ObjectNullMultiple);
            output.Write(count);
        }
    }

    void ClassInfo(int id, string typeName, NrbfMember[] members)
    {
        output.Write(id);
        output.Write(typeName);
        output.Write(members.Length);
        foreach (var m in members) output.Write(m.Name);
        foreach (var m in members) output.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    output.Write((byte)m.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    output.Write(m.TypeName!);
                    break;
                case NrbfBinaryType.Class:
                    output.Write(m.TypeName!);
                    output.Write(m.LibraryId);
                    break;
            }
        }
    }
}

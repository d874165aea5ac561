/*
 * Sends every struct name of the schema through encode and decode, once filled by SampleMessages
 * and once freshly made. MessageAssert compares the two objects, and the raw bytes are checked
 * beside it.
 */
using Game.Protocol;

namespace Game.Tests.Protocol;

/// <summary>Every struct of the IDL, filled in every field, survives a write and a read unchanged.</summary>
public class RoundTripTests
{
    public static IEnumerable<object[]> Structs => ProtocolSchema.StructNames;

    [Theory]
    [MemberData(nameof(Structs))]
    public void Every_field_round_trips(string name)
    {
        IProtocolStruct sent = SampleMessages.Filled(name);

        byte[] body = ProtocolCodec.Encode(sent);

        Assert.True(Decoding.TryDecode(sent.GetType(), body, out IProtocolStruct? received));
        MessageAssert.SameFields(sent, received);
        // Encoding the decoded copy again must give the same bytes, so a difference the field
        // comparison overlooks still fails if it reaches the wire.
        Assert.Equal(body, ProtocolCodec.Encode(received));
    }

    [Theory]
    [MemberData(nameof(Structs))]
    public void A_struct_with_nothing_present_is_one_stop_byte(string name)
    {
        IProtocolStruct empty = ProtocolSchema.New(name);

        Assert.Equal([0], ProtocolCodec.Encode(empty));
        Assert.True(Decoding.TryDecode(empty.GetType(), [0], out IProtocolStruct? received));
        MessageAssert.SameFields(empty, received);
    }
}

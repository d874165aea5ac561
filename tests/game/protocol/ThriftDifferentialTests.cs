/*
 * Crosses our codec with the reference library in both directions. One theory encodes with ours
 * and reads with theirs, the other writes with theirs and decodes with ours.
 * ThriftReference.Describe supplies the neutral tree that stands for the sample on the reference
 * side.
 */
using Game.Protocol;
using ProtocolGen;
using Thrift;
using Thrift.Protocol;
using Thrift.Protocol.Entities;
using Thrift.Transport.Client;

namespace Game.Tests.Protocol;

/// <summary>
/// Checks our codec against the reference compact protocol of the ApacheThrift package: what we write it
/// reads back field for field, and what it writes we read into the same struct.
/// </summary>
public class ThriftDifferentialTests
{
    public static IEnumerable<object[]> Structs => ProtocolSchema.StructNames;

    [Theory]
    [MemberData(nameof(Structs))]
    public async Task Our_bytes_read_back_through_the_reference_protocol(string name)
    {
        IProtocolStruct sample = SampleMessages.Filled(name);
        byte[] body = ProtocolCodec.Encode(sample);

        var protocol = new TCompactProtocol(new TMemoryBufferTransport(body, new TConfiguration()));
        ThriftReference.Node read = await ThriftReference.ReadStruct(protocol);

        // Node equality goes by contents, so this compares ids, wire types, values and order
        // through all nested levels.
        Assert.Equal(ThriftReference.Describe(ProtocolSchema.Struct(name), sample), read);
    }

    [Theory]
    [MemberData(nameof(Structs))]
    public async Task Reference_bytes_read_into_the_same_struct(string name)
    {
        // Seed 2 flips the parity of id + seed, so top-level numbers that are positive under the
        // default seed are negative here.
        IProtocolStruct sample = SampleMessages.Filled(name, seed: 2);
        var transport = new TMemoryBufferTransport(new TConfiguration());
        await ThriftReference.WriteStruct(new TCompactProtocol(transport), ThriftReference.Describe(ProtocolSchema.Struct(name), sample));

        Assert.True(Decoding.TryDecode(sample.GetType(), transport.GetBuffer(), out IProtocolStruct? received));
        MessageAssert.SameFields(sample, received);
    }

    [Fact]
    public async Task Bools_fields_and_long_headers_agree_for_a_sparse_body()
    {
        // In the compact protocol a bool's value travels in its field header, and an id step above
        // 15 needs the longer header form. Setting few fields leaves gaps between the ids.
        var sparse = new ReqUserInfo_SC { AccountSeq = 1, FriendMsgTodayCount = -2, MedalThisWeek = false, HackUser = true };

        var protocol = new TCompactProtocol(new TMemoryBufferTransport(ProtocolCodec.Encode(sparse), new TConfiguration()));

        Assert.Equal(ThriftReference.Describe(ProtocolSchema.Struct("ReqUserInfo_SC"), sparse), await ThriftReference.ReadStruct(protocol));
    }
}

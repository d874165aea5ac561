using System.Security.Cryptography;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;
using Game.Tests.Protocol;
using Thrift;
using Thrift.Protocol;
using Thrift.Transport.Client;

namespace Game.Tests.Net;

/// <summary>
/// The bytes of both ends read by references that share no code with them: the standard library's AES
/// decrypts and ApacheThrift's compact protocol reads, so a fault in the project's codec or cipher cannot
/// hide by being made the same way on the client and in the peer.
/// </summary>
public class ConformanceTests : IClassFixture<BuilderTests.Session>
{
    readonly NetRig rig;

    public ConformanceTests(BuilderTests.Session session) => rig = session.Rig;

    static byte[] ReferenceDecrypt(byte[] cipher, string ivHex)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Convert.FromHexString(NetSettings.Current.AesKeyHex);
        return aes.DecryptCbc(cipher, Convert.FromHexString(ivHex), PaddingMode.None);
    }

    static async Task<ThriftReference.Node> ReferenceRead(byte[] body) =>
        await ThriftReference.ReadStruct(new TCompactProtocol(new TMemoryBufferTransport(body, new TConfiguration())));

    [Theory]
    [MemberData(nameof(BuilderCases.Names), MemberType = typeof(BuilderCases))]
    public async Task Every_builders_bytes_read_the_same_through_the_reference_AES_and_compact_protocol(string name)
    {
        BuilderCases.Case c = BuilderCases.Named(name);
        Game.Core.UserData.b_Premium = false;

        PeerPacket packet = BuilderTests.SendAndReceive(rig, c);
        byte[] plain = PacketCatalog.TryGet(c.Id, out PacketInfo? info) && info.Encrypted
            ? ReferenceDecrypt(packet.Body, rig.Peer.Options.IvForConnection(packet.Connection))
            : packet.Body;

        Assert.Equal(ThriftReference.Describe(ProtocolSchema.Struct(c.Expected.GetType().Name), c.Expected), await ReferenceRead(plain));
    }

    [Fact]
    public async Task The_peers_reply_reads_the_same_through_the_reference_AES_and_compact_protocol()
    {
        // A rig of its own: the shared one's earlier coin request has a default answer of its own on the way.
        using NetRig rig = new NetRig().Connected();
        var reply = new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Cash = 40, Coin = 123_456 };
        byte[]? body = null;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_BUY_COIN_CS] = _ => (EM_PACKET_TYPE.MSG_BUY_COIN_SC, reply);
        rig.Manager.RegisterFunc(EM_PACKET_TYPE.MSG_BUY_COIN_SC, pb => body = pb.GetBody2());

        rig.Manager.sendBuyCoinCS(BuilderCases.Account, 1);
        rig.PumpUntil(() => body is not null, "the coin reply");

        byte[] plain = ReferenceDecrypt(body!, rig.Peer.Options.IvForConnection(rig.Peer.LatestGameConnection().Number));
        Assert.Equal(ThriftReference.Describe(ProtocolSchema.Struct("BuyCoin_SC"), reply), await ReferenceRead(plain));
    }
}

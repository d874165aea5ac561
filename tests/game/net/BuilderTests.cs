/*
 * Sends requests from a real NetManager to the loopback peer and checks what arrived there. The
 * class fixture opens one connected rig, and the tests go through SendAndReceive, which picks the
 * new packet out of those the peer has already gathered. Because the rig and the static
 * UserData.b_Premium outlive a single test, checks are made relative to a count taken beforehand
 * and the flag is put back to false.
 */
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;
using Game.Tests.Protocol;

namespace Game.Tests.Net;

/// <summary>
/// Every request builder's packet as the loopback peer receives it: the id, the header's user id, the
/// cipher, and the struct the peer decodes, against the struct written out by hand. The peer also checks
/// each packet against the protocol's rules. One session serves the whole table.
/// </summary>
public class BuilderTests : IClassFixture<BuilderTests.Session>
{
    public sealed class Session : IDisposable
    {
        public Session() => Rig = new NetRig().Connected();

        internal NetRig Rig { get; }

        public void Dispose() => Rig.Dispose();
    }

    readonly NetRig rig;

    public BuilderTests(Session session)
    {
        rig = session.Rig;
        // xUnit constructs the class anew for each test, so this runs before every one. The
        // sendGameStartCS row expects no premium item and would fail if the flag were left set.
        UserData.b_Premium = false;
    }

    internal static PeerPacket SendAndReceive(NetRig rig, BuilderCases.Case c)
    {
        // The peer's list keeps packets from earlier tests. If two with this id are already there,
        // before is 2 and the call asks for the third, not an old one.
        int before = rig.Peer.Received.Count(p => p.Id == c.Id);
        c.Call(rig.Manager);
        return rig.PeerReceives(c.Id, before + 1);
    }

    [Theory]
    [MemberData(nameof(BuilderCases.Names), MemberType = typeof(BuilderCases))]
    public void The_peer_decodes_the_struct_the_builder_was_asked_for(string name)
    {
        BuilderCases.Case c = BuilderCases.Named(name);

        PeerPacket packet = SendAndReceive(rig, c);

        Assert.NotNull(packet.Message);
        MessageAssert.SameFields(c.Expected, packet.Message);
    }

    [Theory]
    [MemberData(nameof(BuilderCases.Names), MemberType = typeof(BuilderCases))]
    public void The_packet_keeps_the_protocols_rules(string name)
    {
        BuilderCases.Case c = BuilderCases.Named(name);
        // Violations also pile up over the session, so only those added after this point count
        // against this case.
        int before = rig.Peer.Violations.Count;

        SendAndReceive(rig, c);

        Assert.Empty(rig.Peer.Violations.Skip(before));
    }

    /// <summary>
    /// The version report carries 0, the authentication the low 32 bits of the Kakao id, and the
    /// purchase the account number.
    /// </summary>
    [Theory]
    [InlineData("sendVersionInfo_CS", 0)]
    [InlineData("sendAuthenticateCS", unchecked((int)0x9ABC_DEF0))]
    [InlineData("sendBuyCharCS", BuilderCases.Account)]
    public void The_header_carries_the_user_id_of_its_kind(string name, int userId)
    {
        PeerPacket packet = SendAndReceive(rig, BuilderCases.Named(name));

        Assert.Equal(userId, packet.UserId);
    }

    [Fact]
    public void The_version_report_alone_goes_out_plain()
    {
        PeerPacket packet = SendAndReceive(rig, BuilderCases.Named("sendVersionInfo_CS"));

        Assert.Equal(packet.Plain, packet.Body);
        Assert.True(ProtocolCodec.TryDecode<VersionInfo_CS>(packet.Body, out _));
    }

    /// <summary>
    /// A playtime of 0 or a map of 0 is enough to zero the results. The mission flag differs: the
    /// first row loses it with playtime 0, while the second keeps it with playtime 80 on map 0.
    /// Items and SocialPoint survive, so resurrection still yields [4].
    /// </summary>
    [Theory]
    // playtime, map, mission done as asked, resurrection: what the report says of the run
    [InlineData(0, 5, true, false, false)]
    [InlineData(80, 0, true, false, true)]
    [InlineData(0, 0, false, true, false)]
    public void A_run_that_did_not_take_place_reports_zeros_and_a_play_time_of_1(int playtime, int mapId, bool missionDone, bool resurrection, bool missionSent)
    {
        var c = new BuilderCases.Case("", m => m.sendGameOverCS(BuilderCases.Account, "key-2", 1001, 4001, mapId, 3, missionDone, 5000, 90, playtime, 120, 6, 2, 1, resurrection, "이름"),
            EM_PACKET_TYPE.MSG_GAME_OVER_CS, new GameOver_CS());

        var sent = (GameOver_CS)SendAndReceive(rig, c).Message!;

        MessageAssert.SameFields(new GameOver_CS
        {
            AccountSeq = BuilderCases.Account, GameKey = "key-2", CharId = 1001, PetId = 4001, MapId = mapId, MissionId = 3, MissionDone = missionSent,
            Score = 0, Coin = 0, Playtime = 1, ExpRatio = 0, BoxHigh = 0, BoxLow = 0, Items = resurrection ? [4] : [], Name = "이름", SocialPoint = 6,
        }, sent);
    }

    [Theory]
    [InlineData(100, false, false)]
    [InlineData(3, true, true)]
    public void The_premium_item_goes_with_the_players_flag_except_on_map_100_which_clears_it(int mapId, bool sent, bool kept)
    {
        UserData.b_Premium = true;
        var c = new BuilderCases.Case("", m => m.sendGameStartCS(BuilderCases.Account, 1001, 4001, mapId, false, false, "", false),
            EM_PACKET_TYPE.MSG_GAME_START_CS, new GameStart_CS());

        var start = (GameStart_CS)SendAndReceive(rig, c).Message!;

        Assert.Equal(sent, start.PremiumItem);
        Assert.Equal(kept, UserData.b_Premium);
        // On map 3 the flag is still set here.
        UserData.b_Premium = false;
    }
}

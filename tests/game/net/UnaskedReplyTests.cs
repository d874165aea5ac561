/*
 * Checks how a logged-in session matches replies to the requests in its SendingList. The tests log
 * in through a SessionRig, mute the peer's automatic answer where a request must stay pending, and
 * then send packets by hand over the peer's latest connection. Effects are seen through snapshots
 * of the static game data taken before and after, and refusals through EngineLog, which is cleared
 * first so that its lines can be counted. Case and Named turn a test's name into its packets and
 * its snapshot function.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Game.Tests.Net;

/// <summary>
/// A reply is applied only when its request is pending: one to a request never sent is dropped with
/// one line, whatever totals it carries, while the pushes the protocol sends unasked still apply.
/// </summary>
public class UnaskedReplyTests
{
    /// <summary>
    /// Each name needs an arm in Case, which throws ArgumentException for one it does not know.
    /// </summary>
    public static TheoryData<string> Unasked => new() { "run report", "purchase", "run start", "character list", "mail claim" };

    /// <summary>
    /// Watched is a function so that the same values can be read twice. It returns a tuple, a
    /// string or a number as an object, and these compare by value, so Assert.Equal notices a
    /// change in any part. The bodies report success with striking totals, such as Exp 999,999 or
    /// Amount 100, so that applying one would show.
    /// </summary>
    static (EM_PACKET_TYPE Id, IProtocolStruct Body, Func<object> Watched) Case(string name) => name switch
    {
        "run report" => (EM_PACKET_TYPE.MSG_GAME_OVER_SC,
            new GameOver_SC { Result = GameOverResult.SUCCESS, GameKey = "run-key-1", Exp = 999_999, Coin = 1, Cash = 1 },
            () => (UserData.exp, UserData.gold, UserData.cash)),
        "purchase" => (EM_PACKET_TYPE.MSG_BUY_ITEM_SC,
            new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 0, Amount = 100, Coin = 1, Cash = 1 },
            () => (UserData.startDashNum, UserData.gold, UserData.cash)),
        "run start" => (EM_PACKET_TYPE.MSG_GAME_START_SC,
            new GameStart_SC { Result = GameStartResult.SUCCESS, GameKey = "later-run", Coin = 1, Cash = 1, Ticket = 1, MapId = 1 },
            () => (UserData.gold, UserData.ticket, UserData.mNetMain?.m_gameKey, Prefs.Text("Over_gameKey"))),
        "character list" => (EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC,
            new ReqCharInfo_SC { AccountSeq = 1001, Characters = [new CharInfo { CharId = 4, CharLevel = 5 }] },
            () => string.Join(",", txtDataLoad.mCharData.Values.Select(c => c.upGrade))),
        "mail claim" => (EM_PACKET_TYPE.MSG_RECV_POST_SC,
            new RecvPost_SC { Result = RecvPostResult.SUCCESS, AttachType = 2, AttachParam1 = 5000 },
            () => (UserData.gold, UserData.cash, UserData.ticket)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Unasked))]
    public void A_reply_to_a_request_never_sent_is_dropped_with_one_line(string name)
    {
        using var rig = new SessionRig().LogIn();
        var (id, body, watched) = Case(name);
        // Read after the login, which itself fills the user data.
        object before = watched();
        EngineLog.Clear();

        rig.Peer.LatestGameConnection().Send(id, body);
        // The log line is the only sign that a dropped reply was handled; without waiting for it,
        // unchanged data could just mean that nothing had arrived yet.
        rig.Until("the reply is taken", () => EngineLog.Contains("answers no pending"));
        // Ten more frames give a late change or a second log line the chance to appear.
        rig.Frames(10);

        Assert.Equal(before, watched());
        Assert.Single(EngineLog.Lines, l => l.Contains("answers no pending", StringComparison.Ordinal));
        Assert.Equal(NET_STATE._FirstOk, rig.Session.netState);
    }

    [Fact]
    public void A_push_the_server_sends_unasked_still_applies()
    {
        using var rig = new SessionRig().LogIn();

        // Sent with no request pending, as in the dropped cases, but this id is a push and so
        // needs none.
        rig.Peer.LatestGameConnection().Send(EM_PACKET_TYPE.MSG_NOTIFY_MAINTENANCE_SC, new NotifyMaintenance_SC { Minutes = 15 });
        rig.Until("the maintenance notice", () => UserData.msgNotifyMaintenanceSC == 15);
    }

    [Fact]
    public void Replies_out_of_order_are_each_applied_to_their_own_request()
    {
        using var rig = new SessionRig().LogIn();
        // Returning null keeps the peer silent, so the refill stays pending until the test answers
        // it by hand.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_TICKETING_CS] = _ => null;
        rig.Session.SendTicketingCS();
        rig.Until("the refill is pending", () => rig.Session.SendingList.Contains(EM_PACKET_TYPE.MSG_TICKETING_CS));

        // The answer to the refill comes, then a stray one to a purchase never made: only the first applies.
        var server = rig.Peer.LatestGameConnection();
        // The stray purchase goes out first and so meets a session that has only the refill
        // pending. It must neither be applied nor use up the refill's entry, or the answer sent
        // next would be refused.
        server.Send(EM_PACKET_TYPE.MSG_BUY_ITEM_SC, new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 0, Amount = 100, Coin = 1, Cash = 1 });
        server.Send(EM_PACKET_TYPE.MSG_TICKETING_SC, new Ticketing_SC { TicketingDone = true, Ticket = 5, TicketingRemainSec = 100 });
        rig.Until("the refill's answer", () => rig.Session.SendingList.Count == 0);

        // Ticket 5 comes from the refill's answer; a startDashNum of 100 could come only from the
        // stray purchase's Amount.
        Assert.Equal(5, UserData.ticket);
        Assert.NotEqual(100, UserData.startDashNum);
    }

    /// <summary>
    /// Each name needs an arm in Named. Wrong and right replies share one packet id there and
    /// differ in the thing they name, such as pet 1001 against the requested 1000.
    /// </summary>
    public static TheoryData<string> Misnamed => new() { "pet upgrade", "mail page", "gear sale" };

    // What the request names, a reply naming something else, the reply naming it, and what shows which was taken.
    static (Action<NetMain> Ask, EM_PACKET_TYPE Request, EM_PACKET_TYPE Reply, IProtocolStruct Wrong, IProtocolStruct Right, Func<object> Watched) Named(string name) => name switch
    {
        "pet upgrade" => (s => s.SendPetUpCS(1000), EM_PACKET_TYPE.MSG_PET_UP_CS, EM_PACKET_TYPE.MSG_PET_UP_SC,
            new PetUp_SC { Result = PetUpResult.SUCCESS, PetId = 1001, Level = 5, Coin = 1 },
            new PetUp_SC { Result = PetUpResult.SUCCESS, PetId = 1000, Level = 2, Coin = 4321 },
            () => (UserData.gold, txtDataLoad.mballonData[1001].upGrade)),
        "mail page" => (s => s.sendReqPostInfoCS(2), EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS, EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC,
            new ReqPostInfo_SC { Page = 1, RowPerPage = 10, Total = 0, Posts = [] },
            new ReqPostInfo_SC { Page = 2, RowPerPage = 10, Total = 12, Posts = [] },
            () => string.Join(",", UserData.mLoadingMailPage)),
        "gear sale" => (s => s.sendSellGearCS("g0"), EM_PACKET_TYPE.MSG_SELL_GEAR_CS, EM_PACKET_TYPE.MSG_SELL_GEAR_SC,
            new SellGear_SC { Result = SellGearResult.SUCCESS, GearId = "g1", Coin = 1 },
            new SellGear_SC { Result = SellGearResult.SUCCESS, GearId = "g0", Coin = 4321 },
            () => UserData.gold),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Misnamed))]
    public void A_reply_naming_another_thing_than_its_pending_request_is_dropped_and_the_request_waits_for_its_own(string name)
    {
        using var rig = new SessionRig().LogIn();
        var (ask, request, reply, wrong, right, watched) = Named(name);
        // Muted before asking; otherwise the peer's own answer could settle the request before the
        // wrong reply is sent.
        rig.Peer.Replies[request] = _ => null;
        ask(rig.Session);
        rig.Until("the request is pending", () => rig.Session.SendingList.Contains(request));
        // Taken once the request is pending, so anything that asking itself changes is not
        // mistaken for an effect of the reply.
        object before = watched();
        EngineLog.Clear();

        var server = rig.Peer.LatestGameConnection();
        server.Send(reply, wrong);
        rig.Until("the wrong reply is dropped", () => EngineLog.Contains("but the pending"));
        rig.Frames(10);
        Assert.Equal(before, watched());
        // A refused reply must leave the request in the list, or the right one would then count as
        // unasked.
        Assert.Contains(request, rig.Session.SendingList);

        server.Send(reply, right);
        rig.Until("the right reply is taken", () => !rig.Session.SendingList.Contains(request));
        // Shows that the watched values do react to a reply that is taken, which gives the earlier
        // equality its meaning.
        Assert.NotEqual(before, watched());
        // Counted over both replies: the wrong one logs one line and the right one adds none.
        Assert.Single(EngineLog.Lines, l => l.Contains("but the pending", StringComparison.Ordinal));
    }
}

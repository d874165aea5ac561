using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// The lobby's requests through a logged-in session: one at a time, each answer's totals written into
/// the player state, a failure changing nothing, an answer that does not decode never applied.
/// </summary>
public class ShopReplyTests
{
    static (EM_PACKET_TYPE, IProtocolStruct?)? Answer(EM_PACKET_TYPE id, IProtocolStruct body) => (id, body);

    [Fact]
    public void Requests_go_out_one_at_a_time_and_their_totals_are_applied()
    {
        using var rig = new SessionRig().LogIn();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_BUY_COIN_CS] = _ => Answer(EM_PACKET_TYPE.MSG_BUY_COIN_SC, new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Cash = 10, Coin = 999 });
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_BUY_TICKET_CS] = _ => Answer(EM_PACKET_TYPE.MSG_BUY_TICKET_SC, new BuyTicket_SC { Result = BuyTicketResult.SUCCESS, Cash = 8, Ticket = 9 });

        rig.Session.SendBuyCoinCS(1);
        rig.Session.SendBuyTicketCS(2);
        rig.Until("both answers", () => UserData.ticket == 9);

        var order = rig.Peer.Received.Select(p => p.Id).Where(id => id is EM_PACKET_TYPE.MSG_BUY_COIN_CS or EM_PACKET_TYPE.MSG_BUY_TICKET_CS).ToList();
        Assert.Equal([EM_PACKET_TYPE.MSG_BUY_COIN_CS, EM_PACKET_TYPE.MSG_BUY_TICKET_CS], order);
        Assert.Equal(999, UserData.gold);
        Assert.Equal(8, UserData.cash);
        Assert.Empty(rig.Session.SendingList);
        Assert.Equal(NET_STATE._FirstOk, rig.Session.netState);
    }

    [Fact]
    public void A_shop_answer_that_does_not_decode_applies_nothing_and_ends_the_session_with_the_charge_given_back()
    {
        using var rig = new SessionRig().LogIn();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_BUY_COIN_CS] = _ =>
        {
            rig.Peer.LatestGameConnection().SendBody(EM_PACKET_TYPE.MSG_BUY_COIN_SC, new byte[16]);
            return null;
        };
        int gold = UserData.gold, cash = UserData.cash;

        // As the exchange's coin row does: the diamonds held until the server answers.
        Assert.True(Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_BUY_COIN_CS, 5, cash: true, null, () => UserData.gold += 1000,
            () => UserData.gold -= 1000));
        rig.Session.SendBuyCoinCS(0);
        rig.Until("the answer is taken", () => rig.Count(EM_PACKET_TYPE.MSG_BUY_COIN_CS) == 1 && rig.Session.SendingList.Count == 0);
        Assert.Equal(cash - 5, UserData.cash);

        // No answer will come for the held charge: the session ends, as for a request that waited too long.
        rig.Until("the session ends", () => UserData.mNetMain == null);
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_COIN_CS));
    }

    public static TheoryData<string, Action, bool> Failures => new()
    {
        // A code with its own text informs; the session stays.
        { "buy a character without diamonds", () => comVision.msgBuyCharSC(new BuyChar_SC { Result = BuyCharResult.ERROR_CASH, Coin = 1, Cash = 1 }), true },
        // A numbered code informs.
        { "skill id unknown", () => comVision.msgSkillUpSC(new SkillUp_SC { Result = SkillUpResult.ERROR_ID, Coin = 1 }), true },
        // Gear answers never resend or restart, even for their user error.
        { "enchant user error", () => comVision.GearUpSC(new GearUp_SC { Result = GearUpResult.ERROR_USER, Coin = 1 }), true },
        // Any other code offers only to end the session.
        { "pet gacha full", () => comVision.msgGachaPetSC(new GachaPet_SC { Result = GachaPetResult.ERROR_FULL, Coin = 1, Cash = 1 }), false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_answer_changes_nothing_and_shows_its_popup(string name, Action handle, bool sessionStays)
    {
        using var rig = new SessionRig().LogIn();
        int gold = UserData.gold, cash = UserData.cash;

        handle();
        Assert.True(UserData.b_NetError, name);
        Engine.Objects.FindFirst<PopUpWin>()!.f_Btn_OK();
        rig.Frames(120);

        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
        Assert.Equal(sessionStays, UserData.mNetMain is not null);
    }

    [Fact]
    public void A_treasure_draw_upgrades_a_better_rank_and_pays_back_a_repeat()
    {
        using var rig = new SessionRig().LogIn();
        var (id, held) = txtDataLoad.mCollectionDataList.Values.SelectMany(m => m).First();
        held.rank = 2;

        var repeat = comVision.GachaTreasureSC(new GachaTreasure_SC { Result = GachaTreasureResult.SUCCESS, Treasures = [new TreasureInfo { TreasureId = id, TreasureRank = 2, PinCode = "new" }] })!;
        var better = comVision.GachaTreasureSC(new GachaTreasure_SC { Result = GachaTreasureResult.SUCCESS, Treasures = [new TreasureInfo { TreasureId = id, TreasureRank = 3, PinCode = "new" }] })!;

        Assert.Equal(CollectionData.CollectionKind.PAYBACK, repeat[0].kind);
        Assert.NotSame(held, repeat[0]);
        Assert.Same(held, better[0]);
        Assert.Equal(3, held.rank);
        Assert.Equal("new", held.PinCode);
    }
}

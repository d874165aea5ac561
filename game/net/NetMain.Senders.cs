using System.Collections;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The public request senders of the lobby's windows. Each starts a task that waits, frame by frame,
/// for the idle logged-in state, marks its request pending in that same step and calls its builder;
/// so requests go out one at a time and nothing leaves inside the call.
/// </summary>
public partial class NetMain
{
    /// <summary>
    /// Whether a request asked for now goes out: the session is logged in, idle or with one request
    /// before it. While it reconnects or logs in again nothing can be sent, and nothing may be
    /// charged for a request that might never leave.
    /// </summary>
    public bool CanSend => netState is NET_STATE._FirstOk or NET_STATE._Sending;

    /// <summary>
    /// A press that would ask the server while the session cannot send: it is refused with the
    /// network's message over <paramref name="over"/>, and the caller charges nothing. False in local
    /// mode and whenever the request can go out.
    /// </summary>
    public static bool RefusesPress(SceneObject? over)
    {
        if (UserData.mNetMain is not { } session || session.CanSend) return false;
        EngineLog.Write($"A press that asks the server came while the session is {session.netState}; it is refused");
        _ = new PopUp(over, txtDataLoad.TextData("NotConnetRetry", "") ?? "", 2f, null);
        return true;
    }

    /// <summary>Sends one request once the session is idle; <paramref name="named"/> is what its reply must name again.</summary>
    public void Request(EM_PACKET_TYPE id, Action<NetManager, int> build, string? named = null)
    {
        BeginWait(id);
        Run(RequestTask(id, build, named));
    }

    IEnumerator RequestTask(EM_PACKET_TYPE id, Action<NetManager, int> build, string? named)
    {
        yield return Engine.Wait.NextFrame;
        while (netState != NET_STATE._FirstOk) yield return Engine.Wait.NextFrame;
        if (m_NetMgr is not { } manager) yield break;
        sendStart(id, named);
        build(manager, m_accountSeq);
    }

    static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SendTicketingCS() => Request(EM_PACKET_TYPE.MSG_TICKETING_CS, (m, a) => m.sendTicketingCS(a));
    public void SendSelectMapCS(int mapId) => Request(EM_PACKET_TYPE.MSG_SELECT_MAP_CS, (m, a) => m.sendSelectMapCS(a, mapId), Id(mapId));
    public void SendGachaMapCS() => Request(EM_PACKET_TYPE.MSG_GACHA_MAP_CS, (m, a) => m.sendGachaMapCS(a));
    public void SendBuyCharCS(int charID) => Request(EM_PACKET_TYPE.MSG_BUY_CHAR_CS, (m, a) => m.sendBuyCharCS(a, charID), Id(charID));
    public void SendGachaPetCS(int type) => Request(EM_PACKET_TYPE.MSG_GACHA_PET_CS, (m, a) => m.sendGachaPetCS(a, (GachaPetType)type));

    /// <summary>The skill track 0, 1 or 2 is sent as the skill id 1, 2 or 3.</summary>
    public void SendSkillUpCS(int skillID) =>
        Request(EM_PACKET_TYPE.MSG_SKILL_UP_CS, (m, a) => m.sendSkillUpCS(a, (SkillId)(skillID + 1)), ((SkillId)(skillID + 1)).ToString());

    public void SendBuyItemCS(int itemId) => Request(EM_PACKET_TYPE.MSG_BUY_ITEM_CS, (m, a) => m.sendBuyItemCS(a, itemId), Id(itemId));
    public void SendCharUpCS(int charId) => Request(EM_PACKET_TYPE.MSG_CHAR_UP_CS, (m, a) => m.sendCharUpCS(a, charId), Id(charId));
    public void SendPetUpCS(int petId) => Request(EM_PACKET_TYPE.MSG_PET_UP_CS, (m, a) => m.sendPetUpCS(a, petId), Id(petId));
    public void SendBuyRandomBoxCS() => Request(EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, (m, a) => m.sendBuyRandomBoxCS(a));
    public void SendBuyCoinCS(int moneyId) => Request(EM_PACKET_TYPE.MSG_BUY_COIN_CS, (m, a) => m.sendBuyCoinCS(a, moneyId));
    public void SendBuyTicketCS(int moneyId) => Request(EM_PACKET_TYPE.MSG_BUY_TICKET_CS, (m, a) => m.sendBuyTicketCS(a, moneyId));
    public void sendPetInvenCS(int petId) => Request(EM_PACKET_TYPE.MSG_PET_INVEN_CS, (m, a) => m.sendPetInvenCS(a, petId), Id(petId));
    public void sendGachaTreasureCS(bool b_Premium) => Request(EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS, (m, a) => m.sendGachaTreasureCS(a, b_Premium));

    public void sendMakeGearCS(int treasureIdS1, int treasureIdS2, int treasureIdA1) =>
        Request(EM_PACKET_TYPE.MSG_MAKE_GEAR_CS, (m, a) => m.sendMakeGearCS(a, treasureIdS1, treasureIdS2, treasureIdA1));

    public void sendGearUpCS(string gearId) => Request(EM_PACKET_TYPE.MSG_GEAR_UP_CS, (m, a) => m.sendGearUpCS(a, gearId), gearId);
    public void sendSellGearCS(string gearId) => Request(EM_PACKET_TYPE.MSG_SELL_GEAR_CS, (m, a) => m.sendSellGearCS(a, gearId), gearId);

    /// <summary>
    /// Registers a feature reply: decode, clear the request's mark, hand it to its handler. A reply that
    /// does not decode is never applied as zeros: it clears the mark, and outside a run it ends the session
    /// as a request that waited too long does, since no answer will come for what the window waits on and
    /// its charge goes back. A reply whose request is not pending is dropped; a push, which the server
    /// sends unasked, is registered as its own request.
    /// </summary>
    void Reply<T>(NetManager m, EM_PACKET_TYPE reply, EM_PACKET_TYPE request, Action<T> handler, Func<T, string?>? names = null)
        where T : class, IProtocolStruct, new() =>
        m.RegisterFunc(reply, pb =>
        {
            if (request != reply && !IsAnswer(request, reply)) return;
            var message = new T();
            bool decoded = Decode(pb, message);
            if (decoded && names != null && !Names(request, reply, names(message))) return;
            receiveStart(request);
            EndWait(request);
            if (decoded) handler(message);
            else if (!InRunScene()) comVision.SendingError(request);
        });

    void RegisterShopReceivers(NetManager m)
    {
        Reply<Ticketing_SC>(m, EM_PACKET_TYPE.MSG_TICKETING_SC, EM_PACKET_TYPE.MSG_TICKETING_CS, comVision.msgTicketingSC);
        Reply<SelectMap_SC>(m, EM_PACKET_TYPE.MSG_SELECT_MAP_SC, EM_PACKET_TYPE.MSG_SELECT_MAP_CS, comVision.msgSelectMapSC,
            r => r.__isset.mapId ? Id(r.MapId) : null);
        Reply<GachaMap_SC>(m, EM_PACKET_TYPE.MSG_GACHA_MAP_SC, EM_PACKET_TYPE.MSG_GACHA_MAP_CS, comVision.msgGachaMapSC);
        Reply<BuyChar_SC>(m, EM_PACKET_TYPE.MSG_BUY_CHAR_SC, EM_PACKET_TYPE.MSG_BUY_CHAR_CS, comVision.msgBuyCharSC,
            r => r.__isset.charId ? Id(r.CharId) : null);
        Reply<GachaPet_SC>(m, EM_PACKET_TYPE.MSG_GACHA_PET_SC, EM_PACKET_TYPE.MSG_GACHA_PET_CS, comVision.msgGachaPetSC);
        Reply<SkillUp_SC>(m, EM_PACKET_TYPE.MSG_SKILL_UP_SC, EM_PACKET_TYPE.MSG_SKILL_UP_CS, comVision.msgSkillUpSC,
            r => r.__isset.skillId ? r.SkillId.ToString() : null);
        Reply<BuyItem_SC>(m, EM_PACKET_TYPE.MSG_BUY_ITEM_SC, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, comVision.msgBuyItemSC,
            r => r.__isset.itemId ? Id(r.ItemId) : null);
        Reply<CharUp_SC>(m, EM_PACKET_TYPE.MSG_CHAR_UP_SC, EM_PACKET_TYPE.MSG_CHAR_UP_CS, comVision.msgCharUpSC,
            r => r.__isset.charId ? Id(r.CharId) : null);
        Reply<PetUp_SC>(m, EM_PACKET_TYPE.MSG_PET_UP_SC, EM_PACKET_TYPE.MSG_PET_UP_CS, comVision.msgPetUpSC,
            r => r.__isset.petId ? Id(r.PetId) : null);
        Reply<BuyRandomBox_SC>(m, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_SC, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, comVision.msgBuyRandomBoxSC);
        Reply<BuyCoin_SC>(m, EM_PACKET_TYPE.MSG_BUY_COIN_SC, EM_PACKET_TYPE.MSG_BUY_COIN_CS, comVision.msgBuyCoinSC);
        Reply<BuyTicket_SC>(m, EM_PACKET_TYPE.MSG_BUY_TICKET_SC, EM_PACKET_TYPE.MSG_BUY_TICKET_CS, comVision.msgBuyTicketSC);
        Reply<PetInven_SC>(m, EM_PACKET_TYPE.MSG_PET_INVEN_SC, EM_PACKET_TYPE.MSG_PET_INVEN_CS, comVision.PetInvenSC,
            r => r.__isset.petId ? Id(r.PetId) : null);
        Reply<MakeGear_SC>(m, EM_PACKET_TYPE.MSG_MAKE_GEAR_SC, EM_PACKET_TYPE.MSG_MAKE_GEAR_CS, comVision.MakeGearSC);
        Reply<GachaTreasure_SC>(m, EM_PACKET_TYPE.MSG_GACHA_TREASURE_SC, EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS, reply => comVision.GachaTreasureSC(reply));
        Reply<GearUp_SC>(m, EM_PACKET_TYPE.MSG_GEAR_UP_SC, EM_PACKET_TYPE.MSG_GEAR_UP_CS, comVision.GearUpSC,
            r => r.__isset.gearId ? r.GearId : null);
        Reply<SellGear_SC>(m, EM_PACKET_TYPE.MSG_SELL_GEAR_SC, EM_PACKET_TYPE.MSG_SELL_GEAR_CS, comVision.SellGearSC,
            r => r.__isset.gearId ? r.GearId : null);
    }
}

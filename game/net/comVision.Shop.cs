/*
 * Applies the server's answers to purchases, draws, upgrades and gear actions to UserData, the
 * design-table rows and the gear list. Most handlers share one path: a success writes the totals,
 * settles a held charge if there is one, calls the waiting window and returns, while a refusal
 * goes through Failed. Charges are keyed by the request's packet type, so settling and refunding
 * must name the same request that took the charge. Totals have to be written before the top bar or
 * a window is called, because several of those calls carry no figures or read them from UserData.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Protocol;
using Game.Shop;

namespace Game.Net;

/// <summary>
/// The handlers of the map, shop, character, pet, treasure and gear replies. A success overwrites the
/// balances and holdings with the server's totals and refreshes the lobby's top bar; a failure changes
/// nothing and ends in the popup the result-code rule names (<see cref="Failed"/>). The window that
/// waits for the answer is looked up when it arrives and called back, on a failure released
/// (<c>NetFailed</c>) so that the lobby never stays locked; a window closed in the meantime is passed over.
/// A charge the window took before asking is held in the wallet: a success settles it, a refusal gives
/// it back before the window is released, so the window redraws what the player really holds.
/// </summary>
public static partial class comVision
{
    /// <summary>
    /// Passed as the resend code by handlers that do not repeat their request; it works as long as
    /// no result code is -1.
    /// </summary>
    const int NoResend = -1;

    /// <summary>
    /// The result-code rule for a failed reply: the resend code resends the stored request after 1 s, a
    /// code with its own text shows it, a listed code (or any code when <paramref name="restart"/> is
    /// false) shows the numbered text and informs, any other shows it and ends the session. Every
    /// code but the resend one gives back the charge held for the request.
    /// </summary>
    public static void Failed(int result, EM_PACKET_TYPE reply, EM_PACKET_TYPE request, int resendOn, (int Code, string Key)[] own,
        int[] numbered, bool restart = true)
    {
        // This test comes first and skips the refund, because the same request goes out again and
        // its charge must stay held for it.
        if (result == resendOn)
        {
            UserData.mNetMain?.reSend(request, result, 1);
            return;
        }
        // The refund comes before the popups, so the held charge is already back when either of
        // them opens.
        Wallet.Refund(request);
        // The texts are searched before the numbered list is consulted, so a code found in both
        // shows its own text. A key without a text gives an empty message.
        foreach ((int code, string key) in own)
            if (code == result)
            {
                SendingError(txtDataLoad.TextData(key) ?? "");
                return;
            }
        // With numbered codes 2 and 4, a result of 4 only informs, while an unlisted 9 takes the
        // retry popup. With restart false both of them only inform.
        if (!restart || numbered.Contains(result)) SendingError(NetErrorText(result, reply));
        else SendingErrorRetry(NetErrorText(result, reply));
    }

    /// <summary>
    /// The bar draws whatever UserData holds at that moment, so the handler must have stored the
    /// new total first. Without a lobby bar the call does nothing.
    /// </summary>
    static void TopBarGold() => StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
    static void TopBarCash() => StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);

    /// <summary>
    /// The setter changes the row inside the table, so other readers of that table see the new
    /// value too. An unknown id is logged and changes nothing; the handlers below ignore the
    /// returned flag and still go on to store the balances.
    /// </summary>
    static bool SetLevel<TRow>(OrderedDictionary<int, TRow> table, int id, Action<TRow> set, string what)
    {
        if (table.TryGetValue(id, out TRow? row))
        {
            set(row);
            return true;
        }
        EngineLog.Write($"The server names {what} {id}, which the design tables lack; it is skipped");
        return false;
    }

    /// <summary>
    /// No result is tested here: the count and the clock time of the next ticket are replaced
    /// whenever the reply arrives. A remainder of 300 seconds is stored as the time five minutes
    /// from now.
    /// </summary>
    public static void msgTicketingSC(Ticketing_SC data)
    {
        UserData.ticket = data.Ticket;
        UserData.ticketSTime = WallClock.Now.AddSeconds(data.TicketingRemainSec);
    }

    public static void msgSelectMapSC(SelectMap_SC data)
    {
        // Results are sorted here instead of in Failed, so each refusal that shows a popup has to
        // give back its own charge.
        switch (data.Result)
        {
            case SelectMapResult.SUCCESS:
                UserData.cash = data.Cash;
                UserData.nowMapIndex = data.MapId;
                Wallet.Settle(EM_PACKET_TYPE.MSG_SELECT_MAP_CS);
                TopBarCash();
                break;
            // There is no refund in this case, since the repeated request still needs the held
            // charge.
            case SelectMapResult.ERROR_USER: UserData.mNetMain?.reSend(EM_PACKET_TYPE.MSG_SELECT_MAP_CS, (int)data.Result, 1); break;
            case SelectMapResult.ERROR_CASH:
                Wallet.Refund(EM_PACKET_TYPE.MSG_SELECT_MAP_CS);
                SendingError(txtDataLoad.TextData("ERROR_CASH") ?? "");
                break;
            case SelectMapResult.ERROR_MAPID or SelectMapResult.ERROR_LEVEL:
                Wallet.Refund(EM_PACKET_TYPE.MSG_SELECT_MAP_CS);
                SendingError(NetErrorText((int)data.Result, EM_PACKET_TYPE.MSG_SELECT_MAP_SC));
                break;
        }
    }

    public static void msgGachaMapSC(GachaMap_SC data)
    {
        var window = Objects.FindFirst<Game.Lobby.MapSelPopWinCode>();
        if (data.Result == GachaMapResult.SUCCESS)
        {
            UserData.gold = data.Coin;
            TopBarGold();
            window?.msgGachaMapSC(data.MapId);
            return;
        }
        // Code 1 resends, code 2 shows the coin text, and with no numbered codes any other refusal
        // takes the retry popup.
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_GACHA_MAP_SC, EM_PACKET_TYPE.MSG_GACHA_MAP_CS, 1, [(2, "ERROR_COIN")], []);
        // A refused draw is no draw: the roulette stops on the map the player has.
        if (data.Result != GachaMapResult.ERROR_USER) window?.msgGachaMapSC(UserData.nowMapIndex);
    }

    public static void msgBuyCharSC(BuyChar_SC data)
    {
        // Either currency may have paid, so both totals are taken from the reply whichever success
        // it names.
        if (data.Result is BuyCharResult.SUCCESS_CASH or BuyCharResult.SUCCESS_COIN)
        {
            UserData.gold = data.Coin;
            UserData.cash = data.Cash;
            Wallet.Settle(EM_PACKET_TYPE.MSG_BUY_CHAR_CS);
            TopBarGold();
            TopBarCash();
            UserData.save();
            // Called last, when the balances are stored and the charge is settled, because it is
            // given no figures of its own.
            CharPurchase.Bought();
            return;
        }
        // The resend code differs from reply to reply: it is 2 here, 1 for a skill and 3 for a pet
        // draw. A new result code has to be matched against these numbers.
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_BUY_CHAR_SC, EM_PACKET_TYPE.MSG_BUY_CHAR_CS, 2,
            [(3, "ERROR_CHARID"), (4, "ERROR_CHARHAVE"), (5, "ERROR_CASH"), (6, "ERROR_COIN"), (7, "ERROR_NOTSELL")], []);
    }

    public static void msgGachaPetSC(GachaPet_SC data)
    {
        if (data.Result is GachaPetResult.SUCCESS or GachaPetResult.SUCCESS_OVERLAP or GachaPetResult.SUCCESS_PAYBACK)
        {
            // A pay-back leaves the pet's row alone. For the other two successes the reply's level
            // replaces the stored one; it is not added to it.
            if (data.Result != GachaPetResult.SUCCESS_PAYBACK)
                SetLevel(txtDataLoad.mballonData, data.PetId, row => row.upGrade = data.PetLevel, "pet");
            UserData.gold = data.Coin;
            UserData.cash = data.Cash;
            Wallet.Settle(EM_PACKET_TYPE.MSG_GACHA_PET_CS);
            // The reply names no pay-back reward row, so the machine shows the tier's pay-back alone.
            Objects.FindFirst<BallonMakeWinCode>()?.msgGachaPetSC(data.PetId, data.Result, -1);
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_GACHA_PET_SC, EM_PACKET_TYPE.MSG_GACHA_PET_CS, 3, [(5, "ERROR_CASH"), (6, "ERROR_COIN")], [4, 7]);
        // Released after Failed, so that the refund is done before the machine redraws. ERROR_USER
        // is left out because the resent draw will still be answered and the machine has to go on
        // waiting.
        if (data.Result != GachaPetResult.ERROR_USER) Objects.FindFirst<BallonMakeWinCode>()?.NetFailed();
    }

    public static void msgSkillUpSC(SkillUp_SC data)
    {
        if (data.Result == SkillUpResult.SUCCESS)
        {
            // The level is absolute: a reply of 4 stores 4, whatever was held. A skill id outside
            // these three changes no level, yet the coins below are still updated.
            switch (data.SkillId)
            {
                case SkillId.SKILL_A: UserData.stealPowUpgrade = data.Level; break;
                case SkillId.SKILL_B: UserData.timeUpgrade = data.Level; break;
                case SkillId.SKILL_C: UserData.skillUpgrade = data.Level; break;
            }
            UserData.gold = data.Coin;
            Objects.FindFirst<ShopUpgradePopWinCode>()?.msgSkillUpSC();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_SKILL_UP_SC, EM_PACKET_TYPE.MSG_SKILL_UP_CS, 1, [(3, "ERROR_COIN")], [2, 4]);
        // The popup keeps its lock on ERROR_USER, because the same request is on its way again.
        if (data.Result != SkillUpResult.ERROR_USER) Objects.FindFirst<ShopUpgradePopWinCode>()?.NetFailed();
    }

    public static void msgBuyItemSC(BuyItem_SC data)
    {
        if (data.Result == BuyItemResult.SUCCESS)
        {
            // Item 5 is not counted among the items: its amount replaces addSlotNum. Every other
            // id goes to SetItemCount.
            if (data.ItemId == 5) UserData.addSlotNum = data.Amount;
            else SetItemCount(data.ItemId, data.Amount, all: true);
            UserData.gold = data.Coin;
            UserData.cash = data.Cash;
            Wallet.Settle(EM_PACKET_TYPE.MSG_BUY_ITEM_CS);
            // The shop is called without arguments, so counts, balances and the settled charge
            // must all be in place before this line.
            Objects.FindFirst<ShopUICode>()?.msgBuyItemSC();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_BUY_ITEM_SC, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, 1, [(3, "ERROR_COIN")], [2, 4]);
        if (data.Result != BuyItemResult.ERROR_USER) Objects.FindFirst<ShopUICode>()?.NetFailed();
    }

    public static void msgCharUpSC(CharUp_SC data)
    {
        if (data.Result == CharUpResult.SUCCESS)
        {
            // A character the table lacks is skipped with a log line, but the coins are still
            // overwritten and the window is still called.
            SetLevel(txtDataLoad.mCharData, data.CharId, row => row.upGrade = data.Level, "character");
            UserData.gold = data.Coin;
            Objects.FindFirst<CharSelUpgradePopWinCode>()?.msgCharUpSC();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_CHAR_UP_SC, EM_PACKET_TYPE.MSG_CHAR_UP_CS, 1, [(3, "ERROR_CHARHAVE"), (4, "ERROR_COIN")], [2, 5]);
        if (data.Result != CharUpResult.ERROR_USER) Objects.FindFirst<CharSelUpgradePopWinCode>()?.NetFailed();
    }

    public static void msgPetUpSC(PetUp_SC data)
    {
        if (data.Result == PetUpResult.SUCCESS)
        {
            // The level goes into the same table row that a pet draw writes, so the latest of the
            // two replies decides it.
            SetLevel(txtDataLoad.mballonData, data.PetId, row => row.upGrade = data.Level, "pet");
            UserData.gold = data.Coin;
            Objects.FindFirst<BallonUpgradePopWinCode>()?.msgPetUpSC();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_PET_UP_SC, EM_PACKET_TYPE.MSG_PET_UP_CS, 1, [(3, "ERROR_PETHAVE"), (4, "ERROR_COIN")], [2, 5]);
        if (data.Result != PetUpResult.ERROR_USER) Objects.FindFirst<BallonUpgradePopWinCode>()?.NetFailed();
    }

    public static void msgBuyRandomBoxSC(BuyRandomBox_SC data)
    {
        if (data.Result is BuyRandomBoxResult.SUCCESS or BuyRandomBoxResult.SUCCESS_SALE)
        {
            if (data.Info is { } info)
            {
                // The type must be stored before the shop is called below, as that call passes no
                // content.
                UserData.randomBoxType = (int)info.Content;
                // The buff id is kept only for this content; any other box leaves the id of an
                // earlier buff box in place.
                if (info.Content == RandomBoxContentType.BONUS_BUFF) UserData.randomBoxBuff = info.Id;
            }
            else
            {
                // The shop waits for a content to show: a box of the buff held is the least wrong one.
                EngineLog.Write("The server sold a random box without its content; it is shown as a buff box");
                UserData.randomBoxType = ShopUICode.BoxBuff;
            }
            UserData.gold = data.Coin;
            Wallet.Settle(EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS);
            TopBarGold();
            UserData.save();
            Objects.FindFirst<ShopUICode>()?.msgBuyRandomBoxSC();
            return;
        }
        // Code 2 resends, 3 shows the coin text, 4 informs with its number, and the rest take the
        // retry popup.
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_SC, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, 2, [(3, "ERROR_COIN")], [4]);
        if (data.Result != BuyRandomBoxResult.ERROR_USER) Objects.FindFirst<ShopUICode>()?.NetFailed();
    }

    public static void msgBuyCoinSC(BuyCoin_SC data)
    {
        if (data.Result == BuyCoinResult.SUCCESS)
        {
            UserData.cash = data.Cash;
            UserData.gold = data.Coin;
            // Settling marks the held charge as paid, since the totals just stored already include
            // it. It precedes the redraw, the save and the window's callback.
            Wallet.Settle(EM_PACKET_TYPE.MSG_BUY_COIN_CS);
            TopBarCash();
            TopBarGold();
            UserData.save();
            Objects.FindFirst<UpBuyPopWinCode>()?.Bought();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_BUY_COIN_SC, EM_PACKET_TYPE.MSG_BUY_COIN_CS, 1, [(3, "ERROR_CASH")], [2]);
    }

    public static void msgBuyTicketSC(BuyTicket_SC data)
    {
        if (data.Result == BuyTicketResult.SUCCESS)
        {
            UserData.cash = data.Cash;
            UserData.ticket = data.Ticket;
            Wallet.Settle(EM_PACKET_TYPE.MSG_BUY_TICKET_CS);
            TopBarCash();
            // The count is not passed along, so UserData.ticket must already hold the new number
            // here.
            StaticMenuData.mMainUpUICode?.Apply_ticketCount();
            UserData.save();
            Objects.FindFirst<UpBuyPopWinCode>()?.Bought();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_BUY_TICKET_SC, EM_PACKET_TYPE.MSG_BUY_TICKET_CS, 1, [(3, "ERROR_CASH")], [2]);
    }

    public static void PetInvenSC(PetInven_SC data)
    {
        if (data.Result == PetInvenResult.SUCCESS)
        {
            // Only the row's Inven value changes; the level in the same row is left as it was.
            SetLevel(txtDataLoad.mballonData, data.PetId, row => row.Inven = data.Inven, "pet");
            UserData.cash = data.Cash;
            Objects.FindFirst<BallonUpgradePopWinCode>()?.msgPetInvenSC();
            return;
        }
        Objects.FindFirst<BallonUpgradePopWinCode>()?.NetFailed();
        // With no resend code, no own texts and restart off, a refusal comes down to a refund and
        // the numbered popup.
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_PET_INVEN_SC, EM_PACKET_TYPE.MSG_PET_INVEN_CS, NoResend, [], [], restart: false);
    }

    public static void MakeGearSC(MakeGear_SC data)
    {
        var window = Objects.FindFirst<TreasureCombineWinCode>();
        // A success that brings no gear fails this pattern and is handled as a refusal.
        if (data.Result == MakeGearResult.SUCCESS && data.Gear is { } gear)
        {
            if (window != null)
            {
                // The gear has to be handed over before recvNet, which takes no arguments.
                window.BirthGear = gear;
                window.recvNet();
            }
            // The list is keyed by gear id, so a gear with an id already held replaces that entry
            // instead of adding a second one. This is done even when the window is closed.
            txtDataLoad.EquipItemList[gear.GearId ?? ""] = gear;
            return;
        }
        window?.NetFailed();
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_MAKE_GEAR_SC, EM_PACKET_TYPE.MSG_MAKE_GEAR_CS, NoResend, [], [], restart: false);
    }

    /// <summary>The drawn treasures: a better rank upgrades the held entry, a repeat comes back as a pay-back copy.</summary>
    public static List<CollectionData>? GachaTreasureSC(GachaTreasure_SC data)
    {
        var window = Objects.FindFirst<TreasureShopWinCode>();
        if (data.Result != GachaTreasureResult.SUCCESS)
        {
            window?.NetFailed();
            Failed((int)data.Result, EM_PACKET_TYPE.MSG_GACHA_TREASURE_SC, EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS, NoResend, [], [], restart: false);
            // Null tells the caller of a refusal; a success without treasures returns an empty
            // list instead.
            return null;
        }
        UserData.cash = data.Cash;
        UserData.gold = data.Coin;
        TopBarCash();
        TopBarGold();
        var results = new List<CollectionData>();
        // The entries are copied into a list first, so that changing their ranks cannot disturb
        // the query being walked. A treasure id without entries adds nothing to the results.
        foreach (TreasureInfo t in data.Treasures ?? [])
            foreach (CollectionData held in CollectionEntries(t.TreasureId).ToList())
            {
                // With rank 2 held, a drawn 3 raises the entry to 3 and puts that same object into
                // the results. A drawn 2 or 1 leaves it untouched and falls through to the
                // pay-back copy.
                if (held.rank < t.TreasureRank)
                {
                    EngineLog.Write($"GachaTreasureResult NORMAL  ID {t.TreasureId} PreRANK {held.rank} RANK {t.TreasureRank}");
                    held.rank = t.TreasureRank;
                    held.PinCode = t.PinCode ?? "";
                    held.ExpireDate = t.ExpireDate;
                    results.Add(held);
                    continue;
                }
                EngineLog.Write($"GachaTreasureResult PAYBACK  ID {t.TreasureId} PreRANK {held.rank} RANK {t.TreasureRank}");
                // A separate object is built so that the held entry keeps its own rank, pin code
                // and date. Rank, pin code and date come from the draw, the rest from the held
                // entry.
                results.Add(new CollectionData
                {
                    kind = CollectionData.CollectionKind.PAYBACK, rank = t.TreasureRank, PinCode = t.PinCode ?? "", ExpireDate = t.ExpireDate,
                    rankCoin = held.rankCoin, bundleID = held.bundleID, spirteCollection = held.spirteCollection, spirteID = held.spirteID,
                    name = held.name, mapIndex = held.mapIndex, ID = held.ID,
                });
            }
        foreach (CollectionData r in results) EngineLog.Write(r.kind.ToString());
        window?.recvNet(results);
        return results;
    }

    public static void GearUpSC(GearUp_SC data)
    {
        // SUCCESS_FAILURE is an answered attempt that did not raise the gear: the coins and the
        // charge are treated as for a success, and only the window learns the difference, through
        // the false it receives.
        if (data.Result is GearUpResult.SUCCESS or GearUpResult.SUCCESS_FAILURE)
        {
            UserData.gold = data.Coin;
            Wallet.Settle(EM_PACKET_TYPE.MSG_GEAR_UP_CS);
            TopBarGold();
            Objects.FindFirst<ItemEnchantPopWinCode>()?.recvNet(data.Result == GearUpResult.SUCCESS);
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_GEAR_UP_SC, EM_PACKET_TYPE.MSG_GEAR_UP_CS, NoResend, [], [], restart: false);
        // No result is exempt here, because this request is not resent and no second answer would
        // release the window.
        Objects.FindFirst<ItemEnchantPopWinCode>()?.NetFailed();
    }

    public static void SellGearSC(SellGear_SC data)
    {
        if (data.Result == SellGearResult.SUCCESS)
        {
            UserData.gold = data.Coin;
            TopBarGold();
            UserData.save();
            // The list is told only after the coins are stored and saved, as the call names
            // neither the gear nor the price.
            Objects.FindFirst<ItemEquipList_SubWinCode>()?.NetSell();
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_SELL_GEAR_SC, EM_PACKET_TYPE.MSG_SELL_GEAR_CS, NoResend, [], [], restart: false);
        Objects.FindFirst<ItemEquipList_SubWinCode>()?.NetFailed();
    }
}

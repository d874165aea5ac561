/*
 * Turns one decoded client request into the reply a game server would give, and moves the
 * simulated player's state along with it. Answer picks the method by message type; that method
 * reads and changes the PeerPlayer passed in, then copies the new totals into its reply. A paid
 * request is checked against the tables first, then charged through PeerPlayer.TryPay, and
 * holdings change only once that returns true. Prices come from the static txtDataLoad and
 * BasicData tables, so these must be loaded beforehand. The methods here use no random numbers:
 * their draws follow from what the player holds and how many runs are counted, so a test can
 * predict them.
 */
using Game.Core;
using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// The game server's plausible default answer to every request after the start-up set: each purchase is
/// charged at the price the design tables give (the tables the client itself loaded), a draw or an
/// upgrade changes what the player holds, a mail claim takes the post and pays its attachment, and a
/// run report pays the run's coins. Every reply carries the player's new totals, so the client's
/// figures end up equal to the server's. A request it has no plausible answer for is answered with
/// its plain success.
/// </summary>
public static class PeerAnswers
{
    /// <summary>The answer to one request, or none for an id that is no request the game server takes.</summary>
    public static (EM_PACKET_TYPE Id, IProtocolStruct Body)? Answer(PeerPlayer p, PeerPacket packet, PeerOptions options)
    {
        int account = options.AccountSeq;
        // Choosing an arm also applies its effect, so answering the same packet twice charges,
        // pays or counts twice. AskHelp and FriendMessage advance the same FriendMessagesToday
        // counter. The start-up information requests near the end change nothing on the player
        // here: their body comes from options.Startup, looked up by the reply id. A type without
        // an arm gives null, which the caller must handle.
        return packet.Message switch
        {
            GameStart_CS m => (EM_PACKET_TYPE.MSG_GAME_START_SC, GameStart(p, m, options)),
            GameOver_CS m => (EM_PACKET_TYPE.MSG_GAME_OVER_SC, GameOver(p, m)),
            Ticketing_CS => (EM_PACKET_TYPE.MSG_TICKETING_SC, Ticketing(p)),
            BuyItem_CS m => (EM_PACKET_TYPE.MSG_BUY_ITEM_SC, BuyItem(p, m.ItemId)),
            BuyChar_CS m => (EM_PACKET_TYPE.MSG_BUY_CHAR_SC, BuyChar(p, m.CharId)),
            CharUp_CS m => (EM_PACKET_TYPE.MSG_CHAR_UP_SC, CharUp(p, m.CharId)),
            PetUp_CS m => (EM_PACKET_TYPE.MSG_PET_UP_SC, PetUp(p, m.PetId)),
            PetInven_CS m => (EM_PACKET_TYPE.MSG_PET_INVEN_SC, PetInven(p, m.PetId)),
            GachaPet_CS m => (EM_PACKET_TYPE.MSG_GACHA_PET_SC, GachaPet(p, (int)m.Type)),
            SkillUp_CS m => (EM_PACKET_TYPE.MSG_SKILL_UP_SC, SkillUp(p, m.SkillId)),
            BuyRandomBox_CS => (EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_SC, BuyRandomBox(p)),
            BuyCoin_CS m => (EM_PACKET_TYPE.MSG_BUY_COIN_SC, BuyCoin(p, m.Id)),
            BuyTicket_CS m => (EM_PACKET_TYPE.MSG_BUY_TICKET_SC, BuyTicket(p, m.Id)),
            SelectMap_CS m => (EM_PACKET_TYPE.MSG_SELECT_MAP_SC, p.TryPay(BasicData.MapChangeSelect, cash: true)
                ? new SelectMap_SC { Result = SelectMapResult.SUCCESS, MapId = m.MapId, Cash = p.Cash }
                : new SelectMap_SC { Result = SelectMapResult.ERROR_CASH, Cash = p.Cash }),
            GachaMap_CS => (EM_PACKET_TYPE.MSG_GACHA_MAP_SC, GachaMap(p)),
            GachaTreasure_CS m => (EM_PACKET_TYPE.MSG_GACHA_TREASURE_SC, GachaTreasure(p, m.Premium)),
            MakeGear_CS m => (EM_PACKET_TYPE.MSG_MAKE_GEAR_SC, MakeGear(p, m)),
            GearUp_CS m => (EM_PACKET_TYPE.MSG_GEAR_UP_SC, GearUp(p, m.GearId ?? "")),
            SellGear_CS m => (EM_PACKET_TYPE.MSG_SELL_GEAR_SC, SellGear(p, m.GearId ?? "")),
            SocialGacha_CS => (EM_PACKET_TYPE.MSG_SOCIAL_GACHA_SC, SocialGacha(p)),
            ReqPostInfo_CS m => (EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, p.PostPage(account, m.Page)),
            RecvPost_CS m => (EM_PACKET_TYPE.MSG_RECV_POST_SC, RecvPost(p, m.PostId ?? "")),
            DenyHelp_CS m => (EM_PACKET_TYPE.MSG_DENY_HELP_SC, DenyHelp(p, m.PostId ?? "")),
            AskHelp_CS => (EM_PACKET_TYPE.MSG_ASK_HELP_SC, new AskHelp_SC { Result = AskHelpResult.SUCCESS, TodayMsgSendCount = ++p.FriendMessagesToday }),
            Invite_CS m => (EM_PACKET_TYPE.MSG_INVITE_SC, new Invite_SC
            {
                Result = InviteResult.SUCCESS, FriendNum = m.FriendNum, InviteTodayCount = ++p.InviteToday, InviteTotalCount = ++p.InviteTotal,
            }),
            FriendMessage_CS => (EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_SC,
                new FriendMessage_SC { Result = FriendMessageResult.SUCCESS, FriendMessageTodayCount = ++p.FriendMessagesToday }),
            SendTicket_CS m => (EM_PACKET_TYPE.MSG_SEND_TICKET_SC, new SendTicket_SC
            {
                Result = SendTicketResult.SUCCESS, FriendNum = m.FriendNum, SendTicketRemainSec = Math.Max(BasicData.SendTicketCoolTime, 0), TodayTicketSendCount = ++p.SendTicketsToday,
            }),
            DailyReward_CS => (EM_PACKET_TYPE.MSG_DAILY_REWARD_SC, DailyReward(p)),
            AllowMessage_CS m => (EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_SC, new AllowMessage_SC { Result = AllowMessageResult.SUCCESS, Allow = m.Allow }),
            Withdraw_CS => (EM_PACKET_TYPE.MSG_WITHDRAW_SC, new Withdraw_SC { Result = WithdrawResult.SUCCESS }),
            Medal_CS m => (EM_PACKET_TYPE.MSG_MEDAL_SC, Medal(p, m.Medal)),
            ReviewReward_CS => (EM_PACKET_TYPE.MSG_REVIEW_REWARD_SC, ReviewReward(p)),
            Coupon_CS => (EM_PACKET_TYPE.MSG_COUPON_SC, new Coupon_SC { Result = CouponResult.ERROR_CODE }),
            LadderQueryRank_CS => (EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_SC, new LadderQueryRank_SC
            {
                Result = LadderQueryRankResult.SUCCESS,
                Ranks = [new LadderRankInfo { Rank = 1, AccountSeq = account, Score = p.WeeklyBestScore, Name = "나" }],
            }),
            LadderQueryRankLastWeek_CS => (EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_SC,
                new LadderQueryRankLastWeek_SC { Result = LadderRankLastWeekResult.SUCCESS, Ranks = [] }),
            LadderReward_CS => (EM_PACKET_TYPE.MSG_LADDER_REWARD_SC, new LadderReward_SC { Result = LadderRewardResult.SUCCESS }),
            LadderQueryMyRank_CS => (EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_SC, new LadderQueryMyRank_SC
            {
                Result = LadderQueryMyRankResult.SUCCESS, Rank = new LadderRankInfo { Rank = 1, AccountSeq = account, Score = p.WeeklyBestScore, Name = "나" },
            }),
            ReqCharInfo_CS or ReqPetInfo_CS or ReqTreasureInfo_CS or ReqItemInfo_CS or ReqGameInfo_CS or ReqRandomBoxInfo_CS
                or ReqSocialSlotInfo_CS or ReqEventInfo_CS => (ReplyOf(packet.Id), options.Startup.Reply(ReplyOf(packet.Id), account)),
            _ => null,
        };
    }

    /// <summary>The reply id of a request id: the same name with the client's suffix turned into the server's.</summary>
    public static EM_PACKET_TYPE ReplyOf(EM_PACKET_TYPE request) =>
        Enum.Parse<EM_PACKET_TYPE>(request.ToString()[..^3] + "_SC");

    /// <summary>
    /// Converts total experience to a level by finding the first row whose threshold is still above
    /// it and stepping back one. With thresholds of 0, 100 and 300 for levels 1, 2 and 3,
    /// experience 150 stops at level 3 and returns 2; exactly 100 also returns 2.
    /// </summary>
    static int Level(int exp)
    {
        // This relies on the rows being in ascending order of exp, since the first larger
        // threshold ends the search.
        foreach (var row in txtDataLoad.mLvRewardData)
            if (row.exp > exp) return row.lv - 1;
        // Experience at or past the last threshold stays at the last row's level, and an empty
        // table counts as level 1.
        return txtDataLoad.mLvRewardData.Count == 0 ? 1 : txtDataLoad.mLvRewardData[^1].lv;
    }

    /// <summary>
    /// Ordinary tickets are spent before special ones, and exactly one ticket is taken for each
    /// accepted run. A refusal returns before anything on the player has changed.
    /// </summary>
    static GameStart_SC GameStart(PeerPlayer p, GameStart_CS m, PeerOptions options)
    {
        // A run takes a ticket; the client asks only when it holds one, so a lack of both is a refusal.
        if (p.Ticket > 0) p.Ticket--;
        else if (p.SpecialTicket > 0) p.SpecialTicket--;
        else return new GameStart_SC { Result = GameStartResult.ERROR_TICKET, Ticket = 0 };
        // Restart, map, character and pet are echoed from the request, while the ticket counts are
        // read after the deduction above.
        return new GameStart_SC
        {
            Result = GameStartResult.SUCCESS, Restart = m.Restart, MapId = m.MapId, CharId = m.CharId, PetId = m.PetId, Ticket = p.Ticket,
            SpecialTicket = p.SpecialTicket, Coin = p.Coin, Cash = p.Cash, Mission = 2, TicketingRemainSec = TicketCycle(),
            TreasureBoxNum = 4, GameKey = options.GameKey, Items = p.ItemList(),
        };
    }

    /// <summary>
    /// Seconds until the next ticket, held between 1 and one day: a table value of 0 becomes 1, and
    /// 100,000 becomes 86,400. The clamp comes before the cast so that the value is sure to fit an
    /// int.
    /// </summary>
    static int TicketCycle() => (int)Math.Clamp(BasicData.TicketingCycle, 1, 86_400);

    /// <summary>
    /// Books a finished run. The totals must be updated before the reply is built, because Level
    /// reads the new Exp, the result code compares against the new weekly best, and Found uses the
    /// new TotalPlayCount to choose treasures.
    /// </summary>
    static GameOver_SC GameOver(PeerPlayer p, GameOver_CS m)
    {
        // A negative amount from the client counts as zero, so a run can never lower the balance;
        // social points below follow the same rule.
        p.Coin += Math.Max(m.Coin, 0);
        // Integer division gives one experience point per full 100 of score, with a minimum of 1:
        // a score of 2,550 gives 25, and a score of 99 gives 1 instead of 0.
        p.Exp += Math.Max(m.Score / 100, 1);
        p.SocialPoint += Math.Max(m.SocialPoint, 0);
        p.TotalPlayCount++;
        p.BestScore = Math.Max(p.BestScore, m.Score);
        p.WeeklyBestScore = Math.Max(p.WeeklyBestScore, m.Score);
        // Only ever rises, so replaying a lower map keeps the progress. GachaMap uses this value
        // as the upper limit of the maps it draws from.
        p.NextMap = Math.Max(p.NextMap, m.MapId);
        // WeeklyBestScore already includes this run, so equality means the run set or tied the
        // best; a score of zero is never reported as one. The initializers run in order, high
        // boxes before low, and both Found calls start at the same treasure. With one box of each
        // kind and a treasure not yet held, the high box stores rank 1 and the low box then raises
        // it to 2.
        return new GameOver_SC
        {
            Result = p.WeeklyBestScore == m.Score && m.Score > 0 ? GameOverResult.SUCCESS_BESTSCORE : GameOverResult.SUCCESS,
            GameKey = m.GameKey, Level = Level(p.Exp), Exp = p.Exp, Ticket = p.Ticket, SpecialTicket = p.SpecialTicket, Coin = p.Coin,
            Cash = p.Cash, SocialPoint = p.SocialPoint, WeeklyBestScore = p.WeeklyBestScore, BestScore = p.BestScore, NextMap = m.MapId,
            TicketingRemainSec = TicketCycle(), TotalPlayCount = p.TotalPlayCount, TodayLadderCount = p.TodayLadderCount,
            TreasuresHigh = Found(p, m.MapId, m.BoxHigh, 1), TreasuresLow = Found(p, m.MapId, m.BoxLow, 0),
        };
    }

    // The treasures of the run's boxes, taken in the map's table order and raised in rank when held.
    static List<TreasureInfo> Found(PeerPlayer p, int mapId, int boxes, int rank)
    {
        var found = new List<TreasureInfo>();
        // An unknown map or one without treasures gives an empty list, which also keeps the
        // remainder below from dividing by zero.
        if (!txtDataLoad.mCollectionDataList.TryGetValue(mapId, out var map) || map.Count == 0) return found;
        var ids = map.Keys.ToList();
        // A negative box count yields nothing, and at most 16 boxes are opened for one call.
        for (int i = 0; i < Math.Clamp(boxes, 0, 16); i++)
        {
            // The starting point moves on by one with each run and wraps round. With 5 treasures
            // and TotalPlayCount 7, three boxes take indexes 2, 3 and 4, and a fourth would take
            // 0.
            int id = ids[(p.TotalPlayCount + i) % ids.Count];
            // A treasure not held counts as -1, so it enters at the box's own rank, 0 or 1. One
            // already held goes up by one step, or to the box's rank if that is higher, and stops
            // at 3: held at 0, a high box makes it 1; held at 3, it stays 3.
            int now = Math.Min(Math.Max(rank, p.Treasures.GetValueOrDefault(id, -1) + 1), 3);
            p.Treasures[id] = now;
            found.Add(new TreasureInfo { TreasureId = id, TreasureRank = now });
        }
        return found;
    }

    /// <summary>
    /// Adds one ticket only while the player is below the maximum. At the maximum the reply still
    /// says done and restarts the countdown, with an unchanged ticket count.
    /// </summary>
    static Ticketing_SC Ticketing(PeerPlayer p)
    {
        if (p.Ticket < BasicData.TicketingMax) p.Ticket++;
        return new Ticketing_SC { TicketingDone = true, Ticket = p.Ticket, SpecialTicket = p.SpecialTicket, TicketingRemainSec = TicketCycle() };
    }

    static BuyItem_SC BuyItem(PeerPlayer p, int itemId)
    {
        if (!txtDataLoad.mItemData.TryGetValue(itemId, out var row)) return new BuyItem_SC { Result = BuyItemResult.ERROR_ID, Coin = p.Coin, Cash = p.Cash };
        // A positive diamond price takes precedence over the coin price; the same flag then
        // selects the currency to charge and the error to report.
        bool cash = row.cash > 0;
        if (!p.TryPay(cash ? row.cash : row.coin, cash))
            return new BuyItem_SC { Result = cash ? BuyItemResult.ERROR_CASH : BuyItemResult.ERROR_COIN, ItemId = itemId, Coin = p.Coin, Cash = p.Cash };
        // The new count is stored and kept for the reply in one step; an item not held before
        // starts from 0 and becomes 1.
        int amount = p.Items[itemId] = p.Items.GetValueOrDefault(itemId) + 1;
        return new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = itemId, Amount = amount, Coin = p.Coin, Cash = p.Cash };
    }

    static BuyChar_SC BuyChar(PeerPlayer p, int charId)
    {
        if (!txtDataLoad.mCharData.TryGetValue(charId, out var row)) return new BuyChar_SC { Result = BuyCharResult.ERROR_CHARID, Coin = p.Coin, Cash = p.Cash };
        if (p.Chars.ContainsKey(charId)) return new BuyChar_SC { Result = BuyCharResult.ERROR_HAVE, Coin = p.Coin, Cash = p.Cash };
        // An opening level of -1 marks a character that is not for sale. This has to be tested
        // before the level comparison below, because no level is under -1 and the character would
        // otherwise sell for gold.
        if (row.openLv == -1) return new BuyChar_SC { Result = BuyCharResult.ERROR_NOTSELL, Coin = p.Coin, Cash = p.Cash };
        // Below the row's opening level it sells for diamonds, as the shop offers it.
        bool cash = Level(p.Exp) < row.openLv;
        // With an opening level of 10, a level 7 player is charged cashPrice and a level 10 player
        // goldPrice. The success code also tells the client which currency was used.
        if (!p.TryPay(cash ? row.cashPrice : row.goldPrice, cash))
            return new BuyChar_SC { Result = cash ? BuyCharResult.ERROR_CASH : BuyCharResult.ERROR_COIN, Coin = p.Coin, Cash = p.Cash };
        // A bought character starts at upgrade level 0, the base from which CharUp counts.
        p.Chars[charId] = 0;
        return new BuyChar_SC { Result = cash ? BuyCharResult.SUCCESS_CASH : BuyCharResult.SUCCESS_COIN, CharId = charId, Coin = p.Coin, Cash = p.Cash };
    }

    static CharUp_SC CharUp(PeerPlayer p, int charId)
    {
        if (!p.Chars.TryGetValue(charId, out int level) || !txtDataLoad.mCharData.TryGetValue(charId, out var row))
            return new CharUp_SC { Result = CharUpResult.ERROR_HAVE, Coin = p.Coin };
        // Prices are indexed by the level being reached, so the entry at 0 is not charged to a
        // character bought at level 0. With 5 entries the top level is 4: there 4 + 1 is no longer
        // a valid index, and the request is refused before the array is read.
        if (level + 1 >= row.upGradePrice.Length) return new CharUp_SC { Result = CharUpResult.ERROR_MAX, CharId = charId, Level = level, Coin = p.Coin };
        if (!p.TryPay(row.upGradePrice[level + 1], cash: false)) return new CharUp_SC { Result = CharUpResult.ERROR_COIN, Coin = p.Coin };
        p.Chars[charId] = level + 1;
        return new CharUp_SC { Result = CharUpResult.SUCCESS, CharId = charId, Level = level + 1, Coin = p.Coin };
    }

    static PetUp_SC PetUp(PeerPlayer p, int petId)
    {
        if (!p.Pets.TryGetValue(petId, out var held) || !txtDataLoad.mballonData.TryGetValue(petId, out var row))
            return new PetUp_SC { Result = PetUpResult.ERROR_HAVE, Coin = p.Coin };
        // Same indexing as CharUp: the entry at level + 1 is the price of the next level, and
        // running out of entries means the pet is at its maximum.
        if (held.Level + 1 >= row.upGradePrice.Length) return new PetUp_SC { Result = PetUpResult.ERROR_MAX, PetId = petId, Level = held.Level, Coin = p.Coin };
        if (!p.TryPay(row.upGradePrice[held.Level + 1], cash: false)) return new PetUp_SC { Result = PetUpResult.ERROR_COIN, Coin = p.Coin };
        // The held pair is a copy, so the whole pair is written back, carrying the slot count over
        // unchanged.
        p.Pets[petId] = (held.Level + 1, held.Inven);
        return new PetUp_SC { Result = PetUpResult.SUCCESS, PetId = petId, Level = held.Level + 1, Coin = p.Coin };
    }

    /// <summary>
    /// Slot prices are indexed by the slots already added, not by the next number as in PetUp: the
    /// first extra slot costs prices[0] and the second prices[1].
    /// </summary>
    static PetInven_SC PetInven(PeerPlayer p, int petId)
    {
        int[] prices = BasicData.PriceForAddSlotToPet ?? [];
        // A pet the player does not hold is reported with the same ERROR_MAX as a pet with every
        // slot bought. A missing price table was turned into an empty one above, so it also ends
        // here.
        if (!p.Pets.TryGetValue(petId, out var held) || held.Inven >= prices.Length)
            return new PetInven_SC { Result = PetInvenResult.ERROR_MAX, PetId = petId, Cash = p.Cash };
        if (!p.TryPay(prices[held.Inven], cash: true)) return new PetInven_SC { Result = PetInvenResult.ERROR_CASH, PetId = petId, Cash = p.Cash };
        p.Pets[petId] = (held.Level, held.Inven + 1);
        return new PetInven_SC { Result = PetInvenResult.SUCCESS, PetId = petId, Inven = held.Inven + 1, Cash = p.Cash };
    }

    static GachaPet_SC GachaPet(PeerPlayer p, int tier)
    {
        // Price and candidates come from the game's own shop code, so the charge here follows the
        // same rule as that code.
        var (price, cash) = Game.Shop.PetGachaDraw.Price(tier);
        var candidates = Game.Shop.PetGachaDraw.Candidates(tier);
        // Tested before payment so that a tier without pets costs nothing, and so that
        // candidates[0] below exists.
        if (candidates.Count == 0) return new GachaPet_SC { Result = GachaPetResult.ERROR_TYPE, Coin = p.Coin, Cash = p.Cash };
        if (!p.TryPay(price, cash))
            return new GachaPet_SC { Result = cash ? GachaPetResult.ERROR_CASH : GachaPetResult.ERROR_COIN, Coin = p.Coin, Cash = p.Cash };
        // The first pet of the tier not held yet, else a repeat of the first.
        var pet = candidates.FirstOrDefault(c => !p.Pets.ContainsKey(c.ID)) ?? candidates[0];
        // Must be read before the pet is added, or every draw would look like a repeat. It is true
        // only when all candidates are already held; the price is still charged, and the pet keeps
        // its level and slots.
        bool repeat = p.Pets.TryGetValue(pet.ID, out var held);
        if (!repeat) p.Pets[pet.ID] = (0, 0);
        return new GachaPet_SC
        {
            Result = repeat ? GachaPetResult.SUCCESS_OVERLAP : GachaPetResult.SUCCESS, PetId = pet.ID, PetLevel = repeat ? held.Level : 0,
            Coin = p.Coin, Cash = p.Cash,
        };
    }

    static SkillUp_SC SkillUp(PeerPlayer p, SkillId skill)
    {
        // Skill ids start at 1 and the tracks at 0, so ids 1 to 3 map to indexes 0 to 2 in both
        // the table and p.Skills. Any other id, or a track the table lacks, is refused before
        // either is indexed.
        int track = (int)skill - 1;
        if (track is < 0 or > 2 || track >= txtDataLoad.mSkillData.Count) return new SkillUp_SC { Result = SkillUpResult.ERROR_ID, Coin = p.Coin };
        int[] cost = txtDataLoad.mSkillData[track].cost;
        int level = p.Skills[track];
        // As with characters, cost[level + 1] is the price of the next level, and the last index
        // is the highest level.
        if (level + 1 >= cost.Length) return new SkillUp_SC { Result = SkillUpResult.ERROR_MAX, SkillId = skill, Level = level, Coin = p.Coin };
        if (!p.TryPay(cost[level + 1], cash: false)) return new SkillUp_SC { Result = SkillUpResult.ERROR_COIN, Coin = p.Coin };
        p.Skills[track] = level + 1;
        return new SkillUp_SC { Result = SkillUpResult.SUCCESS, SkillId = skill, Level = level + 1, Coin = p.Coin };
    }

    static BuyRandomBox_SC BuyRandomBox(PeerPlayer p)
    {
        // Without random box data the price is 0.
        int price = txtDataLoad.mRandomBoxData?.coin ?? 0;
        if (!p.TryPay(price, cash: false)) return new BuyRandomBox_SC { Result = BuyRandomBoxResult.ERROR_COIN, Coin = p.Coin };
        // The buff id cycles through 1, 2 and 3 with the number of finished runs: after 4 runs it
        // is 1 + 4 % 3 = 2. Boxes bought between two runs therefore give the same buff.
        return new BuyRandomBox_SC
        {
            Result = BuyRandomBoxResult.SUCCESS, Info = new RandomBoxInfo { Content = RandomBoxContentType.BONUS_BUFF, Id = 1 + p.TotalPlayCount % 3 },
            Coin = p.Coin,
        };
    }

    static BuyCoin_SC BuyCoin(PeerPlayer p, int id)
    {
        // The pattern is a null test: an id with no matching row is refused before any diamonds
        // are taken. In a matched row, source is the diamond price and target the coins paid out.
        if (txtDataLoad.mCashToCoin.FirstOrDefault(r => r.ID == id) is not { } row) return new BuyCoin_SC { Result = BuyCoinResult.ERROR_ID, Cash = p.Cash, Coin = p.Coin };
        if (!p.TryPay(row.source, cash: true)) return new BuyCoin_SC { Result = BuyCoinResult.ERROR_CASH, Cash = p.Cash, Coin = p.Coin };
        p.Coin += row.target;
        return new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Cash = p.Cash, Coin = p.Coin };
    }

    static BuyTicket_SC BuyTicket(PeerPlayer p, int id)
    {
        if (txtDataLoad.mCashToTicket.FirstOrDefault(r => r.ID == id) is not { } row) return new BuyTicket_SC { Result = BuyTicketResult.ERROR_ID, Cash = p.Cash, Ticket = p.Ticket };
        if (!p.TryPay(row.source, cash: true)) return new BuyTicket_SC { Result = BuyTicketResult.ERROR_CASH, Cash = p.Cash, Ticket = p.Ticket };
        // Bought tickets are not limited by BasicData.TicketingMax, so the total may exceed it;
        // Ticketing then adds none until the count falls below the maximum again.
        p.Ticket += row.target;
        return new BuyTicket_SC { Result = BuyTicketResult.SUCCESS, Cash = p.Cash, Ticket = p.Ticket };
    }

    static GachaMap_SC GachaMap(PeerPlayer p)
    {
        if (!p.TryPay(BasicData.MapChangeRandom, cash: false)) return new GachaMap_SC { Result = GachaMapResult.ERROR_COIN, Coin = p.Coin };
        // Only ids from 1 to 99 that are no higher than the furthest map played can be drawn.
        // Math.Max keeps map 1 eligible for a player who has finished no run.
        var open = txtDataLoad.mMapXmlData.Keys.Where(k => k is > 0 and < 100 && k <= Math.Max(p.NextMap, 1)).ToList();
        // The pick moves on with each finished run: with maps 1, 2 and 3 open and 5 runs played,
        // index 5 % 3 = 2 gives map 3. If no map qualifies, map 1 is the answer.
        int map = open.Count == 0 ? 1 : open[p.TotalPlayCount % open.Count];
        return new GachaMap_SC { Result = GachaMapResult.SUCCESS, MapId = map, Coin = p.Coin };
    }

    static GachaTreasure_SC GachaTreasure(PeerPlayer p, bool premium)
    {
        int price = premium ? Game.Equipment.TreasureShopWinCode.RarePrice : Game.Equipment.TreasureShopWinCode.NormalPrice;
        if (!p.TryPay(price, cash: true)) return new GachaTreasure_SC { Result = GachaTreasureResult.ERROR_CASH, Cash = p.Cash, Coin = p.Coin };
        // The same treasure id may be listed under several maps; Distinct keeps it to one place in
        // the rotation.
        var all = txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Keys).Distinct().ToList();
        var drawn = new List<TreasureInfo>();
        // A premium draw gives three treasures, a normal one a single treasure. The count test
        // ends the loop at once on an empty table, before the remainder could divide by zero.
        for (int i = 0; i < (premium ? 3 : 1) && all.Count > 0; i++)
        {
            // Treasures.Count grows when a new treasure is stored, so the index can advance by two
            // per step. With 10 ids and nothing held, a premium draw takes indexes 0, 2 and 4.
            int id = all[(p.Treasures.Count + i) % all.Count];
            // A new treasure enters at rank 0, a held one rises by one, and rank 3 is the ceiling.
            int rank = p.Treasures[id] = Math.Min(p.Treasures.GetValueOrDefault(id, -1) + 1, 3);
            drawn.Add(new TreasureInfo { TreasureId = id, TreasureRank = rank });
        }
        return new GachaTreasure_SC { Result = GachaTreasureResult.SUCCESS, Cash = p.Cash, Coin = p.Coin, Treasures = drawn };
    }

    static MakeGear_SC MakeGear(PeerPlayer p, MakeGear_CS m)
    {
        // All three materials must be held; the first one missing refuses the request before a
        // gear is counted.
        foreach (int id in (int[])[m.TreasureIdS1, m.TreasureIdS2, m.TreasureIdA1])
            if (!p.Treasures.ContainsKey(id)) return new MakeGear_SC { Result = MakeGearResult.ERROR_HAVE };
        // The counter is raised while building the id, so GearType already sees the new value: the
        // first gear is made-1 with type 1, and the fifth is made-5 with type 0.
        var gear = new GearInfo { GearId = "made-" + ++p.GearsMade, GearType = p.GearsMade % 5, GearLevel = 1 };
        p.Gears[gear.GearId] = gear;
        return new MakeGear_SC { Result = MakeGearResult.SUCCESS, Gear = gear };
    }

    static GearUp_SC GearUp(PeerPlayer p, string gearId)
    {
        if (!p.Gears.TryGetValue(gearId, out var gear)) return new GearUp_SC { Result = GearUpResult.ERROR_ID, Coin = p.Coin };
        int cost = Game.Equipment.ItemEnchantPopWinCode.Cost(gear.GearLevel + 1);
        // A negative cost means there is no further level. It has to be caught before TryPay,
        // which would otherwise be handed a negative price.
        if (cost < 0) return new GearUp_SC { Result = GearUpResult.ERROR_MAX, GearId = gearId, Level = gear.GearLevel, Coin = p.Coin };
        if (!p.TryPay(cost, cash: false)) return new GearUp_SC { Result = GearUpResult.ERROR_COIN, GearId = gearId, Level = gear.GearLevel, Coin = p.Coin };
        gear.GearLevel++;
        return new GearUp_SC { Result = GearUpResult.SUCCESS, GearId = gearId, Level = gear.GearLevel, Coin = p.Coin };
    }

    static SellGear_SC SellGear(PeerPlayer p, string gearId)
    {
        // Looks up and removes in one step, so a second sale of the same id finds nothing and is
        // refused.
        if (!p.Gears.Remove(gearId, out var gear)) return new SellGear_SC { Result = SellGearResult.ERROR_ID, Coin = p.Coin };
        // A gear level missing from the sale table pays 0, yet the gear is still sold.
        p.Coin += txtDataLoad.EquipEnchantSell.GetValueOrDefault(gear.GearLevel);
        return new SellGear_SC { Result = SellGearResult.SUCCESS, GearId = gearId, Coin = p.Coin };
    }

    static SocialGacha_SC SocialGacha(PeerPlayer p)
    {
        // At least one point is charged even when giftUsePoint is zero or negative, so a draw
        // always lowers the balance.
        int cost = Math.Max(UserData.giftUsePoint, 1);
        if (p.SocialPoint < cost) return new SocialGacha_SC { Result = SocialGachaResult.ERROR_POINT, SocialPoint = p.SocialPoint };
        p.SocialPoint -= cost;
        // The slot result is fixed and no items are granted; social points are the only total this
        // request changes.
        return new SocialGacha_SC
        {
            Result = SocialGachaResult.SUCCESS, Slots = new SocialSlotInfo { Slot1 = 4, Slot2 = 1, Slot3 = 2, Slot4 = 0, Slot5 = 3 },
            SocialPoint = p.SocialPoint, Coin = p.Coin, Cash = p.Cash, SpecialTicket = p.SpecialTicket, Items = [],
        };
    }

    static RecvPost_SC RecvPost(PeerPlayer p, string postId)
    {
        int at = p.Posts.FindIndex(post => post.PostId == postId);
        if (at < 0) return new RecvPost_SC { Result = RecvPostResult.ERROR_POST, Cash = p.Cash, Coin = p.Coin };
        PostInfo post = p.Posts[at];
        // Taken out of the mailbox before the attachment is paid, so a second claim of the same
        // post gets ERROR_POST and pays nothing.
        p.Posts.RemoveAt(at);
        // For tickets, coins, diamonds and social points, AttachParam1 is the amount. Any other
        // attachment type adds nothing, but the claim still succeeds and the post is gone.
        switch ((rewardType)post.AttachType)
        {
            case rewardType.REWARD_TICKET: p.Ticket += post.AttachParam1; break;
            case rewardType.REWARD_COIN: p.Coin += post.AttachParam1; break;
            case rewardType.REWARD_CASH: p.Cash += post.AttachParam1; break;
            case rewardType.REWARD_SOCIAL: p.SocialPoint += post.AttachParam1; break;
            // Here AttachParam1 is the item id and AttachParam2 the quantity, with a quantity of 0
            // or less counted as 1.
            case rewardType.REWARD_ITEM: p.Items[post.AttachParam1] = p.Items.GetValueOrDefault(post.AttachParam1) + Math.Max((int)post.AttachParam2, 1); break;
        }
        // Only diamonds and coins are sent as totals; a gain in tickets, social points or items
        // reaches the client through the attachment fields.
        return new RecvPost_SC
        {
            Result = RecvPostResult.SUCCESS, AttachType = post.AttachType, AttachParam1 = post.AttachParam1, AttachParam2 = post.AttachParam2,
            Cash = p.Cash, Coin = p.Coin,
        };
    }

    static DenyHelp_SC DenyHelp(PeerPlayer p, string postId)
    {
        // Discards the post without paying its attachment. An unknown id removes nothing and is
        // still answered with success.
        p.Posts.RemoveAll(post => post.PostId == postId);
        return new DenyHelp_SC { Result = DenyHelpResult.SUCCESS };
    }

    static DailyReward_SC DailyReward(PeerPlayer p)
    {
        // The flag lives on the player, so one PeerPlayer is paid once and later requests are
        // refused.
        if (p.DailyRewarded) return new DailyReward_SC { Result = DailyRewardResult.ERROR_REWARDED };
        p.DailyRewarded = true;
        // The card's third tier, which the card pays in diamonds: the client credits the same amount.
        const int rank = 3, amount = 5;
        // The reply carries the amount and no new total, so the same constant must feed both this
        // balance and the reply.
        p.Cash += amount;
        return new DailyReward_SC { Result = DailyRewardResult.SUCCESS, Rank = rank, Amount = amount };
    }

    static Medal_SC Medal(PeerPlayer p, MedalType medal)
    {
        // Positions 0, 1 and 2 hold gold, silver and bronze, in the order the reply reads them;
        // any value other than gold or silver counts as bronze.
        int i = medal switch { MedalType.GOLD => 0, MedalType.SILVER => 1, _ => 2 };
        p.Medals[i]++;
        return new Medal_SC { Result = MedalResult.SUCCESS, Gold = p.Medals[0], Silver = p.Medals[1], Bronze = p.Medals[2] };
    }

    static ReviewReward_SC ReviewReward(PeerPlayer p)
    {
        // A negative table value counts as zero, so the reward cannot reduce the player's
        // diamonds.
        int diamonds = Math.Max(BasicData.ReviewRewardValue, 0);
        p.Cash += diamonds;
        return new ReviewReward_SC { Result = ReviewRewardResult.SUCCESS, RewardType = (int)rewardType.REWARD_CASH, RewardValue = diamonds, Cash = p.Cash };
    }
}

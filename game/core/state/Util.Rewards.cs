using System.Globalization;
using System.Numerics;
using Engine;
using Game.Protocol;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The map that a golden-ticket reward selects.</summary>
    public const int GoldenTicketMapId = 100;

    /// <summary>The amount shown beside a reward's picture; -1 when the kind shows none.</summary>
    public static int rewardNum(rewardType type, int Param1, int Param2) => type switch
    {
        rewardType.REWARD_TICKET or rewardType.REWARD_COIN or rewardType.REWARD_CASH
            or rewardType.REWARD_SOCIAL or rewardType.REWARD_GOLDENTICKET => Param1,
        rewardType.REWARD_PET or rewardType.REWARD_CHAR or rewardType.REWARD_PET_SPECIFIC => 1,
        rewardType.REWARD_ITEM => Param2,
        _ => -1,
    };

    /// <summary>The reward's name; null when it has none or names a row the tables lack.</summary>
    public static string? rewardName(rewardType type, int Param1, int Param2)
    {
        switch (type)
        {
            case rewardType.REWARD_TICKET: return txtDataLoad.TextData("Ticket");
            case rewardType.REWARD_COIN: return WithAmount(Param1, txtDataLoad.TextData("Coin"));
            case rewardType.REWARD_CASH: return WithAmount(Param1, txtDataLoad.TextData("Cash"));
            case rewardType.REWARD_PET: return txtDataLoad.TextData("Pet");
            case rewardType.REWARD_SOCIAL: return txtDataLoad.TextData("Social");
            case rewardType.REWARD_GOLDENTICKET: return txtDataLoad.TextData("GoldTicket");
            case rewardType.REWARD_PET_S: return txtDataLoad.TextData("S_Pet");
            case rewardType.REWARD_CHAR:
                if (txtDataLoad.mCharData.TryGetValue(Param1, out var c)) return c.name;
                return Missing("character", Param1);
            case rewardType.REWARD_ITEM:
                if (txtDataLoad.mItemData.TryGetValue(Param1, out var item)) return ItemName(item.name);
                return Missing("item", Param1);
            case rewardType.REWARD_TREASURE:
                return FindTreasure(Param1, first: true) is { } t ? t.name : Missing("treasure", Param1);
            case rewardType.REWARD_PET_SPECIFIC:
                return txtDataLoad.mballonData.TryGetValue(Param1, out var pet) ? pet.name : null;
            case rewardType.REWARD_GEAR:
                if (txtDataLoad.EquipItemDataList.TryGetValue(Param1, out var gear)) return gear.name;
                return Missing("gear kind", Param1);
            default:
                return null;
        }
    }

    /// <summary>The reward's name with its count for the countable kinds, when the count is 2 or more.</summary>
    public static string? rewardName2(rewardType type, int Param1, int Param2) => NameCounted(type, Param1, Param2, 2);

    /// <summary>
    /// The reward's name with its count for the countable kinds, also for a single one: in a table
    /// of rewards a lone "티켓" beside "다이아 5개" reads as a ticket of no amount.
    /// </summary>
    public static string? rewardNameCounted(rewardType type, int Param1, int Param2) => NameCounted(type, Param1, Param2, 1);

    static string? NameCounted(rewardType type, int Param1, int Param2, int fromCount)
    {
        string? name = rewardName(type, Param1, Param2);
        int count = type switch
        {
            rewardType.REWARD_TICKET or rewardType.REWARD_SOCIAL or rewardType.REWARD_GOLDENTICKET => Param1,
            rewardType.REWARD_ITEM => Param2,
            _ => 0,
        };
        if (name == null || count < fromCount) return name;
        return name + " " + count.ToString(CultureInfo.InvariantCulture) + txtDataLoad.TextData("RewardUnit1");
    }

    /// <summary>
    /// Puts the reward's picture on <paramref name="s"/>; with <paramref name="resize"/> the common icons
    /// and items are also scaled for icon use. <paramref name="Param"/> is the reward's parameter 1.
    /// </summary>
    public static void rewardSprite(Sprite s, rewardType type, int Param, bool resize)
    {
        if (s == null) return;
        switch (type)
        {
            case rewardType.REWARD_TICKET: SetIcon(s, "IconImg", 5, resize, 0.7f); break;
            case rewardType.REWARD_COIN: SetIcon(s, "IconImg", 6, resize, 0.68f); break;
            case rewardType.REWARD_CASH: SetIcon(s, "IconImg", 3, resize, 0.8f); break;
            case rewardType.REWARD_SOCIAL: SetIcon(s, "IconImg", 2, resize, 0.68f); break;
            case rewardType.REWARD_GOLDENTICKET: SetIcon(s, "IconImg", 0, resize, 0.7f); break;
            case rewardType.REWARD_PET:
            case rewardType.REWARD_PET_S:
                SetIcon(s, "IconImg", 7, false, 1);
                break;
            case rewardType.REWARD_PET_SPECIFIC:
                if (txtDataLoad.mballonData.ContainsKey(Param)) SetIcon(s, "IconImg", 7, false, 1);
                break;
            case rewardType.REWARD_CHAR:
                if (Param == 5) SetIcon(s, "LetterBox", 19, false, 1);
                else if (Param == 3) SetIcon(s, "LetterBox", 20, false, 1);
                else if (txtDataLoad.mCharData.TryGetValue(Param, out var c))
                {
                    SetSprite(s, "CharSel", c.charImgSpriteID);
                    if (resize) s.Transform.LocalScale = new Vector3(0.32f, 0.35f, 1);
                }
                else Missing("character", Param);
                break;
            case rewardType.REWARD_ITEM:
                if (ShopSpriteOfItem(Param) is int shopId) SetIcon(s, "Shop", shopId, resize, 0.9f);
                break;
            case rewardType.REWARD_TREASURE:
                if (FindTreasure(Param, first: false) is { } t) SetSprite(s, t.spirteCollection, t.spirteID);
                else EngineLog.Write("rewardSprite CollectionDataLoad fail Param " + Param);
                break;
            case rewardType.REWARD_GEAR:
                if (txtDataLoad.EquipItemDataList.TryGetValue(Param, out var gear)) SetSprite(s, gear.spirteCollection, gear.spirteID);
                else Missing("gear kind", Param);
                break;
        }
    }

    /// <summary>
    /// Credits the reward to the player state and refreshes the lobby's bars that are open; it does not
    /// save. Returns false, with a log line, when nothing was credited: an unknown kind, row or rank,
    /// a level already at its top, or a kind that its own window grants (pets, S pets, gear).
    /// </summary>
    public static bool rewardApply(rewardType type, int Param1, int Param2)
    {
        switch (type)
        {
            case rewardType.NONE:
                return false;
            case rewardType.REWARD_TICKET:
                AddCapped(ref UserData.ticket, Param1);
                if (StaticMenuData.mMainUpUICode != null) StaticMenuData.mMainUpUICode.Apply_ticketCount();
                return true;
            case rewardType.REWARD_COIN:
                AddCapped(ref UserData.gold, Param1);
                RefreshGold();
                return true;
            case rewardType.REWARD_CASH:
                AddCapped(ref UserData.cash, Param1);
                RefreshCash();
                return true;
            case rewardType.REWARD_SOCIAL:
                AddCapped(ref UserData.giftPoint, Param1);
                UserData.giftPoint = Math.Max(UserData.giftPoint, 0);
                if (StaticMenuData.mRankUiCode != null) StaticMenuData.mRankUiCode.Apply_SocialPoint(UserData.giftPoint, false);
                return true;
            case rewardType.REWARD_ITEM:
                return CreditItem(Param1, Param2);
            case rewardType.REWARD_GOLDENTICKET:
                AddCapped(ref UserData.specialTicket, Param1);
                if (StaticMenuData.mMainUpUICode != null) StaticMenuData.mMainUpUICode.Apply_ticketCount();
                UserData.nowMapIndex = GoldenTicketMapId;
                var menu = StaticMenuData.mRightUiCode;
                if (menu != null && menu.s_NextMapFlag != null && txtDataLoad.mMapXmlData.TryGetValue(GoldenTicketMapId, out var map))
                    menu.s_NextMapFlag.SpriteId = map.flagSpirteId;
                return true;
            case rewardType.REWARD_CHAR:
                if (!txtDataLoad.mCharData.TryGetValue(Param1, out var c)) return Refused(type, Param1, Param2, "no such character");
                if (c.upGrade >= BasicData.MaxCharacterLevel) return Refused(type, Param1, Param2, "the character is at its highest level");
                c.upGrade++;
                return true;
            case rewardType.REWARD_PET_SPECIFIC:
                if (!txtDataLoad.mballonData.TryGetValue(Param1, out var pet)) return Refused(type, Param1, Param2, "no such pet");
                if (pet.upGrade >= BasicData.MaxPetLevel) return Refused(type, Param1, Param2, "the pet is at its highest level");
                pet.upGrade++;
                return true;
            case rewardType.REWARD_TREASURE:
                return CreditTreasure(Param1, Param2);
            case rewardType.REWARD_PET:
            case rewardType.REWARD_PET_S:
            case rewardType.REWARD_GEAR:
                return Refused(type, Param1, Param2, "granted by its own window, not here");
            default:
                return Refused(type, Param1, Param2, "unknown reward kind");
        }
    }

    /// <summary>Adds a local mail post carrying the reward to the mailbox, dated now.</summary>
    public static PostInfo makePost(PostType PostType, rewardType AttachType, short AttachParam1, short AttachParam2)
    {
        var post = PostRecords.MakeRewardPost((short)PostType, (short)AttachType, AttachParam1, AttachParam2);
        // Dated now, so the mailbox counts its retention from its arrival rather than showing it expired.
        // Local posts share their id and a post is known by its id and date, so two made in one second
        // (two friends sent a ticket) take apart dates: else taking one would pass the other as taken.
        long date = WallClock.UnixSeconds;
        while (SameLocalPost(UserData.myPost, post.PostId, date) || SameLocalPost(UserData.delPost, post.PostId, date)) date--;
        post.SendDate = date;
        UserData.myPost ??= new List<PostInfo>();
        UserData.myPost.Add(post);
        if (StaticMenuData.mRankUiCode != null) StaticMenuData.mRankUiCode.postCountView();
        return post;
    }

    static bool SameLocalPost(List<PostInfo>? posts, string? id, long date) =>
        posts != null && posts.Exists(p => p.PostId == id && p.SendDate == date);

    static bool CreditItem(int id, int amount)
    {
        switch (id)
        {
            case 0: AddCapped(ref UserData.startDashNum, amount); break;
            case 1: AddCapped(ref UserData.lvX2Num, amount); break;
            case 2: AddCapped(ref UserData.powBusterNum, amount); break;
            case 3: AddCapped(ref UserData.barrierNum, amount); break;
            case 4: AddCapped(ref UserData.revivalNum, amount); break;
            case 100: AddCapped(ref UserData.startDash2Num, amount); break;
            case 101: AddCapped(ref UserData.steal2Num, amount); break;
            case 102: AddCapped(ref UserData.powBuster2Num, amount); break;
            case 103: AddCapped(ref UserData.barrier2Num, amount); break;
            case 104: AddCapped(ref UserData.revival2Num, amount); break;
            default: return Refused(rewardType.REWARD_ITEM, id, amount, "no counter for this item");
        }
        return true;
    }

    static bool CreditTreasure(int id, int rank)
    {
        var t = FindTreasure(id, first: false);
        if (t == null)
        {
            EngineLog.Write("rewardSprite CollectionDataLoad fail");
            return false;
        }
        // A treasure may have more ranks than the four named ones; its own rank rows are what bound it.
        if (rank < (int)staticData.Rank.Rank_C || rank >= t.rankCoin.Length)
            return Refused(rewardType.REWARD_TREASURE, id, rank, "no such treasure rank");
        if (t.rank >= rank)
        {
            AddCapped(ref UserData.gold, t.rankCoin[rank]);
            RefreshGold();
        }
        else
        {
            t.rank = rank;
            t.b_new = true;
            AddCapped(ref UserData.cash, t.prizeNum);
            RefreshCash();
        }
        return true;
    }

    static void RefreshGold()
    {
        if (StaticMenuData.mMainUpUICode != null) StaticMenuData.mMainUpUICode.Apply_Gold(UserData.gold, false);
    }

    static void RefreshCash()
    {
        if (StaticMenuData.mMainUpUICode != null) StaticMenuData.mMainUpUICode.Apply_Cash(UserData.cash, false);
    }

    static bool Refused(rewardType type, int p1, int p2, string why)
    {
        EngineLog.Write($"rewardApply {type} {p1} {p2} not credited: {why}");
        return false;
    }

    static string? Missing(string what, int id)
    {
        EngineLog.Write($"reward names {what} {id}, which the tables lack");
        return null;
    }

    static string? WithAmount(int amount, string? unit) =>
        unit == null ? null : amount.ToString(CultureInfo.InvariantCulture) + " " + unit;

    /// <summary>Item names may carry a markup tail after "&lt;"; only a tail after the first character is cut.</summary>
    static string ItemName(string name)
    {
        int cut = name.IndexOf('<');
        return cut > 0 ? name[..cut] : name;
    }

    /// <summary>The treasure of that id over all maps; ids are unique, so the first and last match are the same row.</summary>
    static CollectionData? FindTreasure(int id, bool first)
    {
        CollectionData? found = null;
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
        {
            if (!map.TryGetValue(id, out var t)) continue;
            if (first) return t;
            found = t;
        }
        return found;
    }

    static int? ShopSpriteOfItem(int id) => id switch
    {
        0 => 20,
        1 => 18,
        2 => 1,
        3 => 21,
        4 => 11,
        100 => 53,
        101 => 54,
        102 => 55,
        103 => 56,
        104 => 57,
        _ => null,
    };

    static void SetIcon(Sprite s, string collection, int id, bool resize, float scale)
    {
        SetSprite(s, collection, id);
        if (resize) s.Transform.LocalScale = Vector3.One * scale;
    }

    static void SetSprite(Sprite s, string collection, int id)
    {
        var set = Assets.Sprites(collection);
        if (set == null)
        {
            EngineLog.Write(collection + " is Null");
            return;
        }
        s.SetSprite(set, id);
    }
}

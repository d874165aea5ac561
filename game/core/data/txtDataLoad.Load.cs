/*
 * Fills txtDataLoad's static tables from the XML design data and then the gear inventory from the
 * player's store. LoadDesignData prepares the constants and calls dataLoad, which runs the steps
 * one after another through Table, so a step that throws ends alone and the next still runs. A
 * step gets its root element from xmlLoad and returns early on null; collections renewed before
 * that check end up empty, those renewed after it keep their earlier content. Bad rows are caught
 * one at a time by GuardRow, GuardSlot or the row's own failed flag. Order counts: treasures are
 * filed under the maps already loaded.
 */
using System.Xml;
using Engine;

namespace Game.Core;

public static partial class txtDataLoad
{
    /// <summary>
    /// The design data as the game's start-up load reads it: the design constants first, then every
    /// table and the text table. Whatever else reads the game's tables (the loopback peer that stands
    /// in for the servers) calls this, so it charges and pays what the game shows.
    /// </summary>
    public static void LoadDesignData()
    {
        // Has to come before the tables are read, because xmlLoad marks a table as damaged when
        // its text cannot be had, and those marks must outlast this call.
        TableLog.ForgetDamage();
        BasicData.init();
        dataLoad();
    }

    /// <summary>Loads every table in its fixed order; a missing table skips its step.</summary>
    public static void dataLoad()
    {
        // Reads everything again on each call, whatever IsLoaded says; LoadOnce is the entry that
        // checks the flag first.
        EngineLog.Write("dataLoad");
        // Passes BasicData.init on to the archive loader. ballonData reads BasicData.PetSlotBound
        // while it is being built, so this step stays ahead of PetData.
        Table("BasicData", init);
        Table("MapData", LoadMaps);
        Table("UserLevelData", LoadLevels);
        Table("CharacterData", LoadCharacters);
        Table("SkillData", LoadSkills);
        Table("ItemData", LoadItems);
        Table("RandomBox", () =>
        {
            var box = xmlLoad("RandomBox", false);
            // The field is assigned only after the constructor returns, so a table that is missing
            // or throws leaves the previous object, or null on a first load. DailyReward and
            // VirtualRival work the same way.
            if (box != null) GuardRow("RandomBox", box, () => mRandomBoxData = new RandomBoxData(box));
        });
        Table("DailyReward", () =>
        {
            var daily = xmlLoad("DailyReward", false);
            if (daily != null) GuardRow("DailyReward", daily, () => mDailyRewardData = new DailyRewardData(daily));
        });
        Table("StealItemData", LoadStealItems);
        Table("InGameItem", LoadInGameItems);
        Table("TreasureData", LoadTreasures);
        Table("PetData", LoadPets);
        Table("safeBoxItem", LoadSafeBoxes);
        Table("bonusModeData", LoadBonusMode);
        Table("MoneyExchange", LoadMoneyExchange);
        Table("SocialSlot", () =>
        {
            var slot = xmlLoad("SocialSlot", false);
            if (slot != null) GuardRow("SocialSlot", slot, () =>
            {
                // A cost that cannot be read throws here, before the assignment, and giftUsePoint
                // keeps the value it had.
                int cost = XmlRead.RequiredInt(slot, "cost");
                // A free play would divide the panel's gauge by zero and make every spin free.
                if (cost < 1) TableLog.Write("SocialSlot: cost " + cost + " is below 1; 1 instead");
                // Raises the cost to at least 1: a table cost of 0 or -5 is stored as 1, while 3
                // stays 3.
                UserData.giftUsePoint = Math.Max(cost, 1);
            });
        });
        Table("SocialReward", LoadSocialRewards);
        Table("VirtualRival", () =>
        {
            var rival = xmlLoad("VirtualRival", false);
            if (rival != null) GuardRow("VirtualRival", rival, () => mrivalData = new rivalData(rival));
        });
        Table("etc", () =>
        {
            var etc = xmlLoad("etc", false);
            if (etc != null)
                GuardRow("etc", etc, () => UserData.nowExpTimeValue = XmlRead.RequiredInt(XmlRead.RequiredChild(etc, "ExpValue"), "value"));
        });
        Table("text", () =>
        {
            // Assigned even when null, so a failed reload drops the old texts; TextData then
            // returns the caller's default and TextGroup an empty list.
            TextXmlElement = xmlLoad("text", false);
            if (TextXmlElement == null) EngineLog.Write("not file Text");
        });
        Table("GiveAway", LoadGiveAway);
        Table("LadderData", LoadLadder);
        Table("GearData", LoadGear);
        // Reads the player's store rather than an XML table, which is why its step name differs
        // from the GearData step that loads the gear design rows.
        Table("Gear", LoadEquip);
        // Set even if tables were missing or broken, since Table swallows their exceptions.
        // LoadOnce then does nothing until DropForReload clears the flag.
        IsLoaded = true;
    }

    /// <summary>
    /// Builds the maps and, per map ID, the missions keyed by their index. Without the table the
    /// missions are emptied but the earlier maps stay.
    /// </summary>
    static void LoadMaps()
    {
        mMissionData = new();
        var root = xmlLoad("MapData", false);
        if (root == null) return;
        mMapXmlData = new();
        foreach (var m in XmlRead.All(root, "Map"))
            GuardRow("MapData", m, () =>
            {
                var map = new MapXmlData(m);
                // Checked before the missions are read, so a repeated map is logged once and its
                // missions are not touched; the first map keeps its own.
                if (mMapXmlData.ContainsKey(map.ID)) throw new DesignDataException("repeated map " + map.ID);
                var missions = new OrderedDictionary<int, MissionData>();
                // The inner guard confines a bad mission to itself: it is logged and left out, and
                // the map is still added with the rest.
                foreach (var x in XmlRead.All(m, "Mission"))
                    GuardRow("MapData", x, () =>
                    {
                        var mission = new MissionData(x, map.ID);
                        AddKeyed(missions, mission.index, mission, "MapData", x);
                    });
                // Both tables are filled only at the end of the row, so a map that throws earlier
                // appears in neither, and an added map has a mission table even if it is empty.
                mMapXmlData.Add(map.ID, map);
                mMissionData[map.ID] = missions;
            });
    }

    /// <summary>
    /// Keeps the rows in file order. A failing row leaves no blank behind, so later rows move up
    /// and a list position need not match the row's lv.
    /// </summary>
    static void LoadLevels()
    {
        mLvRewardData = new();
        var root = xmlLoad("UserLevelData", false);
        if (root == null) return;
        foreach (var e in XmlRead.All(root, "UserLevel"))
            GuardRow("UserLevelData", e, () => mLvRewardData.Add(new LvRewardData(e)));
    }

    /// <summary>
    /// Keys the characters by ID, first one winning. Failure is read from the row's failed flag
    /// here, not from an exception caught per row.
    /// </summary>
    static void LoadCharacters()
    {
        mCharData = new();
        var root = xmlLoad("CharacterData", false);
        if (root == null) return;
        foreach (var e in XmlRead.All(root, "Character"))
        {
            var row = new CharData(e);
            if (!row.failed) AddKeyed(mCharData, row.ID, row, "CharacterData", e);
        }
        // Reached only when the file was read, so it reports a table whose rows were absent or all
        // rejected, not a missing file.
        if (mCharData.Count == 0) TableLog.Write("Data error in CharacterData: the table holds no characters");
    }

    /// <summary>
    /// Uses GuardSlot because a skill is found by its position: if the third row fails, a blank
    /// SkillData takes index 2 and the fourth row still lands on index 3.
    /// </summary>
    static void LoadSkills()
    {
        mSkillData = new();
        var root = xmlLoad("SkillData", false);
        if (root == null) return;
        foreach (var e in XmlRead.All(root, "Skill"))
            GuardSlot("SkillData", e, mSkillData, () => new SkillData(e), () => new SkillData());
    }

    /// <summary>
    /// Keys the items by ID; a failed row is passed over and a repeated ID keeps the earlier item.
    /// </summary>
    static void LoadItems()
    {
        mItemData = new();
        var root = xmlLoad("ItemData", false);
        if (root == null) return;
        foreach (var e in XmlRead.All(root, "Item"))
        {
            var row = new ItemData(e);
            if (!row.failed) AddKeyed(mItemData, row.ID, row, "ItemData", e);
        }
    }

    /// <summary>
    /// Builds one score list per map from the sitem block. Map ids are not compared with the loaded
    /// maps here.
    /// </summary>
    static void LoadStealItems()
    {
        mSItemScore = new();
        var root = xmlLoad("StealItemData", false);
        if (root == null) return;
        var sitem = XmlRead.Child(root, "sitem");
        if (sitem == null) return;
        foreach (var m in XmlRead.All(sitem, "map"))
            GuardRow("StealItemData", m, () =>
            {
                int id = XmlRead.RequiredInt(m, "mapID");
                if (mSItemScore.ContainsKey(id)) throw new DesignDataException("repeated map " + id);
                var list = new List<SItemScore>();
                // The list is registered before its entries are read. Each entry has its own
                // guard, so a bad one costs only itself, and a map whose entries all fail keeps an
                // empty list.
                mSItemScore.Add(id, list);
                foreach (var c in XmlRead.Children(m))
                    GuardRow("StealItemData", c, () => list.Add(new SItemScore(c)));
            });
    }

    static void LoadInGameItems()
    {
        mInGameItemData = new();
        var root = xmlLoad("InGameItem", false);
        if (root == null) return;
        // The rows sit one level down, in a child element that has the same name as the table.
        var block = XmlRead.Child(root, "InGameItem");
        if (block == null) return;
        foreach (var e in XmlRead.All(block, "Item"))
            GuardRow("InGameItem", e, () =>
            {
                var row = new InGameItemData(e);
                // The first row with a key stays; a repeat is logged by its key text alone,
                // without the usual data error wording.
                if (!mInGameItemData.TryAdd(row.Key, row)) TableLog.Write(TableLimits.Shown(row.Key));
            });
    }

    /// <summary>
    /// Groups the treasures by map, so the same treasure ID may occur under two maps but not twice
    /// under one. Depends on LoadMaps having run.
    /// </summary>
    static void LoadTreasures()
    {
        mCollectionDataList = new();
        var root = xmlLoad("TreasureData", false);
        if (root == null) return;
        // Gives each loaded map an inner table up front, so a map without treasures has an empty
        // one and a lookup miss below means the map is unknown.
        foreach (var id in mMapXmlData.Keys) mCollectionDataList.Add(id, new OrderedDictionary<int, CollectionData>());
        foreach (var e in XmlRead.All(root, "Treasure"))
            GuardRow("TreasureData", e, () =>
            {
                int mapId = XmlRead.RequiredInt(e, "mapId");
                if (!mCollectionDataList.TryGetValue(mapId, out var inner))
                    throw new DesignDataException("mapId " + mapId + " names no map");
                var row = new CollectionData(e);
                if (!row.failed) AddKeyed(inner, row.ID, row, "TreasureData", e);
            });
    }

    /// <summary>
    /// Loads the payback rows, then the ranks with their pets. Building a pet also reads the
    /// player's level and slots of it from the store, so a reload takes those up again.
    /// </summary>
    static void LoadPets()
    {
        mballonData = new();
        paybackCoin = new();
        var root = xmlLoad("PetData", false);
        if (root == null) return;
        mPetPayBackData = new();
        foreach (var e in XmlRead.All(root, "Payback"))
            GuardRow("PetData", e, () =>
            {
                int type = XmlRead.RequiredInt(e, "gachaType");
                AddKeyed(mPetPayBackData, type, new PetPayBackData(e), "PetData", e);
            });
        foreach (var rankElement in XmlRead.All(root, "Rank"))
            GuardRow("PetData", rankElement, () =>
            {
                int r = XmlRead.RequiredInt(rankElement, "rank");
                int coin = XmlRead.RequiredInt(rankElement, "paybackCoin");
                // A repeated rank throws before its pets are read, so the pets of the second
                // element are left out as well.
                if (!paybackCoin.TryAdd(r, coin)) throw new DesignDataException("repeated rank " + r);
                foreach (var p in XmlRead.All(rankElement, "Pet"))
                {
                    // The pet stores r + 1 as its rank while paybackCoin is keyed by r: for a Rank
                    // element with rank 2 the pets have rank 3 and their coin lies under key 2.
                    var row = new ballonData(p, r);
                    if (!row.failed) AddKeyed(mballonData, row.ID, row, "PetData", p);
                }
            });
        if (mballonData.Count == 0) TableLog.Write("Data error in PetData: the table holds no pets");
    }

    /// <summary>
    /// Fills the class chances by position and the box values as a list whose positions count,
    /// hence GuardSlot for the latter.
    /// </summary>
    static void LoadSafeBoxes()
    {
        mSafeBoxData = new();
        var root = xmlLoad("safeBoxItem", false);
        if (root == null) return;
        var classes = XmlRead.Child(root, "safeBoxItemClass");
        if (classes != null)
        {
            int i = 0;
            foreach (var c in XmlRead.Children(classes))
            {
                // The array has a fixed length of 5 and is not replaced, so a sixth class is
                // logged and ends the loop, and slots the file does not fill keep their earlier
                // value.
                if (i >= safeBoxItemClass.Length)
                {
                    DataError("safeBoxItem", c, "more than " + safeBoxItemClass.Length + " reward classes");
                    break;
                }
                // The slot is taken before the row is read, so a failing row uses up its place and
                // the next class does not slide into it.
                int slot = i++;
                GuardRow("safeBoxItem", c, () => safeBoxItemClass[slot] = XmlRead.RequiredInt(c, "chance"));
            }
        }
        var values = XmlRead.Child(root, "safeBoxItemValue");
        if (values == null) return;
        foreach (var c in XmlRead.Children(values))
            GuardSlot("safeBoxItem", c, mSafeBoxData, () => new SafeBoxData(c), () => new SafeBoxData());
    }

    /// <summary>
    /// Loads the bonus map's name, the piece orders, the items and the case items. Once the file is
    /// read, a missing block leaves its list empty.
    /// </summary>
    static void LoadBonusMode()
    {
        var root = xmlLoad("bonusModeData", false);
        if (root == null) return;
        GuardRow("bonusModeData", root, () => bonusMap_name = XmlRead.Required(XmlRead.RequiredChild(root, "bonusMap"), "name"));
        mbonusMapIndexData = new();
        var order = XmlRead.Child(root, "mapOrder");
        if (order != null)
            foreach (var c in XmlRead.Children(order))
                GuardRow("bonusModeData", c, () =>
                {
                    var pieces = XmlRead.Children(c).ToList();
                    // Position 0 holds the chance and the piece codes follow: chance 30 with
                    // pieces 1 and 4 becomes 30, 1, 4. The row is added only when all codes parse,
                    // so no partly filled row gets in.
                    var row = new int[pieces.Count + 1];
                    row[0] = XmlRead.RequiredInt(c, "chance");
                    for (int k = 0; k < pieces.Count; k++) row[k + 1] = XmlRead.Int(pieces[k].InnerText.Trim(), "piece code");
                    mbonusMapIndexData.Add(row);
                });
        mBounsItemData = new();
        var items = XmlRead.Child(root, "bonusSitem");
        if (items != null)
            foreach (var c in XmlRead.Children(items))
                GuardRow("bonusModeData", c, () => mBounsItemData.Add(new BounsItem(c)));
        mbonusCaseItemData = new();
        var cases = XmlRead.Child(root, "bonusCaseItem");
        if (cases != null)
            foreach (var c in XmlRead.Children(cases))
                GuardRow("bonusModeData", c, () => mbonusCaseItemData.Add(new bonusCaseItem(c)));
    }

    /// <summary>
    /// Replaces the three rate lists together once the file is read; without it they stay as they
    /// were.
    /// </summary>
    static void LoadMoneyExchange()
    {
        var root = xmlLoad("MoneyExchange", false);
        if (root == null) return;
        mWonToCash = Rates(root, "WonToCash");
        mCashToCoin = Rates(root, "CashToCoin");
        mCashToTicket = Rates(root, "CashToTicket");
    }

    /// <summary>
    /// Returns the block's rates in file order, leaving out rows that throw; a missing block gives
    /// an empty list, not null.
    /// </summary>
    static List<MoneyExchangeData> Rates(XmlElement root, string block)
    {
        var list = new List<MoneyExchangeData>();
        var e = XmlRead.Child(root, block);
        if (e == null) return list;
        foreach (var r in XmlRead.All(e, "Rate"))
            GuardRow("MoneyExchange", r, () => list.Add(new MoneyExchangeData(r)));
        return list;
    }

    /// <summary>
    /// Splits one file into four tables, each with its own keys, so an ID may recur in another
    /// block.
    /// </summary>
    static void LoadSocialRewards()
    {
        var root = xmlLoad("SocialReward", false);
        if (root == null) return;
        mBasicReward = SocialRewards(root, "BasicReward");
        mOpenReward = SocialRewards(root, "OpenReward");
        mExtraReward = SocialRewards(root, "ExtraReward");
        mBonusReward = SocialRewards(root, "BonusReward");
    }

    /// <summary>
    /// Returns an empty table for a missing block. A row that throws is logged by GuardRow, a
    /// repeated ID by AddKeyed, which keeps the first.
    /// </summary>
    static OrderedDictionary<int, SocialRewardsData> SocialRewards(XmlElement root, string block)
    {
        var map = new OrderedDictionary<int, SocialRewardsData>();
        var e = XmlRead.Child(root, block);
        if (e == null) return map;
        foreach (var r in XmlRead.All(e, "Reward"))
            GuardRow("SocialReward", r, () =>
            {
                var row = new SocialRewardsData(r);
                AddKeyed(map, row.ID, row, "SocialReward", r);
            });
        return map;
    }

    static void LoadGiveAway()
    {
        var root = xmlLoad("GiveAway", false);
        if (root == null) return;
        // The lookup asks for an element spelled "Tilte", so the table must use that spelling; if
        // the read throws, the earlier title stays.
        GuardRow("GiveAway", root, () => mGiveAwayTitle = XmlRead.Required(XmlRead.RequiredChild(root, "Tilte"), "text"));
        GiveAwayList = new();
        var scroll = XmlRead.Child(root, "ScrollTexts");
        if (scroll != null)
            foreach (var c in XmlRead.Children(scroll))
                GuardRow("GiveAway", c, () => GiveAwayList.Add(XmlRead.Required(c, "text")));
        mGiveAwayDataList = new();
        foreach (var e in XmlRead.All(root, "GiveAway"))
        {
            var row = new GiveAwayData(e);
            if (!row.failed) AddKeyed(mGiveAwayDataList, row.ID, row, "GiveAway", e);
        }
    }

    /// <summary>
    /// Replaces both reward bands once the file is read; a missing file leaves them unchanged.
    /// </summary>
    static void LoadLadder()
    {
        var root = xmlLoad("LadderData", false);
        if (root == null) return;
        TopRankRewardList = LadderBand(root, "TopRank");
        PctRankRewardList = LadderBand(root, "PctRank");
    }

    /// <summary>
    /// Collects the block's usable rows in file order without checking for repeats; a missing block
    /// gives an empty list.
    /// </summary>
    static List<LadderRewards> LadderBand(XmlElement root, string block)
    {
        var list = new List<LadderRewards>();
        var e = XmlRead.Child(root, block);
        if (e == null) return list;
        foreach (var r in XmlRead.All(e, "Reward"))
        {
            var row = new LadderRewards(r);
            if (!row.failed) list.Add(row);
        }
        return list;
    }

    /// <summary>
    /// Loads the gear rows keyed by type, then the enchant cost and sell value for each level.
    /// </summary>
    static void LoadGear()
    {
        var root = xmlLoad("GearData", false);
        if (root == null) return;
        EquipItemDataList = new();
        foreach (var e in XmlRead.All(root, "Gear"))
        {
            var row = new EquipItemData(e);
            if (!row.failed) AddKeyed(EquipItemDataList, row.type, row, "GearData", e);
        }
        EquipEnchantCost = new();
        EquipEnchantSell = new();
        foreach (var e in XmlRead.All(root, "GearLevel"))
            GuardRow("GearData", e, () =>
            {
                int level = XmlRead.AttrInt(e, "level");
                int cost = XmlRead.AttrInt(e, "cost");
                // All three attributes are read before anything is added, so a row that throws on
                // one of them leaves neither a cost nor a sell value behind.
                int sell = XmlRead.AttrInt(e, "sell");
                // Checking the cost table alone is enough: both tables are renewed together and
                // filled in pairs, so they hold the same levels.
                if (EquipEnchantCost.ContainsKey(level)) throw new DesignDataException("repeated level " + level);
                EquipEnchantCost.Add(level, cost);
                EquipEnchantSell.Add(level, sell);
            });
    }
}

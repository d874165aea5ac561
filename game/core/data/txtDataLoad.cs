using System.Xml;
using Engine;
using Game.Protocol;

namespace Game.Core;

/// <summary>
/// Every design table of the game, loaded from "baseXML/" in a fixed order, the text table, and
/// the player's gear inventory. A row that cannot be used is logged in one line and left out;
/// the load itself always completes.
/// </summary>
public static partial class txtDataLoad
{
    /// <summary>One row of "UserLevelData".</summary>
    public sealed class LvRewardData
    {
        public int lv;
        public int exp;
        public int rewardCash;
        public int rewardCoin;
        public int bonusPoint;
        public int ItemIndex;
        public int ItemNum;

        public LvRewardData(XmlElement mXmlNode)
        {
            lv = XmlRead.AttrInt(mXmlNode, "level");
            exp = XmlRead.AttrInt(mXmlNode, "exp");
            rewardCash = XmlRead.AttrInt(mXmlNode, "rewardCash");
            rewardCoin = XmlRead.AttrInt(mXmlNode, "rewardCoin");
            bonusPoint = XmlRead.AttrInt(mXmlNode, "bonusPoint");
            ItemIndex = XmlRead.AttrInt(mXmlNode, "rewardItemId");
            ItemNum = XmlRead.AttrInt(mXmlNode, "rewardItemValue");
        }
    }

    public static XmlElement? TextXmlElement;
    public static OrderedDictionary<int, MapXmlData> mMapXmlData = new();
    public static List<LvRewardData> mLvRewardData = new();
    public static int[] safeBoxItemClass = new int[5];
    public static List<SafeBoxData> mSafeBoxData = new();
    public static OrderedDictionary<int, OrderedDictionary<int, CollectionData>> mCollectionDataList = new();
    public static List<SkillData> mSkillData = new();
    public static OrderedDictionary<int, ItemData> mItemData = new();
    public static RandomBoxData? mRandomBoxData;
    public static DailyRewardData? mDailyRewardData;
    public static rivalData? mrivalData;
    public static OrderedDictionary<int, List<SItemScore>> mSItemScore = new();
    public static OrderedDictionary<string, InGameItemData> mInGameItemData = new();
    public static OrderedDictionary<int, OrderedDictionary<int, MissionData>> mMissionData = new();
    public static OrderedDictionary<int, ballonData> mballonData = new();
    public static OrderedDictionary<int, PetPayBackData> mPetPayBackData = new();
    public static OrderedDictionary<int, int> paybackCoin = new();
    public static OrderedDictionary<int, CharData> mCharData = new();
    public static List<int[]> mbonusMapIndexData = new();
    public static List<BounsItem> mBounsItemData = new();
    public static List<bonusCaseItem> mbonusCaseItemData = new();
    public static List<MoneyExchangeData> mWonToCash = new();
    public static List<MoneyExchangeData> mCashToCoin = new();
    public static List<MoneyExchangeData> mCashToTicket = new();
    public static OrderedDictionary<int, SocialRewardsData> mBasicReward = new();
    public static OrderedDictionary<int, SocialRewardsData> mOpenReward = new();
    public static OrderedDictionary<int, SocialRewardsData> mExtraReward = new();
    public static OrderedDictionary<int, SocialRewardsData> mBonusReward = new();
    public static string bonusMap_name = "";
    public static string mGiveAwayTitle = "";
    public static OrderedDictionary<int, GiveAwayData> mGiveAwayDataList = new();
    public static List<string> GiveAwayList = new();
    public static List<LadderRewards> TopRankRewardList = new();
    public static List<LadderRewards> PctRankRewardList = new();
    public static OrderedDictionary<int, EquipItemData> EquipItemDataList = new();
    /// <summary>The player's gear, by gear id, in the order it was gained.</summary>
    public static OrderedDictionary<string, GearInfo> EquipItemList = new();
    public static OrderedDictionary<int, int> EquipEnchantCost = new();
    public static OrderedDictionary<int, int> EquipEnchantSell = new();
    /// <summary>The social messages sent this process; filled by the session's social code, never by the loader.</summary>
    public static List<Game.Net.KakaoSendLog> KakaoSendLogList = new();
    /// <summary>The long texts of the archive by name; absent until the archive is opened.</summary>
    public static Dictionary<string, string>? fileData;

    /// <summary>Set once <see cref="dataLoad"/> has run in this process.</summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>Loads every table unless this process already has; true when it loaded now.</summary>
    public static bool LoadOnce()
    {
        if (IsLoaded) return false;
        dataLoad();
        return true;
    }

    /// <summary>Forgets the loaded tables, so that the next <see cref="LoadOnce"/> reads them again (data update, cloud restore).</summary>
    public static void DropForReload()
    {
        mCharData = new();
        fileData = null;
        IsLoaded = false;
    }

    /// <summary>
    /// The root element of "baseXML/" + the name, or null when there is no such table, it is not
    /// XML, or it is larger than <see cref="TableLimits"/> allow; whatever the parser throws is one
    /// log line and the table is skipped.
    /// </summary>
    public static XmlElement? xmlLoad(string fileName, bool b_Decrypt)
    {
        string path = "baseXML/" + fileName;
        var text = Assets.Text(path, TableLimits.MaxTableBytes, out var read);
        if (text == null)
        {
            if (read.Outcome != FileReadOutcome.Missing)
                TableLog.Write("Data error in " + fileName + ": " + read.Problem + "; table skipped");
            TableLog.MarkDamaged(fileName);
            return null;
        }
        try
        {
            return SafeXml.Load(text, TableLimits.MaxTableBytes, TableLimits.MaxElements).DocumentElement;
        }
        catch (Exception e)
        {
            // A bad declaration throws ArgumentException rather than XmlException; no parser fault may
            // stop the tables after this one.
            TableLog.Write("Data error in " + fileName + ": " + TableLimits.Shown(e.Message) + "; table skipped");
            return null;
        }
    }

    /// <summary>The text of the key; without a text table the default, with it a missing key is logged.</summary>
    public static string? TextData(string s, string? basic = null)
    {
        var root = TextXmlElement;
        if (root == null) return basic;
        var e = XmlRead.Child(root, s);
        var text = e?.GetAttributeNode("text")?.Value;
        if (text != null) return text;
        EngineLog.Write(s + " text is null");
        return basic;
    }

    /// <summary>The texts of a group key such as "LoadingTip", in order; empty when there is none.</summary>
    public static List<string> TextGroup(string key)
    {
        var list = new List<string>();
        var e = TextXmlElement == null ? null : XmlRead.Child(TextXmlElement, key);
        if (e == null) return list;
        foreach (var c in XmlRead.Children(e))
        {
            var t = c.GetAttributeNode("text")?.Value;
            if (t != null) list.Add(t);
        }
        return list;
    }

    /// <summary>The archive step: the long texts and, through it, the design constants.</summary>
    public static void init() => fileData = LongTextArchive.Load(fileData, BasicData.init, () => BasicData.Version);

    /// <summary>The fallback step after broken constants; reads them once more.</summary>
    public static void InnerInit() => fileData = LongTextArchive.LoadFallback(fileData, BasicData.init);

    public static int SortMap(MapXmlData o1, MapXmlData o2) => o1.ID.CompareTo(o2.ID);

    public static int SortMissionMap(List<MissionData> o1, List<MissionData> o2) =>
        o1[0].mapIndex.CompareTo(o2[0].mapIndex);

    /// <summary>Builds one row; anything it throws becomes one log line and the row is left out.</summary>
    internal static bool GuardRow(string table, XmlElement e, Action build)
    {
        try
        {
            build();
            return true;
        }
        catch (Exception ex)
        {
            DataError(table, e, ex.Message);
            return false;
        }
    }

    internal static void DataError(string table, XmlElement e, string message, string outcome = "row skipped") =>
        TableLog.Write("Data error in " + table + " " + XmlRead.Describe(e) + ": " + message + "; " + outcome);

    /// <summary>
    /// Builds one row of a list whose positions are its meaning (skill numbers, safe-box kinds): a
    /// row that fails keeps its place as a blank row, so that no later row moves into its slot.
    /// </summary>
    internal static void GuardSlot<T>(string table, XmlElement e, List<T> list, Func<T> build, Func<T> blank)
    {
        try
        {
            list.Add(build());
        }
        catch (Exception ex)
        {
            DataError(table, e, ex.Message, "kept empty in place " + list.Count);
            list.Add(blank());
        }
    }

    /// <summary>One table's step: its lines gathered by <see cref="TableLog"/>, and nothing it throws stopping the tables after it.</summary>
    static void Table(string name, Action load) => TableLog.During(name, () =>
    {
        try
        {
            load();
        }
        catch (Exception e)
        {
            TableLog.Write("Data error in " + name + ": " + TableLimits.Shown(e.Message) + "; the rest of the table skipped");
        }
    });

    /// <summary>Adds a row under its key; a repeated key is a data error and the later row is left out.</summary>
    static void AddKeyed<TKey, TValue>(OrderedDictionary<TKey, TValue> map, TKey key, TValue row, string table, XmlElement e)
        where TKey : notnull
    {
        if (!map.TryAdd(key, row)) DataError(table, e, "repeated key " + key);
    }
}

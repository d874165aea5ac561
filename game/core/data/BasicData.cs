/*
 * Holds design settings as mutable static fields, shared by the whole process and filled from one
 * XML table. init() loads the table and hands its root to Read, which writes straight into the
 * fields as it goes and also replaces UserData.mEventDataList. A run to the end raises IsWhole; an
 * exception lowers it, marks the table damaged and starts txtDataLoad.InnerInit() as a fallback.
 * The static constructor snapshots the fields before init() can change them, and ResetAll restores
 * that snapshot. Callers need init() to have run first: until then the numbers are zero and the
 * arrays null.
 */
using System.Globalization;
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>The single-valued design constants, read from "BasicData".</summary>
public static class BasicData
{
    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    /// <summary>
    /// An explicit static constructor runs before the first access to any member, so the snapshot
    /// is taken before init() can write a value.
    /// </summary>
    static BasicData() => start = StaticFields.Of(typeof(BasicData));

    /// <summary>Puts every field back to what a fresh process holds (<see cref="GameReset.All"/> calls it).</summary>
    public static void ResetAll() => start.Restore();

    public static ushort Version;
    public static float TicketingCycle;
    public static float TicketingParam1;
    public static float TicketingParam2;
    public static int TicketingMax;
    public static int TicketingWeeklyBestScore;
    public static int TicketDefault;
    public static int CoinDefault;
    public static int CashDefault;
    public static int BestScoreRewardType;
    public static int BestScoreRewardParam1;
    public static int BestScoreRewardParam2;
    public static int SendTicketCoolTime;
    public static int SendMessageCoolTime;
    public static int SendMessageLimit;
    public static int SendTicketLimit;
    public static int SendMessageResetCycle;
    public static int InviteOneDayLimit;
    public static int InviteAgainCoolTime;
    public static int SocialPointMax;
    /// <summary>
    /// Indexed by action number, not by row order. It has one entry more than the table has
    /// SocialPoint rows, and an action without a row holds 0.
    /// </summary>
    public static int[]? SocialActionPerPoint;
    public static int inviteRewardTicket;
    public static int inviteRewardSocialPoint;
    /// <summary>One row per invitation reward (count, kind, param 1, param 2), plus a last row of zeros.</summary>
    public static int[,]? InviteReward;
    /// <summary>
    /// Not a table value: Read sets it to a fixed number, and only ReviewRewardValue comes from the
    /// XML.
    /// </summary>
    public static int ReviewRewardRewardType;
    public static int ReviewRewardValue;
    public static int PostRetentionPeriodSec;
    public static int PostRowsPerPage;
    /// <summary>Day of the weekly ranking reset, 0 = Sunday.</summary>
    public static int ScoreResetWeekday;
    public static int ScoreResetTime;
    public static int DefaultCharacterID;
    public static int DefaultCharacterLevel;
    public static int DefaultPetID;
    public static int DefaultPetlevel;
    public static int MaxUserLevel;
    public static int MaxCharacterLevel;
    public static int MaxPetLevel;
    public static int MaxPetSlot;

    /// <summary>
    /// The slots a pet may hold when the constants could not be read, so that what the table sells
    /// is not known: far above any table, yet bounding what a damaged save can lay out.
    /// </summary>
    public const int MostPetSlotsUnread = 16;

    /// <summary>The slots a pet may hold: what the table sells, or the bound above without a table.</summary>
    public static int PetSlotBound => IsWhole ? MaxPetSlot : Math.Max(MaxPetSlot, MostPetSlotsUnread);

    /// <summary>The constants were read whole from their table; until then, and after a table that failed, they are stand-ins.</summary>
    public static bool IsWhole;
    /// <summary>
    /// One price per slot row. Read keeps MaxPetSlot equal to this array's length, so indexes 0 to
    /// MaxPetSlot - 1 are valid; change the two together.
    /// </summary>
    public static int[]? PriceForAddSlotToPet;
    public static int MaxSkillLevel;
    public static int MapChangeRandom;
    public static int MapChangeSelect;
    public static int PetGatchaCoin;
    public static int PetGatchaCashLow;
    public static int PetGatchacashHigh;
    public static int RestartCash;
    public static int FreeDailyLadder;
    public static int LadderRegisterCash;
    /// <summary>
    /// Filled through the integer reader and widened, so a read leaves a whole number here despite
    /// the float type.
    /// </summary>
    public static float LadderScoreUpdateFreqMin;

    // A broken table fails again on the fallback's own read; the fallback must not start itself once more.
    static bool inFallback;

    public static void init()
    {
        var root = txtDataLoad.xmlLoad("BasicData", false);
        // With no table the fields and IsWhole stay as they were, nothing is marked damaged and no
        // fallback starts.
        if (root == null) return;
        try
        {
            Read(root);
            // Reached only when Read returns. Pet slot prices replaced by the built-in ones still
            // count as whole, because Read handles that failure itself.
            IsWhole = true;
        }
        catch (Exception e)
        {
            // Lowered before the fallback, not after it: if InnerInit brings init() round again
            // and that read succeeds, the true it sets must stand.
            IsWhole = false;
            TableLog.MarkDamaged("BasicData");
            EngineLog.Write("BasicData " + e.Message);
            EngineLog.Write("Wrong Basic Data");
            // In a nested failure the flag is already up, so the inner call ends here and control
            // goes back through InnerInit to the outer call, whose finally lowers the flag so that
            // a later init() can fall back again.
            if (inFallback) return;
            inFallback = true;
            try { txtDataLoad.InnerInit(); }
            finally { inFallback = false; }
        }
    }

    /// <summary>
    /// Assigns field by field with no rollback. If an element in the middle throws, the fields
    /// above it hold new values and those below it keep their old ones, which is why callers need
    /// IsWhole to tell a full read from a partial one.
    /// </summary>
    static void Read(XmlElement root)
    {
        // The name serves twice: it finds the child element of the root, and it goes to the parser
        // along with that element's text.
        int I(string name) => XmlRead.Int(Inner(root, name), name);
        float F(string name) => XmlRead.Float(Inner(root, name), name);

        string version = Inner(root, "Version");
        // Accepts 0 to 65535 in the invariant culture, so the machine's locale plays no part.
        // "65536" or "1.2" does not parse and throws, which ends the whole read.
        Version = ushort.TryParse(version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw new DesignDataException($"\"{version}\" of Version is not a 16-bit number");
        TicketingCycle = F("TicketingCycle");
        TicketingParam1 = F("TicketingParam1");
        TicketingParam2 = F("TicketingParam2");
        TicketingMax = I("TicketingMax");
        TicketingWeeklyBestScore = I("TicketingWeeklyBestScore");
        TicketDefault = I("TicketDefault");
        CoinDefault = I("CoinDefault");
        CashDefault = I("CashDefault");
        BestScoreRewardType = I("BestScoreRewardType");
        BestScoreRewardParam1 = I("BestScoreRewardParam1");
        BestScoreRewardParam2 = I("BestScoreRewardParam2");
        SendTicketCoolTime = I("SendTicketCoolTime");
        SendMessageCoolTime = I("SendMessageCoolTime");
        SendMessageLimit = I("SendMessageLimit");
        SendTicketLimit = I("SendTicketLimit");
        InviteOneDayLimit = I("InviteOneDayLimit");
        InviteAgainCoolTime = I("InviteAgainCoolTime");
        SocialPointMax = I("SocialPointMax");

        var points = XmlRead.All(root, "SocialPoint").ToList();
        // The extra entry lets actions be numbered from 1. Three rows give a length of 4, so
        // actions 0 to 3 fit, while rows numbered 1, 2 and 5 throw at 5.
        var perPoint = new int[points.Count + 1];
        SocialActionPerPoint = perPoint;
        foreach (var p in points)
        {
            int action = XmlRead.RequiredInt(p, "action");
            if (action < 0 || action >= perPoint.Length)
                throw new DesignDataException($"SocialPoint action {action} lies outside 0..{perPoint.Length - 1}");
            // Two rows with the same action do not fail; the later one overwrites the earlier.
            perPoint[action] = XmlRead.RequiredInt(p, "point");
        }

        var invite = XmlRead.RequiredChild(root, "InviteReward");
        inviteRewardTicket = XmlRead.RequiredInt(invite, "ticket");
        inviteRewardSocialPoint = XmlRead.RequiredInt(invite, "socialPoint");
        var rewards = XmlRead.All(invite, "Reward").ToList();
        // The row added at the end is never written and so stays zero: two Reward elements make a
        // 3 by 4 grid whose row 2 is 0, 0, 0, 0. A loop over the rewards has to allow for it.
        var grid = new int[rewards.Count + 1, 4];
        InviteReward = grid;
        for (int i = 0; i < rewards.Count; i++)
        {
            grid[i, 0] = XmlRead.RequiredInt(rewards[i], "invite");
            grid[i, 1] = XmlRead.RequiredInt(rewards[i], "rewardType");
            grid[i, 2] = XmlRead.RequiredInt(rewards[i], "rewardParam1");
            grid[i, 3] = XmlRead.RequiredInt(rewards[i], "rewardParam2");
        }

        ReviewRewardRewardType = 3;
        ReviewRewardValue = XmlRead.RequiredInt(XmlRead.RequiredChild(root, "ReviewReward"), "rewardValue");

        PostRetentionPeriodSec = I("PostRetentionPeriodSec");
        PostRowsPerPage = I("PostRowsPerPage");
        ScoreResetWeekday = I("ScoreResetWeekday");
        ScoreResetTime = I("ScoreResetTime");
        var defChar = XmlRead.RequiredChild(root, "DefaultCharacter");
        DefaultCharacterID = XmlRead.RequiredInt(defChar, "ID");
        DefaultCharacterLevel = XmlRead.RequiredInt(defChar, "level");
        var defPet = XmlRead.RequiredChild(root, "DefaultPet");
        DefaultPetID = XmlRead.RequiredInt(defPet, "ID");
        DefaultPetlevel = XmlRead.RequiredInt(defPet, "level");
        MaxUserLevel = I("MaxUserLevel");
        MaxCharacterLevel = I("MaxCharacterLevel");
        MaxPetLevel = I("MaxPetLevel");

        // This block has its own catch so that a bad slot list costs only the slot prices and the
        // constants below are still read.
        try
        {
            var slots = XmlRead.All(XmlRead.RequiredChild(root, "AdditionalPetInventory"), "Slot")
                .Select(s => XmlRead.RequiredInt(s, "price")).ToArray();
            // ToArray has parsed every price by now, so a bad one throws before either field
            // changes. A list with no Slot rows is not an error: it gives 0 slots and an empty
            // array.
            MaxPetSlot = slots.Length;
            PriceForAddSlotToPet = slots;
        }
        catch (Exception)
        {
            TableLog.MarkDamaged("BasicData");
            EngineLog.Write("Use Default Settings for pet inventory.");
            // Two prices and a count of 2 keep the array and MaxPetSlot in step.
            PriceForAddSlotToPet = [50, 80];
            MaxPetSlot = 2;
        }

        MaxSkillLevel = I("MaxSkillLevel");
        var mapChange = XmlRead.RequiredChild(root, "MapChange");
        MapChangeRandom = XmlRead.RequiredInt(mapChange, "random");
        MapChangeSelect = XmlRead.RequiredInt(mapChange, "select");
        // The element is optional. Without it the three prices keep their earlier values, which
        // are 0 in a fresh process.
        var gacha = XmlRead.Child(root, "PetGacha");
        if (gacha != null)
        {
            PetGatchaCoin = XmlRead.RequiredInt(gacha, "coinNormal");
            PetGatchaCashLow = XmlRead.RequiredInt(gacha, "cashGood");
            PetGatchacashHigh = XmlRead.RequiredInt(gacha, "cashBest");
        }
        RestartCash = I("RestartCash");
        FreeDailyLadder = I("FreeDailyLadder");
        LadderRegisterCash = I("LadderRegisterCash");
        LadderScoreUpdateFreqMin = I("LadderScoreUpdateFreqMin");

        var events = new List<EventData>();
        // A new list replaces the old one on each read, so events do not pile up over repeated
        // loads. Without an OpenEvent element the list is empty, not null.
        UserData.mEventDataList = events;
        var open = XmlRead.Child(root, "OpenEvent");
        if (open != null)
            foreach (var e in XmlRead.All(open, "Event"))
            {
                var row = new EventData(e);
                // A row that flags itself as failed is dropped alone; the other events and the
                // constants stay.
                if (!row.failed) events.Add(row);
            }
    }

    static string Inner(XmlElement root, string name) => XmlRead.RequiredChild(root, name).InnerText;
}

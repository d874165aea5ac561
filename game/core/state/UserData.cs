using System.Numerics;
using Engine;
using Game.Net;
using Game.Protocol;

namespace Game.Core;

/// <summary>
/// The one process-wide record of the player's progress and of the current play. Every subsystem
/// reads and writes the fields directly, on the main thread; <see cref="load"/> and <see cref="save"/>
/// keep the saved ones in the preference store.
/// </summary>
public static partial class UserData
{
    public enum CHARACTER_STATE
    {
        _START = 0,
        _STEAL = 1,
        _JUMP = 2,
        _SLIDING = 3,
        _PAUSE = 4,
        _ROPE = 5,
        _GAMEOVER = 6,
        _BONUS = 7,
        _TUTO = 8,
        _BIRTH = 9,
    }

    public enum BONUS_STATE
    {
        _NONE = 0,
        _BIRTH = 1,
        _JUMP = 2,
        _FLY = 3,
        _LAND = 4,
        _LANDJUMP = 5,
        _RUN = 6,
        _END = 7,
        _ENDFLY = 8,
        _ENDLAND = 9,
        _GUIDE = 10,
    }

    public enum BIRTH_STATE
    {
        _NONE = 0,
        _BIRTH = 1,
        _FLY = 2,
        _ENDLAND = 3,
    }

    // Currencies and progress
    public static int gold = 1000;
    public static int cash;
    public static int ticket;
    public static int specialTicket;
    public static DateTime ticketSTime;
    public static int giftPoint;
    public static int giftUsePoint = 1;
    public static int exp;
    public static int preLevel;
    public static int totalPlayCount;

    // Consumables, random box and upgrades
    public static int startDashNum;
    public static int lvX2Num;
    public static int powBusterNum;
    public static int barrierNum;
    public static int revivalNum;
    public static int startDash2Num;
    public static int steal2Num;
    public static int powBuster2Num;
    public static int barrier2Num;
    public static int revival2Num;
    public static int addSlotNum;
    public static int randomBoxType = 2;
    public static int randomBoxBuff;
    public static int stealPowUpgrade;
    public static int timeUpgrade;
    public static int skillUpgrade;

    // Selections
    public static int selCharIndex;
    public static int nowBallon;
    public static int nowMapIndex = 2;
    public static int NextMapIndex;
    /// <summary>
    /// A map the player paid for in the map window (0 for none). The lobby's own draw of the next
    /// map leaves it standing; the Start button's run uses it up. Saved under "paidMapIndex".
    /// </summary>
    public static int paidMapIndex;
    public static List<string> sel_EquipItem = new();

    // Flags and settings
    public static bool b_firstPlay;
    public static bool b_tutoPlay;
    public static bool b_tutoRePlay;
    public static int tutoStep = -1;
    public static bool b_tutoinMenu = true;
    public static bool b_PremiumGuide;
    public static bool b_BonusGuide;
    public static bool b_RivalView = true;
    public static bool b_Review;
    public static bool Alram = true;
    /// <summary>The effects switch; it is the effects bus's switch, so turning it off also silences effects still sounding.</summary>
    public static bool EffSound
    {
        get => SoundMix.EffectsOn;
        set => SoundMix.EffectsOn = value;
    }

    /// <summary>The music switch; it is the music bus's switch, so turning it off also silences the loop that plays.</summary>
    public static bool BGMSound
    {
        get => SoundMix.MusicOn;
        set => SoundMix.MusicOn = value;
    }
    public static bool LowEff;
    /// <summary>The platform games service (leaderboard and cloud save) is on; the one switch every screen reads.</summary>
    public static bool b_leaderboardOn = true;
    public static bool b_Premium;
    public static bool b_dailyRewarded = true;
    public static bool FirstConnThisWeek;
    public static bool medalThisWeek;
    public static bool b_AllowMessage = true;
    public static int tipTxtIndex;

    // Social counters (the server keeps them; locally they only count up)
    public static int TodayTicketSendCount;
    public static int FriendMsgTodayCount;
    public static int InviteCountTotal;
    public static int InviteCountToday;
    public static int TodayLadderCount;
    public static bool b_ladderGame;

    // Rival progress
    public static int OldRivalId;
    public static int NextRivalId;
    public static int OldRivalAssetId;
    public static int NextRivalAssetId;

    // Lobby entry and gifts
    public static bool b_menuPreEff;
    /// <summary>The lobby recorded the amounts below before a run of this process; until then there is nothing to count up from.</summary>
    public static bool b_menuPreRecorded;
    public static int menuPreGold;
    public static int menuPreCash;
    public static int menuPreSocialPoint;
    /// <summary>The owned-treasure count of a session reply, for the lobby's count-up.</summary>
    public static int menuPreCNum;
    public static bool b_menuGameResult;
    public static List<int[]> getCollect = new();
    public static bool[] giftCode = new bool[GiftSlotCount];

    // Run state
    public static CHARACTER_STATE mCharacterState = CHARACTER_STATE._START;
    public static CHARACTER_STATE mPauseState = CHARACTER_STATE._START;
    public static CHARACTER_STATE mPreState = CHARACTER_STATE._START;
    public static BONUS_STATE mBONUS_STATE = BONUS_STATE._NONE;
    public static BIRTH_STATE mBIRTH_STATE = BIRTH_STATE._BIRTH;
    public static Vector3 boundPreX;
    public static float boundPreCamY;
    public static int score;
    public static int nowScore;
    public static int nowGold;
    public static float nowPlayTime;
    public static float nowExpTimeValue;
    public static int nowMissionIndex = -1;
    public static int nowMissionNum = -1;
    public static int missionRewardRank;
    public static int getedItemNum;
    public static int getedItemMaxNum = 4;
    public static int getedItemMaxBasicNum = 4;
    public static int[,]? getedItemIndex;
    public static int getedSocialNum;
    public static int getTreasureBoxNum;
    public static int netTreasureBoxNum;

    // Lists, records and session
    public static FriendData? myUserData;
    public static List<FriendData>? mFriendDataList;
    /// <summary>The platform games service is used; on from the start and nothing turns it off.</summary>
    public static bool b_gamesServiceOn = true;
    public static List<OutFriendData>? mOutFriendDataList;
    public static List<PostInfo>? myPost;
    public static List<PostInfo>? delPost;
    public static int postTotal;
    public static int RowPerPage = 10;
    public static List<int> mLoadingMailPage = new();
    /// <summary>The open events; the design constants' "OpenEvent" rows fill it.</summary>
    public static List<EventData> mEventDataList = new();
    public static ServerInfoData? mServerInfoData;
    /// <summary>The optional game-server session; nothing registers one, so every feature takes its local path.</summary>
    public static NetMain? mNetMain;
    /// <summary>The server picked in the server-select scene; -1 while none was picked.</summary>
    public static int mNetServerSel = -1;

    // Network and notices
    public static bool NetBreaking;
    public static bool NetError;
    public static bool b_NetError;
    public static int msgNotifyMaintenanceSC = -1;
    public static DateTime NotifyMaintenanceTime;
    public static bool b_msgNotifyMaintenanceSC = true;

    public const int GiftSlotCount = 5;
    public const int EquipSlotCount = 3;

    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    static UserData() => start = StaticFields.Of(typeof(UserData));

    /// <summary>
    /// Puts every field back to what a new process sees, as if the game had just started; the
    /// restart paths of tests and of the session use it. Lists and arrays come back as fresh copies.
    /// </summary>
    public static void ResetToInitial()
    {
        start.Restore();
        // The two switches live on the sound buses, outside the fields restored above.
        EffSound = true;
        BGMSound = true;
    }
}

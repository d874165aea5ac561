/*
 * Turns the answers to a run's start and to a run's report into changes of the shared player state
 * in UserData and the saved preferences. Each of the two handlers tests the result and hands a
 * refusal to its own error method, which resends, shows a popup, quits or stays silent. An
 * accepted report takes one of two paths: it is parked in the menuGameResult fields when
 * UserData.b_menuGameResult is set and no result window is open, otherwise it overwrites the
 * totals at once.
 */
using Engine;
using Game.Core;
using Game.Protocol;
using Game.Run;

namespace Game.Net;

/// <summary>
/// The handlers of the run-start and run-report replies. A success writes the server's totals into
/// the player state; a failure ends in the popup its result names. The run start stores the run's
/// key with zero figures, which the run's end fills before the report goes out.
/// </summary>
public static partial class comVision
{
    /// <summary>Coins and experience of a stored run whose report was answered in the lobby, and its reply.</summary>
    public static int menuGameResultGold;
    public static int menuGameResultExp;
    public static GameOver_SC? menuGameResultData;

    public static void msgGameStartSC(GameStart_SC data)
    {
        // A refusal returns before any total or preference is written, so the balances and the
        // stored run stay as they were.
        if (data.Result != GameStartResult.SUCCESS)
        {
            UserData.NetBreaking = false;
            UserData.NetError = true;
            GameStartError(data.Result);
            return;
        }
        UserData.nowMapIndex = data.MapId;
        UserData.selCharIndex = data.CharId;
        UserData.nowBallon = data.PetId;
        UserData.ticket = data.Ticket;
        UserData.specialTicket = data.SpecialTicket;
        UserData.gold = data.Coin;
        UserData.cash = data.Cash;
        UserData.nowMissionIndex = data.Mission;
        UserData.netTreasureBoxNum = data.TreasureBoxNum;
        // The server sends a remainder in seconds, which is turned into a point on the local
        // clock: 90 at 12:00:00 becomes 12:01:30.
        UserData.ticketSTime = WallClock.Now.AddSeconds(data.TicketingRemainSec);
        Prefs.PutText("Over_gameKey", data.GameKey ?? "");
        Prefs.PutInt("Over_charId", data.CharId);
        Prefs.PutInt("petId", data.PetId);
        Prefs.PutInt("mapId", data.MapId);
        // Without these zeros the new key would stand beside the figures of the run before it.
        foreach (string key in (string[])["nowScore", "nowGold", "playTime", "expRatio", "getedSocialNum", "boxHighNum", "boxLowNum"])
            Prefs.PutInt(key, 0);
        Prefs.PutInt("missionId", UserData.nowMissionIndex);
        Prefs.PutInt("missionDone", 0);
        Prefs.PutInt("b_resurection", 0);
        Prefs.Save();
        // The list is kept as received and may be null; only the loop below reads null as an empty
        // list.
        applyItem = data.Items;
        foreach (ItemInfo item in data.Items ?? []) SetItemCount(item.ItemId, item.ItemAmount, all: false);
    }

    static void GameStartError(GameStartResult result)
    {
        int code = (int)result;
        switch (result)
        {
            case GameStartResult.ERROR_USER: UserData.mNetMain?.reSend(EM_PACKET_TYPE.MSG_GAME_START_CS, code, 1); break;
            case GameStartResult.ERROR_CHAR: SendingError(txtDataLoad.TextData("ERROR_CHAR") ?? ""); break;
            case GameStartResult.ERROR_PET: SendingError(txtDataLoad.TextData("ERROR_PET") ?? ""); break;
            case GameStartResult.ERROR_TICKET: SendingErrorRetry(txtDataLoad.TextData("ERROR_TICKET") ?? ""); break;
            case GameStartResult.ERROR_CASH: SendingError(txtDataLoad.TextData("ERROR_CASH") ?? ""); break;
            case GameStartResult.ERROR_MAP: SendingErrorRetry(txtDataLoad.TextData("ERROR_MAP") ?? ""); break;
            // These four results also replace UserData.delPost with a new instance, which the
            // other cases leave alone.
            case GameStartResult.ERROR_MAPID or GameStartResult.ERROR_POST_TYPE or GameStartResult.ERROR_MISSIONID
                or GameStartResult.ERROR_MISSIONTYPE:
                SendingError(NetErrorText(code, EM_PACKET_TYPE.MSG_GAME_START_SC));
                UserData.delPost = new();
                break;
            case GameStartResult.ERROR_WEEKLY_RANKING: SendingError(txtDataLoad.TextData("LadderStoping") ?? ""); break;
            default: SendingErrorRetry(NetErrorText(code, EM_PACKET_TYPE.MSG_GAME_START_SC)); break;
        }
    }

    public static void msgGameOverSC(GameOver_SC data)
    {
        // This runs before the result is tested, so pin codes and expiry dates are stored even
        // when the report itself is refused or parked.
        foreach (TreasureInfo t in (data.TreasuresHigh ?? []).Concat(data.TreasuresLow ?? []))
            foreach (CollectionData entry in CollectionEntries(t.TreasureId))
            {
                entry.PinCode = t.PinCode ?? "";
                entry.ExpireDate = t.ExpireDate;
            }
        if (data.Result is not (GameOverResult.SUCCESS or GameOverResult.SUCCESS_BESTSCORE))
        {
            GameOverError(data.Result);
            return;
        }
        // The window is looked up once, since the answer decides both whether the reply is parked
        // and who raises the treasure ranks further down.
        bool resultWindow = Objects.FindFirst<resultWinCode>() is not null;
        if (resultWindow)
        {
            // An open result window shows the reply itself, so the flag must fall before the test
            // below, which would otherwise park the reply and return.
            UserData.b_menuGameResult = false;
            menuGameResultData = null;
        }
        if (UserData.b_menuGameResult)
        {
            menuGameResultData = data;
            // These are gains, not totals: a reply of 1200 coins against 1000 held gives 200. They
            // depend on UserData still holding the old totals, so this path returns without
            // overwriting them.
            menuGameResultGold = data.Coin - UserData.gold;
            menuGameResultExp = data.Exp - UserData.exp;
            return;
        }
        UserData.exp = data.Exp;
        UserData.ticket = data.Ticket;
        UserData.specialTicket = data.SpecialTicket;
        UserData.gold = data.Coin;
        UserData.cash = data.Cash;
        if (UserData.myUserData is { } me)
        {
            me.WeeklyBestScore = data.WeeklyBestScore;
            me.BestScore = data.BestScore;
        }
        UserData.NextMapIndex = data.NextMap;
        // A negative count is held at zero: -3 is stored as 0.
        UserData.giftPoint = Math.Max(0, data.SocialPoint);
        if (Objects.FindFirst<GameOutWinCode>() is not null) UserData.nowMapIndex = UserData.NextMapIndex;
        UserData.totalPlayCount = data.TotalPlayCount;
        UserData.TodayLadderCount = data.TodayLadderCount;
        // Other reward types leave the rank of an earlier reply in place.
        if (data.RewardType == 9) UserData.missionRewardRank = data.RewardParam2;
        if (Scenes.ActiveName.Contains("Game"))
        {
            // Outside the tutorial, an open result window receives both treasure lists. Without
            // one the ranks are raised here, and only upwards: an entry of rank 2 becomes 3 on a
            // received 3 and stays 2 on a received 1.
            if (!UserData.b_tutoPlay && resultWindow)
                Objects.FindFirst<resultWinCode>()!.ApplyData(data.TreasuresLow, data.TreasuresHigh);
            else if (!UserData.b_tutoPlay)
                foreach (TreasureInfo t in (data.TreasuresHigh ?? []).Concat(data.TreasuresLow ?? []))
                    foreach (CollectionData entry in CollectionEntries(t.TreasureId))
                        if (t.TreasureRank > entry.rank) entry.rank = t.TreasureRank;
            UserData.OldRivalId = data.OldRivalId;
            UserData.NextRivalId = data.NextRivalId;
        }
        UserData.ticket = data.Ticket;
        UserData.ticketSTime = WallClock.Now.AddSeconds(data.TicketingRemainSec);
    }

    static void GameOverError(GameOverResult result)
    {
        int code = (int)result;
        switch (result)
        {
            case GameOverResult.ERROR_USER: UserData.mNetMain?.reSend(EM_PACKET_TYPE.MSG_GAME_OVER_CS, code, 1); break;
            // Both results end without a popup or a resend, so the player sees nothing of them.
            case GameOverResult.ERROR_KEY or GameOverResult.ERROR_DUPLICATED: break;
            case GameOverResult.ERROR_GAMEINFO or GameOverResult.ERROR_SERVER:
                SendingError(NetErrorText(code, EM_PACKET_TYPE.MSG_GAME_OVER_SC));
                break;
            // The one result that goes to Quitting instead of an error popup.
            case GameOverResult.ERROR_ABUSING:
                Quitting(txtDataLoad.TextData("BanUserNofication"));
                break;
            default: SendingErrorRetry(NetErrorText(code, EM_PACKET_TYPE.MSG_GAME_OVER_SC)); break;
        }
    }
}

/*
 * Lists the text keys that the shipped-content test looks up in the loaded text table, so a text
 * missing from the table fails a test instead of showing up on a screen. Plain keys are read one
 * at a time with TextData and must give a non-empty text. Group keys are read with TextGroup and
 * must give at least two texts, each with a Hangul syllable. The lists are kept by hand: a key
 * that is not entered here is not checked by that test.
 */
namespace Game.Tests.Core;

/// <summary>The keys the game's screens, popups and handlers look up in the text table.</summary>
public static class TextKeys
{
    /// <summary>
    /// Numbered families are written out member by member, since the test looks up the exact
    /// strings and expands nothing: TitleLoading stands both bare and with 1 to 12, firstDig runs
    /// from 0 to 11, and charLimitLv has 0, 1 and 3 to 6 but no 2. A new member needs its own
    /// entry. Order has no effect, and a key listed twice, such as RewardUnit2, is just looked up
    /// twice. Only emptiness is tested for these keys, so a text without Hangul passes.
    /// </summary>
    public static readonly string[] Plain =
    {
        "AdCash", "BanUserNofication", "BoastCheck", "BuyCheck_Cash", "BuyCheck_Gold", "BuyCoin", "BuyTicket", "ReverseReward_Info", "RewardUnit2", "Treasure", "giftRecvPopup", "kakaoSend", "BuyTreasureCheck",
        "Cash", "Coin", "CouponALREADY", "CouponCODE", "CouponSUC", "DataUpgrade", "ERROR_ALREADY", "ERROR_CASH",
        "ERROR_CHAR", "ERROR_CHARHAVE", "ERROR_CHARID", "ERROR_COIN", "ERROR_COOLTIME", "ERROR_FRIEND", "ERROR_GAMEINFO",
        "ERROR_INVITED", "ERROR_MAP", "ERROR_MAPID", "ERROR_MAX", "ERROR_MISSION", "ERROR_MISSIONID", "ERROR_NOTSELL",
        "ERROR_OFF", "ERROR_PET", "ERROR_PETHAVE", "ERROR_POINT", "ERROR_REWARDED", "ERROR_TICKET", "EquipSell",
        "EquipSellOK", "EventDatePre", "Exp_Bonus", "GoldTicket", "Gold_Bonus", "GoogleReviewUrl", "HelpAsk1",
        "HelpAsk2", "HelpFail1", "HelpSuccess1", "HelpSuccess2", "InviteLimit", "LadderStoping", "MailDay", "MailRewardUnit1",
        "MailRewardUnit2", "Mail_BOAST", "Mail_COUPON", "Mail_Daily", "Mail_GM_TOOL", "Mail_Invite", "Mail_LADDER_REWARD",
        "Mail_MAIN_EVENT", "Mail_MEDAL_REWARD", "Mail_PET_PAYBACK", "Mail_PUSH_EVENT", "Mail_Rival", "Mail_Social",
        "Mail_TICKET_REWARD", "MailNothing", "AgreementNeed", "NoStoreAddress", "MaxItem", "MaxSkillLevel", "NET_CHECKING", "NeedUpgrade", "NetError", "NetError2",
        "NoBallon", "NoEquipInfo", "NoEquipInfo2", "NoEquipName", "NoEquipName2", "NoEquipTreasure", "NoRank",
        "NotConnetOut", "NotConnetRetry", "NotifyMaintenance1", "NotifyMaintenance2", "Pet", "Pet01", "Pet1", "Pet11",
        "Pet2", "Pet21", "Pet3", "Pet4", "Pet5", "RandomChange", "RemainCount4", "RewardUnit1", "S_Pet", "SaveUnreadable", "Score",
        "Social", "Ticket", "TitleLoading", "TitleLoading1", "TitleLoading10", "TitleLoading11", "TitleLoading12",
        "TitleLoading2", "TitleLoading3", "TitleLoading4", "TitleLoading5", "TitleLoading6", "TitleLoading7", "TitleLoading8",
        "TitleLoading9", "TreasureCombineCheck", "TreasureCombineRankCheck", "Tutorial", "UnregisterUser", "ballonLoad",
        "ballonMax1", "ballonMax2", "ballonTime", "ballonTime1", "cafeUrl", "changeMapCash0", "changeMapCash1",
        "charLimitLv0", "charLimitLv1", "charLimitLv3", "charLimitLv4", "charLimitLv5", "charLimitLv6", "charLv",
        "day", "firstDig0", "firstDig1", "firstDig10", "firstDig11", "firstDig2", "firstDig3", "firstDig4", "firstDig5",
        "firstDig6", "firstDig7", "firstDig8", "firstDig9", "firstTutoDig0", "firstTutoDig1", "firstTutoDig2",
        "firstTutoDig3", "firstTutoDig4", "firstTutoDig5", "firstTutoDig6", "friendTicket", "get_Gold", "get_Treasure",
        "giftPost", "hour", "inGameTutoDig0", "inGameTutoDig1", "kakaoError14", "kakaoError30", "kakaoError31",
        "kakaoError32", "kakaoError50", "kakaoTimeLimit", "minute", "notEnough_Cash", "notEnough_Coin", "notEnough_GOCash",
        "notEnough_GOCoin", "notEnough_GOTicket", "notEnough_GiftPoint", "openMap1", "openMap2", "openMap3", "sucAd_ShopItem",
        "sucBuy_ShopItem", "t_LvBonus_InfoText", "ticketBlock1", "ticketBlock2", "ticketBlock3", "ticketBlock4",
        "ticketLimit", "treasureChange", "weekRankTime",
        "HelpPermission", "MailPetMachine", "Mail_CHARPAYBACK1", "Mail_PETPAYBACK1", "Mail_PETPAYBACK2", "NotOverLap",
        "OverLapUpgrade", "RewardUnit2", "goTreasure", "minuteMin", "processing", "sendUnknown",
    };

    /// <summary>Keys whose children each hold one text, picked from at random.</summary>
    public static readonly string[] Groups = { "LoadingTip", "LadderSendDefaultName", "Mission_SUC", "Mission_FAIL" };
}

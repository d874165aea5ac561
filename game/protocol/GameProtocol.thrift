// The game-server protocol: every message body and record, every enumeration and the packet ids.
//
// This file is the single source of the message code. tools/ProtocolGen reads it and writes
// game/protocol/Generated/; a test regenerates and fails when the two drift apart. After an edit run
//     dotnet run --project tools/ProtocolGen
//
// Conventions kept on purpose:
// - every field is optional and has a presence flag; no field has a default other than zero;
// - wire names are exactly what the server's field headers carry, upper-case first letters included;
// - some quantities are i16 here and i32 elsewhere (posts, the version report, the start-up profile);
//   each struct keeps its own width;
// - field ids may have gaps (FriendInfo has no 12 and 13, RecvPost_SC no 7).
//
// Packet ids carry annotations: body = the body struct, plain = "true" for the four bodies that travel
// without the payload cipher, direction = "none" for ids that the client neither sends nor handles.
// Otherwise _CS and _ACK go from the client, _SC and _REQ from the server.

namespace netstd Game.Protocol

// ---------------------------------------------------------------------------------------------
// Packet ids. A reply's id is its request's id plus 1.
// ---------------------------------------------------------------------------------------------

enum EM_PACKET_TYPE {
  MSG_HEARTBEAT_REQ = 2
  MSG_HEARTBEAT_ACK = 3
  MSG_KEEPALIVE_CS = 4 (direction = "none")
  MSG_VERSION_INFO_CS = 51 (body = "VersionInfo_CS", plain = "true")
  MSG_PATCH_INFO_SC = 52 (body = "PatchInfo_SC", plain = "true")
  MSG_GAME_SERVER_INFO_SC = 53 (body = "GameServerInfo_SC", plain = "true")
  MSG_AES_KEY_IV_SC = 54 (body = "AesKeyIv_SC", plain = "true")
  MSG_AUTHENTICATE_CS = 55 (body = "Authenticate_CS")
  MSG_AUTHENTICATE_SC = 56 (body = "Authenticate_SC")
  MSG_REQ_USERINFO_CS = 57 (body = "ReqUserInfo_CS")
  MSG_REQ_USERINFO_SC = 58 (body = "ReqUserInfo_SC")
  MSG_REQ_FRIENDINFO_CS = 59 (body = "ReqFriendInfo_CS")
  MSG_REQ_FRIENDINFO_SC = 60 (body = "ReqFriendInfo_SC")
  MSG_REQ_FRIENDSTAT_CS = 61 (body = "ReqFriendStat_CS")
  MSG_REQ_FRIENDSTAT_SC = 62 (body = "ReqFriendStat_SC")
  MSG_REQ_CHARINFO_CS = 63 (body = "ReqCharInfo_CS")
  MSG_REQ_CHARINFO_SC = 64 (body = "ReqCharInfo_SC")
  MSG_REQ_PETINFO_CS = 65 (body = "ReqPetInfo_CS")
  MSG_REQ_PETINFO_SC = 66 (body = "ReqPetInfo_SC")
  MSG_REQ_TREASUREINFO_CS = 67 (body = "ReqTreasureInfo_CS")
  MSG_REQ_TREASUREINFO_SC = 68 (body = "ReqTreasureInfo_SC")
  MSG_REQ_ITEMINFO_CS = 69 (body = "ReqItemInfo_CS")
  MSG_REQ_ITEMINFO_SC = 70 (body = "ReqItemInfo_SC")
  MSG_REQ_GAMEINFO_CS = 71 (body = "ReqGameInfo_CS")
  MSG_REQ_GAMEINFO_SC = 72 (body = "ReqGameInfo_SC")
  MSG_REQ_POSTINFO_CS = 73 (body = "ReqPostInfo_CS")
  MSG_REQ_POSTINFO_SC = 74 (body = "ReqPostInfo_SC")
  MSG_REQ_RANDOMBOXINFO_CS = 75 (body = "ReqRandomBoxInfo_CS")
  MSG_REQ_RANDOMBOXINFO_SC = 76 (body = "ReqRandomBoxInfo_SC")
  MSG_REQ_SOCIALSLOTINFO_CS = 77 (body = "ReqSocialSlotInfo_CS")
  MSG_REQ_SOCIALSLOTINFO_SC = 78 (body = "ReqSocialSlotInfo_SC")
  MSG_REQ_EVENTINFO_CS = 79 (body = "ReqEventInfo_CS")
  MSG_REQ_EVENTINFO_SC = 80 (body = "ReqEventInfo_SC")
  MSG_REQ_GEARINFO_CS = 81 (body = "ReqGearInfo_CS")
  MSG_REQ_GEARINFO_SC = 82 (body = "ReqGearInfo_SC")
  MSG_TICKETING_CS = 91 (body = "Ticketing_CS")
  MSG_TICKETING_SC = 92 (body = "Ticketing_SC")
  MSG_GAME_START_CS = 93 (body = "GameStart_CS")
  MSG_GAME_START_SC = 94 (body = "GameStart_SC")
  MSG_GAME_OVER_CS = 95 (body = "GameOver_CS")
  MSG_GAME_OVER_SC = 96 (body = "GameOver_SC")
  MSG_NOTIFY_POST_SC = 97 (body = "NotifyPost_SC")
  MSG_SELECT_MAP_CS = 99 (body = "SelectMap_CS")
  MSG_SELECT_MAP_SC = 100 (body = "SelectMap_SC")
  MSG_GACHA_MAP_CS = 101 (body = "GachaMap_CS")
  MSG_GACHA_MAP_SC = 102 (body = "GachaMap_SC")
  MSG_BUY_CHAR_CS = 103 (body = "BuyChar_CS")
  MSG_BUY_CHAR_SC = 104 (body = "BuyChar_SC")
  MSG_GACHA_PET_CS = 105 (body = "GachaPet_CS")
  MSG_GACHA_PET_SC = 106 (body = "GachaPet_SC")
  MSG_SKILL_UP_CS = 107 (body = "SkillUp_CS")
  MSG_SKILL_UP_SC = 108 (body = "SkillUp_SC")
  MSG_BUY_ITEM_CS = 109 (body = "BuyItem_CS")
  MSG_BUY_ITEM_SC = 110 (body = "BuyItem_SC")
  MSG_CHAR_UP_CS = 111 (body = "CharUp_CS")
  MSG_CHAR_UP_SC = 112 (body = "CharUp_SC")
  MSG_PET_UP_CS = 113 (body = "PetUp_CS")
  MSG_PET_UP_SC = 114 (body = "PetUp_SC")
  MSG_BUY_RANDOMBOX_CS = 115 (body = "BuyRandomBox_CS")
  MSG_BUY_RANDOMBOX_SC = 116 (body = "BuyRandomBox_SC")
  MSG_BUY_COIN_CS = 129 (body = "BuyCoin_CS")
  MSG_BUY_COIN_SC = 130 (body = "BuyCoin_SC")
  MSG_BUY_TICKET_CS = 131 (body = "BuyTicket_CS")
  MSG_BUY_TICKET_SC = 132 (body = "BuyTicket_SC")
  MSG_SOCIAL_GACHA_CS = 133 (body = "SocialGacha_CS")
  MSG_SOCIAL_GACHA_SC = 134 (body = "SocialGacha_SC")
  MSG_DAILY_RESET_SC = 135
  MSG_WEEKLY_RESET_SC = 136
  MSG_ASK_HELP_CS = 137 (body = "AskHelp_CS")
  MSG_ASK_HELP_SC = 138 (body = "AskHelp_SC")
  MSG_DENY_HELP_CS = 139 (body = "DenyHelp_CS")
  MSG_DENY_HELP_SC = 140 (body = "DenyHelp_SC")
  MSG_RECV_POST_CS = 141 (body = "RecvPost_CS")
  MSG_RECV_POST_SC = 142 (body = "RecvPost_SC")
  MSG_INVITE_CS = 143 (body = "Invite_CS")
  MSG_INVITE_SC = 144 (body = "Invite_SC")
  MSG_FRIEND_MESSAGE_CS = 145 (body = "FriendMessage_CS")
  MSG_FRIEND_MESSAGE_SC = 146 (body = "FriendMessage_SC")
  MSG_SEND_TICKET_CS = 147 (body = "SendTicket_CS")
  MSG_SEND_TICKET_SC = 148 (body = "SendTicket_SC")
  MSG_DAILY_REWARD_CS = 149 (body = "DailyReward_CS")
  MSG_DAILY_REWARD_SC = 150 (body = "DailyReward_SC")
  MSG_QUIT_SC = 151
  MSG_BAN_SC = 152
  MSG_ALLOW_MESSAGE_CS = 153 (body = "AllowMessage_CS")
  MSG_ALLOW_MESSAGE_SC = 154 (body = "AllowMessage_SC")
  MSG_WITHDRAW_CS = 155 (body = "Withdraw_CS")
  MSG_WITHDRAW_SC = 156 (body = "Withdraw_SC")
  MSG_MEDAL_CS = 157 (body = "Medal_CS")
  MSG_MEDAL_SC = 158 (body = "Medal_SC")
  MSG_REVIEW_REWARD_CS = 159 (body = "ReviewReward_CS")
  MSG_REVIEW_REWARD_SC = 160 (body = "ReviewReward_SC")
  MSG_COUPON_CS = 161 (body = "Coupon_CS")
  MSG_COUPON_SC = 162 (body = "Coupon_SC")
  MSG_KIND_STOCK_SC = 163 (body = "KindStock_SC")
  MSG_MAINTENANCE_SC = 164
  MSG_NOTIFY_MAINTENANCE_SC = 165 (body = "NotifyMaintenance_SC")
  MSG_LADDER_QUERY_RANK_CS = 167 (body = "LadderQueryRank_CS")
  MSG_LADDER_QUERY_RANK_SC = 168 (body = "LadderQueryRank_SC")
  MSG_LADDER_QUERY_RANK_LASTWEEK_CS = 169 (body = "LadderQueryRankLastWeek_CS")
  MSG_LADDER_QUERY_RANK_LASTWEEK_SC = 170 (body = "LadderQueryRankLastWeek_SC")
  MSG_LADDER_REGISTER_CS = 171 (body = "LadderRegister_CS")
  MSG_LADDER_REGISTER_SC = 172 (body = "LadderRegister_SC")
  MSG_LADDER_REWARD_CS = 173 (body = "LadderReward_CS")
  MSG_LADDER_REWARD_SC = 174 (body = "LadderReward_SC")
  MSG_LADDER_QUERY_MY_RANK_CS = 175 (body = "LadderQueryMyRank_CS")
  MSG_LADDER_QUERY_MY_RANK_SC = 176 (body = "LadderQueryMyRank_SC")
  MSG_PET_INVEN_CS = 177 (body = "PetInven_CS")
  MSG_PET_INVEN_SC = 178 (body = "PetInven_SC")
  MSG_GACHA_TREASURE_CS = 179 (body = "GachaTreasure_CS")
  MSG_GACHA_TREASURE_SC = 180 (body = "GachaTreasure_SC")
  MSG_MAKE_GEAR_CS = 181 (body = "MakeGear_CS")
  MSG_MAKE_GEAR_SC = 182 (body = "MakeGear_SC")
  MSG_GEAR_UP_CS = 183 (body = "GearUp_CS")
  MSG_GEAR_UP_SC = 184 (body = "GearUp_SC")
  MSG_SELL_GEAR_CS = 185 (body = "SellGear_CS")
  MSG_SELL_GEAR_SC = 186 (body = "SellGear_SC")
  MSG_WELCOME_SERVER_MS = 301 (direction = "none")
  MSG_I_AM_PUSH_PM = 400 (direction = "none")
  MSG_PUSH_REGISTRATION_MP = 401 (direction = "none")
  MSG_PUSH_MESSAGE_MP = 402 (direction = "none")
}

// ---------------------------------------------------------------------------------------------
// Result enumerations: field 1 of each action reply. 0 and SUCCESS_... are successes.
// ---------------------------------------------------------------------------------------------

enum AllowMessageResult { SUCCESS = 0, ERROR_USER = 1 }
enum AskHelpResult { SUCCESS = 0, ERROR_USER = 1, ERROR_FRIEND = 2, ERROR_ALREADY = 3, ERROR_MAPID = 4, ERROR_GAMEINFO = 5, ERROR_MISSIONID = 6, ERROR_MISSION = 7, ERROR_MAX = 8 }
enum BuyCoinResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_CASH = 3 }
enum BuyItemResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_COIN = 3, ERROR_MAX = 4, ERROR_CASH = 5 }
enum BuyTicketResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_CASH = 3 }
enum CharUpResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_HAVE = 3, ERROR_COIN = 4, ERROR_MAX = 5 }
enum CouponResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ALREADY = 2, ERROR_CODE = 3 }
enum DailyRewardResult { SUCCESS = 0, ERROR_USER = 1, ERROR_REWARDED = 2, ERROR_SERVER = 3 }
enum DenyHelpResult { SUCCESS = 0, ERROR_USER = 1, ERROR_FRIEND = 2, ERROR_POST = 3, ERROR_POSTTYPE = 4 }
enum FriendMessageResult { SUCCESS = 0, ERROR_USER = 1, ERROR_MAX = 2 }
enum GachaMapResult { SUCCESS = 0, ERROR_USER = 1, ERROR_COIN = 2 }
enum GachaTreasureResult { SUCCESS = 0, ERROR_USER = 1, ERROR_CASH = 2, ERROR_SERVER = 3 }
enum GameStartResult {
  SUCCESS = 0, ERROR_USER = 1, ERROR_CHAR = 2, ERROR_PET = 3, ERROR_TICKET = 4, ERROR_CASH = 5,
  ERROR_MAP = 6, ERROR_MAPID = 7, ERROR_MISSION = 8, ERROR_POST = 9, ERROR_POST_TYPE = 10,
  ERROR_MISSIONID = 11, ERROR_MISSIONTYPE = 12, ERROR_WEEKLY_RANKING = 13, ERROR_WRONG_MAP = 14
}
enum InviteResult { SUCCESS = 0, ERROR_USER = 1, ERROR_FRIEND = 2, ERROR_INVITED = 3, ERROR_MAX = 4 }
enum LadderQueryMyRankResult { SUCCESS = 0, ERROR_USER = 1, ERROR_NOT_EXIST = 2, ERROR_WEEKLY_RANKING = 3 }
enum LadderQueryRankResult { SUCCESS = 0, ERROR_USER = 1, ERROR_NOT_EXIST = 2, ERROR_WEEKLY_RANKING = 3 }
enum LadderRankLastWeekResult { SUCCESS = 0, ERROR_USER = 1, ERROR_NOT_EXIST = 2, ERROR_WEEKLY_RANKING = 3 }
enum LadderRegisterResult {
  SUCCESS = 0, ERROR_USER = 1, ERROR_WEEKLY_RANKING = 2, ERROR_GAMEKEY = 3, ERROR_WRONG_MAP = 4,
  ERROR_CASH = 5, ERROR_SCORE = 6, ERROR_BESTSCORE = 7, ERROR_LADDER = 8
}
enum LadderRewardResult {
  SUCCESS = 0, ERROR_USER = 1, ERROR_WEEKLY_RANKING = 2, ERROR_WRONG_MAP = 3, ERROR_NOT_EXIST = 4,
  ERROR_REWARDED = 5, ERROR_NO_REWARD = 6
}
enum MakeGearResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_HAVE = 3, ERROR_RANK = 4 }
enum MedalResult { SUCCESS = 0, ERROR_USER = 1, ERROR_MEDAL = 2, ERROR_ALREADY = 3 }
enum PetInvenResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_HAVE = 3, ERROR_CASH = 4, ERROR_MAX = 5 }
enum PetUpResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_HAVE = 3, ERROR_COIN = 4, ERROR_MAX = 5 }
enum RecvPostResult { SUCCESS = 0, ERROR_USER = 1, ERROR_POST = 2, ERROR_TYPE = 3, ERROR_ATTACH = 4, ERROR_SERVER = 5 }
enum ReviewRewardResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ALREADY = 2 }
enum SelectMapResult { SUCCESS = 0, ERROR_USER = 1, ERROR_CASH = 2, ERROR_MAPID = 3, ERROR_LEVEL = 4, ERROR_ONLYRANDOM = 5 }
// There is no member 1.
enum SellGearResult { SUCCESS = 0, ERROR_USER = 2, ERROR_ID = 3, ERROR_SERVER = 4 }
enum SendTicketResult { SUCCESS = 0, ERROR_USER = 1, ERROR_MAX = 2, ERROR_FRIEND = 3, ERROR_COOLTIME = 4, ERROR_OFF = 5 }
enum SkillUpResult { SUCCESS = 0, ERROR_USER = 1, ERROR_ID = 2, ERROR_COIN = 3, ERROR_MAX = 4 }
enum WithdrawResult { SUCCESS = 0, ERROR_USER = 1 }

// Results with further successes.
enum BuyCharResult {
  SUCCESS_CASH = 0, SUCCESS_COIN = 1, ERROR_USER = 2, ERROR_CHARID = 3, ERROR_HAVE = 4,
  ERROR_CASH = 5, ERROR_COIN = 6, ERROR_NOTSELL = 7
}
enum BuyRandomBoxResult { SUCCESS = 0, SUCCESS_SALE = 1, ERROR_USER = 2, ERROR_COIN = 3, ERROR_SERVER = 4 }
enum GachaPetResult {
  SUCCESS = 0, SUCCESS_OVERLAP = 1, SUCCESS_PAYBACK = 2, ERROR_USER = 3, ERROR_TYPE = 4,
  ERROR_CASH = 5, ERROR_COIN = 6, ERROR_SERVER = 7, ERROR_FULL = 8, ERROR_GACHA = 9
}
enum GameOverResult {
  SUCCESS = 0, SUCCESS_BESTSCORE = 1, ERROR_USER = 2, ERROR_KEY = 3, ERROR_DUPLICATED = 4,
  ERROR_GAMEINFO = 5, ERROR_SERVER = 6, ERROR_ABUSING = 7
}
enum GearUpResult { SUCCESS = 0, SUCCESS_FAILURE = 1, ERROR_USER = 2, ERROR_ID = 3, ERROR_COIN = 4, ERROR_MAX = 5, ERROR_SERVER = 6 }
enum SocialGachaResult { SUCCESS = 0, SUCCESS_OPEN = 1, ERROR_USER = 2, ERROR_POINT = 3, ERROR_SERVER = 4 }

// ---------------------------------------------------------------------------------------------
// Kind enumerations. PostType and RewardType type no field: their numbers travel in i16 and i32
// fields (PostInfo.postType, PostInfo.attachType, RecvPost_SC.attachType, ...). SIZE is a count.
// ---------------------------------------------------------------------------------------------

enum GachaPetType { NORMAL = 0, GOOD = 1, BEST = 2 }
enum MedalType { NONE = 0, GOLD = 1, SILVER = 2, BRONZE = 3 }
enum PostType {
  NONE = 0, SYSTEM = 1, ASK_HELP = 2, SUCCESS_HELP = 3, ASK_HELP_REWARD = 4, INVITE_REWARD = 5,
  INVITE_EVENT = 6, DAILY_REWARD = 7, RIVAL_ASSET = 8, SOCIAL_GACHA = 9, SEND_TICKET = 10,
  TICKET_REWARD = 11, PET_PAYBACK = 12, BOAST = 13, MAIN_EVENT = 14, GM_TOOL = 15, RIVAL_SCORE = 16,
  PUSH_EVENT = 17, COUPON = 18, PRESENT = 19, MEDAL_REWARD = 20, LADDER_REWARD = 21, SIZE = 22
}
enum RandomBoxContentType { BONUS_BUFF = 0, RARE_MISSION = 1, EMPTY = 2 }
// Numbered like the client's own reward kinds; a coupon may also grant 1000, a fixed package.
enum RewardType {
  NOTHING = 0, TICKET = 1, COIN = 2, CASH = 3, PET = 4, CHAR = 5, SOCIAL = 6, ITEM = 7,
  SPECIALTICKET = 8, TREASURE = 9, PET_SPECIFIC = 10, PET_S = 11, GEAR = 12, SIZE = 13
}
enum SkillId { SKILL_A = 1, SKILL_B = 2, SKILL_C = 3 }

// ---------------------------------------------------------------------------------------------
// Records: they travel only inside other messages, and are also the client's own data model.
// ---------------------------------------------------------------------------------------------

// One mailbox post. The reward fields are i16 here, i32 in RecvPost_SC.
struct PostInfo {
  1: optional string postId
  2: optional i32 senderId
  3: optional string senderName
  4: optional i64 senderKakaoId
  5: optional i16 postType
  6: optional i16 attachType
  7: optional i16 attachParam1
  8: optional i16 attachParam2
  9: optional i64 sendDate
}

// One owned piece of gear; the gear inventory is keyed by gearId.
struct GearInfo {
  1: optional string gearId
  2: optional i32 gearType
  3: optional i32 gearLevel
}

// How many of one consumable kind the player holds (an absolute count).
struct ItemInfo {
  1: optional i32 itemId
  2: optional i32 itemAmount
}

struct TreasureInfo {
  1: optional i32 treasureId
  2: optional i32 treasureRank
  3: optional string pinCode
  4: optional i64 expireDate
}

struct CharInfo {
  1: optional i32 charId
  2: optional i32 charLevel
}

struct PetInfo {
  1: optional i32 petId
  2: optional i32 petLevel
  3: optional i32 petInven
}

// One friend's game profile. Ids 12 and 13 are not assigned.
struct FriendInfo {
  1: optional i64 kakaoId
  2: optional i32 level
  3: optional i32 bestScore
  4: optional i32 weeklyBestScore
  5: optional i32 lastWeekScore
  6: optional i32 lastPlayCharId
  7: optional i32 lastPlayPetId
  8: optional bool allowMessage
  9: optional i32 gold
  10: optional i32 silver
  11: optional i32 bronze
  14: optional i32 accountSeq
  15: optional i32 gameConnNo
}

struct FriendStatus {
  1: optional i64 kakaoId
  2: optional bool canSendInvite
  3: optional bool inviteHistory
  4: optional bool todayHelp
  5: optional i64 ticketSendTime
  6: optional i32 ticketSendRemainSec
}

// The slot machine's five symbols, 0 to 4; 4 is a hit.
struct SocialSlotInfo {
  1: optional byte slot1
  2: optional byte slot2
  3: optional byte slot3
  4: optional byte slot4
  5: optional byte slot5
}

struct RandomBoxInfo {
  1: optional RandomBoxContentType content
  2: optional i32 id
}

// One row of a map's weekly world ranking.
struct LadderRankInfo {
  1: optional i32 rank
  2: optional i32 accountSeq
  3: optional i32 score
  4: optional i32 mapId
  5: optional i32 charId
  6: optional i32 petId
  7: optional i32 level
  8: optional double pctRank
  9: optional string name
}

// The player's own result of last week on one map; note pctRank is field 2 here.
struct LadderRankLastWeek {
  1: optional i32 rank
  2: optional double pctRank
  3: optional i32 score
  4: optional i32 mapId
  5: optional i32 charId
  6: optional i32 petId
  7: optional bool rewarded
}

// ---------------------------------------------------------------------------------------------
// Session and login.
// ---------------------------------------------------------------------------------------------

// The version report to the login server (plain).
struct VersionInfo_CS {
  1: optional i64 KakaoId
  2: optional string BinVersion
  3: optional i16 DataVersion
  4: optional i16 DeviceType
}

// The login server's update notice (plain).
struct PatchInfo_SC {
  1: optional string BinVersion
  2: optional string BinPatchUrl
  3: optional i32 DataVersion
  4: optional string DataPatchUrl
}

// The game server to use (plain).
struct GameServerInfo_SC {
  1: optional string GameServerIp
  2: optional i32 GameServerPort
  3: optional bool Maintenance
}

// The game server's cipher and heartbeat set-up (plain).
struct AesKeyIv_SC {
  1: optional string AesKey
  2: optional string AesIv
  3: optional i32 HeartbeatFreq
}

struct Authenticate_CS {
  1: optional i64 KakaoId
  2: optional string RegistrationId
  3: optional i32 DeviceType
}

struct Authenticate_SC {
  1: optional i32 AccountSeq
  2: optional bool Withdraw
}

struct Withdraw_CS {
  1: optional i32 accountSeq
  2: optional i64 kakaoId
}

struct Withdraw_SC {
  1: optional WithdrawResult result
}

struct NotifyMaintenance_SC {
  1: optional i32 minutes
}

// ---------------------------------------------------------------------------------------------
// Runs and the map choice.
// ---------------------------------------------------------------------------------------------

struct Ticketing_CS {
  1: optional i32 accountSeq
}

struct Ticketing_SC {
  1: optional bool ticketingDone
  2: optional i32 ticket
  3: optional i32 specialTicket
  4: optional i32 ticketingRemainSec
}

struct GameStart_CS {
  1: optional i32 accountSeq
  2: optional bool restart
  3: optional bool ladder
  4: optional i32 mapId
  5: optional i32 charId
  6: optional i32 petId
  7: optional bool missionHelp
  8: optional bool premiumItem
  9: optional string postId
}

struct GameStart_SC {
  1: optional GameStartResult result
  2: optional bool restart
  3: optional i32 mapId
  4: optional i32 charId
  5: optional i32 petId
  6: optional i32 ticket
  7: optional i32 specialTicket
  8: optional i32 coin
  9: optional i32 cash
  10: optional i32 mission
  11: optional i32 ticketingRemainSec
  12: optional i32 treasureBoxNum
  13: optional string gameKey
  14: optional list<ItemInfo> items
}

// The run result report.
struct GameOver_CS {
  1: optional i32 accountSeq
  2: optional string gameKey
  3: optional i32 charId
  4: optional i32 petId
  5: optional i32 mapId
  6: optional i32 missionId
  7: optional bool missionDone
  8: optional i32 score
  9: optional i32 coin
  10: optional i32 socialPoint
  11: optional i32 playtime
  12: optional i32 expRatio
  13: optional i32 boxHigh
  14: optional i32 boxLow
  15: optional set<i32> items
  16: optional string name
}

struct GameOver_SC {
  1: optional GameOverResult result
  2: optional string gameKey
  3: optional i32 level
  4: optional i32 exp
  5: optional i32 ticket
  6: optional i32 specialTicket
  7: optional i32 coin
  8: optional i32 cash
  9: optional i32 socialPoint
  10: optional i32 weeklyBestScore
  11: optional i32 bestScore
  12: optional i32 nextMap
  13: optional i32 rewardType
  14: optional i32 rewardParam1
  15: optional i32 rewardParam2
  16: optional i32 oldRivalId
  17: optional i32 nextRivalId
  18: optional i32 ticketingRemainSec
  19: optional i32 totalPlayCount
  20: optional i32 ladderChance
  21: optional i32 todayLadderCount
  22: optional list<TreasureInfo> treasuresHigh
  23: optional list<TreasureInfo> treasuresLow
}

// A new mailbox post, pushed by the server.
struct NotifyPost_SC {
  1: optional PostInfo post
}

struct SelectMap_CS {
  1: optional i32 accountSeq
  2: optional i32 mapId
}

struct SelectMap_SC {
  1: optional SelectMapResult result
  2: optional i32 cash
  3: optional i32 mapId
}

struct GachaMap_CS {
  1: optional i32 accountSeq
}

struct GachaMap_SC {
  1: optional GachaMapResult result
  2: optional i32 coin
  3: optional i32 mapId
}

// ---------------------------------------------------------------------------------------------
// Friends and the mailbox.
// ---------------------------------------------------------------------------------------------

struct SocialGacha_CS {
  1: optional i32 accountSeq
}

struct SocialGacha_SC {
  1: optional SocialGachaResult result
  2: optional SocialSlotInfo slots
  3: optional i32 basicRewardId
  4: optional i32 openRewardId
  5: optional i32 extraRewardId
  6: optional i32 bonusRewardId1
  7: optional i32 bonusRewardId2
  8: optional i32 bonusRewardId3
  9: optional i32 socialPoint
  10: optional i32 coin
  11: optional i32 cash
  12: optional i32 specialTicket
  13: optional list<ItemInfo> items
}

struct AskHelp_CS {
  1: optional i32 accountSeq
  2: optional string name
  3: optional i64 friendNum
  4: optional i32 mapId
  5: optional i32 missionId
}

struct AskHelp_SC {
  1: optional AskHelpResult result
  2: optional i32 todayMsgSendCount
}

struct DenyHelp_CS {
  1: optional i32 accountSeq
  2: optional string name
  3: optional i64 friendNum
  4: optional string postId
}

struct DenyHelp_SC {
  1: optional DenyHelpResult result
}

struct RecvPost_CS {
  1: optional i32 accountSeq
  2: optional string postId
}

// What a claimed post granted. Id 7 is not assigned.
struct RecvPost_SC {
  1: optional RecvPostResult result
  2: optional i32 attachType
  3: optional i32 attachParam1
  4: optional i32 attachParam2
  5: optional i32 cash
  6: optional i32 coin
  8: optional bool payback
  9: optional string extraInfo
}

struct Invite_CS {
  1: optional i32 accountSeq
  2: optional i64 friendNum
}

struct Invite_SC {
  1: optional InviteResult result
  2: optional i64 friendNum
  3: optional i32 inviteTodayCount
  4: optional i32 inviteTotalCount
  5: optional i32 inviteEventNum
}

struct FriendMessage_CS {
  1: optional i32 accountSeq
}

struct FriendMessage_SC {
  1: optional FriendMessageResult result
  2: optional i32 friendMessageTodayCount
}

struct SendTicket_CS {
  1: optional i32 accountSeq
  2: optional i64 friendNum
  3: optional string name
}

struct SendTicket_SC {
  1: optional SendTicketResult result
  2: optional i64 friendNum
  3: optional i64 sendTicketRemainSec
  4: optional i32 todayTicketSendCount
}

struct AllowMessage_CS {
  1: optional i32 accountSeq
  2: optional bool allow
}

struct AllowMessage_SC {
  1: optional AllowMessageResult result
  2: optional bool allow
}

// ---------------------------------------------------------------------------------------------
// Start-up sync: the player's server-side state, loaded right after login.
// ---------------------------------------------------------------------------------------------

struct ReqUserInfo_CS {
  1: optional i32 accountSeq
}

// The player's profile. coin (6) is the coin balance; gold, silver and bronze are medal counts.
struct ReqUserInfo_SC {
  1: optional i32 accountSeq
  2: optional i32 exp
  3: optional i32 level
  4: optional bool dailyRewarded
  5: optional i32 cash
  6: optional i32 coin
  7: optional i32 ticket
  8: optional i32 specialTicket
  9: optional i32 ticketingRemainSec
  10: optional i32 bestScore
  11: optional i32 weeklyBestScore
  12: optional i32 lastWeekScore
  13: optional bool allowMessage
  14: optional i32 lastPlayCharId
  15: optional i32 lastPlayPetId
  16: optional i32 socialPoint
  17: optional i16 friendMsgLimit
  18: optional i16 friendMsgCoolTime
  19: optional i16 friendMsgTodayCount
  20: optional bool review
  21: optional bool firstConnThisWeek
  22: optional i32 inviteCountToday
  23: optional i32 inviteCountTotal
  24: optional bool withdraw
  25: optional bool hackUser
  26: optional i32 gold
  27: optional i32 silver
  28: optional i32 bronze
  29: optional i32 nextMap
  30: optional i32 skillA
  31: optional i32 skillB
  32: optional i32 skillC
  33: optional i32 nextRivalId
  34: optional i32 todayTicketCount
  35: optional i32 todayLadderCount
  36: optional bool medalThisWeek
}

struct ReqFriendInfo_CS {
  1: optional i32 accountSeq
  2: optional list<i64> friends
}

struct ReqFriendInfo_SC {
  1: optional i32 accountSeq
  2: optional list<FriendInfo> friends
}

struct ReqFriendStat_CS {
  1: optional i32 accountSeq
}

struct ReqFriendStat_SC {
  1: optional i32 accountSeq
  2: optional list<FriendStatus> friends
}

struct ReqCharInfo_CS {
  1: optional i32 accountSeq
}

struct ReqCharInfo_SC {
  1: optional i32 accountSeq
  2: optional list<CharInfo> characters
}

struct ReqPetInfo_CS {
  1: optional i32 accountSeq
}

struct ReqPetInfo_SC {
  1: optional i32 accountSeq
  2: optional list<PetInfo> pets
}

struct ReqTreasureInfo_CS {
  1: optional i32 accountSeq
}

struct ReqTreasureInfo_SC {
  1: optional i32 accountSeq
  2: optional list<TreasureInfo> treasures
}

struct ReqItemInfo_CS {
  1: optional i32 accountSeq
}

struct ReqItemInfo_SC {
  1: optional i32 accountSeq
  2: optional list<ItemInfo> items
}

struct ReqGameInfo_CS {
  1: optional i32 accountSeq
}

struct ReqGameInfo_SC {
  1: optional i32 accountSeq
  2: optional string gameKey
  3: optional bool done
}

struct ReqPostInfo_CS {
  1: optional i32 accountSeq
  2: optional i32 page
}

struct ReqPostInfo_SC {
  1: optional i32 accountSeq
  2: optional i32 page
  3: optional i32 rowPerPage
  4: optional list<PostInfo> posts
  5: optional i32 total
}

struct ReqRandomBoxInfo_CS {
  1: optional i32 accountSeq
}

struct ReqRandomBoxInfo_SC {
  1: optional i32 accountSeq
  2: optional RandomBoxInfo info
}

struct ReqSocialSlotInfo_CS {
  1: optional i32 accountSeq
}

struct ReqSocialSlotInfo_SC {
  1: optional i32 accountSeq
  2: optional SocialSlotInfo info
}

struct ReqEventInfo_CS {
  1: optional i32 accountSeq
}

struct ReqEventInfo_SC {
  1: optional i32 accountSeq
  2: optional bool avail50k
  3: optional bool avail30k
  4: optional bool avail10k
  5: optional bool avail5k
  6: optional bool avail1k
}

struct ReqGearInfo_CS {
  1: optional i32 accountSeq
}

struct ReqGearInfo_SC {
  1: optional i32 accountSeq
  2: optional list<GearInfo> gears
}

// ---------------------------------------------------------------------------------------------
// The world ranking (ladder).
// ---------------------------------------------------------------------------------------------

struct LadderQueryRank_CS {
  1: optional i32 accountSeq
  2: optional i32 mapId
}

struct LadderQueryRank_SC {
  1: optional LadderQueryRankResult result
  2: optional list<LadderRankInfo> ranks
}

struct LadderQueryMyRank_CS {
  1: optional i32 accountSeq
  2: optional i32 mapId
}

struct LadderQueryMyRank_SC {
  1: optional LadderQueryMyRankResult result
  2: optional LadderRankInfo rank
}

struct LadderQueryRankLastWeek_CS {
  1: optional i32 accountSeq
}

struct LadderQueryRankLastWeek_SC {
  1: optional LadderRankLastWeekResult result
  2: optional list<LadderRankLastWeek> ranks
}

struct LadderReward_CS {
  1: optional i32 accountSeq
  2: optional i32 mapId
}

struct LadderReward_SC {
  1: optional LadderRewardResult result
}

// Part of the protocol, but the client never builds or receives it.
struct LadderRegister_CS {
  1: optional i32 accountSeq
  2: optional i32 score
  3: optional string name
}

struct LadderRegister_SC {
  1: optional LadderRegisterResult result
  2: optional i32 cash
}

// ---------------------------------------------------------------------------------------------
// Shop, characters, pets and gear. Amounts in replies are new totals, never increments.
// ---------------------------------------------------------------------------------------------

struct BuyChar_CS {
  1: optional i32 accountSeq
  2: optional i32 charId
}

struct BuyChar_SC {
  1: optional BuyCharResult result
  2: optional i32 charId
  3: optional i32 cash
  4: optional i32 coin
}

struct GachaPet_CS {
  1: optional i32 accountSeq
  2: optional GachaPetType type
}

struct GachaPet_SC {
  1: optional GachaPetResult result
  2: optional i32 petId
  3: optional i32 petLevel
  4: optional i32 cash
  5: optional i32 coin
}

struct SkillUp_CS {
  1: optional i32 accountSeq
  2: optional SkillId skillId
}

struct SkillUp_SC {
  1: optional SkillUpResult result
  2: optional SkillId skillId
  3: optional i32 level
  4: optional i32 coin
}

struct BuyItem_CS {
  1: optional i32 accountSeq
  2: optional i32 itemId
}

// coin comes before cash here, unlike the other replies.
struct BuyItem_SC {
  1: optional BuyItemResult result
  2: optional i32 itemId
  3: optional i32 amount
  4: optional i32 coin
  5: optional i32 cash
}

struct CharUp_CS {
  1: optional i32 accountSeq
  2: optional i32 charId
}

struct CharUp_SC {
  1: optional CharUpResult result
  2: optional i32 charId
  3: optional i32 level
  4: optional i32 coin
}

struct PetUp_CS {
  1: optional i32 accountSeq
  2: optional i32 petId
}

struct PetUp_SC {
  1: optional PetUpResult result
  2: optional i32 petId
  3: optional i32 level
  4: optional i32 coin
}

struct BuyRandomBox_CS {
  1: optional i32 accountSeq
}

struct BuyRandomBox_SC {
  1: optional BuyRandomBoxResult result
  2: optional RandomBoxInfo info
  3: optional i32 coin
}

struct BuyCoin_CS {
  1: optional i32 accountSeq
  2: optional i32 id
}

struct BuyCoin_SC {
  1: optional BuyCoinResult result
  2: optional i32 cash
  3: optional i32 coin
}

struct BuyTicket_CS {
  1: optional i32 accountSeq
  2: optional i32 id
}

struct BuyTicket_SC {
  1: optional BuyTicketResult result
  2: optional i32 cash
  3: optional i32 ticket
}

struct PetInven_CS {
  1: optional i32 accountSeq
  2: optional i32 petId
}

struct PetInven_SC {
  1: optional PetInvenResult result
  2: optional i32 petId
  3: optional i32 inven
  4: optional i32 cash
}

struct GachaTreasure_CS {
  1: optional i32 accountSeq
  2: optional bool premium
}

struct GachaTreasure_SC {
  1: optional GachaTreasureResult result
  2: optional i32 cash
  3: optional i32 coin
  4: optional list<TreasureInfo> treasures
}

struct MakeGear_CS {
  1: optional i32 accountSeq
  2: optional i32 treasureIdS1
  3: optional i32 treasureIdS2
  4: optional i32 treasureIdA1
}

struct MakeGear_SC {
  1: optional MakeGearResult result
  2: optional GearInfo gear
}

struct GearUp_CS {
  1: optional i32 accountSeq
  2: optional string gearId
}

struct GearUp_SC {
  1: optional GearUpResult result
  2: optional string gearId
  3: optional i32 level
  4: optional i32 coin
}

struct SellGear_CS {
  1: optional i32 accountSeq
  2: optional string gearId
}

struct SellGear_SC {
  1: optional SellGearResult result
  2: optional string gearId
  3: optional i32 coin
}

// ---------------------------------------------------------------------------------------------
// Rewards, coupons and the giveaway stock.
// ---------------------------------------------------------------------------------------------

struct DailyReward_CS {
  1: optional i32 accountSeq
}

struct DailyReward_SC {
  1: optional DailyRewardResult result
  2: optional i32 rank
  3: optional i32 amount
  4: optional bool bonusReward
}

struct Medal_CS {
  1: optional i32 accountSeq
  2: optional MedalType medal
}

struct Medal_SC {
  1: optional MedalResult result
  2: optional i32 gold
  3: optional i32 silver
  4: optional i32 bronze
}

struct ReviewReward_CS {
  1: optional i32 accountSeq
}

struct ReviewReward_SC {
  1: optional ReviewRewardResult result
  2: optional i32 rewardType
  3: optional i32 rewardValue
  4: optional i32 cash
}

struct Coupon_CS {
  1: optional i32 accountSeq
  2: optional string code
}

// Fields 2 to 4 have upper-case wire names.
struct Coupon_SC {
  1: optional CouponResult result
  2: optional i32 RewardType
  3: optional i32 RewardParam1
  4: optional i32 RewardParam2
}

// The remaining stock of every giveaway prize, pushed by the server: prize id to count.
struct KindStock_SC {
  1: optional map<i32,i32> kinds
}

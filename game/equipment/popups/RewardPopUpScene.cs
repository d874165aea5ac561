using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// A scene that shows the reward popups alone over the lobby, for a look from the command line:
/// "Menu_Reward0" to "Menu_Reward5" open a new character, a won treasure, a beaten rival, the
/// random box's rebuy question, a coupon's diamonds and a rival's reward preview.
/// </summary>
public static class RewardPopUpScene
{
    public const string Name = "Menu_Reward";

    [SceneNamed(Name + "0")] static void Char() => Build(0);
    [SceneNamed(Name + "1")] static void Treasure() => Build(1);
    [SceneNamed(Name + "2")] static void Rival() => Build(2);
    [SceneNamed(Name + "3")] static void ReBuy() => Build(3);
    [SceneNamed(Name + "4")] static void Coupon() => Build(4);
    [SceneNamed(Name + "5")] static void RivalInfo() => Build(5);

    static void Build(int which) => Game.Lobby.LobbyShowcase.Build(() => Open(which));

    static void Open(int which)
    {
        // The windows and the queue that open these popups have locked the lobby first, which also
        // puts the ranking panel's rows (drawn above the windows) out of sight.
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        switch (which)
        {
            case 0:
                Util.MenuLoad(PopUp_EventReward_CharCode.CharRewardPath)?.Get<PopUp_EventReward_CharCode>()?.Charinit(txtDataLoad.mCharData.Keys.Last(), null, null);
                break;
            case 1:
                var t = txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Values).First();
                Util.MenuLoad(PopUp_RewardCode.TemplatePath)?.Get<PopUp_RewardCode>()?.Init(t, null, null);
                break;
            case 2:
                Util.MenuLoad(ReverseReward_PopWinCode.TemplatePath)?.Get<ReverseReward_PopWinCode>()?.Init((int)rewardType.REWARD_COIN, 1500, "밤고양이");
                break;
            case 3:
                Util.MenuLoad(PopUp_SandCompassCode.ReBuyPath)?.Get<PopUp_SandCompassCode>()?.Init(StaticMenuData.mCam, null, null);
                break;
            case 4:
                Util.MenuLoad(PopUp_EventReward_CharCode.FirstBuyRewardPath)?.Get<PopUp_EventReward_CharCode>()?.CoinCouponInit(20, null, null);
                break;
            default:
                Util.MenuLoad(ReverseRewardInfo_PopWinCode.TemplatePath)?.Get<ReverseRewardInfo_PopWinCode>()?.Init(RivalArt.Picture(1), "밤고양이", (int)rewardType.REWARD_CASH, 30);
                break;
        }
    }
}

using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Shop;

/// <summary>
/// Two scenes that show the shop's windows alone, over the real lobby: "Menu_Shop" opens the
/// pre-run shop with a few items held and a box bought, "Menu_Exchange" the exchange window on its
/// coin tab. A developer opens them by name from the command line to look at them.
/// </summary>
public static class ShopScenes
{
    public const string ShopName = "Menu_Shop", ExchangeName = "Menu_Exchange";

    [SceneNamed(ShopName)]
    static void Shop() => LobbyShowcase.Build(OpenShop);

    [SceneNamed(ExchangeName)]
    static void Exchange() => LobbyShowcase.Build(() =>
    {
        OpenShop();
        StaticMenuData.popBuyCoin();
    });

    static void OpenShop()
    {
        UserData.b_PremiumGuide = false;
        UserData.startDashNum = 3;
        UserData.barrierNum = 1;
        UserData.revivalNum = 12;
        UserData.randomBoxType = ShopUICode.BoxBuff;
        if (txtDataLoad.mRandomBoxData is { mBoxContent.Count: > 0 } box && box.mBoxContent[0].mBuff.Count > 0)
            UserData.randomBoxBuff = box.mBoxContent[0].mBuff[0].buffType;
        StaticMenuData.mRightUiCode?.f_Ready();
    }
}

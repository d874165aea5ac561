using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// Two scenes that show the shop's windows alone, over the real lobby: "Menu_Shop" opens the pre-run
/// shop with a few items held and a box bought, "Menu_Exchange" the exchange window on its coin tab.
/// A developer opens them by name from the command line to look at them.
/// </summary>
public static class ShopScenes
{
    // Named as lobby scenes are, so the lobby's parts behave as in the lobby (the quit dialog stays hidden).
    public const string ShopName = "Menu_Shop", ExchangeName = "Menu_Exchange";

    [SceneNamed(ShopName)]
    static void Shop() => Build(exchange: false);

    [SceneNamed(ExchangeName)]
    static void Exchange() => Build(exchange: true);

    static void Build(bool exchange)
    {
        // A later player's lobby: no intro, today's attendance counted, so the shop opens at once.
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutInt("b_PremiumGuide", 0);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        Game.Lobby.LobbyScene.BuildLobby();
        new SceneObject("ShopShowcase").Add<ShopShowcase>().exchange = exchange;
    }
}

/// <summary>Opens the shown window once the lobby's popup queue has ended.</summary>
public sealed class ShopShowcase : Behavior
{
    public bool exchange;
    bool opened;

    protected override void OnFrame()
    {
        if (opened || StaticMenuData.mRightUiCode is not { b_popUp: true } lobby) return;
        opened = true;
        UserData.startDashNum = 3;
        UserData.barrierNum = 1;
        UserData.revivalNum = 12;
        UserData.randomBoxType = ShopUICode.BoxBuff;
        if (txtDataLoad.mRandomBoxData is { mBoxContent.Count: > 0 } box && box.mBoxContent[0].mBuff.Count > 0)
            UserData.randomBoxBuff = box.mBoxContent[0].mBuff[0].buffType;
        lobby.f_Ready();
        if (exchange) StaticMenuData.popBuyCoin();
    }
}

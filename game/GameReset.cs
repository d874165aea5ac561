using Game.Core;
using Game.Course;
using Game.Lobby;
using Game.Net;
using Game.Run;
using Game.Runner;
using Game.Services;
using Game.Social;

namespace Game;

/// <summary>
/// The one reset of the process-wide state: the engine's (its log and listeners, clocks, input and
/// screen), then the game's: the player record, the design tables, the run and lobby registries and
/// every other static, back to what a fresh process holds. A test, a new headless run and a restart
/// of the session start from here, so no earlier play leaks into the next. A class that adds static
/// state adds its reset to this list; the reset's test finds any static that is left out.
/// </summary>
public static class GameReset
{
    public static void All()
    {
        Engine.EngineReset.All();
        UserData.ResetToInitial();
        Wallet.ResetHeld();
        txtDataLoad.ResetAll();
        BasicData.ResetAll();
        staticData.ResetAll();
        StaticMenuData.ResetAll();
        LongTextArchive.ResetAll();
        WindowsDemo.ResetStatics();
        TitleRibbon.ResetStatics();
        ResourcesCon.ResetAll();
        MakePreFab.ResetAll();
        AssetBundleLoad.ResetStatics();
        CharMove.ForgetReports();
        EffectPlay.ResetStatics();
        RunLoad.ResetStatics();
        GameUI.ResetStatics();
        comVision.ResetAll();
        NetSettings.ResetAll();
        NetLogger.ResetAll();
        StorytellingType.ResetStatics();
        GameOutWinCode.DefaultCafeUrl = GameOutWinCode.BuiltInCafeUrl;
        ShareMain.ResetStatics();
        LogicData.ResetStatics();
        KakaoMain.ResetStatics();
        PlacementAdsIns.ResetStatics();
        AdControll.ResetStatics();
        AttributionInit.ResetStatics();
        SocialLB.Reset();
        SocialStatics.Reset();
    }
}

using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The run's end windows shown alone over a night backdrop, to look at and tap without playing a
/// run to its end: "RevivalOffer" (kept open), "RunResult" (with sample figures), "ResultBoxes"
/// (a box's popup open), "ResultAdvert" (the advert playing, once its source has loaded), "MissionResult" (a failed mission),
/// "MissionResultAsk" (its retry pressed without diamonds, the question open), "LvUpWin" (the second level) and
/// "LobbyResult" (the lobby owing the player a run's result, which its popup queue shows).
/// </summary>
public static class RunWindowsScene
{
    public const string OfferName = "RevivalOffer", ResultName = "RunResult", BoxesName = "ResultBoxes", AdvertName = "ResultAdvert",
        MissionName = "MissionResult", MissionAskName = "MissionResultAsk", LevelUpName = "LvUpWin", LobbyResultName = "LobbyResult";

    /// <summary>The lobby, owing the player a sample run's result: a 12,340 score, 256 coins, 83 s played and two coin bags.</summary>
    [SceneNamed(LobbyResultName)]
    static void LobbyResult()
    {
        UserData.load();
        UserData.nowScore = 12_340;
        UserData.nowExpTimeValue = 1.5f;
        Prefs.PutInt("nowScore", 12_340);
        Prefs.PutInt("nowGold", 256);
        Prefs.PutInt("playTime", 83);
        Prefs.PutInt("moneyBag", 2);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        UserData.b_menuGameResult = true;
        Scenes.Load(resultWinCode.LobbyScene);
    }

    [SceneNamed(OfferName)]
    static void Offer()
    {
        Stage();
        UserData.revivalNum = Math.Max(UserData.revivalNum, 3);
        var offer = Objects.Spawn(RevivalItem_Use.TemplatePath);
        var use = offer != null ? offer.Get<RevivalItem_Use>() : null;
        // Shown for looking at: the time bar drains over a minute instead of three seconds.
        if (use != null) use.OverTime = 60;
    }

    [SceneNamed(ResultName)]
    static void Result() => SampleResult();

    /// <summary>The result with a box's popup open: "ResultBoxes".</summary>
    [SceneNamed(BoxesName)]
    static void Boxes()
    {
        SampleResult();
        new SceneObject("OpenBox").Add<OpenLastBox>();
    }

    /// <summary>The result with its rewarded advert playing: "ResultAdvert".</summary>
    [SceneNamed(AdvertName)]
    static void Advert()
    {
        Game.Services.AdControll.Warm();
        SampleResult();
        new SceneObject("OpenBox").Add<OpenLastBox>().advert = true;
    }

    [SceneNamed(MissionName)]
    static void Mission() => FailedMission();

    /// <summary>The failed mission's retry pressed with too few diamonds: its question open over it.</summary>
    [SceneNamed(MissionAskName)]
    static void MissionAsk()
    {
        var mission = FailedMission();
        // Short of diamonds for the press only: the player's own stay as they are.
        int held = UserData.cash;
        UserData.cash = Math.Min(held, BasicData.RestartCash - 1);
        if (mission != null) mission.f_retry();
        UserData.cash = held;
    }

    /// <summary>Map 1's first mission, short of its count: the missed reward and the retry show, and take the touches as in a run.</summary>
    static MissionResult? FailedMission()
    {
        Stage();
        UserData.nowMapIndex = 1;
        UserData.nowMissionIndex = 0;
        UserData.nowMissionNum = 0;
        var made = Objects.Spawn(MissionResult.TemplatePath);
        var touch = Objects.FindFirst<TouchInput>();
        var cam = made != null ? made.FindBelow<ViewCamera>() : null;
        if (touch != null && cam != null) touch.Camera = cam;
        return made != null ? made.Get<MissionResult>() : null;
    }

    [SceneNamed(LevelUpName)]
    static void LevelUp()
    {
        Stage();
        UserData.preLevel = 1;
        var rows = txtDataLoad.mLvRewardData;
        if (rows.Count > 2) UserData.exp = rows[2].exp;
        LvUpWinCode.ShowNext();
    }

    /// <summary>A result over sample figures: a minute's run, a coin bag and two boxes caught.</summary>
    static resultWinCode? SampleResult()
    {
        Stage();
        UserData.nowMapIndex = 1;
        UserData.nowScore = 12_340;
        UserData.nowGold = 256;
        UserData.nowPlayTime = 83;
        UserData.nowExpTimeValue = 1.5f;
        int[] caught = [resultWinCode.CoinBagFrame, resultWinCode.LowBoxFrame, resultWinCode.HighBoxFrame];
        UserData.getedItemNum = caught.Length;
        UserData.getedItemIndex = new int[UserData.getedItemMaxNum, 3];
        UserData.getedItemIndex[0, 2] = 120;
        var slots = new Sprite?[caught.Length];
        var k = TemplateKit.ForScene();
        var row = k.Object("CaughtSlots");
        row.Active = false;
        for (int i = 0; i < caught.Length; i++)
            slots[i] = k.Sprite(row, "slot" + i, Game.Runner.RewardArt.SetName, caught[i]);
        Game.Course.ResourcesCon.s_getItem = slots;
        Objects.Spawn(resultWinCode.TemplatePath);
        return Objects.FindFirst<resultWinCode>();
    }

    /// <summary>Opens the last caught box (or every box by the advert) a moment after the result has laid it out.</summary>
    sealed class OpenLastBox : Behavior
    {
        public bool advert;
        float time;

        protected override void OnFrame()
        {
            time += GameTime.UiDelta;
            var win = Objects.FindFirst<resultWinCode>();
            if (time < 0.3f || win == null || win.getItem.Length == 0) return;
            // The advert's sources load a moment after the controller starts.
            if (advert && !Game.Services.AdControll.I().IsRewardBasedVide()) return;
            if (advert) win.Btn_AD();
            else win.f_item(win.getItem[^1]!);
            Objects.Remove(Object);
        }
    }

    static void Stage()
    {
        UserData.load();
        var k = TemplateKit.ForScene();
        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        ui.Clear = ClearMode.Color;
        ui.Background = Palette.NightSkyTop;
        k.Object("TouchManager").Add<TouchInput>().Camera = ui;
        var back = k.Object("Backdrop", layer: Layers.UI, at: new Vector3(0, 0, 50));
        k.Sprite(back, "Sky", "StartBg_Map1", StartAniArt.Backdrop);
        k.Sprite(back, "Roofs", "StartBg_Map1", StartAniArt.Rooftops, new Vector3(0, 0, -1));
    }
}

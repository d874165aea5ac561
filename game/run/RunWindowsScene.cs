using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The run's end windows shown alone over a night backdrop, to look at and tap without playing a
/// run to its end: "RevivalOffer" (kept open) and "RunResult" (with sample figures).
/// </summary>
public static class RunWindowsScene
{
    public const string OfferName = "RevivalOffer", ResultName = "RunResult";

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
    static void Result()
    {
        Stage();
        Prefs.PutInt("nowScore", 12_340);
        Prefs.PutInt("nowGold", 256);
        Prefs.PutInt("playTime", 83);
        Prefs.PutInt("boxHighNum", 1);
        Prefs.PutInt("boxLowNum", 2);
        Prefs.PutInt("moneyBag", 1);
        Prefs.PutInt("missionDone", 1);
        Objects.Spawn(resultWinCode.TemplatePath);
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

using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;

namespace Game.Run;

/// <summary>
/// The run display's place in a run scene: the HUD's elements under the four corner groups of
/// the HUD camera ("Anchor (UpperLeft)" the stamina gauge, steal power, mission and item timers;
/// "Anchor (UpperCenter)" the score, the piece's name, the balloon pieces and the bonus stage;
/// "Anchor (UpperRight)" the coins and the pause button; "Anchor (LowerRight)" the collected-item
/// slots), and the middle group the pause window and the got-item icon hang under. Numbers are
/// in the game's gold-and-brown look: a fill label with an edge of offset copies.
/// </summary>
public static class InGameUiLayout
{
    public const string StealShakeClip = "LvGageFolder";
    public const string ScorePopClip = "score";
    public const string MapInfoClip = "MapInfoAni";

    /// <summary>The mission character: the thief's jump frame with arms up, at the banner's height.</summary>
    public const int MissionNpcFrame = ThiefArt.JumpStart + 2;
    const float MissionNpcScale = 0.42f;
    /// <summary>Its height in the banner, where its hops stay inside the banner's own height.</summary>
    public const float MissionNpcY = -4;

    /// <summary>Builds the HUD on <paramref name="camera"/> and returns its component.</summary>
    public static InGameUi Make(TemplateKit k, ViewCamera camera)
    {
        var hud = k.Object("InGameUi", layer: Layers.UI);
        var ui = hud.Add<InGameUi>();
        ui.c_UICamera = camera;

        var upperLeft = k.Anchor(hud, camera, TextAnchor.UpperLeft).Object;
        var upperCenter = k.Anchor(hud, camera, TextAnchor.UpperCenter).Object;
        var upperRight = k.Anchor(hud, camera, TextAnchor.UpperRight).Object;
        var lowerRight = k.Anchor(hud, camera, TextAnchor.LowerRight).Object;
        var middle = k.Anchor(hud, camera, TextAnchor.MiddleCenter).Object;
        ui.tr_MiddleCenter = middle.Transform;

        Stamina(k, ui, upperLeft);
        Steal(k, ui, upperLeft);
        Mission(k, ui, upperLeft);
        ui.g_ItemTimers = k.Object("ItemTimers", upperLeft, at: new Vector3(52, -262, 0));

        Score(k, ui, upperCenter);
        Balloons(k, ui, upperCenter);
        Bonus(k, ui, upperCenter, middle);

        Coins(k, ui, upperRight);
        var pause = k.Button(upperRight, "Btn_Pause", HudArt.SetName, HudArt.Pause, at: new Vector3(-62, -58, 0));
        ui.g_Btn_Pause = pause.Object;

        Slots(k, ui, lowerRight);

        var icon = k.Sprite(middle, "GetItemEff", ItemIconArt.SetName, CharMove.IconFly, new Vector3(0, 170, -5));
        icon.Object.Add<ClipPlayer>().AddMotion(StealClips.GetItemPop());
        icon.Object.Active = false;
        ui.s_getItemEff = icon;
        ui.g_SpeedUpeff = SpeedUpeff.Make(k, hud);

        var fade = k.Sprite(hud, "FadeCover", HudArt.SetName, HudArt.Fade, new Vector3(0, 0, -40), Color4.Black);
        fade.SpriteScale = new Vector3(3000 / 16f, 1600 / 16f, 1);
        fade.Object.Add<TransEff>();
        fade.Object.Active = false;
        ui.te_fadeInout = fade.Object;
        return ui;
    }

    static void Stamina(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        var gauge = k.Object("StaminaGage", corner, at: new Vector3(50, -48, 0));
        ui.g_StaminaGage = gauge;
        const float left = 26;
        var warn = k.Object("TimeGauge_EF", gauge, at: new Vector3(left - 18, 0, 1));
        var glow = k.Sprite(warn, "Glow", HudArt.SetName, HudArt.Warning);
        ui.tr_TimeGauge_EF2_0 = Blinking(glow.Object);
        var mark = Number(k, warn, "Mark", "!", 34, new Vector3(462, 0, -1), Palette.GaugeRedLight, Palette.Outline);
        ui.tr_TimeGauge_EF2_1 = Blinking(mark.Object);
        warn.Add<ClipPlayer>().AddMotion(HudArt.WarningPulse());
        warn.Active = false;
        ui.g_TimeGauge_EF = warn;

        ui.ts_StaminaGageBack = k.Tiled(gauge, "GageBack", HudArt.SetName, HudArt.Track, new Vector2(400, HudArt.BarHeight), 3, new Vector3(left, 0, 0));
        ui.g_StaminaGageBackR = k.Sprite(gauge, "GageBackR", HudArt.SetName, HudArt.TrackEnd, new Vector3(left + 396, 0, 0)).Object;
        ui.ts_StaminaGage = k.Tiled(gauge, "Gage", HudArt.SetName, HudArt.Bar1, new Vector2(388, HudArt.BarHeight), 3, new Vector3(left, 0, -1));
        ui.tc_StaminaGageR = k.Clipped(gauge, "GageR", HudArt.SetName, HudArt.Bar1Cap, new RectF(0, 0, 1, 1), new Vector3(left + 388, 0, -1));
        ui.ts_StaminaGage3 = k.Tiled(gauge, "Gage3", HudArt.SetName, HudArt.Bar2, new Vector2(0, HudArt.BarHeight), 3, new Vector3(left, 0, -2));
        ui.tc_StaminaGageR3 = k.Clipped(gauge, "GageR3", HudArt.SetName, HudArt.Bar2Cap, new RectF(0, 0, 0, 1), new Vector3(left + 388, 0, -2));
        ui.g_StaminaGageCur = k.Sprite(gauge, "GageCur", HudArt.SetName, HudArt.Cursor, new Vector3(left + 393, 0, -3)).Object;
        ui.g_StaminaGagePoint = k.Object("GagePoint", gauge);
        k.Sprite(gauge, "Clock", HudArt.SetName, HudArt.Clock, new Vector3(0, 2, -4));
        ui.g_StaminaTime = k.Sprite(gauge, "StaminaTime", HudArt.SetName, HudArt.ClockHand, new Vector3(0, 3, -5)).Object;
    }

    static string Say(string key, string fallback) => txtDataLoad.TextData(key, fallback) ?? fallback;

    static TransEff Blinking(SceneObject o)
    {
        var fader = o.Add<TransEff>();
        fader.OnOff = true;
        fader.OnOffSpeed = 0.3f;
        return fader;
    }

    static void Steal(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        // The folder fades the steal gauge out for the bonus stage and back in after it.
        var folder = k.Object("LVGageFolder", corner);
        folder.Add<TransEff>();
        var gauge = k.Object("StealGageBack", folder, at: new Vector3(50, -106, 0));
        ui.g_StealGageBack = gauge;
        k.Sprite(gauge, "Track", HudArt.SetName, HudArt.StealTrack, new Vector3(18, 0, 0));
        ui.cs_StealGage = k.Clipped(gauge, "StealGage", HudArt.SetName, HudArt.StealFill, new RectF(0, 0, 0, 1), new Vector3(18, 0, -1));
        k.Sprite(gauge, "Badge", HudArt.SetName, HudArt.StealBadge, new Vector3(0, 0, -2));
        ui.tt_StealText = Number(k, gauge, "StealText", "0", 30, new Vector3(0, 1, -3), Palette.TextLight, Palette.Outline);
        var clips = gauge.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create(StealShakeClip, 0.4f)
            .PositionX("", (0, 50), (0.05f, 58), (0.12f, 42), (0.2f, 56), (0.28f, 46), (0.4f, 50))
            .Scale("", (0, 1), (0.1f, 1.12f), (0.4f, 1)));
        clips.AutoPlay = false;
        gauge.Add<TransEff>();

        var sub = k.Object("SubGageBack", corner, at: new Vector3(300, -106, 0));
        k.Sprite(sub, "Track", HudArt.SetName, HudArt.BalloonTrack);
        ui.cs_SubGage = k.Clipped(sub, "SubGage", HudArt.SetName, HudArt.StealFill, new RectF(0, 0, 0, 1), new Vector3(0, 0, -1));
        ui.cs_SubGage.SpriteScale = new Vector3(HudArt.BalloonLength / HudArt.StealLength, 1, 1);
        ui.g_SubGageBack = sub;
    }

    static void Mission(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        // The flown copy of the mission icon lands here, in the corner's own units.
        var banner = k.Object("Mission", corner, at: new Vector3(65, -153, 0));
        banner.Add<ClipPlayer>().AddMotion(HudArt.MissionComplete());
        banner.Get<ClipPlayer>()!.AutoPlay = false;
        var counter = k.Sprite(banner, "MissionNumBack", HudArt.SetName, HudArt.MissionPanel, new Vector3(88, 0, 1));
        ui.t_MissionNum = Number(k, counter.Object, "MissionNum", "0 / 0", 28, new Vector3(14, 2, -1), new Color4(0.95f, 0.77f, 0, 1), Palette.Outline);
        ui.s_MissionItem = k.Sprite(banner, "MissionItem", RewardArt.SetName, Catch.CoinBagFrame, new Vector3(0, 0, -2));
        ui.s_MissionItem.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var clear = k.Sprite(banner, "Mission_clear", HudArt.SetName, HudArt.MissionClear, new Vector3(176, 0, -3));
        clear.Object.Active = false;
        ui.g_Mission_clear = clear.Object;

        // The thief leaps up beside the clear stamp when the mission is met; the run puts its own
        // character's frames on it.
        var npc = k.Sprite(banner, "MissionNpc", "Char0", MissionNpcFrame, new Vector3(236, MissionNpcY, -4));
        npc.Transform.LocalScale = new Vector3(MissionNpcScale, MissionNpcScale, 1);
        var cheer = npc.Object.Add<ClipPlayer>();
        cheer.AutoPlay = false;
        cheer.AddMotion(HudArt.MissionNpcCheer(MissionNpcScale, MissionNpcY));
        npc.Object.Active = false;
        ui.g_MissionNpc = npc.Object;
    }

    static void Score(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        var plate = k.Sprite(corner, "ScoreBack", HudArt.SetName, HudArt.Plate, new Vector3(0, -44, 0));
        plate.SpriteScale = new Vector3(1.25f, 1.05f, 1);
        ui.tt_ScoreText = Number(k, plate.Object, "ScoreText", "$ 0", 40, new Vector3(0, 2, -1), Palette.GoldLight, Palette.GoldOutline);
        var pop = ui.tt_ScoreText.Object.Add<ClipPlayer>();
        pop.AddMotion(MotionClip.Create(ScorePopClip, 0.2f).Scale("", (0, 1), (0.08f, 1.15f), (0.2f, 1)));
        pop.AutoPlay = false;
        // "MapInfo" drops the place name in at the run's start; the tutorial puts it away.
        var info = k.Object("MapInfo", corner, at: new Vector3(0, -92, 0));
        var drop = info.Add<ClipPlayer>();
        drop.AddMotion(MotionClip.Create(MapInfoClip, 0.6f)
            .Track("", MotionProperty.PositionY, new(0f, -20f, MotionEase.EaseOut), new(0.6f, -92f))
            .Alpha("", (0f, 0f), (0.3f, 1f)));
        drop.AutoPlay = false;
        ui.t_PositionInfo = Number(k, info, "PositionInfo", "", 24, default, Palette.TextLight, Palette.Outline);
    }

    static void Balloons(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        var gauge = k.Object("ballonGage", corner, at: new Vector3(-80, -126, 0));
        k.Sprite(gauge, "Icon", HudArt.SetName, HudArt.BalloonIcon, new Vector3(-16, 2, -2));
        k.Sprite(gauge, "Track", HudArt.SetName, HudArt.BalloonTrack);
        ui.tc_ballonGage = k.Clipped(gauge, "ballonGage", HudArt.SetName, HudArt.BalloonFill, new RectF(0, 0, 0, 1), new Vector3(0, 0, -1));
        ui.tc_ballonGageW = k.Clipped(gauge, "ballonGageW", HudArt.SetName, HudArt.BalloonFill, new RectF(0, 0, 0, 1), new Vector3(0, 0, -1.5f), Color4.White with { A = 0.8f });
        var cur = k.Sprite(gauge, "ballonGageCur", HudArt.SetName, HudArt.Cursor, new Vector3(HudArt.BalloonLength + 6, 0, -2));
        cur.Object.Active = false;
        ui.g_ballonGageCur = cur.Object;
        ui.g_ballonGage = gauge;
    }

    static void Bonus(TemplateKit k, InGameUi ui, SceneObject corner, SceneObject middle)
    {
        var bonus = k.Object("bonusContain", corner, at: new Vector3(0, -130, 0));
        float half = HudArt.BonusLength / 2;
        // The load sits at the time bar's left end, where the stamina gauge and the mission are
        // hidden in the bonus stage: clear of the score and the stage name above and of the marks on the right.
        var countBack = k.Sprite(bonus, "ShowCountBg", HudArt.SetName, HudArt.Plate, new Vector3(-half - BonusCountGap, 0, 0));
        countBack.SpriteScale = new Vector3(0.7f, 0.9f, 1);
        countBack.Object.Add<ClipPlayer>().AddMotion(MotionClip.Create("BounsBg", 0.5f, MotionWrap.Loop)
            .Scale("", (0, 1), (0.25f, 1.06f), (0.5f, 1)));
        ui.g_ShowCountBg = countBack.Object;
        ui.t_bonusCount = Number(k, countBack.Object, "bonusCount", "0/0", 30, new Vector3(0, 2, -1), Palette.GoldLight, Palette.GoldOutline);
        k.Sprite(bonus, "Track", HudArt.SetName, HudArt.BonusTrack, new Vector3(-half, 0, 0));
        ui.tc_bonusGage = k.Clipped(bonus, "bonusGage", HudArt.SetName, HudArt.BonusFill, new RectF(0, 0, 1, 1), new Vector3(-half, 0, -1));
        ui.g_bonusCur = k.Sprite(bonus, "bonusCur", HudArt.SetName, HudArt.BonusCursor, new Vector3(half, 4, -2)).Object;
        bonus.Active = false;
        ui.g_bonusContain = bonus;

        var caption = k.Object("bonusTxt", middle, at: new Vector3(0, 120, -6));
        Number(k, caption, "Caption", Say("hudShowTime", "쇼타임!"), 72, default, Palette.GoldLight, Palette.GoldOutline);
        caption.Add<TransEff>();
        caption.Active = false;
        ui.trans_bonusTxt = caption;
        var showTime = k.Object("ShowTime_txt", middle, at: new Vector3(0, 40, -6));
        Number(k, showTime, "Text", Say("hudBonusStage", "보너스 스테이지"), 36, default, Palette.TextLight, Palette.Outline);
        showTime.Active = false;
        ui.g_ShowTime_txt = showTime;
        // The guide's third part, the touch prompt, shows once the guide has been read a while.
        var guide = k.Object("ShowTimeGuide", middle, at: new Vector3(0, -190, -6));
        k.Sprite(guide, "Panel", PopUpArt.SetName, PopUpArt.PanelToast, new Vector3(0, 0, 1));
        Number(k, guide, "Text", Say("hudBonusGuide", "화면을 눌러 코인을 모으세요"), 30, new Vector3(0, 22, 0), Palette.TextDark, Palette.Panel);
        var prompt = k.Object("Touch", guide, at: new Vector3(0, -36, 0));
        Number(k, prompt, "Text", Say("hudBonusTouch", "터치해서 시작!"), 28, default, Palette.GoldLight, Palette.GoldOutline);
        prompt.Add<TransEff>().OnOff = true;
        guide.Active = false;
        ui.g_ShowTimeGuide = guide;
    }

    static void Coins(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        var plate = k.Sprite(corner, "GoldBack", HudArt.SetName, HudArt.Plate, new Vector3(-262, -58, 0));
        plate.SpriteScale = new Vector3(0.95f, 1, 1);
        k.Sprite(plate.Object, "Coin", HudArt.SetName, HudArt.Coin, new Vector3(-98, 0, -1));
        ui.tt_GoldText = Number(k, plate.Object, "GoldText", "0", 36, new Vector3(100, 2, -1), Palette.GoldLight, Palette.GoldOutline,
            TextAnchor.MiddleRight);
    }

    /// <summary>From the time bar's end to the middle of the load's plate.</summary>
    const float BonusCountGap = 110;

    static void Slots(TemplateKit k, InGameUi ui, SceneObject corner)
    {
        // The slots have a row of their own, which the bonus stage hides as one.
        var row = k.Object("GetItemRow", corner);
        var back = k.Sprite(row, "GetItemBack", HudArt.SetName, InGameUi.SlotEmptyFrame, new Vector3(-52, 52, 0));
        var icon = k.Sprite(back.Object, "GetItem", RewardArt.SetName, Catch.CoinBagFrame, new Vector3(0, 0, -1));
        icon.SpriteScale = new Vector3(0.55f, 0.55f, 1);
        icon.Object.Active = false;
        ui.g_OrgGetItemBack = back.Object;
        ui.g_OrgGetItem = icon.Object;
    }

    /// <summary>One badge of the item-timer row: the effect's icon over a bar that empties.</summary>
    public static SceneObject ItemTimerBadge(SceneObject row, int iconFrame, out ClippedSprite fill)
    {
        var k = new TemplateKit(row.IsTemplate);
        var badge = k.Object("ItemTimer" + iconFrame, row);
        var icon = k.Sprite(badge, "Icon", ItemIconArt.SetName, iconFrame);
        icon.SpriteScale = new Vector3(0.5f, 0.5f, 1);
        k.Sprite(badge, "Track", HudArt.SetName, HudArt.TimerTrack, new Vector3(-30, -36, 0));
        fill = k.Clipped(badge, "Fill", HudArt.SetName, HudArt.TimerFill, new RectF(0, 0, 1, 1), new Vector3(-30, -36, -1));
        return badge;
    }

    /// <summary>A HUD text with a dark edge; callers write only the returned fill label.</summary>
    public static Label Number(TemplateKit k, SceneObject parent, string name, string text, float size, Vector3 at,
        Color4 fill, Color4 edge, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var main = k.Text(parent, name, text, size, at, anchor, fill);
        main.Alignment = Align(anchor);
        main.SortOrder = 1;
        main.Object.Add<TextOutline>();
        float width = MathF.Max(2, size / 12);
        int i = 0;
        foreach (var (dx, dy) in MoneyTexts.EdgeOffsets)
        {
            var label = k.Text(main.Object, "Edge" + i++, text, size, new Vector3(dx * width, dy * width, 0.1f), anchor, edge);
            label.Alignment = main.Alignment;
        }
        return main;
    }

    static TextAlignment Align(TextAnchor anchor) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => TextAlignment.Left,
        TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => TextAlignment.Right,
        _ => TextAlignment.Center,
    };
}

using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;

namespace Game.Run;

/// <summary>
/// The HUD objects that the runner, the course builder and the run rules look up by field or by
/// name in every run scene: the collected-item slots and the got-item icon, the place name under
/// "MapInfo", the fade cover of the balloon flights, the steal gauge, the mission banner, the
/// show-time texts and the HUD balloon "BalloonC" with "Balloon".
/// </summary>
public static class RunHudParts
{
    /// <summary>The slots' row, right of centre under the top edge; one slot every 65 px.</summary>
    static readonly Vector3 FirstSlot = new(250, 300, 0);
    const float SlotStep = 65;
    const int Slots = 6;

    /// <summary>Adds to the run display the parts the run rules look up that its layout has not made.</summary>
    public static void Make(TemplateKit k, SceneObject hud, InGameUi ui)
    {
        var row = k.Object("GetItemRow", hud, Layers.UI, FirstSlot);
        var backs = new Sprite[Slots];
        var icons = new Sprite[Slots];
        for (int i = 0; i < Slots; i++)
        {
            var back = k.Sprite(row, "getItemWin" + i, RewardArt.SetName, RewardArt.SlotFree, new Vector3(i * SlotStep, 0, 0));
            back.Object.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
            var icon = k.Sprite(back.Object, "getItem" + i, RewardArt.SetName, 0, new Vector3(0, 0, -1));
            icon.Object.Active = false;
            // Slots beyond the run's count stay hidden until an ability adds them.
            back.Object.Active = i < UserData.getedItemMaxNum;
            backs[i] = back;
            icons[i] = icon;
        }
        ui.s_getItemBack = backs;
        ui.s_getItem = icons;
        ResourcesCon.s_getItemWin = backs;
        ResourcesCon.s_getItem = icons;

        if (ui.s_getItemEff == null)
        {
            var got = k.Sprite(hud, "getItemEff", ItemIconArt.SetName, CharMove.IconHeal, new Vector3(-470, 120, -2));
            got.Object.Add<TransEff>();
            got.Object.Active = false;
            ui.s_getItemEff = got;
        }

        if (ui.t_PositionInfo == null)
        {
            var info = k.Object("MapInfo", hud, Layers.UI, new Vector3(0, 250, -1));
            var clips = info.Add<ClipPlayer>();
            var show = Assets.Motion(MapInfoClipPath);
            if (show != null) clips.AddMotion(show, "MapInfoAni");
            clips.AutoPlay = false;
            ui.t_PositionInfo = k.Text(info, "PositionInfo", "", 34, Vector3.Zero, TextAnchor.MiddleCenter, Palette.TextLight);
        }

        if (ui.te_fadeInout == null)
        {
            var cover = k.Sprite(hud, "FadeCover", PopUpArt.SetName, PopUpArt.BlackScreen, new Vector3(0, 0, -30));
            cover.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
            cover.Object.Add<TransEff>().Apply(0);
            cover.Object.Active = false;
            ui.te_fadeInout = cover.Object;
        }

        ui.g_StealGageBack ??= Faded(k, hud, "StealGageBack");
        if (ui.g_Mission_clear == null)
        {
            var panel = k.Object("MissionPanel", hud, Layers.UI, new Vector3(-250, 300, 0));
            ui.g_Mission_clear = k.Object("Mission_clear", panel, Layers.UI);
            ui.g_Mission_clear.Active = false;
        }
        ui.g_ShowTime_txt ??= k.Object("ShowTime_txt", hud, Layers.UI);
        if (ui.g_ShowTimeGuide == null)
        {
            var guide = k.Object("ShowTimeGuide", hud, Layers.UI);
            for (int i = 0; i < 3; i++) k.Object("guide" + i, guide, Layers.UI);
            guide.Active = false;
            ui.g_ShowTimeGuide = guide;
        }
        ui.trans_bonusTxt ??= Faded(k, hud, "bonusTxt");
        Faded(k, hud, "LVGageFolder");

        var balloon = Objects.Spawn(BalloonTemplates.PathBalloonC, hud.Transform);
        if (balloon == null) return;
        balloon.Name = "BalloonC";
        balloon.Transform.LocalPosition = new Vector3(-520, 300, 0);
    }

    static SceneObject Faded(TemplateKit k, SceneObject parent, string name)
    {
        var o = k.Object(name, parent, Layers.UI);
        o.Add<Sprite>();
        o.Add<TransEff>();
        return o;
    }

    public const string MapInfoClipPath = "Ani/MapInfoAni";

    /// <summary>The place name drops in from above and settles.</summary>
    [MotionAt(MapInfoClipPath)]
    public static MotionClip MapInfoAni() => MotionClip.Create("MapInfoAni", 0.6f)
        .Track("", MotionProperty.PositionY, new(0f, 330f, MotionEase.EaseOut), new(0.6f, 250f))
        .Alpha("", (0f, 0f), (0.3f, 1f));
}

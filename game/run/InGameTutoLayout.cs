using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// Where the tutorial overlays stand in "tutoMap": the dark cover over the HUD (the corner groups
/// a guide explains step in front of it), and, under the HUD's middle group and in front of it
/// all, the lesson title with its dark band, the dialog with the old thief, the three guides,
/// the touch hand "Icon_GuideHand" with its hint, and the power panel.
/// </summary>
public static class InGameTutoLayout
{
    /// <summary>Depths under the HUD: the cover between the HUD and a group brought forward; the overlays in front of both.</summary>
    const float CoverZ = -25, OverlayZ = -60;

    public static InGameTuto Make(TemplateKit k, SceneObject hud, float[] viewPosX)
    {
        var tuto = k.Object("InGameTuto", layer: Layers.UI).Add<InGameTuto>();
        tuto.viewPosX = (float[])viewPosX.Clone();
        var sound = tuto.Object.Add<SoundSource>();
        sound.PlayOnCreate = false;
        sound.Clip = Assets.Sound("sound/PopUp");

        var cover = k.Sprite(hud, "g_black", TutoArt.GuideSet, TutoArt.Cover, new Vector3(0, 0, CoverZ));
        cover.SpriteScale = new Vector3(3000 / 16f, 1600 / 16f, 1);
        cover.Object.Active = false;
        tuto.g_black = cover.Object;

        var middle = Objects.FindActive("Anchor (MiddleCenter)") ?? hud;
        var root = k.Object("TutoOverlay", middle, at: new Vector3(0, 0, OverlayZ));

        Title(k, tuto, root);
        Dialog(k, tuto, root);
        Guides(k, tuto, root);
        TouchHand(k, tuto, root);
        Power(k, tuto, root);
        TapCue(k, tuto, root);
        return tuto;
    }

    static string Say(string key, string fallback) => txtDataLoad.TextData(key, fallback) ?? fallback;

    static void Title(TemplateKit k, InGameTuto tuto, SceneObject root)
    {
        // High enough that its band passes over the thief's head.
        var place = k.Object("TitlePlace", root, at: new Vector3(0, 190, 0));
        var band = k.Sprite(place, "TitleBlack", TutoArt.GuideSet, TutoArt.Cover, new Vector3(0, 0, 1));
        band.SpriteScale = new Vector3(3000 / 16f, 170 / 16f, 1);
        var fader = band.Object.Add<TransEff>();
        fader.alpha = 0;
        tuto.trans_TitleBlack = fader;
        tuto.s_Title = k.Sprite(place, "Title", TutoArt.TitleSet, TutoArt.BlankTitle, new Vector3(1300, 0, -1));
        tuto.g_Title = tuto.s_Title.Object;
    }

    static void Dialog(TemplateKit k, InGameTuto tuto, SceneObject root)
    {
        var dialog = k.Object("g_dialog", root, at: new Vector3(40, -200, 0));
        k.Sprite(dialog, "Panel", PopUpArt.SetName, PopUpArt.PanelToast);
        tuto.t_Text = k.Text(dialog, "t_Text", "", 26, new Vector3(30, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        tuto.t_Text.Alignment = TextAlignment.Center;
        tuto.s_NPC = k.Sprite(dialog, "NPC", TutoArt.GuideSet, TutoArt.Mentor, new Vector3(-388.6833f, -12, -1));
        var bob = tuto.s_NPC.Object.Add<ClipPlayer>();
        bob.AddMotion(MotionClip.Create("MentorTalk", 0.8f, MotionWrap.Loop).EulerZ("", (0, -3), (0.4f, 3), (0.8f, -3)));
        bob.DefaultClip = "MentorTalk";
        tuto.ani_NPC = bob;
        tuto.Trans_dialog = dialog.Add<TransEff>();
        dialog.Active = false;
        tuto.g_dialog = dialog;
    }

    /// <summary>Where the stamina guide stands, in the overlay's units (the screen's middle is 0).</summary>
    public static readonly Vector3 Guide2At = new(-300, 222, 0);

    static void Guides(TemplateKit k, InGameTuto tuto, SceneObject root)
    {
        var group = k.Object("g_Guide", root);
        tuto.g_Guide = group;
        tuto.g_Guide1 = Guide(k, group, "g_Guide1", InGameTuto.GuideClip1, new Vector3(420, -170, 0), 180, Say("tutoGuide1", "훔친 보물이 여기에 모여요"));
        // Right of the mission counter and the steal gauge, its tip under the stamina bar along the top.
        tuto.g_Guide2 = Guide(k, group, "g_Guide2", InGameTuto.GuideClip2, Guide2At, 12, Say("tutoGuide2", "체력이 다 떨어지면 끝나요"));
        tuto.g_Guide3 = Guide(k, group, "g_Guide3", InGameTuto.GuideClip3, new Vector3(260, 160, 0), 20, Say("tutoGuide3", "점수와 코인이 여기에 쌓여요"));
    }

    /// <summary>A guide: an arrow turned toward what it explains, bobbing along its own direction, and its words.</summary>
    static SceneObject Guide(TemplateKit k, SceneObject group, string name, string clip, Vector3 at, float angle, string text)
    {
        var guide = k.Object(name, group, at: at);
        var arrow = k.Object("Arrow", guide);
        arrow.Transform.LocalEuler = new Vector3(0, 0, angle);
        k.Sprite(arrow, "Bob", TutoArt.GuideSet, TutoArt.Arrow);
        var clips = guide.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create(clip, 0.6f, MotionWrap.Loop).PositionY("Arrow/Bob", (0, 0), (0.3f, 14), (0.6f, 0)));
        clips.AutoPlay = false;
        float below = angle is > 90 or < -90 ? 80 : -80;
        var label = InGameUiLayout.Number(k, guide, "Text", text, 28, new Vector3(0, below, 0), Palette.TextLight, Palette.Outline);
        label.Alignment = TextAlignment.Center;
        guide.Active = false;
        return guide;
    }

    static void TouchHand(TemplateKit k, InGameTuto tuto, SceneObject root)
    {
        var touch = k.Object("g_Touch", root, at: new Vector3(0, -40, 0));
        var hand = k.Object("Icon_GuideHand", touch);
        k.Sprite(hand, "Hand", TutoArt.TouchSet, TutoArt.Hand, new Vector3(0, 0, -1));
        var clips = hand.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create(InGameTuto.HandClip, 0.7f, MotionWrap.Loop)
            .PositionY("", (0, 0), (0.2f, -18), (0.35f, 0), (0.7f, 0))
            .Scale("", (0, 1), (0.2f, 0.9f), (0.35f, 1)));
        clips.AddMotion(MotionClip.Create(InGameTuto.HandLongClip, 1.4f, MotionWrap.Loop)
            .PositionY("", (0, 0), (0.25f, -18), (1.1f, -18), (1.4f, 0))
            .Scale("", (0, 1), (0.25f, 0.9f), (1.1f, 0.9f), (1.4f, 1)));
        clips.AutoPlay = false;
        tuto.a_TouchHand = clips;
        // Between the hand and the mission lesson's doubled panel.
        tuto.s_Touch = k.Sprite(touch, "Hint", TutoArt.TouchSet, TutoArt.HintTap, new Vector3(0, 30, -1));
        touch.Active = false;
        tuto.g_Touch = touch;
    }

    /// <summary>Under the dialog, clear of the item slots: the blinking line that says a tap goes on.</summary>
    static void TapCue(TemplateKit k, InGameTuto tuto, SceneObject root)
    {
        var cue = k.Sprite(root, "g_TapCue", TutoArt.GuideSet, TutoArt.CuePlate, new Vector3(0, -322, -1)).Object;
        var line = k.Text(cue, "Text", Say("tutoTapCue", "화면을 터치하세요"), 26, new Vector3(22, 1, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        line.Alignment = TextAlignment.Center;
        cue.Active = false;
        tuto.g_TapCue = cue;
    }

    static void Power(TemplateKit k, InGameTuto tuto, SceneObject root)
    {
        // On the right, clear of the thief on the left, of the steal hint in the middle and of the pet above.
        var panel = k.Object("g_InfoBase_Power", root, at: new Vector3(400, 30, 0));
        k.Sprite(panel, "Panel", TutoArt.GuideSet, TutoArt.PowerPanel);
        var text = k.Text(panel, "Text", Say("tutoPower", "훔치는 힘이 모자라면\n훔칠 수 없어요!"), 26, new Vector3(50, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        text.Alignment = TextAlignment.Center;
        panel.Add<TransEff>();
        panel.Active = false;
        tuto.g_InfoBase_Power = panel;
    }
}

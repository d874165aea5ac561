/*
 * Builds the result window's whole object tree and hands its parts to the resultWinCode component,
 * which drives them at run time. Build lays out the window from the veil forward, calls Popup for
 * the box card, and leaves the small helpers to make repeated pieces and return the one object or
 * label the component needs. Depth decides what covers what: a larger z lies farther back, from
 * the veil at 10 to the popup at -20. Clip players are kept from starting by themselves, so each
 * clip waits to be played by name, and renaming one means changing its caller too.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;

namespace Game.Run;

/// <summary>
/// The result window's look: bunting scrolling along the top, two spotlights swinging over a
/// gold-ribboned panel with the score, coin and experience counters and their bonus tags, the row
/// of caught boxes, the close, advert and share buttons, and the box popup with its turning glow.
/// </summary>
public static class ResultWinTemplate
{
    public const string SetName = ResultArt.SetName;
    public const int TreasureFallback = ResultArt.Treasure;

    public const string WaitText = "서버와 통신 중입니다...";

    /// <summary>
    /// Clamped so that a rank out of range still gives a badge and not a neighbouring picture: -1
    /// gives frame 1, where the bare sum would give the treasure, and 4 gives frame 4, where it
    /// would give the glow.
    /// </summary>
    public static int RankFrame(int rank) => ResultArt.Rank0 + Math.Clamp(rank, 0, 3);

    const float ButtonScale = 0.88f;

    /// <summary>Where the three buttons stand: inside the frame's border at the sides and at the bottom, with room between them.</summary>
    const float ButtonX = 240, ButtonY = -196;

    [TemplateAt(resultWinCode.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("ResultCamera", layer: Layers.UI);
        var body = k.Object("Result", root);
        // The component sits two levels below the root while the visible parts hang on the root
        // itself, so removing only the component's object would leave the window standing.
        // MissionResult takes it down through Root for this reason.
        var win = k.Object("resultWin", body).Add<resultWinCode>();

        Veil(k, root);
        // The bunting is 440 wide, so steps of 440 set the three pieces edge to edge, from -660 to
        // 660. The centre piece comes first in the array, then left, then right.
        win.g_scroll = [Strip(k, root, 0, 330), Strip(k, root, -440, 300), Strip(k, root, 440, 330)];
        win.g_light = [Spot(k, root, -360), Spot(k, root, 360)];
        // Depth 8 puts the glow in front of the veil at 10 and behind the panel at 0.
        win.g_backEff = k.Sprite(root, "BackEff", SetName, ResultArt.Glow, new Vector3(0, 120, 8)).Object;
        win.g_backEff.Transform.LocalScale = new Vector3(3, 3, 1);

        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel, new Vector3(0, 0, 0));
        panel.SpriteScale = new Vector3(1.15f, 1.35f, 1);
        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 262, -1));
        k.Text(band.Object, "Title", "결과", 38, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        // On the root, so these clips scale the window as a whole, veil included.
        var baseClips = root.Add<ClipPlayer>();
        baseClips.AutoPlay = false;
        baseClips.AddMotion(MotionClip.Create("resultNewRecord", 0.6f).Scale("", (0, 1), (0.15f, 1.04f), (0.6f, 1)));
        // The lobby's use of the window grows it in and shrinks it away.
        baseClips.AddMotion(MotionClip.Create("SocialPoint_PopupBirth", 0.3f).Scale("", (0, 0.2f), (0.2f, 1.06f), (0.3f, 1)));
        // Ends at scale 0 and leaves the window there; it has to be grown back or removed
        // afterwards.
        baseClips.AddMotion(MotionClip.Create("SocialPoint_PopupDie", 0.25f).Scale("", (0, 1), (0.25f, 0)));
        win.g_Reward_Base = baseClips;

        win.t_score = Counter(k, root, "Score", "점수", 180, 46, Palette.ButtonOrangeDark);
        win.t_coin = Counter(k, root, "Coin", "골드", 115, 36, Palette.TextDark, PopUpArt.IconCoin);
        win.t_exp = Counter(k, root, "Exp", "경험치", 60, 36, Palette.TextDark);
        // Only the level tag starts visible. The gold and experience tags stay hidden until they
        // are switched on.
        win.t_LvBonus_InfoText = Tag(k, root, "LvBonus", new Vector3(170, 222, -2), Palette.ButtonBlue, true, "LvBounsAni");
        win.t_GoldBonus_InfoText = Tag(k, root, "GoldBonus", new Vector3(150, 140, -2), Palette.ButtonOrange, false, "BonusGold");
        win.t_ExpBonus_InfoText = Tag(k, root, "ExpBonus", new Vector3(150, 85, -2), Palette.ButtonGreen, false, "BonusExp");

        // In the panel's top corner, over the score row and clear of it.
        var record = k.Object("newRecord", root, at: new Vector3(-250, 238, -3));
        k.Sprite(record, "Badge", PopUpArt.SetName, PopUpArt.RibbonRed).SpriteScale = new Vector3(0.5f, 0.8f, 1);
        k.Text(record, "Text", "신기록!", 28, new Vector3(0, 3, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        win.newRecord = record;
        win.Reward_dust = [Dust(k, root, -260, 250), Dust(k, root, -140, 200)];

        // The caught boxes: the first is laid out here, the window copies it 80 apart.
        win.g_boxCaption = k.Text(root, "BoxCaption", "획득한 보물 상자 (눌러서 열기)", 24, new Vector3(0, 5, -1), TextAnchor.MiddleCenter, Palette.TextDark).Object;
        var row = k.Object("Boxes", root, at: new Vector3(-240, -60, -2));
        var box = k.Object("getItem", row);
        var face = k.Sprite(box, "Face", RewardArt.SetName, Catch.LowBoxFrame);
        face.SpriteScale = new Vector3(0.75f, 0.75f, 1);
        // The clips move the face, not the box, so the touch area stays still while the picture
        // hops. The last 0.4 of the 0.8 seconds is a rest on the ground.
        var bounce = face.Object.Add<ClipPlayer>();
        bounce.AutoPlay = false;
        bounce.AddMotion(MotionClip.Create("Reward_ItemBounce", 0.8f, MotionWrap.Loop).PositionY("", (0, 0), (0.2f, 10), (0.4f, 0), (0.8f, 0)));
        bounce.AddMotion(MotionClip.Create("Reward_ItemBounce2", 0.3f, MotionWrap.Loop).Scale("", (0, 1), (0.15f, 1.2f), (0.3f, 1)));
        // Slightly under the 80 step between boxes, which leaves a gap of 4 so that neighbouring
        // touch areas never overlap.
        box.Add<ColliderBox>().Size = new Vector3(76, 76, 1);
        box.Add<TouchItem>();
        win.getItemBase = box;
        win.g_Reward_ItemBtn = k.Object("Reward_ItemBtn", root, at: new Vector3(0, -110, -2));
        k.Text(win.g_Reward_ItemBtn, "Hint", "상자를 눌러 보물을 확인하세요", 22, default, TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);

        // The three buttons, drawn a little smaller, stand inside the panel's border with room between them.
        win.u_btn_close = k.Button(root, "Btn_Close", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(-ButtonX, ButtonY, -2),
            text: "확인", textSize: 32, textColor: Palette.TextLight);
        win.u_btn_close.Transform.LocalScale = new Vector3(ButtonScale, ButtonScale, 1);
        win.u_Btn_AD = k.Button(root, "Btn_AD", PopUpArt.SetName, PopUpArt.ButtonWide, at: new Vector3(0, ButtonY, -2),
            text: "광고 보고 골드 2배", textSize: 28, textColor: Palette.TextLight);
        win.u_Btn_AD.Transform.LocalScale = new Vector3(ButtonScale, ButtonScale, 1);
        // Shares the advert button's place but lies one unit behind it, so the flattened glow
        // shows around the button's edges.
        win.g_Reward_ItemEF = k.Sprite(root, "Reward_ItemEF", SetName, ResultArt.Glow, new Vector3(0, ButtonY, -1)).Object;
        win.g_Reward_ItemEF.Transform.LocalScale = new Vector3(1.3f, 0.5f, 1);
        win.u_Btn_Share = k.Button(root, "Btn_Share", PopUpArt.SetName, PopUpArt.ButtonCancel, at: new Vector3(ButtonX, ButtonY, -2),
            text: "공유", textSize: 28, textColor: Palette.TextLight);
        win.u_Btn_Share.Transform.LocalScale = new Vector3(ButtonScale, ButtonScale, 1);

        win.g_waitLine = k.Text(root, "WaitLine", WaitText, 24, new Vector3(0, -160, -3), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark).Object;
        win.g_waitLine.Active = false;

        Popup(k, root, win);
        win.sirenSound = Sound(root, "sound/result_siren");
        win.winSound = Sound(root, "sound/GameOver");
        win.resultSound = Sound(root, "sound/result_box");
        win.numEfSound = Sound(root, "sound/card-spin");
        // Loops, so whoever starts it must also stop it.
        win.numEfSound.Loop = true;
        WindowRoot.On(root).Close(win.u_btn_close);
        return root;
    }

    /// <summary>
    /// Builds the card that shows one box's content. Gold and treasure share places on it: the item
    /// and the gold picture both stand at (0, 30), the gold number and the name both at height -70.
    /// The component must therefore show one set and hide the other, or they draw over each other.
    /// </summary>
    static void Popup(TemplateKit k, SceneObject root, resultWinCode win)
    {
        // A sibling of the card, not its child, so the dimming keeps its full size while the
        // card's clips scale. Its active state is likewise separate from the card's. At -15 it
        // covers the window's parts, and the card at -20 stands before it.
        var back = k.Sprite(root, "Reward_PopupBack", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, -15));
        back.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        win.g_Reward_PopupBack = back.Object;
        var pop = k.Object("Reward_PopupBase", root, at: new Vector3(0, 0, -20));
        win.g_Reward_PopupBase = pop;
        var clips = pop.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(MotionClip.Create("popUpBirth", 0.25f).Scale("", (0, 0.3f), (0.15f, 1.08f), (0.25f, 1)));
        // Stops at a fifth of the size, not at zero, so the card still has to be deactivated once
        // the clip is over.
        clips.AddMotion(MotionClip.Create("popUpDie", 0.2f).Scale("", (0, 1), (0.2f, 0.2f)));
        win.g_Reward_PopupEF = k.Sprite(pop, "Reward_PopupEF", SetName, ResultArt.Glow, new Vector3(0, 40, 1)).Object;
        win.g_Reward_PopupEF.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        var card = k.Sprite(pop, "Card", PopUpArt.SetName, PopUpArt.Panel, new Vector3(0, 0, 0));
        card.SpriteScale = new Vector3(0.85f, 0.85f, 1);
        win.t_Reward_info = k.Text(pop, "Reward_info", "", 24, new Vector3(0, 130, -1), TextAnchor.MiddleCenter, Palette.GoldDark);
        win.s_Reward_Item = k.Sprite(pop, "Reward_Item", SetName, ResultArt.Treasure, new Vector3(0, 30, -1));
        win.s_Reward_Item.SpriteScale = new Vector3(1.5f, 1.5f, 1);
        win.s_Reward_Item.Object.Add<TransEff>();
        win.s_Reward_Rank = k.Sprite(pop, "Reward_Rank", SetName, ResultArt.Rank0, new Vector3(70, -20, -2));
        // The "new" and "owned" tags are both 96 by 40, so the frame can be swapped without moving
        // or resizing the icon.
        win.s_infoIcon = k.Sprite(pop, "infoIcon", SetName, ResultArt.New, new Vector3(-80, 90, -2));
        win.g_Reward_GoldIcon = k.Sprite(pop, "Reward_GoldIcon", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(-110, -70, -1)).Object;
        win.g_Reward_GoldIcon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        win.g_Reward_Gold = k.Sprite(pop, "Reward_Gold", RewardArt.SetName, RewardArt.BonusGold, new Vector3(0, 30, -1)).Object;
        win.g_Reward_Gold.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        win.tt_Reward_Gold = k.Text(pop, "Reward_GoldNum", "0", 34, new Vector3(20, -70, -1), TextAnchor.MiddleCenter, Palette.GoldDark);
        win.t_Reward_name = k.Text(pop, "Reward_name", "", 30, new Vector3(0, -70, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        // Nearest of the card's parts, at -3, so that the burst covers the item, badge and tag.
        // Its clip ends at 1.4 times the size and does not hide it.
        var dust = k.Sprite(pop, "Reward_ChangeDust", SetName, ResultArt.Glow, new Vector3(0, 30, -3), Palette.GoldLight);
        var dustClips = dust.Object.Add<ClipPlayer>();
        dustClips.AutoPlay = false;
        dustClips.AddMotion(MotionClip.Create("Reward_Cdust", 0.5f).Scale("", (0, 0.3f), (0.5f, 1.4f)));
        win.g_Reward_ChangeDust = dust.Object;
        k.Text(pop, "CloseHint", "화면을 눌러 닫기", 20, new Vector3(0, -130, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        pop.Active = false;
    }

    /// <summary>The veil's name and its depth behind the window's root: the farthest of the window's parts.</summary>
    public const string VeilName = "Dim";
    public const float VeilDepth = 10;

    public static void Veil(TemplateKit k, SceneObject root)
    {
        var veil = k.Sprite(root, VeilName, PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, VeilDepth));
        // Stretches the dim picture to 1400 by 800, and the collider below takes the same size, so
        // wherever the run is dimmed a tap meets the veil first. Change both together.
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
    }

    static SceneObject Strip(TemplateKit k, SceneObject root, float x, float y) =>
        k.Sprite(root, "Scroll", SetName, ResultArt.Bunting, new Vector3(x, y, 5)).Object;

    static SceneObject Spot(TemplateKit k, SceneObject root, float x)
    {
        // The beam hangs 210 below the pivot, half its 420 length, which puts its narrow end on
        // the pivot. Returning the pivot lets a rotation swing the beam from its top like a lamp.
        var pivot = k.Object("Light", root, at: new Vector3(x, 360, 6));
        k.Sprite(pivot, "Beam", SetName, ResultArt.Light, new Vector3(0, -210, 0));
        return pivot;
    }

    static SceneObject Dust(TemplateKit k, SceneObject root, float x, float y)
    {
        var d = k.Sprite(root, "Reward_dust", SetName, ResultArt.Glow, new Vector3(x, y, -4), Palette.GoldLight);
        d.SpriteScale = new Vector3(0.3f, 0.3f, 1);
        return d.Object;
    }

    /// <summary>
    /// The number is aligned right at 60, so it grows to the left as it counts up and its last
    /// digit stays put. An icon below zero means none, because 0 is a usable frame number.
    /// </summary>
    static Label Counter(TemplateKit k, SceneObject root, string name, string caption, float y, float size, Color4 color, int icon = -1)
    {
        k.Text(root, name + "Caption", caption, 28, new Vector3(-270, y, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        if (icon >= 0) k.Sprite(root, name + "Icon", PopUpArt.SetName, icon, new Vector3(-150, y, -1)).SpriteScale = new Vector3(0.5f, 0.5f, 1);
        return k.Text(root, name, "0", size, new Vector3(60, y, -1), TextAnchor.MiddleRight, color);
    }

    /// <summary>
    /// Returns the label inside the tag, while it is the tag around it that is switched on or off;
    /// to show a hidden tag, activate the label's parent. A null clip makes a tag without a clip
    /// player.
    /// </summary>
    static Label Tag(TemplateKit k, SceneObject root, string name, Vector3 at, Color4 back, bool shown, string? clip)
    {
        var tag = k.Object(name, root, at: at);
        k.Sprite(tag, "Back", PopUpArt.SetName, PopUpArt.ButtonWide, color: back).SpriteScale = new Vector3(0.75f, 0.5f, 1);
        var label = k.Text(tag, "Text", "", 22, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        if (clip != null)
        {
            var clips = tag.Add<ClipPlayer>();
            clips.AutoPlay = false;
            clips.AddMotion(MotionClip.Create(clip, 0.5f, MotionWrap.Loop).Scale("", (0, 1), (0.25f, 1.12f), (0.5f, 1)));
        }
        tag.Active = shown;
        return label;
    }

    static SoundSource Sound(SceneObject root, string clip)
    {
        // Each call adds one more source to the same root, so keep the returned reference: looking
        // a source up by type would not tell them apart.
        var s = root.Add<SoundSource>();
        s.PlayOnCreate = false;
        s.Clip = Assets.Sound(clip);
        return s;
    }
}

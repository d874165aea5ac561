using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;

namespace Game.Run;

/// <summary>
/// The run-start overlay's look, in front of everything on the HUD camera: the map's night
/// backdrop and rooftops, its flag and title plate, the tip, the loading bar with its sparkle and
/// the prompt, the pet's balloon that crosses the screen, and the mission card with its ribbon,
/// text, wanted object, reward, sparkles and the thief walking on.
/// </summary>
public static class StartAni2Layout
{
    /// <summary>In front of the HUD, the offer and the pause window.</summary>
    public const float Depth = -80;

    public static StartAni2 Make(TemplateKit k)
    {
        var root = k.Object("StartAni2", layer: Layers.UI, at: new Vector3(0, 0, Depth));
        var s = root.Add<StartAni2>();

        s.s_LoadingImg01 = k.Sprite(root, "LoadingImg01", StartAniArt.CardSet, 0, new Vector3(0, 0, 9));
        s.s_LoadingImg02 = k.Sprite(root, "LoadingImg02", StartAniArt.CardSet, 0, new Vector3(0, 0, 8));
        s.s_flag = k.Sprite(root, "flag", StartAniArt.CardSet, 0, new Vector3(-520, 250, 7));
        s.s_Loading_Title = k.Sprite(root, "Loading_Title", StartAniArt.CardSet, 0, new Vector3(0, 230, 7));
        k.Text(s.s_Loading_Title.Object, "MapName", "", 44, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        var tips = k.Object("TipGroup", root, Layers.UI, new Vector3(0, -200, 6));
        s.t_tipText = k.Text(tips, "tipText", "", 28, Vector3.Zero, TextAnchor.MiddleCenter, Palette.TextLight);

        k.Sprite(root, "Loading_Track", StartAniArt.CardSet, StartAniArt.BarTrack, new Vector3(0, -280, 6));
        s.tc_Loading_Bar01 = k.Clipped(root, "Loading_Bar01", StartAniArt.CardSet, StartAniArt.BarFill, new RectF(0, 0, 0, 1),
            new Vector3(0, -280, 5));
        s.GachaSceneEF03 = k.Sprite(root, "GachaSceneEF03", StartAniArt.CardSet, StartAniArt.Sparkle, new Vector3(300, -300, 4)).Object;
        s.g_Mission_LoadingText = k.Text(root, "Mission_LoadingText", "도둑 준비 중...", 26, new Vector3(0, -240, 5),
            TextAnchor.MiddleCenter, Palette.TextLight).Object;
        var touch = k.Sprite(root, "MissionLoading_Touch", StartAniArt.CardSet, StartAniArt.TouchPrompt, new Vector3(470, -250, 3));
        k.Text(touch.Object, "Label", "화면을 터치하면 출발합니다", 24, new Vector3(-70, -60, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        s.g_MissionLoading_Touch = touch.Object;

        // The holder flies right; its first child shows the pet, the child's child its basket.
        var holder = k.Object("Ballon", root, Layers.UI, new Vector3(-900, 60, 4));
        var pet = k.Sprite(holder, "Pet", BalloonArt.SetName, BalloonArt.Envelope);
        pet.Object.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        k.Sprite(pet.Object, "Basket", StartAniArt.CardSet, StartAniArt.BalloonBasket, new Vector3(0, -110, 0.1f));
        s.g_Ballon = holder;

        MakeCard(k, root, s);

        s.trans_black = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.BlackScreen, new Vector3(0, 0, -5)).Object.Add<TransEff>();
        s.trans_black.Object.Get<Sprite>()!.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);

        var birth = root.Add<SoundSource>();
        birth.PlayOnCreate = false;
        birth.Clip = Assets.Sound("sound/mission_card");
        s.a_missionBirth = birth;
        return s;
    }

    static void MakeCard(TemplateKit k, SceneObject root, StartAni2 s)
    {
        var card = k.Object("Mission", root, Layers.UI, new Vector3(0, 0, 2));
        card.Add<TransEff>();
        s.g_Mission = card;
        var bg = k.Sprite(card, "Mission_Base", StartAniArt.CardSet, StartAniArt.CardBase);
        s.Mission_Base = bg.Object;
        s.Mission_Title = k.Sprite(card, "Mission_Title", StartAniArt.CardSet, StartAniArt.TitleNormal, new Vector3(0, 190, -1));
        k.Text(s.Mission_Title.Object, "Caption", "오늘의 미션", 34, new Vector3(0, 8, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        s.Misson_Text = k.Text(card, "Misson_Text", "", 30, new Vector3(90, 60, -1), TextAnchor.MiddleCenter, Palette.TextDark);

        var frame = k.Sprite(card, "Mission_ImgBase", StartAniArt.CardSet, StartAniArt.ImgBase, new Vector3(-200, -20, -1));
        s.Mission_ImgBase = frame.Object;
        s.Mission_Item = k.Sprite(frame.Object, "Mission_Item", StartAniArt.CardSet, StartAniArt.Sparkle, new Vector3(0, 0, -1));

        var plate = k.Sprite(card, "RewardPlate", StartAniArt.CardSet, StartAniArt.RewardPlate, new Vector3(130, -60, -1));
        var reward = k.Clipped(plate.Object, "Mission_RewardItem", PopUpArt.SetName, PopUpArt.IconCoin, new RectF(0, 0, 1, 1),
            new Vector3(-70, 0, -1));
        s.Mission_RewardItem = reward;
        s.Mission_RewardNum = k.Text(plate.Object, "Mission_RewardNum", "", 30, new Vector3(30, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        var baseClips = plate.Object.Add<ClipPlayer>();
        baseClips.AutoPlay = false;
        AddClip(baseClips, RewardBasePath, "Mission_RewardBase");
        s.Mission_Reward_EF0 = Spark(k, card, "Mission_Reward_EF0", new Vector3(-280, 70, -2));
        s.Mission_Reward_EF1 = Spark(k, plate.Object, "Mission_Reward_EF1", new Vector3(100, 26, -2));

        // Behind the picture's frame and in front of the card, so that it glows round the frame.
        var glowAt = new Vector3(-200, -20, -0.5f);
        s.g_Mission_RareEff = k.Sprite(card, "Mission_RareEff", StartAniArt.CardSet, StartAniArt.RareGlow, glowAt).Object;
        s.g_Mission_RareEff.Active = false;
        // The caption belongs to the rare effect, so a plain card, whose effect stays hidden, never
        // shows it, whatever the card's own fade does to every text on it. It waits unseen for the
        // fade-in a rare card gives it.
        var rare = k.Text(s.g_Mission_RareEff, "Mission_RareEffTxt", "레어 미션!", 36, new Vector3(0, 130, -2) - glowAt,
            TextAnchor.MiddleCenter, Palette.GoldDark with { A = 0 });
        var rareFade = rare.Object.Add<TransEff>();
        rareFade.alpha = 0;
        s.trans_Mission_RareEffTxt = rareFade;

        var npc = k.Sprite(card, "Mission_NPC", "Char0", ThiefArt.RunStart, new Vector3(-1000, -12, -1));
        npc.Object.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        var npcClips = npc.Object.Add<ClipPlayer>();
        npcClips.AutoPlay = false;
        AddClip(npcClips, NpcBobPath, "MissionNPC_Base");
        npcClips.DefaultClip = "MissionNPC_Base";
        s.ani_Mission_NPC = npc.Object;

        s.MissionInGame = k.Object("MissionInGame", card, Layers.UI);
        var start = s.MissionInGame.Add<ClipPlayer>();
        start.AutoPlay = false;
        AddClip(start, StartClipPath, "Mission_Start");
    }

    static SceneObject Spark(TemplateKit k, SceneObject parent, string name, Vector3 at)
    {
        var o = k.Sprite(parent, name, StartAniArt.CardSet, StartAniArt.Sparkle, at).Object;
        var clips = o.Add<ClipPlayer>();
        clips.AutoPlay = false;
        AddClip(clips, SparkPath, name);
        return o;
    }

    static void AddClip(ClipPlayer clips, string path, string name)
    {
        var m = Assets.Motion(path);
        if (m != null) clips.AddMotion(m, name);
    }

    const string RewardBasePath = "Ani/Mission_RewardBase", SparkPath = "Ani/Mission_Reward_EF", NpcBobPath = "Ani/MissionNPC_Base",
        StartClipPath = "Ani/Mission_Start";

    [MotionAt(RewardBasePath)]
    public static MotionClip RewardBase() => MotionClip.Create("Mission_RewardBase", 0.5f)
        .Scale("", (0f, 0.6f), (0.3f, 1.15f), (0.5f, 1f));

    [MotionAt(SparkPath)]
    public static MotionClip Spark() => MotionClip.Create("Mission_Reward_EF", 0.6f)
        .Scale("", (0f, 0.2f), (0.3f, 1.2f), (0.6f, 0.2f))
        .Alpha("", (0f, 0f), (0.3f, 1f), (0.6f, 0f));

    [MotionAt(NpcBobPath)]
    public static MotionClip NpcBob() => MotionClip.Create("MissionNPC_Base", 0.8f, MotionWrap.Loop)
        .Track("", MotionProperty.PositionY, new(0f, -12f, MotionEase.EaseInOut), new(0.4f, -2f, MotionEase.EaseInOut), new(0.8f, -12f));

    /// <summary>The card shrinks up out of the way as the run starts.</summary>
    [MotionAt(StartClipPath)]
    public static MotionClip MissionStart() => MotionClip.Create("Mission_Start", 0.3f)
        .Scale("", (0f, 1f), (0.3f, 0.2f))
        .Alpha("", (0f, 1f), (0.3f, 0f));
}

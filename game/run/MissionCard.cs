using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The mission card of the run-start overlay: hidden at set-up, shown when the balloon phase ends
/// with the run's mission, its wanted thing and reward, the sparkles and the mission character
/// walking on, and shrunk away by its clip at the start tap. The card only shows; when it shows and
/// when it takes the tap are the overlay's phases. Its parts are the overlay's fields, set by
/// <see cref="StartAni2Layout"/>.
/// </summary>
static class MissionCard
{
    /// <summary>Where the mission character ends its walk onto the card.</summary>
    static readonly Vector3 NpcEnd = new(-388.6833f, -12, -1);
    static readonly Vector3 NpcStart = new(-1000, -12, -1);
    static readonly Vector3 CardPictureMiddle = new(0, 0, -1);

    /// <summary>The card waits hidden and transparent for the end of the balloon phase.</summary>
    public static void Hide(StartAni2 s)
    {
        if (s.Mission_Base) s.Mission_Base.Active = false;
        if (s.g_Mission)
        {
            s.g_Mission.Active = true;
            s.MissionTransEff = s.g_Mission.Get<TransEff>();
            if (s.MissionTransEff) s.MissionTransEff.Apply(0);
            s.g_Mission.Active = false;
        }
    }

    /// <summary>Every frame of the overlay: the rare caption shows once, and the sparkles go off now and then.</summary>
    public static void OnFrame(StartAni2 s)
    {
        if (s.trans_Mission_RareEffTxt && s.trans_Mission_RareEffTxt.alpha >= 1 && !s.trans_Mission_RareEffTxt.Off)
            s.trans_Mission_RareEffTxt.ApplyOff(0.5f);

        Sparkle(s.Mission_Reward_EF0, "Mission_Reward_EF0");
        Sparkle(s.Mission_Reward_EF1, "Mission_Reward_EF1");
    }

    static void Sparkle(SceneObject? o, string clip)
    {
        var clips = o ? o.Get<ClipPlayer>() : null;
        if (!clips || clips.Playing || clips[clip] == null) return;
        if (Rng.Int(0, 30) == 0) clips.Play(clip);
    }

    static MissionData? Mission => ResourcesCon.mGameUI ? ResourcesCon.mGameUI.mMissionData : null;

    /// <summary>The card with the mission, its reward and the character walking on.</summary>
    public static void Show(StartAni2 s)
    {
        var m = Mission;
        bool rare = m != null && m.b_Rare && !s.Tutorial;
        if (s.Mission_Title) s.Mission_Title.SpriteId = s.Tutorial ? StartAniArt.TitleTutorial : rare ? StartAniArt.TitleRare : StartAniArt.TitleNormal;
        if (s.g_Mission_RareEff) s.g_Mission_RareEff.Active = rare;
        if (rare && s.trans_Mission_RareEffTxt) s.trans_Mission_RareEffTxt.ApplyOn(0.5f);
        if (s.Misson_Text) s.Misson_Text.Text = m?.content ?? txtDataLoad.TextData("NoMission", "오늘은 자유롭게 달려 보자!") ?? "";
        if (s.Mission_Item)
        {
            s.Mission_Item.Object.Active = m != null;
            if (m != null && MissionPicture.Show(s.Mission_Item, m)) MissionPicture.Fit(s.Mission_Item, StartAni2.CardPictureSize, CardPictureMiddle);
        }
        if (s.Mission_RewardItem && m != null)
        {
            Util.rewardSprite(s.Mission_RewardItem, (rewardType)m.priceItemIndex, m.priceItemNum, false);
            bool picture = m.priceItemIndex is (int)rewardType.REWARD_TREASURE or (int)rewardType.REWARD_ITEM;
            if (picture) FitIcon(s.Mission_RewardItem, 100);
            if (s.Mission_RewardNum)
            {
                s.Mission_RewardNum.Object.Active = !picture;
                s.Mission_RewardNum.Text = Util.NumComPrint(m.priceItemNum);
            }
        }
        var baseClips = s.Mission_Reward_EF1 ? s.Mission_Reward_EF1.Transform.Parent?.Object.Get<ClipPlayer>() : null;
        if (baseClips && baseClips["Mission_RewardBase"] != null) baseClips.Play("Mission_RewardBase");
        if (EffSound && s.a_missionBirth) s.a_missionBirth.Play();
        if (s.Mission_Base) s.Mission_Base.Active = true;
        if (s.g_Mission) s.g_Mission.Active = true;
        if (s.MissionTransEff) s.MissionTransEff.ApplyOn(0.5f);
        if (s.ani_Mission_NPC) s.Run(NpcEntry(s));
        if (s.Mission_ImgBase) s.Mission_ImgBase.Active = true;
    }

    /// <summary>Scales a card icon so that its larger side is <paramref name="size"/> across.</summary>
    static void FitIcon(Sprite s, float size)
    {
        var half = s.HalfExtents;
        float m = Math.Max(half.X, half.Y);
        if (m <= 0) return;
        float k = size / (2 * m);
        s.Object.Transform.LocalScale = new Vector3(k, k, 1);
    }

    /// <summary>The mission character walks onto the card, eased, in 0.3 s, then plays.</summary>
    static IEnumerator NpcEntry(StartAni2 s)
    {
        var npc = s.ani_Mission_NPC!;
        var clips = npc.Get<ClipPlayer>();
        if (clips) clips.Stop();
        npc.Transform.LocalPosition = NpcStart;
        float time = 0;
        while (time < 0.3f)
        {
            float a = MathF.Sin(Math.Clamp(time / 0.3f, 0, 1) * MathF.PI / 2);
            npc.Transform.LocalPosition = Vector3.Lerp(NpcStart, NpcEnd, a);
            yield return null;
            time += GameTime.Delta;
        }
        npc.Transform.LocalPosition = NpcEnd;
        if (clips) clips.Play();
    }

    /// <summary>At the start tap the reward's amount goes and the card shrinks up out of the way.</summary>
    public static void Leave(StartAni2 s)
    {
        if (s.Mission_RewardNum) s.Mission_RewardNum.Object.Active = false;
        var start = s.MissionInGame ? s.MissionInGame.Get<ClipPlayer>() : null;
        if (start && start["Mission_Start"] != null) start.Play("Mission_Start");
    }
}

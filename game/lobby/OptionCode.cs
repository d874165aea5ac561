using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The lobby's options window: music, effect sounds, low effects and the alarm, each switch saved
/// the moment it is pressed so that a quit straight after keeps it; the player's number, the
/// version, a loading tip, and the tutorial replay.
/// </summary>
public sealed partial class OptionCode : Behavior
{
    public const string TemplatePath = RightUiCode.WinFolder + "OptionWin";
    public const string MusicObjectName = "RightUICode";

    public TouchItem? u_SaveBtn, u_LoadBtn, u_CouponBtn, u_StoryBtn;
    public bool b_stroy;
    public SceneObject? StorytellingWin;
    public TouchItem? u_Btn_Close, u_SoundBtn, u_EffBtn, u_LowEffBtn, u_AlarmBtn, u_TutoBtn, u_MoreGameBtn;
    public SceneObject? g_SoundOn, g_SoundOff, g_EffOn, g_EffOff, g_LowOn, g_LowOff, g_AlarmOn, g_AlarmOff;
    public SceneObject? g_RankWin;
    public Label? t_userId, t_Ver, t_GuideTip;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_close);
        wiring.Add(u_SoundBtn, f_Sound);
        wiring.Add(u_EffBtn, f_Eff);
        wiring.Add(u_LowEffBtn, f_LowEff);
        wiring.Add(u_AlarmBtn, f_Alarm);
        wiring.Add(u_TutoBtn, f_TutoBtn);
        wiring.Add(u_MoreGameBtn, f_MoreGameBtn);
        wiring.Add(u_SaveBtn, f_SaveBtn);
        wiring.Add(u_LoadBtn, f_LoadBtn);
        wiring.Add(u_CouponBtn, f_CouponBtn);
        wiring.Add(u_StoryBtn, f_StoryBtn);
    }

    protected override void OnDeactivated()
    {
        wiring.Clear();
    }


    /// <summary>The opening: the ranking panel makes way and a loading tip is drawn.</summary>
    public void birth(SceneObject? rankWin)
    {
        g_RankWin = rankWin;
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (g_RankWin) g_RankWin.Active = false;
        var tips = txtDataLoad.TextGroup("LoadingTip");
        if (tips.Count > 0)
        {
            tipTxtIndex = Rng.Int(0, tips.Count);
            if (t_GuideTip) t_GuideTip.Text = tips[tipTxtIndex];
        }
        ShowSwitches();
    }

    protected override void OnStart()
    {
        if (t_userId) t_userId.Text = (myUserData?.user_id ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (t_Ver) t_Ver.Text = BasicData.Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var frame = StaticMenuData.mRightUiCode;
        if (frame != null && frame.u_Ready && frame.u_Ready.Collider is { } box) box.Enabled = true;
        // The replay stays behind its button's back: the window hides it as it opens.
        if (u_TutoBtn) u_TutoBtn.Object.Active = false;
        ShowSwitches();
    }

    void ShowSwitches()
    {
        Pair(g_SoundOn, g_SoundOff, BGMSound);
        Pair(g_EffOn, g_EffOff, EffSound);
        Pair(g_LowOn, g_LowOff, LowEff);
        Pair(g_AlarmOn, g_AlarmOff, Alram);
    }

    static void Pair(SceneObject? on, SceneObject? off, bool value)
    {
        if (on) on.Active = value;
        if (off) off.Active = !value;
    }

    /// <summary>The music switch; the lobby's tune stops or starts with it.</summary>
    public void f_Sound()
    {
        BGMSound = !BGMSound;
        save();
        ShowSwitches();
        var holder = Objects.FindActive(MusicObjectName);
        if (holder == null) return;
        if (!BGMSound) foreach (var s in holder.GetAll<SoundSource>()) s.Stop();
        else Game.Course.AssetBundleLoad.Instance.Loadsound(holder, 15, RightUiCode.LobbyMusic);
    }

    public void f_Eff() { EffSound = !EffSound; save(); ShowSwitches(); }

    public void f_LowEff() { LowEff = !LowEff; save(); ShowSwitches(); }

    public void f_Alarm() { Alram = !Alram; save(); ShowSwitches(); }

    /// <summary>The maker's page, when the deployment names an address.</summary>
    public void f_MoreGameBtn() => StorePage.Open(Object);

    public void f_TutoBtn() =>
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("Tutorial", "튜토리얼을 다시 진행하시겠습니까?"), TutoBtn, null);

    /// <summary>The tutorial again, from the lobby's run entry; the map of this visit is kept for after it.</summary>
    public void TutoBtn()
    {
        NextMapIndex = nowMapIndex;
        nowMapIndex = 0;
        b_firstPlay = false;
        b_tutoPlay = true;
        b_tutoRePlay = true;
        if (mNetMain != null) mNetMain.gameBreak = false;
        StaticMenuData.mRightUiCode?.start();
    }

    /// <summary>The coupon window, over this one; it takes the touch while it is open.</summary>
    public void f_CouponBtn()
    {
        Util.ButtonOnOff(Object, false);
        var win = Util.MenuLoad(InputWin.TemplatePath);
        if (win != null) win.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -40);
    }

    /// <summary>The story over the lobby; the lobby's tune makes way for the story's own.</summary>
    public void f_StoryBtn()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        StorytellingWin = Util.MenuLoad(StoryTemplates.StorytellingWinPath);
        if (StorytellingWin != null)
        {
            StorytellingWin.Transform.Position = new System.Numerics.Vector3(0, 0, -30);
            StorytellingWin.Active = true;
        }
        b_stroy = true;
        if (Objects.FindActive(MusicObjectName) is { } holder) foreach (var s in holder.GetAll<SoundSource>()) s.Stop();
    }

    public void StoryOff()
    {
        Objects.Remove(StorytellingWin);
        StorytellingWin = null;
        b_stroy = false;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        if (BGMSound && Objects.FindActive(MusicObjectName) is { } holder)
            Game.Course.AssetBundleLoad.Instance.Loadsound(holder, 15, RightUiCode.LobbyMusic);
    }

    public void f_close()
    {
        // The ranking panel comes back first: the lobby's buttons are switched on only where they show.
        if (g_RankWin) g_RankWin.Active = true;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Objects.Remove(Object);
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The title "tuto". A first play opens with the guide's intro dialogue (three questions), the
/// terms agreement and the login button, whose short tutorial dialogue ends with the curtain
/// closing on the tutorial map. A later play shows the loading text and then a blinking touch
/// prompt; a touch anywhere but on the more-games button closes the curtain on the lobby. The
/// title waits for the splash above it to be gone before it begins.
/// </summary>
public sealed class TutorialCode : Behavior
{
    public enum Tuto_State { _Logo = 1, _TutoStartAni = 2, _Tuto_0 = 3, _Agree = 4, _Login = 5, _Logining = 6, _Connenting = 7, _Tuto_1 = 8 }

    /// <summary>Where the guide stands: its feet on the dialog's top edge, in front of the intro's dark layers and its spotlight.</summary>
    public static readonly Vector3 CharHome = new(-380, 22, -9);

    public SceneObject? logo, g_TutoBack, g_dialog, g_next, g_black, g_NPCExplan, g_NpcEff, g_TutoNPC_Shadow, g_getItemWin;
    public SceneObject? g_Cacao, g_AgreementWin, g_AgreementCheck1, g_AgreementCheck2, g_TitleAlram, g_Cutton, g_PopUp_Notice;
    public Label? t_Text, t_LoadText;
    public Sprite? s_Char, s_Tuto_MapTitle01;
    public TouchItem? u_btn_ok, u_btn_cancel, u_btn_end, u_Btn_Skip, u_Btn_MoreGames, u_Btn_Cacao;
    public TouchItem? u_Btn_AgreementCheck1, u_Btn_AgreementCheck2, u_Btn_AgreementOk;
    public SoundSource? playSound, aniMoveSound, BGMSound, TitleBGMSound, ClickSound, BGMSound2;
    public ViewCamera? c_Camera;

    public int step;
    public bool b_preCacao = true, b_start = true, b_loading, b_startAniGo, b_Notice, b_touchMenu, b_end;
    public float delayTime, loadingTime, g_TitleAlramTime;
    public Tuto_State mTuto_State;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_btn_ok, f_btn_ok);
        wiring.Add(u_btn_end, f_btn_ok);
        wiring.Add(u_btn_cancel, f_btn_cancel);
        wiring.Add(u_Btn_Skip, f_Btn_Skip);
        wiring.Add(u_Btn_MoreGames, f_Btn_MoreGames);
        wiring.Add(u_Btn_AgreementCheck1, f_Btn_AgreementCheck1);
        wiring.Add(u_Btn_AgreementCheck2, f_Btn_AgreementCheck2);
        wiring.Add(u_Btn_AgreementOk, f_Btn_AgreementOk);
        wiring.Add(u_Btn_Cacao, f_Btn_Cacao);
    }

    protected override void OnDeactivated()
    {
        wiring.Clear();
    }


    void Enter(Tuto_State state)
    {
        EngineLog.Write("pre " + mTuto_State + " now " + state);
        mTuto_State = state;
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }

    static void Show(Component? c, bool on)
    {
        if (c) c.Object.Active = on;
    }

    static void Play(SoundSource? s, bool when)
    {
        if (when && s) s.Play();
    }

    static void Stop(SoundSource? s)
    {
        if (s) s.Stop();
    }

    protected override void OnStart()
    {
        Enter(Tuto_State._Logo);
        logo = Objects.FindFirst<Logo>()?.Object;
        Show(g_Cutton, false);
        Show(g_TitleAlram, false);
        if (mNetMain == null) load();
        if (b_tutoPlay) b_firstPlay = true;
        if (b_firstPlay)
        {
            Enter(Tuto_State._TutoStartAni);
            Show(g_Cacao, false);
            CharColour(Color4.Black);
            Show(g_dialog, false);
            Show(s_Char, false);
            Show(g_next, false);
            Show(t_Text, false);
            Show(u_Btn_Skip, false);
            Show(u_btn_end, false);
            Show(u_btn_ok, false);
            Show(u_btn_cancel, false);
        }
        else
        {
            Enter(Tuto_State._Logining);
            // The intro's dark layer and the glow behind the guide belong to the first play only.
            Show(g_black, false);
            Show(g_NpcEff, false);
            Show(g_TutoBack, false);
            Show(s_Tuto_MapTitle01, false);
            Show(g_TutoNPC_Shadow, false);
            Show(g_dialog, false);
            Show(u_btn_ok, false);
            Show(u_btn_cancel, false);
            Show(u_Btn_Skip, false);
            Show(u_btn_end, false);
            Show(g_next, false);
            Show(s_Char, false);
            delayTime = 0;
            if (s_Char) s_Char.Transform.LocalPosition = CharHome;
            Show(g_Cacao, true);
        }
    }

    void CharColour(Color4 c)
    {
        if (!s_Char) return;
        s_Char.Color = c;
        s_Char.Rebuild();
    }

    protected override void OnFrame()
    {
        if (b_touchMenu && !g_PopUp_Notice)
        {
            TitleTouch.Blink(g_TitleAlram, ref g_TitleAlramTime);
            if (TitleTouch.PressLeaves(c_Camera, u_Btn_MoreGames)) CloseForLobby();
            return;
        }
        if (b_loading)
        {
            loadingTime += GameTime.Delta;
            if (loadingTime > 1)
            {
                Show(t_LoadText, true);
                if (!b_Notice) TryNotice();
            }
            if (mNetMain != null) SessionLoading(mNetMain);
        }
        delayTime += GameTime.Delta;
        OpeningGate();
        if (b_loading || b_start) return;
        if (b_preCacao)
        {
            if (Pointer.Up && !Shown(u_btn_end) && !Shown(u_btn_ok) && Shown(g_dialog) && delayTime > 0.3f) Advance();
            if (g_NpcEff) g_NpcEff.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(GameTime.Elapsed * Math.PI / 2));
        }
        else if (Pointer.Up && Shown(g_dialog) && delayTime > 0.3f) Advance();
    }

    static bool Shown(Component? c) => c && c.Object.ActiveInTree;

    static bool Shown(SceneObject? o) => o && o.ActiveInTree;

    void Advance()
    {
        step++;
        if (b_preCacao) ShowIntroStep(); else ShowTutoStep();
        Play(ClickSound, EffSound);
    }

    void OpeningGate()
    {
        if (b_startAniGo || mServerInfoData == null || logo) return;
        b_startAniGo = true;
        if (b_firstPlay)
        {
            Object.Get<ClipPlayer>()?.Play(TitleClips.TutoStartName);
            Play(playSound, EffSound);
            Play(BGMSound, UserData.BGMSound);
        }
        else
        {
            b_loading = true;
            if (mNetMain == null) CallLater(nameof(menuLoad), 3);
            else Play(TitleBGMSound, UserData.BGMSound);
        }
    }

    // ---- the opening clip's events ----------------------------------------------------------

    public void soundAni() => Play(aniMoveSound, EffSound);

    public void mapTile0()
    {
        if (!s_Tuto_MapTitle01) return;
        s_Tuto_MapTitle01.SpriteId = 34;
        s_Tuto_MapTitle01.Transform.LocalScale = Vector3.One;
    }

    public void mapTile1()
    {
        if (!s_Tuto_MapTitle01) return;
        s_Tuto_MapTitle01.Transform.LocalScale = new Vector3(2, 2, 1);
        s_Tuto_MapTitle01.SpriteId = 35;
    }

    public void startAniEnd()
    {
        Show(g_dialog, true);
        Show(s_Char, true);
        Show(g_next, true);
        Show(t_Text, true);
        Show(u_Btn_Skip, true);
        step = 0;
        ShowIntroStep();
        Show(g_TutoNPC_Shadow, false);
        b_start = false;
        Enter(Tuto_State._Tuto_0);
    }

    // ---- the intro dialogue -----------------------------------------------------------------

    void ShowIntroStep()
    {
        if (step <= 12)
        {
            bool question = step is 1 or 3 or 5;
            if (question) delayTime = 0;
            Show(g_next, !question);
            Show(u_btn_ok, question);
            Show(u_btn_cancel, question);
        }
        if (step <= 11)
        {
            Show(g_dialog, true);
            if (t_Text) t_Text.Text = txtDataLoad.TextData("firstDig" + step, "") ?? "";
        }
        switch (step)
        {
            case 8:
                Show(g_NPCExplan, true);
                CharColour(Color4.White);
                break;
            case 9:
                Show(g_NPCExplan, false);
                break;
            case 11:
                Show(g_black, false);
                Show(g_next, false);
                Show(u_btn_end, true);
                break;
            case 12:
                OpenAgreement();
                break;
            case >= 13:
                Stop(playSound);
                Stop(BGMSound);
                break;
        }
    }

    public void f_btn_ok()
    {
        if (delayTime <= 0.1f) return;
        step++;
        ShowIntroStep();
        // The button answers on the release, which the dialogue would take for a tap on the next line too.
        delayTime = 0;
    }

    public void f_btn_cancel()
    {
        if (delayTime <= 0.1f) return;
        step = 7;
        ShowIntroStep();
        delayTime = 0;
    }

    public void f_Btn_Skip()
    {
        if (!b_preCacao) return;
        OpenAgreement();
        step = 13;
    }

    void OpenAgreement()
    {
        Show(u_btn_end, false);
        Show(u_btn_ok, false);
        Show(u_btn_cancel, false);
        Show(t_Text, false);
        CharColour(Color4.White);
        Show(g_Cacao, false);
        Show(g_TutoBack, false);
        Show(g_dialog, false);
        Show(s_Char, false);
        Show(g_next, false);
        Show(g_NPCExplan, false);
        // The intro's dark layer ends with the intro, skipped or not: the login button comes up after the terms.
        Show(g_black, false);
        delayTime = 0;
        Stop(playSound);
        Show(u_Btn_Skip, false);
        if (s_Char) s_Char.Transform.LocalPosition = CharHome;
        Show(g_AgreementWin, true);
        Show(g_AgreementCheck1, false);
        Show(g_AgreementCheck2, false);
        AgreementOkView();
        Show(g_TutoBack, true);
    }

    public void f_Btn_AgreementCheck1()
    {
        Show(g_AgreementCheck1, !Shown(g_AgreementCheck1));
        AgreementOkView();
    }

    public void f_Btn_AgreementCheck2()
    {
        Show(g_AgreementCheck2, !Shown(g_AgreementCheck2));
        AgreementOkView();
    }

    bool BothAgreed => Shown(g_AgreementCheck1) && Shown(g_AgreementCheck2);

    /// <summary>The OK button is white while both boxes are ticked and grey before.</summary>
    void AgreementOkView()
    {
        if (!u_Btn_AgreementOk) return;
        if (u_Btn_AgreementOk.Object.Get<Sprite>() is { } s)
        {
            s.Color = BothAgreed ? Color4.White : new Color4(0.3f, 0.3f, 0.3f, 1);
            s.Rebuild();
        }
    }

    /// <summary>Agreeing goes on only with both boxes ticked; a press before says what is missing.</summary>
    public void f_Btn_AgreementOk()
    {
        if (!BothAgreed)
        {
            _ = new PopUp(g_AgreementWin, txtDataLoad.TextData("AgreementNeed", ""), 1.5f, null);
            return;
        }
        delayTime = 0;
        Objects.Remove(g_AgreementWin);
        step = 13;
        Run(dialogDie());
        Enter(Tuto_State._Login);
    }

    public IEnumerator dialogDie()
    {
        var fader = g_dialog ? g_dialog.Get<TransEff>() : null;
        fader?.ApplyOff(0.5f);
        if (s_Char)
        {
            s_Char.Object.Get<FrameAnimator>()?.Stop();
            s_Char.SpriteId = 28;
            var from = CharHome;
            var to = CharHome with { X = -1000 };
            for (float t = 0; t < 0.3f; t += GameTime.Delta)
            {
                s_Char.Transform.LocalPosition = Vector3.Lerp(from, to, MathF.Sin(MathF.PI / 2 * Math.Clamp(t / 0.3f, 0, 1)));
                yield return Wait.NextFrame;
            }
            s_Char.Transform.LocalPosition = CharHome;
        }
        if (fader != null)
        {
            fader.Off = false;
            fader.Apply(1);
        }
        Show(g_dialog, false);
        Show(u_btn_end, false);
        Show(g_TutoBack, false);
        Show(s_Char, false);
        Show(g_next, false);
        Show(u_Btn_Skip, false);
        delayTime = 0;
        Show(g_Cacao, true);
        Stop(playSound);
        Stop(BGMSound);
        Play(TitleBGMSound, UserData.BGMSound);
    }

    // ---- login and the tutorial dialogue ----------------------------------------------------

    public void f_Btn_Cacao()
    {
        if (delayTime <= 0.1f) return;
        if (mNetMain != null)
        {
            // One login at a time: a second press while one is under way would start a second login
            // over the first, on a new connection.
            if (mTuto_State == Tuto_State._Connenting) return;
            // The button stays until the server information has named a login server.
            if (!NetBootstrap.Login())
            {
                EngineLog.Write("The login waits for the server information");
                return;
            }
            Enter(Tuto_State._Connenting);
            b_loading = true;
            return;
        }
        Enter(Tuto_State._Connenting);
        cacaoOk();
        b_loading = false;
    }

    public void OnBtn_Cacao()
    {
        EngineLog.Write("OnBtn_Cacao");
        b_loading = false;
        Enter(Tuto_State._Login);
    }

    public void OffBtn_Cacao() => b_loading = true;

    void cacaoOk()
    {
        Show(g_Cacao, false);
        b_loading = true;
        Show(s_Char, true);
        s_Char?.Object.Get<FrameAnimator>()?.Play("Normal");
        Show(g_next, true);
        b_preCacao = false;
        step = 0;
        ShowTutoStep();
        Show(g_TutoBack, true);
        Show(t_Text, true);
        Stop(TitleBGMSound);
        Play(BGMSound, UserData.BGMSound);
    }

    void ShowTutoStep()
    {
        if (step == 7) return;
        Show(g_dialog, true);
        if (t_Text) t_Text.Text = txtDataLoad.TextData("firstTutoDig" + step, "") ?? "";
        if (step == 2) Show(g_getItemWin, true);
        if (step == 3) Show(g_getItemWin, false);
        if (step == 6)
        {
            // The tutorial map has no curtain of its own to open, so this one stays with the title.
            TitleTouch.CloseCurtain(g_Cutton, keep: false);
            CallLater(nameof(goTutoMap), 0.7f);
        }
    }

    public void goTutoMap() => TitleTouch.GoTutoMap();

    /// <summary>
    /// The session's login seen from the title: its loading texts until it is logged in, then the
    /// account decides the way on: a known one (a map already reached) gets the touch prompt, a new
    /// one the tutorial dialogue and the tutorial map.
    /// </summary>
    void SessionLoading(NetMain session)
    {
        if (session.netState == NET_STATE._FirstOk && !g_PopUp_Notice)
        {
            bool known = nowMapIndex != 0;
            b_firstPlay = b_tutoPlay = !known;
            save();
            loadingEnd();
            if (!known)
            {
                b_preCacao = false;
                b_start = false;
                Enter(Tuto_State._Tuto_1);
            }
            b_loading = false;
            return;
        }
        if (!t_LoadText) return;
        string dots = new('.', (int)delayTime % 4);
        t_LoadText.Text = session.loadingIndex switch
        {
            -2 => txtDataLoad.TextData("DataUpgrade", "") + "(" + session.LoadfileNum + "/" + session.LoadfileMaxNum + ")",
            -1 => txtDataLoad.TextData("NET_CHECKING", "") ?? "",
            0 => txtDataLoad.TextData("TitleLoading", "") + dots,
            <= 12 and > 0 => txtDataLoad.TextData("TitleLoading" + session.loadingIndex, "") + dots,
            _ => txtDataLoad.TextData("TitleLoading4", "") + dots,
        };
        if (session.loadingIndex == -1 && !b_Notice) TryNotice();
    }

    void loadingEnd()
    {
        EngineLog.Write(b_firstPlay + " " + b_tutoPlay);
        if (b_firstPlay || b_tutoPlay) cacaoOk();
        else if (mNetMain == null || mNetMain.netState == NET_STATE._FirstOk) menuLoad();
    }

    // ---- later plays: the prompt and the way to the lobby -----------------------------------

    public void menuLoad()
    {
        b_touchMenu = true;
        Show(t_LoadText, false);
        Show(g_TitleAlram, true);
        TitleTouch.ReportBest();
    }

    void CloseForLobby()
    {
        if (b_end) return;
        b_end = true;
        TitleTouch.CloseCurtain(g_Cutton, keep: true);
        CallLater(nameof(goMenu), 0.7f);
    }

    public void goMenu() => TitleTouch.GoMenu();

    void TryNotice()
    {
        b_Notice = true;
        var info = mServerInfoData;
        if (info == null || string.IsNullOrEmpty(info.NoticeText) || info.view_textNotice != 1 || g_PopUp_Notice) return;
        g_PopUp_Notice = LobbyWindows.Open(RightUiCode.NoticePath, anchored: false, text: info.NoticeText);
    }

    /// <summary>The maker's store page, when the deployment names one.</summary>
    public void f_Btn_MoreGames() => StorePage.Open(Object);
}

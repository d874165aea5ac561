using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Course;
using Game.Services;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The window that ends every run. In the run scene (run mode) it adds the level bonus to the
/// score and the gold and experience bonuses to the run's figures, credits and saves them at once,
/// lays out the boxes and coin bags caught and draws their treasures, and counts score, coins and
/// experience up on the UI clock (it runs on while game time stands still). Its close button
/// opens the mission result. Split by concern:
/// <list type="bullet">
/// <item>resultWinCode.cs: the opening, the count-up chain and the per-frame decoration;</item>
/// <item>resultWinCode.Boxes.cs: the boxes, their popup, the rewarded advert and the server's treasures;</item>
/// <item>resultWinCode.Close.cs: the close button, the game-over report and the wait for its reply;</item>
/// <item>resultWinCode.Lobby.cs: the lobby's use of the window, for a run result answered while the lobby was open.</item>
/// </list>
/// Its look is <see cref="ResultWinTemplate"/>.
/// </summary>
public sealed partial class resultWinCode : MenuWindowBase
{
    public const string TemplatePath = "Prefab/GameUI/ResultCamera";
    public const string LobbyScene = "Menu0403";
    public const float Depth = -55;

    // Figures.
    public int basicExp, basicGold, nowExp, preItemGold, BoxCoin;
    public float lvBouns, expBounsPer, SendexpBounsPer, goldBounsPer;
    public OrderedDictionary<int, CollectionData> clist = new();

    // Counters and labels.
    public Label? t_score, t_coin, t_exp;
    public Label? t_LvBonus_InfoText, t_GoldBonus_InfoText, t_ExpBonus_InfoText;

    // New record.
    public SceneObject? newRecord;
    public bool b_newRecord;
    public SceneObject?[] Reward_dust = [];
    public ClipPlayer? g_Reward_Base;

    // Decoration.
    public SceneObject?[] g_scroll = [];
    public SceneObject?[] g_light = [];
    public SceneObject? g_backEff;
    public float scrollSpeed = 40, lightSpeed = 12, lightDis, Reward_PopupEFSpeed = 90;

    // Buttons and sounds.
    public TouchItem? u_btn_close, u_Btn_AD, u_Btn_Share;
    public SoundSource? sirenSound, winSound, resultSound, numEfSound;

    // State.
    public float toUpinTime;
    public int aniIndex;
    public bool end;
    /// <summary>The run's figures were credited; a second start of the window must not pay again.</summary>
    public bool credited;

    bool LobbyMode => Scenes.ActiveName == LobbyScene;

    /// <summary>The window's root object, two levels above this component.</summary>
    public SceneObject Root => Transform.Parent?.Parent?.Object ?? Transform.Parent?.Object ?? Object;
    static bool Session => mNetMain != null;

    protected override void OnActivated()
    {
        if (u_btn_close) u_btn_close.Clicked += OnClose;
        if (u_Btn_AD) u_Btn_AD.Clicked += OnAd;
        if (u_Btn_Share) u_Btn_Share.Clicked += OnShare;
        // A run's result is made between a frame's start and its drawing: opened here, the first
        // frame that draws it shows the run's figures, not the template's "0", record and boxes.
        if (!LobbyMode) Open();
    }

    protected override void OnDeactivated()
    {
        if (u_btn_close) u_btn_close.Clicked -= OnClose;
        if (u_Btn_AD) u_Btn_AD.Clicked -= OnAd;
        if (u_Btn_Share) u_Btn_Share.Clicked -= OnShare;
    }

    void OnClose(TouchItem _) => endBtn();
    void OnAd(TouchItem _) => Btn_AD();
    void OnShare(TouchItem _) => Btn_Share();

    protected override void OnStart() => Open();

    /// <summary>The window has opened in its mode; it opens once, however often it is shown.</summary>
    bool opened;

    void Open()
    {
        if (opened) return;
        opened = true;
        end = true;
        if (LobbyMode)
        {
            OpenLobbyMode();
            return;
        }
        OpenRunMode();
        RouteTouches();
    }

    /// <summary>The run-mode opening: every figure computed and credited once, then saved.</summary>
    void OpenRunMode()
    {
        foreach (var other in Objects.FindAll<resultWinCode>())
            if (other != this) Objects.Remove(other.Root);
        if (g_backEff) g_backEff.Active = !LowEff;
        var land = ResourcesCon.mLandMake;
        if (land) land.delMap();

        SetText(t_score, "0");
        SetText(t_coin, "0");
        SetText(t_exp, "0");

        TakeLevelBonus();

        var items = ResourcesCon.mItemFuc;
        if (items && items.abilityCheck(ABILLTY._ExpAdd)) expBounsPer += items.abilityValue(ABILLTY._ExpAdd);
        if (items && items.abilityCheck(ABILLTY._GoldAdd)) goldBounsPer += items.abilityValue(ABILLTY._GoldAdd);
        SendexpBounsPer = expBounsPer;
        if (items && items.b_lv2X) expBounsPer += 100;

        // The hand-off wrote the run's score with its level bonus before this window started; the
        // bonus goes onto the run's own score here once, so "nowScore" never carries it twice.
        Util.AddCapped(ref nowScore, (long)(lvBouns * (double)nowScore / 100));
        basicExp = (int)(nowPlayTime * nowExpTimeValue);
        basicGold = nowGold;
        int goldBonus = (int)(goldBounsPer * nowGold / 100f);
        Util.AddCapped(ref gold, goldBonus);
        Util.AddCapped(ref nowGold, goldBonus);
        nowExp = basicExp + (int)(expBounsPer * basicExp / 100f);
        preItemGold = nowGold;

        if (goldBounsPer > 0) ShowBonus(t_GoldBonus_InfoText, txtDataLoad.TextData("Gold_Bonus", "골드 보너스 ") + "+" + Percent(goldBounsPer) + "%");
        if (expBounsPer > 0) ShowBonus(t_ExpBonus_InfoText, txtDataLoad.TextData("Exp_Bonus", "경험치 보너스 ") + "+" + Percent(expBounsPer) + "%");

        LayOutBoxes();
        if (g_Reward_PopupBack) g_Reward_PopupBack.Active = false;
        if (Session) SendGameOver();

        if (getedItemNum == 0 && g_Reward_ItemBtn) g_Reward_ItemBtn.Active = false;
        b_newRecord = false;
        if (myUserData != null && myUserData.WeeklyBestScore < nowScore)
        {
            myUserData.WeeklyBestScore = nowScore;
            b_newRecord = true;
        }
        ShowRecordMarks();

        SetText(t_LvBonus_InfoText, txtDataLoad.TextData("t_LvBonus_InfoText", "레벨 보너스 ") + Percent(lvBouns) + "%");
        PlayOpeningSounds();
        if (g_Reward_PopupBase) g_Reward_PopupBase.Active = false;
        var music = ResourcesCon.BGSound;
        if (music) music.Stop();

        if (!Session)
        {
            CountUpFigures();
            DrawOffline();
            Util.AddCapped(ref gold, BoxCoin);
            Util.AddCapped(ref exp, nowExp);
            // No server ranks a ladder run without a session: the world ranking shows it from here.
            if (b_ladderGame) Game.Social.LocalLadder.Record(nowMapIndex, nowScore);
        }
        credited = true;
        // Everything this opening credited is on disk before the player sees it counted.
        save();
        if (Session) WaitForReply();
    }

    /// <summary>The player's level's bonus from the level table; a level with no row keeps the bonus as it is.</summary>
    void TakeLevelBonus()
    {
        foreach (var row in txtDataLoad.mLvRewardData)
            if (row.lv == level) lvBouns = row.bonusPoint;
    }

    /// <summary>The new-record mark and its dust stand only for a new weekly best, whose clip then plays.</summary>
    void ShowRecordMarks()
    {
        if (newRecord) newRecord.Active = b_newRecord;
        foreach (var dust in Reward_dust) if (dust) dust.Active = b_newRecord;
        if (b_newRecord && g_Reward_Base && g_Reward_Base["resultNewRecord"] != null) g_Reward_Base.Play("resultNewRecord");
    }

    void PlayOpeningSounds()
    {
        if (!EffSound) return;
        if (sirenSound) sirenSound.Play();
        if (winSound) winSound.Play();
    }

    static string Percent(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    static void ShowBonus(Label? label, string text)
    {
        if (!label) return;
        label.Text = text;
        var parent = label.Transform.Parent;
        if (parent != null) parent.Object.Active = true;
    }

    static void SetText(Label? label, string text)
    {
        if (label) label.Text = text;
    }

    /// <summary>The run's touches were switched off by the game over; this window's buttons need them.</summary>
    void RouteTouches()
    {
        var touch = GameUI.RunTouch;
        var hud = ResourcesCon.mInGameUi;
        if (!touch) return;
        touch.Enabled = true;
        if (hud && hud.c_UICamera) touch.Camera = hud.c_UICamera;
    }

    /// <summary>Starts one count-up of <paramref name="text"/> to <paramref name="value"/>.</summary>
    public void toUpint(Label? text, int value)
    {
        if (text) Run(CountUp(text, value));
    }

    IEnumerator CountUp(Label text, int value)
    {
        if (aniIndex == 0 && EffSound && numEfSound) numEfSound.Play();
        int start = Util.toNum(text.Text);
        float duration = Math.Clamp((value - start) / 100f, 0.3f, 1f);
        toUpinTime = duration;
        float t = 0;
        while (t < duration)
        {
            // Once the advert has paid, the coin counter holds its doubled figure.
            if (adPaid && text == t_coin)
            {
                value = 2 * nowGold;
                break;
            }
            float k = MathF.Sin(Math.Clamp(t / duration, 0, 1) * MathF.PI / 2);
            text.Text = Shown((int)(start + (value - start) * k));
            yield return null;
            t += GameTime.UiDelta;
        }
        if (adPaid && text == t_coin) value = 2 * nowGold;
        text.Text = value == 0 ? "0" : Shown(value);
        aniIndex++;
        NextCount();
    }

    string Shown(int v) => (aniIndex == 0 ? "$ " : "") + Util.NumComPrint(v);

    void NextCount()
    {
        switch (aniIndex)
        {
            case 1: toUpint(t_coin, basicGold); break;
            case 2: toUpint(t_exp, basicExp); break;
            case 3:
                if (LobbyMode) { StopTick(); break; }
                toUpint(t_coin, preItemGold);
                PlayOnParent(t_GoldBonus_InfoText, "BonusGold");
                break;
            case 4:
                if (expBounsPer > 0)
                {
                    toUpint(t_exp, nowExp);
                    PlayOnParent(t_ExpBonus_InfoText, "BonusExp");
                }
                else
                {
                    aniIndex = 5;
                    StopTick();
                }
                break;
            case 5: StopTick(); break;
        }
    }

    void StopTick()
    {
        if (numEfSound) numEfSound.Stop();
    }

    static void PlayOnParent(Label? label, string clip)
    {
        var parent = label ? label.Transform.Parent : null;
        var clips = parent?.Object.Get<ClipPlayer>();
        if (clips && clips[clip] != null) clips.Play(clip);
    }

    /// <summary>The share button: a picture of the screen with the result, through the game's one share.</summary>
    public void Btn_Share() => ShareMain.I().shareImageWithText("Share", "Result");

    protected override void OnFrame()
    {
        float dt = GameTime.UiDelta;
        birthTime += dt;
        if (g_scroll.Length == 3 && g_scroll[0])
        {
            float step = scrollSpeed * dt;
            Move(g_scroll[0], step);
            Move(g_scroll[1], -step);
            Move(g_scroll[2], step);
            if (g_scroll[0]!.Transform.LocalPosition.X >= 440)
            {
                Move(g_scroll[0], -440);
                Move(g_scroll[1], 440);
                Move(g_scroll[2], -440);
            }
        }
        if (g_light.Length == 2)
        {
            Turn(g_light[0], lightSpeed * dt);
            Turn(g_light[1], -lightSpeed * dt);
        }
        lightDis += lightSpeed * dt;
        if (lightDis > 20 || lightDis < -20) lightSpeed = -lightSpeed;
        Turn(g_Reward_PopupEF, Reward_PopupEFSpeed * dt);
        EndWaitWhenAnswered();
        ClosePopupOnPress();
    }

    static void Move(SceneObject? o, float dx)
    {
        if (!o) return;
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = p with { X = p.X + dx };
    }

    static void Turn(SceneObject? o, float degrees)
    {
        if (!o) return;
        o.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180);
    }
}

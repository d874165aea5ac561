using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// One window with two uses. In a run it is the pause window: it stops game time and, on the play
/// button or the back key, counts 3, 2, 1 on the wall clock (game time stands still meanwhile)
/// and lets the run go on; its exit button leaves the run for the lobby, and its banner opens
/// the community page. In the lobby it stands hidden as the quit dialog, shown and hidden by the
/// back key, whose exit button ends the game; the title keeps it so too, for the terms and the
/// intro have no other way out. There the game's back key hands it the key (<see cref="IBackKey"/>).
/// </summary>
public sealed class GameOutWinCode : Behavior, IBackKey
{
    public const string TemplatePath = "Prefab/Com/GameOutWin";
    /// <summary>The scene the exit button leaves for.</summary>
    public const string LobbyScene = "Menu0403";
    /// <summary>The title, where the window stands hidden as the quit dialog as in the lobby.</summary>
    public const string TitleScene = "tuto";
    /// <summary>The countdown's digits 3, 2 and 1 are these frames of its sprite.</summary>
    public const int Frame3 = 4, Frame2 = 1, Frame1 = 3;

    /// <summary>
    /// The community page the banner opens when the text table names none that may be opened;
    /// a setting of the deployment.
    /// </summary>
    public static string DefaultCafeUrl { get; set; } = BuiltInCafeUrl;
    public const string BuiltInCafeUrl = "https://cafe.example.com/rooftopthief";

    public TouchItem? u_Btn_Play;
    public TouchItem? u_Btn_Exit;
    public Sprite? s_count;
    public TouchItem? u_BannerImg;
    public SoundSource? countingSound;
    public bool counting;
    public int count = 3;
    public DateTime countStart;
    public bool b_out;
    public float overCount;

    static bool InMenu => Scenes.ActiveName.Contains("Menu", StringComparison.Ordinal);
    static bool InRun => !InMenu && !Scenes.ActiveName.Contains("tuto", StringComparison.Ordinal);

    /// <summary>The window is the quit dialog here (the lobby and the title), not the pause window.</summary>
    public static bool AsQuitDialog => InMenu || Scenes.ActiveName == TitleScene;
    bool Hidden => Transform.LocalScale == System.Numerics.Vector3.Zero;

    protected override void OnStart()
    {
        if (InRun) GameTime.Scale = 0;
        else Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnActivated()
    {
        if (u_Btn_Play) u_Btn_Play.Clicked += OnPlay;
        if (u_Btn_Exit) u_Btn_Exit.Clicked += OnExit;
        if (u_BannerImg) u_BannerImg.Clicked += OnBanner;
        counting = false;
    }

    protected override void OnDeactivated()
    {
        if (u_Btn_Play) u_Btn_Play.Clicked -= OnPlay;
        if (u_Btn_Exit) u_Btn_Exit.Clicked -= OnExit;
        if (u_BannerImg) u_BannerImg.Clicked -= OnBanner;
    }

    void OnPlay(TouchItem _) => f_Btn_Play();
    void OnExit(TouchItem _) => f_Btn_Exit();
    void OnBanner(TouchItem _) => f_BannerImg();

    public void f_Btn_Play()
    {
        if (AsQuitDialog)
        {
            Transform.LocalScale = System.Numerics.Vector3.Zero;
            return;
        }
        StartCount(tick: true);
    }

    void StartCount(bool tick)
    {
        if (s_count)
        {
            s_count.Object.Active = true;
            s_count.SpriteId = Frame3;
        }
        count = 3;
        counting = true;
        if (u_Btn_Play) u_Btn_Play.Object.Active = false;
        if (u_Btn_Exit) u_Btn_Exit.Object.Active = false;
        countStart = WallClock.UtcNow;
        if (tick) Tick();
    }

    void Tick()
    {
        if (EffSound && countingSound) countingSound.Play();
    }

    public void f_Btn_Exit()
    {
        Util.ButtonOnOff(Object, false);
        GameTime.Scale = 1;
        if (AsQuitDialog)
        {
            CallLater(nameof(Quit), 0.1f);
            return;
        }
        if (mNetMain != null)
        {
            nowScore = 0;
            nowGold = 0;
            getedSocialNum = 0;
            SendAbandonedRun();
            randomBoxType = 2;
            overCount = 1;
            return;
        }
        ResourcesCon.UnLoad();
        CallLater(nameof(OutF), 0.2f);
    }

    /// <summary>The game-over report of a run left by the exit button: its mission not done, nothing earned.</summary>
    void SendAbandonedRun()
    {
        int mission = 0;
        if (txtDataLoad.mMissionData.TryGetValue(nowMapIndex, out var missions)
            && missions.TryGetValue(nowMissionIndex, out var row))
            mission = row.index;
        var items = ResourcesCon.mItemFuc;
        mNetMain!.SendGameOverCS(nowMapIndex, mission, false, 0, 0, 0, 0, 0, items && items.b_revival);
    }

    /// <summary>
    /// Opens the community page. The text table can be replaced by downloaded data, so only an
    /// absolute web address from it is opened; anything else is logged and the default is used.
    /// </summary>
    public void f_BannerImg()
    {
        string? address = txtDataLoad.TextData("cafeUrl");
        if (string.IsNullOrEmpty(address)) address = DefaultCafeUrl;
        else if (!WebAddress.IsWeb(address))
        {
            EngineLog.Write("GameOutWin: the community address \"" + address + "\" is not an http or https address; the default is opened");
            address = DefaultCafeUrl;
        }
        Platform.OpenAddress(address);
    }

    /// <summary>The session has finished the report of the abandoned run: the lobby loads next frame.</summary>
    public void menuGo() => b_out = true;

    public void OutF() => Scenes.Load(LobbyScene);

    /// <summary>Ends the game; on a desktop the platform's own quit stands in for the phone's quit helper.</summary>
    public void Quit() => Platform.Quit();

    protected override void OnFrame()
    {
        if (b_tutoPlay) return;
        if (mNetMain != null && overCount > 0)
        {
            if (mNetMain.netState == Game.Protocol.NET_STATE._FirstOk) overCount -= GameTime.Delta;
            if (overCount <= 0)
            {
                SendAbandonedRun();
                overCount = 1;
            }
        }
        if (b_out)
        {
            Scenes.Load(LobbyScene);
            ResourcesCon.UnLoad();
        }
        // As the quit dialog the window gets the back key from the game's back key, which first
        // gives it to any window open over the lobby.
        if (!AsQuitDialog && Keys.Down(Key.Escape))
        {
            BackKey();
            return;
        }
        if (!counting || (WallClock.UtcNow - countStart).TotalSeconds <= 1) return;
        countStart = WallClock.UtcNow;
        int was = count--;
        if (was == 3) Show(Frame2);
        else if (was == 2) Show(Frame1);
        else Resume();
    }

    bool IBackKey.Shown => !AsQuitDialog || !Hidden;

    bool IBackKey.OnBackKey()
    {
        if (AsQuitDialog) BackKey();
        return true;
    }

    void BackKey()
    {
        if (AsQuitDialog)
        {
            if (Hidden)
            {
                Transform.Position = System.Numerics.Vector3.Zero;
                Transform.LocalScale = System.Numerics.Vector3.One;
                WindowStacking.Front(Object);
                Util.ButtonOnOff(Object, true);
            }
            else Transform.LocalScale = System.Numerics.Vector3.Zero;
            return;
        }
        bool playable = u_Btn_Play && (u_Btn_Play.Object.ActiveInTree || counting);
        if (!Hidden && playable) StartCount(tick: false);
    }

    void Show(int frame)
    {
        if (s_count) s_count.SpriteId = frame;
        Tick();
    }

    void Resume()
    {
        Objects.Remove(Object);
        mCharacterState = mPauseState;
        if (BGMSound)
        {
            bool showTime = mPauseState == CHARACTER_STATE._BONUS && mBONUS_STATE >= BONUS_STATE._LAND && mBONUS_STATE <= BONUS_STATE._END;
            var music = showTime ? ResourcesCon.ShowTimeSound : ResourcesCon.BGSound;
            if (music) music.Play();
        }
        GameTime.Scale = 1;
    }
}

using System.Collections;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Lobby;

// The way from the lobby into a run: the Start button spends a ticket and saves, the lobby's
// black cover fades in, and Loading hands over to the run scene under a black cover of its own.
public partial class RightUiCode
{
    public const string TicketKey = "notEnough_GOTicket";
    public const string ServerWaitPath = ShotTimeLoadingCode.TemplatePath;

    /// <summary>The name of the cover that outlives the scene change; not the system window's, which looks for its own name.</summary>
    public const string RunCoverName = "RunCover";

    /// <summary>The special map, played with special tickets.</summary>
    static int SpecialMap => staticData.MapViewIndex[^1];

    /// <summary>
    /// The Start button: taken only a second after the last press. Without a ticket to spend it
    /// offers the ticket shop and spends nothing; otherwise the lobby goes dark, one ticket (a
    /// special one on the special map) is spent and saved, and the run loads.
    /// </summary>
    public void f_Start()
    {
        if (keyLock <= 1.0f) return;
        keyLock = 0;
        // A run the session cannot ask for now would spend its ticket on a request that never leaves.
        if (Game.Net.NetMain.RefusesPress(StaticMenuData.mCam)) return;
        bool special = specialTicket >= 1 && nowMapIndex == SpecialMap;
        if (ticket <= 0 && !special)
        {
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, StaticMenuData.mCam, txtDataLoad.TextData(TicketKey, "티켓이 없습니다."),
                StaticMenuData.popBuyTicket, null);
            return;
        }

        Util.ButtonOnOff(StaticMenuData.mCam, false);
        CoverAndGo();

        if (special) specialTicket--;
        else
        {
            // Spending from a full stock starts the refill clock; above the maximum it is not running.
            if (ticket == BasicData.TicketingMax)
            {
                ticketSTime = WallClock.Now.AddSeconds(BasicData.TicketingCycle);
                Prefs.PutText("ticketSTime", Util.TimeToText(ticketSTime));
            }
            ticket--;
        }
        // This is the run a paid map choice was bought for.
        paidMapIndex = 0;
        save();

        if (mNetMain != null)
        {
            NetError = false;
            mNetMain.SendGameStartCS(false, false);
            NetBreaking = true;
            if (mNetMain.netState != Game.Protocol.NET_STATE._FirstOk)
            {
                var wait = Util.MenuLoad(ServerWaitPath);
                if (wait != null) wait.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -90);
            }
        }
    }

    /// <summary>The run entry of other lobby windows (tutorial replay, ladder run, mailbox posts): nothing is spent here.</summary>
    public void start() => CoverAndGo();

    void CoverAndGo()
    {
        if (trans_black)
        {
            trans_black.Object.Active = true;
            trans_black.ApplyOn(0.3f);
        }
        CallLater(nameof(GoGame), 0.1f);
    }

    public void GoGame() => Run(Loading());

    bool CoverDark => !trans_black || trans_black.alpha >= 1;

    IEnumerator Loading()
    {
        yield return Wait.Seconds(0.2f);
        while (!CoverDark) yield return Wait.Seconds(0.2f);
        yield return Wait.NextFrame;

        MakePreFab.MapLoadingStartCan = false;
        MakePreFab.MapAllLoad = true;
        MakePreFab.startX = 0;
        int tips = txtDataLoad.TextGroup("LoadingTip").Count;
        tipTxtIndex = tips > 0 ? Rng.Int(0, tips) : 0;

        yield return Wait.Seconds(0.2f);
        while (NetBreaking) yield return Wait.Seconds(0.2f);

        if (NetError)
        {
            // The game-start reply failed: the lobby stays, and so must its touch.
            NetError = false;
            if (trans_black)
            {
                trans_black.Apply(0);
                trans_black.Object.Active = false;
            }
            Util.ButtonOnOff(StaticMenuData.mCam, true);
            yield break;
        }

        MakeRunCover();
        if (trans_black) trans_black.Object.Active = false;
        menuPreGold = gold;
        menuPreCash = cash;
        menuPreSocialPoint = giftPoint;
        b_menuPreRecorded = true;
        StaticMenuData.UnLoad();
        AssetBundleLoad.unLoadAll();

        if (b_tutoRePlay)
        {
            if (nowMapIndex != 0) NextMapIndex = nowMapIndex;
            nowMapIndex = 0;
            b_firstPlay = false;
            b_tutoPlay = true;
            b_tutoRePlay = true;
            save();
            Scenes.Load(TutoMapScene.Name);
        }
        else Scenes.Load(GameScene.Name);
    }

    /// <summary>A black screen with its own camera over everything, kept until the run scene is up.</summary>
    public static SceneObject MakeRunCover()
    {
        var k = TemplateKit.ForScene();
        var root = k.Object(RunCoverName, layer: Layers.SystemPopup);
        var cam = k.Camera("CoverCamera", 360, 45, Layers.Mask(Layers.SystemPopup), at: new System.Numerics.Vector3(0, 0, -100), parent: root);
        cam.Clear = ClearMode.DepthOnly;
        var black = k.Sprite(root, "black", PopUpArt.SetName, PopUpArt.BlackScreen);
        black.SpriteScale = new System.Numerics.Vector3(1400 / 64f, 800 / 64f, 1);
        black.Color = new Color4(0, 0, 0, 1);
        root.Add<blackLive>();
        return root;
    }
}

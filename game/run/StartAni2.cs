using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run-start overlay of every run scene. It builds the run one step per frame behind the
/// loading bar (sounds, the runner, the background, the registries, the course templates, the
/// map's pieces and the bonus pieces, the mission), lets the pet's balloon cross the screen (a tap
/// or Space cuts it short), shows the mission card, and on a tap no sooner than a second after the
/// card sets the runner's first state, fades out and removes itself.
/// The overlay is split by concern: its set-up, its phases frame by frame and the start tap
/// (StartAni2.cs), the load steps and the loading bar (RunLoad.cs), the run's music (RunMusic.cs),
/// the choice of the run's mission (MissionChoice.cs), the mission card (MissionCard.cs), and its
/// look (StartAni2Layout.cs). The parts keep their state in the overlay's fields, where the rest
/// of the run reads it.
/// </summary>
public sealed class StartAni2 : Behavior
{
    public TransEff? trans_black;
    public Sprite? s_LoadingImg01, s_LoadingImg02;
    public SceneObject? g_Ballon;
    public Sprite? s_flag;
    public Sprite? s_Loading_Title;
    public Label? t_tipText;
    public ClippedSprite? tc_Loading_Bar01;
    public SceneObject? GachaSceneEF03;
    public SceneObject? g_MissionLoading_Touch;
    public SceneObject? g_Mission_LoadingText;
    public SceneObject? g_Mission;
    public TransEff? MissionTransEff;
    public SceneObject? Mission_Base, Mission_ImgBase, MissionInGame;
    public Sprite? Mission_Title;
    public Label? Misson_Text;
    public Sprite? Mission_Item;
    public Sprite? Mission_RewardItem;
    public Label? Mission_RewardNum;
    public SceneObject? Mission_Reward_EF0, Mission_Reward_EF1;
    public SceneObject? g_Mission_RareEff;
    public TransEff? trans_Mission_RareEffTxt;
    public SceneObject? ani_Mission_NPC;
    public SoundSource? a_missionBirth;

    public MapXmlData? mMapXmlData;
    public OrderedDictionary<int, MissionData> list = new();
    /// <summary>How far the load steps have got, in percent.</summary>
    public float loadingPer;
    /// <summary>Where the bar stands, in percent: it follows the steps by at most 5 a frame.</summary>
    public int bar;
    public float playTime;
    public bool loading;
    public bool b_LoadingScene;
    public bool b_landScene;
    public float landSceneTime;
    public float landSceneMaxTime = 2;
    public bool b_MissionScene;
    public float MissionTouchTime;
    public bool b_endScene;
    public float endTime;

    /// <summary>The load step last done, 0 to 8 (-1 before the first).</summary>
    public int loadStep = -1;
    /// <summary>The course pieces whose loading has started, in order.</summary>
    public readonly List<string> loadedPieces = new();

    public const string FirstPlayMusic = "BG_006";
    public const string ShowTimeMusic = "BG_001";
    /// <summary>
    /// The wanted thing's picture fills most of the card's picture frame (about 180 pixels across);
    /// a literal 1-unit fit, as on a card laid out in units, would shrink it to a dot in this pixel layout.
    /// </summary>
    public const float CardPictureSize = 140;

    internal bool Tutorial => Scenes.ActiveName.Contains("tutoMap");
    bool BonusScene => Scenes.ActiveName.Contains("bonus");
    TransEff? own;

    protected override void OnStart()
    {
        // A run never starts frozen, whatever the screen before left the time scale at.
        GameTime.Scale = 1;
        own = Object.Get<TransEff>() ?? Object.Add<TransEff>();
        own.Apply(1);
        if (trans_black) trans_black.ApplyOff(0.3f);
        // The run opens on black: what the scene before left is collected now, out of the player's sight.
        Garbage.CollectBehindCover();
        UserData.load();
        if (Tutorial)
        {
            tutoStep = -1;
            b_tutoPlay = true;
            if (mNetMain != null)
            {
                if (NextMapIndex != 0 || b_tutoRePlay) b_tutoRePlay = true;
                else mNetMain.SendGameStartCS(false, false);
            }
        }
        if (nowMapIndex == -1) nowMapIndex = 1;
        txtDataLoad.mMapXmlData.TryGetValue(Tutorial ? 0 : nowMapIndex, out mMapXmlData);
        ShowMap();
        MissionCard.Hide(this);
        if (tc_Loading_Bar01) tc_Loading_Bar01.ClipRect = new RectF(0, 0, 0, 1);
        if (t_tipText)
        {
            var tips = txtDataLoad.TextGroup("LoadingTip");
            if (tipTxtIndex >= 0 && tipTxtIndex < tips.Count) t_tipText.Text = tips[tipTxtIndex];
        }
    }

    /// <summary>The map's loading pictures, flag and title, and the player's pet in the balloon.</summary>
    void ShowMap()
    {
        var map = mMapXmlData;
        if (map == null)
        {
            EngineLog.Write("StartAni2: no map row " + nowMapIndex);
            return;
        }
        var set = Util.CollectionDataLoad(map.startBgCollectionName);
        if (set == null) EngineLog.Write("StartAni2: no start pictures " + map.startBgCollectionName);
        if (s_LoadingImg01) s_LoadingImg01.SetSprite(set, StartAniArt.Backdrop);
        if (s_LoadingImg02) s_LoadingImg02.SetSprite(set, StartAniArt.Rooftops);
        if (s_flag) s_flag.SetSprite(set, map.flagSpirteId);
        if (s_Loading_Title)
        {
            s_Loading_Title.SetSprite(set, map.startMapNameID);
            var name = s_Loading_Title.Object.Transform.ChildCount > 0 ? s_Loading_Title.Object.Transform.Child(0).Object.Get<Label>() : null;
            if (name) name.Text = map.longName.Length > 0 ? map.longName : map.name;
        }
        if (g_Ballon && g_Ballon.Transform.ChildCount > 0) Util.Change_ballon(g_Ballon.Transform.Child(0).Object, -1);
    }

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        playTime += dt;
        if (g_MissionLoading_Touch) g_MissionLoading_Touch.Active = !b_endScene && playTime % 0.3f <= 0.2f && (b_MissionScene || !b_LoadingScene);

        if (!b_LoadingScene && !loading && playTime > 0.2f)
        {
            loading = true;
            Run(RunLoad.Loading(this));
            Run(RunLoad.LoadingBar(this));
        }

        if (!MakePreFab.MapAllLoad && b_LoadingScene && playTime > 1 && loadingPer > 99 && !b_MissionScene && !b_landScene)
        {
            b_landScene = true;
            MakePreFab.MapAllLoad = false;
            FadeOut(t_tipText ? t_tipText.Object.Transform.Parent?.Object : null, 0.5f);
            FadeOut(s_Loading_Title ? s_Loading_Title.Object : null, 0.5f);
        }

        if (b_landScene)
        {
            if (g_Ballon) g_Ballon.Transform.LocalPosition += new Vector3(dt * 5000 / 10, 0, 0);
            landSceneTime += dt;
            if (landSceneTime > landSceneMaxTime || (Pointer.Down && !staticData.ButtonOn) || Keys.Down(Key.Space)) ShowMissionCard();
        }

        MissionCard.OnFrame(this);

        if (b_MissionScene && !b_endScene)
        {
            MissionTouchTime += dt;
            if (MissionTouchTime > 1)
            {
                if (Mission_ImgBase) Mission_ImgBase.Active = true;
                if (g_MissionLoading_Touch && playTime % 0.3f <= 0.2f) g_MissionLoading_Touch.Active = true;
            }
        }

        if (b_endScene)
        {
            endTime += GameTime.UnscaledDelta;
            if (endTime > 2) Objects.Remove(Object);
        }
    }

    static void FadeOut(SceneObject? o, float time)
    {
        if (!o) return;
        var fader = o.Get<TransEff>() ?? o.Add<TransEff>();
        fader.ApplyOff(time);
    }

    /// <summary>The balloon phase ends: the card with the mission, its reward and the character walking on.</summary>
    void ShowMissionCard()
    {
        b_MissionScene = true;
        b_landScene = false;
        if (g_MissionLoading_Touch) g_MissionLoading_Touch.Active = false;
        if (g_Mission_LoadingText) g_Mission_LoadingText.Active = false;
        MissionCard.Show(this);
        Run(WaitForStartTap());
    }

    /// <summary>
    /// A tap (whatever the button lock says) or Space, no sooner than a second after the card
    /// showed. Waited for after the frame's updates, so that the tap that starts the run is not
    /// also the runner's first jump or the tutorial's first step.
    /// </summary>
    IEnumerator WaitForStartTap()
    {
        while (!(MissionTouchTime > 1 && (Pointer.Down || Keys.Down(Key.Space)))) yield return null;
        StartRun();
    }

    /// <summary>The tap on the card: the runner's first state for this scene, and the overlay fades.</summary>
    void StartRun()
    {
        if (g_MissionLoading_Touch) g_MissionLoading_Touch.Active = false;
        b_endScene = true;
        if (own) own.ApplyOff(0.3f);
        var info = Objects.FindActive("MapInfo");
        if (Tutorial)
        {
            mCharacterState = CHARACTER_STATE._TUTO;
            if (info) info.Active = false;
        }
        else if (BonusScene)
        {
            mCharacterState = CHARACTER_STATE._BONUS;
            mBONUS_STATE = BONUS_STATE._LAND;
            var player = ResourcesCon.g_Player;
            if (player) player.Transform.Position += new Vector3(0, 10, 0);
            if (info) info.Active = false;
            var runner = player ? player.Get<CharMove>() : null;
            if (runner) runner.CharBounsStart();
        }
        else
        {
            var runner = ResourcesCon.mCharMove;
            if (runner) runner.StartRunning();
            else mCharacterState = CHARACTER_STATE._SLIDING;
            var clips = info ? info.Get<ClipPlayer>() : null;
            if (clips && clips["MapInfoAni"] != null) clips.Play("MapInfoAni");
        }
        MissionCard.Leave(this);
    }
}

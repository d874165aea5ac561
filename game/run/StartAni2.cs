using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run-start overlay of every run scene. It builds the run one step per frame behind the
/// loading bar (sounds, the runner, the background, the registries, the course templates, the
/// map's pieces and the bonus pieces, the mission), lets the pet's balloon cross the screen (a tap
/// or Space cuts it short), shows the mission card, and on a tap no sooner than a second after the
/// card sets the runner's first state, fades out and removes itself. Its look is
/// <see cref="StartAni2Layout"/>.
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

    /// <summary>The bonus pieces are read once per process.</summary>
    static bool bonusPiecesLoaded;

    public static void ResetStatics() => bonusPiecesLoaded = false;

    const int SoundCount = 19;
    const int MusicBundle = 15;
    public const string FirstPlayMusic = "BG_006";
    public const string ShowTimeMusic = "BG_001";
    /// <summary>Where the mission character ends its walk onto the card.</summary>
    static readonly Vector3 NpcEnd = new(-388.6833f, -12, -1);
    static readonly Vector3 NpcStart = new(-1000, -12, -1);

    bool Tutorial => Scenes.ActiveName.Contains("tutoMap");
    bool BonusScene => Scenes.ActiveName.Contains("bonus");
    float NpcTime;
    TransEff? own;

    protected override void OnStart()
    {
        // A run never starts frozen, whatever the screen before left the time scale at.
        GameTime.Scale = 1;
        own = Object.Get<TransEff>() ?? Object.Add<TransEff>();
        own.Apply(1);
        if (trans_black) trans_black!.ApplyOff(0.3f);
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
        if (Mission_Base) Mission_Base!.Active = false;
        if (tc_Loading_Bar01) tc_Loading_Bar01!.ClipRect = new RectF(0, 0, 0, 1);
        if (t_tipText)
        {
            var tips = txtDataLoad.TextGroup("LoadingTip");
            if (tipTxtIndex >= 0 && tipTxtIndex < tips.Count) t_tipText!.Text = tips[tipTxtIndex];
        }
        if (g_Mission)
        {
            g_Mission!.Active = true;
            MissionTransEff = g_Mission.Get<TransEff>();
            if (MissionTransEff) MissionTransEff!.Apply(0);
            g_Mission.Active = false;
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
        if (s_LoadingImg01) s_LoadingImg01!.SetSprite(set, StartAniArt.Backdrop);
        if (s_LoadingImg02) s_LoadingImg02!.SetSprite(set, StartAniArt.Rooftops);
        if (s_flag) s_flag!.SetSprite(set, map.flagSpirteId);
        if (s_Loading_Title)
        {
            s_Loading_Title!.SetSprite(set, map.startMapNameID);
            var name = s_Loading_Title.Object.Transform.ChildCount > 0 ? s_Loading_Title.Object.Transform.Child(0).Object.Get<Label>() : null;
            if (name) name!.Text = map.longName.Length > 0 ? map.longName : map.name;
        }
        if (g_Ballon && g_Ballon!.Transform.ChildCount > 0) Util.Change_ballon(g_Ballon.Transform.Child(0).Object, -1);
    }

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        playTime += dt;
        if (g_MissionLoading_Touch) g_MissionLoading_Touch!.Active = !b_endScene && playTime % 0.3f <= 0.2f && (b_MissionScene || !b_LoadingScene);

        if (!b_LoadingScene && !loading && playTime > 0.2f)
        {
            loading = true;
            Run(Loading());
            Run(LoadingBar());
        }

        if (!MakePreFab.MapAllLoad && b_LoadingScene && playTime > 1 && loadingPer > 99 && !b_MissionScene && !b_landScene)
        {
            b_landScene = true;
            MakePreFab.MapAllLoad = false;
            FadeOut(t_tipText ? t_tipText!.Object.Transform.Parent?.Object : null, 0.5f);
            FadeOut(s_Loading_Title ? s_Loading_Title!.Object : null, 0.5f);
        }

        if (b_landScene)
        {
            if (g_Ballon) g_Ballon!.Transform.LocalPosition += new Vector3(dt * 5000 / 10, 0, 0);
            landSceneTime += dt;
            if (landSceneTime > landSceneMaxTime || (Pointer.Down && !staticData.ButtonOn) || Keys.Down(Key.Space)) ShowMissionCard();
        }

        if (trans_Mission_RareEffTxt && trans_Mission_RareEffTxt!.alpha >= 1 && !trans_Mission_RareEffTxt.Off)
            trans_Mission_RareEffTxt.ApplyOff(0.5f);

        Sparkle(Mission_Reward_EF0, "Mission_Reward_EF0");
        Sparkle(Mission_Reward_EF1, "Mission_Reward_EF1");

        if (b_MissionScene && !b_endScene)
        {
            MissionTouchTime += dt;
            if (MissionTouchTime > 1)
            {
                if (Mission_ImgBase) Mission_ImgBase!.Active = true;
                if (g_MissionLoading_Touch && playTime % 0.3f <= 0.2f) g_MissionLoading_Touch!.Active = true;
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
        var fader = o!.Get<TransEff>() ?? o.Add<TransEff>();
        fader.ApplyOff(time);
    }

    static void Sparkle(SceneObject? o, string clip)
    {
        var clips = o ? o!.Get<ClipPlayer>() : null;
        if (!clips || clips!.Playing || clips[clip] == null) return;
        if (Rng.Int(0, 30) == 0) clips.Play(clip);
    }

    /// <summary>The load steps, one a frame; the course files take several frames each.</summary>
    IEnumerator Loading()
    {
        loadStep = 0;
        FindSounds();
        loadingPer = 10;
        yield return null;

        loadStep = 1;
        FindRunner();
        loadingPer = 20;
        yield return null;

        loadStep = 2;
        MakeBackground();
        loadingPer = 30;
        yield return null;

        loadStep = 3;
        if (Tutorial) MakeTutoMap();
        ResourcesCon.GameInit();
        ResourcesCon.GameLoad();
        ResourcesCon.GameEffLoad();
        loadingPer = 40;
        yield return null;

        loadStep = 4;
        ResourcesCon.LandMakeLoad();
        loadingPer = 40;
        yield return null;

        loadStep = 5;
        var land = ResourcesCon.mLandMake;
        if (Tutorial)
        {
            MakePreFab.MapAllLoad = true;
            yield return LoadPiece("Tuto", 0);
            MakePreFab.MapX = 0;
            ChangeMapFirst();
            MakePreFab.MapX = 0;
            loadingPer = 90;
        }
        else if (land && land!.MapLoad)
        {
            var pieces = mMapXmlData?.mapFileName ?? [];
            if (pieces.Length == 0) EngineLog.Write("StartAni2: map " + nowMapIndex + " names no pieces");
            for (int i = 0; i < pieces.Length && i < 5; i++)
            {
                loadingPer = 50 + 10 * i;
                yield return LoadPiece(pieces[i], i);
            }
            if (!bonusPiecesLoaded || land.mBounsMapData == null || land.mBounsMapData.Length == 0)
            {
                bonusPiecesLoaded = true;
                LoadBonusPieces();
            }
            MakePreFab.MapX = 0;
            ChangeMapFirst();
            loadingPer = 90;
        }
        else loadingPer = 90;
        yield return null;

        loadStep = 8;
        ChooseMission();
        var runner = ResourcesCon.g_Player;
        var ani = runner ? runner!.Get<CharAni>() : null;
        if (ani) ani!.Init();
        loadingPer = 100;
        if (tc_Loading_Bar01) tc_Loading_Bar01!.ClipRect = new RectF(0, 0, 1, 1);
        if (GachaSceneEF03) GachaSceneEF03!.Transform.LocalPosition += new Vector3(0, 100, 0);
    }

    /// <summary>The bar climbs 5 percent a frame behind the steps; when full it releases the course builder.</summary>
    IEnumerator LoadingBar()
    {
        bar = 0;
        while (true)
        {
            yield return null;
            if (bar >= loadingPer) continue;
            bar += 5;
            if (bar < 100)
            {
                if (tc_Loading_Bar01) tc_Loading_Bar01!.ClipRect = new RectF(0, 0, bar / 100f, 1);
                if (GachaSceneEF03) GachaSceneEF03!.Transform.LocalPosition += new Vector3(0, bar / 100f, 0);
                continue;
            }
            bar = 100;
            if (tc_Loading_Bar01) tc_Loading_Bar01!.ClipRect = new RectF(0, 0, 1, 1);
            MakePreFab.MapAllLoad = false;
            b_LoadingScene = true;
            yield break;
        }
    }

    void FindRunner()
    {
        var player = Objects.FindActive("Char");
        if (!player)
        {
            player = Objects.Spawn(RunnerObject.TemplatePath);
            if (player) player!.Transform.Position = new Vector3(0, 2400, 0);
        }
        if (!player)
        {
            EngineLog.Write("StartAni2: no runner object \"Char\"");
            return;
        }
        ResourcesCon.g_Player = player;
        // The after-image trail and the hands copy the runner's look from here.
        var body = player!.Get<Sprite>();
        if (body) ResourcesCon.s_Player = body;
    }

    void MakeBackground()
    {
        if (Objects.FindFirst<BGControl>() != null || mMapXmlData == null || mMapXmlData.bgPrefabName.Length == 0) return;
        var name = mMapXmlData.bgPrefabName;
        var path = name.StartsWith("Prefab/", StringComparison.Ordinal) ? name : "Prefab/BGCam/" + name;
        if (Objects.FindActive(path[(path.LastIndexOf('/') + 1)..])) return;
        if (Assets.Template(path) == null)
        {
            EngineLog.Write("StartAni2: no background " + path);
            return;
        }
        Objects.Spawn(path);
    }

    /// <summary>Loads one piece into the builder's list as piece <paramref name="slot"/> of the order, waiting until it is in.</summary>
    IEnumerator LoadPiece(string name, int slot)
    {
        loadedPieces.Add(name);
        var land = ResourcesCon.mLandMake;
        if (!land) yield break;
        var piece = new MapData();
        land!.mMapData.Add(piece);
        if (land.mapListArr != null && slot < land.mapListArr.Length) land.mapListArr[slot] = land.mMapData.Count - 1;
        Run(MakePreFab.Load(name, piece));
        while (MakePreFab.MapLoading) yield return null;
    }

    static void LoadBonusPieces()
    {
        var land = ResourcesCon.mLandMake;
        if (land) land!.LoadBonusPiecesInTurn();
    }

    static void ChangeMapFirst()
    {
        var land = ResourcesCon.mLandMake;
        if (land && land!.mMapData.Count > 0) MakePreFab.changeMap(land.mMapData[0]);
    }

    static void MakeTutoMap()
    {
        var land = ResourcesCon.mLandMake;
        if (land) land!.makeMap();
    }

    void FindSounds()
    {
        var holder = Objects.FindActive("Sound");
        if (!holder) holder = Objects.Spawn("Prefab/GameUI/Sound");
        var sounds = holder ? holder!.Get<SoundManger>() : null;
        int count = sounds ? sounds!.mSound.Count : 0;
        if (count < SoundCount) EngineLog.Write("StartAni2: the sound holder has " + count + " of " + SoundCount + " sources");
        ResourcesCon.SetHolderSounds(sounds ? sounds!.mSound : []);
        if (!holder) return;

        var ufo = holder!.Add<SoundSource>();
        ufo.PlayOnCreate = false;
        ufo.Clip = Assets.Sound("sound/UFOSound");
        ResourcesCon.UfoSound = ufo;
        StartMusic(holder);
    }

    /// <summary>
    /// The very first real run has its own tune, once; every other run plays its map's music and
    /// readies the show-time tune for the bonus stage.
    /// </summary>
    void StartMusic(SceneObject holder)
    {
        var loader = AssetBundleLoad.Instance;
        if (!Tutorial && b_firstPlay)
        {
            if (BGMSound) loader.Loadsound(holder, MusicBundle, FirstPlayMusic);
            b_firstPlay = false;
            save();
            return;
        }
        if (!BGMSound) return;
        string track = mMapXmlData?.soundFileName ?? "";
        if (track.Length == 0) EngineLog.Write("StartAni2: map " + nowMapIndex + " names no music");
        else loader.Loadsound(holder, MusicBundle, track);
        loader.Loadsound(holder, MusicBundle, ShowTimeMusic);
    }

    /// <summary>
    /// Without a session a mission of the map is drawn at random (the tutorial has map 0's first);
    /// a map without missions runs without one.
    /// </summary>
    void ChooseMission()
    {
        if (Tutorial)
        {
            nowMapIndex = 0;
            nowMissionIndex = 0;
        }
        int mapId = nowMapIndex;
        list = txtDataLoad.mMissionData.TryGetValue(mapId, out var missions) ? missions : new();
        if (!Tutorial && mNetMain == null)
        {
            nowMissionIndex = -1;
            if (list.Count > 0) nowMissionIndex = Rng.Int(0, list.Count);
        }
        if (nowMapIndex == 0) nowMissionIndex = 0;
        MissionData? mission = null;
        if (list.Count > 0)
        {
            // Keys are expected from 0 upward; a gap falls back to the mission at that place.
            if (!list.TryGetValue(nowMissionIndex, out mission)) mission = list.GetAt(Math.Clamp(nowMissionIndex, 0, list.Count - 1)).Value;
        }
        else EngineLog.Write("StartAni2: no mission for map " + mapId);
        var ui = ResourcesCon.mGameUI;
        if (ui) ui!.MissionUIInit(mission);
    }

    MissionData? Mission => ResourcesCon.mGameUI ? ResourcesCon.mGameUI!.mMissionData : null;

    /// <summary>The balloon phase ends: the card with the mission, its reward and the character walking on.</summary>
    void ShowMissionCard()
    {
        b_MissionScene = true;
        b_landScene = false;
        if (g_MissionLoading_Touch) g_MissionLoading_Touch!.Active = false;
        if (g_Mission_LoadingText) g_Mission_LoadingText!.Active = false;
        var m = Mission;
        bool rare = m != null && m.b_Rare && !Tutorial;
        if (Mission_Title) Mission_Title!.SpriteId = Tutorial ? StartAniArt.TitleTutorial : rare ? StartAniArt.TitleRare : StartAniArt.TitleNormal;
        if (g_Mission_RareEff) g_Mission_RareEff!.Active = rare;
        if (rare && trans_Mission_RareEffTxt) trans_Mission_RareEffTxt!.ApplyOn(0.5f);
        if (Misson_Text) Misson_Text!.Text = m?.content ?? txtDataLoad.TextData("NoMission", "오늘은 자유롭게 달려 보자!") ?? "";
        if (Mission_Item)
        {
            Mission_Item!.Object.Active = m != null;
            if (m != null && MissionPicture.Show(Mission_Item, m)) MissionPicture.Fit(Mission_Item, CardPictureSize, CardPictureMiddle);
        }
        if (Mission_RewardItem && m != null)
        {
            Util.rewardSprite(Mission_RewardItem!, (rewardType)m.priceItemIndex, m.priceItemNum, false);
            bool picture = m.priceItemIndex is (int)rewardType.REWARD_TREASURE or (int)rewardType.REWARD_ITEM;
            if (picture) FitIcon(Mission_RewardItem!, 100);
            if (Mission_RewardNum)
            {
                Mission_RewardNum!.Object.Active = !picture;
                Mission_RewardNum.Text = Util.NumComPrint(m.priceItemNum);
            }
        }
        var baseClips = Mission_Reward_EF1 ? Mission_Reward_EF1!.Transform.Parent?.Object.Get<ClipPlayer>() : null;
        if (baseClips && baseClips!["Mission_RewardBase"] != null) baseClips.Play("Mission_RewardBase");
        if (EffSound && a_missionBirth) a_missionBirth!.Play();
        if (Mission_Base) Mission_Base!.Active = true;
        if (g_Mission) g_Mission!.Active = true;
        if (MissionTransEff) MissionTransEff!.ApplyOn(0.5f);
        if (ani_Mission_NPC) Run(NpcEntry());
        if (Mission_ImgBase) Mission_ImgBase!.Active = true;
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

    /// <summary>
    /// The wanted thing's picture fills most of the card's picture frame (about 180 pixels across);
    /// a literal 1-unit fit, as on a card laid out in units, would shrink it to a dot in this pixel layout.
    /// </summary>
    public const float CardPictureSize = 140;
    static readonly Vector3 CardPictureMiddle = new(0, 0, -1);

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
    IEnumerator NpcEntry()
    {
        var npc = ani_Mission_NPC!;
        var clips = npc.Get<ClipPlayer>();
        if (clips) clips!.Stop();
        npc.Transform.LocalPosition = NpcStart;
        NpcTime = 0;
        while (NpcTime < 0.3f)
        {
            float a = MathF.Sin(Math.Clamp(NpcTime / 0.3f, 0, 1) * MathF.PI / 2);
            npc.Transform.LocalPosition = Vector3.Lerp(NpcStart, NpcEnd, a);
            yield return null;
            NpcTime += GameTime.Delta;
        }
        npc.Transform.LocalPosition = NpcEnd;
        if (clips) clips!.Play();
    }

    /// <summary>The tap on the card: the runner's first state for this scene, and the overlay fades.</summary>
    void StartRun()
    {
        if (g_MissionLoading_Touch) g_MissionLoading_Touch!.Active = false;
        b_endScene = true;
        if (own) own!.ApplyOff(0.3f);
        var info = Objects.FindActive("MapInfo");
        if (Tutorial)
        {
            mCharacterState = CHARACTER_STATE._TUTO;
            if (info) info!.Active = false;
        }
        else if (BonusScene)
        {
            mCharacterState = CHARACTER_STATE._BONUS;
            mBONUS_STATE = BONUS_STATE._LAND;
            var player = ResourcesCon.g_Player;
            if (player) player!.Transform.Position += new Vector3(0, 10, 0);
            if (info) info!.Active = false;
            var runner = player ? player!.Get<CharMove>() : null;
            if (runner) runner!.CharBounsStart();
        }
        else
        {
            var runner = ResourcesCon.mCharMove;
            if (runner) runner!.StartRunning();
            else mCharacterState = CHARACTER_STATE._SLIDING;
            var clips = info ? info!.Get<ClipPlayer>() : null;
            if (clips && clips!["MapInfoAni"] != null) clips.Play("MapInfoAni");
        }
        if (Mission_RewardNum) Mission_RewardNum!.Object.Active = false;
        var start = MissionInGame ? MissionInGame!.Get<ClipPlayer>() : null;
        if (start && start!["Mission_Start"] != null) start.Play("Mission_Start");
    }
}

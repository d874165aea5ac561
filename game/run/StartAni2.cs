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
/// The run-start sequence: it builds the run one step per frame behind the loading bar, then
/// waits for the closing tap and sets the first run state, calling the runner's own set-up
/// (<see cref="CharAni.Init"/>, <see cref="CharMove.CharBounsStart"/>) when the runner object has
/// those components; the balloon, the mission card and the fades are not shown yet.
/// </summary>
public sealed class StartAni2 : Behavior
{
    /// <summary>How far loading has got, 0 to 100.</summary>
    public int loadingPer;
    /// <summary>The bar follows <see cref="loadingPer"/> by at most 5 per frame.</summary>
    public int bar;
    /// <summary>Everything is built; the next tap (or Space) starts the run.</summary>
    public bool b_MissionScene;
    public bool b_endScene;

    /// <summary>The steps taken, in order.</summary>
    public readonly List<string> calls = new();

    /// <summary>The bonus pieces are read once per process.</summary>
    static bool bonusPiecesLoaded;

    public static void ResetStatics() => bonusPiecesLoaded = false;

    const int SoundCount = 19;
    bool Tutorial => Scenes.ActiveName == "tutoMap";

    protected override void OnStart()
    {
        if (Tutorial)
        {
            tutoStep = -1;
            b_tutoPlay = true;
        }
        Run(Loading());
    }

    protected override void OnFrame()
    {
        if (bar < loadingPer) bar = Math.Min(loadingPer, bar + 5);
    }

    IEnumerator Loading()
    {
        FindSounds();
        loadingPer = 10;
        yield return null;

        var player = Objects.FindActive("Char");
        if (!player)
        {
            player = Objects.Spawn("Prefab/GameUI/Char");
            if (player) player!.Transform.Position = new Vector3(0, 2400, 0);
        }
        if (player)
        {
            ResourcesCon.g_Player = player;
            // The after-image trail and the hands copy the runner's look from here.
            var body = player!.Get<Sprite>();
            if (body) ResourcesCon.s_Player = body;
        }
        else EngineLog.Write("StartAni2: no runner object \"Char\"");
        calls.Add("player");
        loadingPer = 20;
        yield return null;

        Step("GameInit", ResourcesCon.GameInit);
        Step("GameLoad", ResourcesCon.GameLoad);
        Step("GameEffLoad", ResourcesCon.GameEffLoad);
        loadingPer = 30;
        yield return null;
        Step("LandMakeLoad", ResourcesCon.LandMakeLoad);
        loadingPer = 40;
        yield return null;

        if (Tutorial)
        {
            Step("makeMap", MakeTutoMap);
            MakePreFab.MapAllLoad = true;
            yield return LoadPiece("Tuto", 0);
            MakePreFab.MapX = 0;
            Step("changeMap", ChangeMapFirst);
            MakePreFab.MapX = 0;
        }
        else
        {
            var pieces = txtDataLoad.mMapXmlData.TryGetValue(nowMapIndex, out var map) ? map.mapFileName : [];
            if (pieces.Length == 0) EngineLog.Write("StartAni2: map " + nowMapIndex + " names no pieces");
            for (int i = 0; i < pieces.Length && i < 5; i++)
            {
                yield return LoadPiece(pieces[i], i);
                loadingPer = Math.Min(90, 50 + 10 * i);
            }
            if (!bonusPiecesLoaded)
            {
                bonusPiecesLoaded = true;
                Step("bonus pieces", LoadBonusPieces);
            }
            MakePreFab.MapX = 0;
            Step("changeMap", ChangeMapFirst);
        }
        yield return null;

        ChooseMission();
        var runnerObj = ResourcesCon.g_Player;
        var ani = runnerObj ? runnerObj!.Get<CharAni>() : null;
        if (ani)
        {
            ani!.Init();
            calls.Add("CharAni.Init");
        }
        loadingPer = 100;
        while (bar < 100) yield return null;
        MakePreFab.MapAllLoad = false;
        calls.Add("loaded");

        b_MissionScene = true;
        // The press that finished a previous screen must not also start the run.
        yield return null;
        while (!(Pointer.Down && !staticData.ButtonOn) && !Keys.Down(Key.Space)) yield return null;
        FirstState();
        b_endScene = true;
        calls.Add("end");
        Objects.Remove(Object);
    }

    /// <summary>Loads one piece into the builder's list as piece <paramref name="slot"/> of the order, waiting until it is in.</summary>
    IEnumerator LoadPiece(string name, int slot)
    {
        calls.Add("load " + name);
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
        if (land) land!.LoadBonusPieces(ahead: true);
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

    void Step(string name, Action? step)
    {
        if (step == null) return;
        calls.Add(name);
        step();
    }

    void FindSounds()
    {
        var holder = Objects.FindActive("Sound");
        if (!holder) holder = Objects.Spawn("Prefab/GameUI/Sound");
        var sounds = holder ? holder!.Get<SoundManger>() : null;
        int count = sounds ? sounds!.mSound.Count : 0;
        if (count < SoundCount) EngineLog.Write("StartAni2: the sound holder has " + count + " of " + SoundCount + " sources");
        ResourcesCon.SetHolderSounds(sounds ? sounds!.mSound : []);
        calls.Add("sounds " + count);
        if (!holder) return;

        var ufo = holder!.Add<SoundSource>();
        ufo.PlayOnCreate = false;
        ufo.Clip = Assets.Sound("sound/UFOSound");
        ResourcesCon.UfoSound = ufo;
        StartMusic(holder);
    }

    const int MusicBundle = 15;
    public const string FirstPlayMusic = "BG_006";
    public const string ShowTimeMusic = "BG_001";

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
            calls.Add("music " + FirstPlayMusic);
            return;
        }
        if (!BGMSound) return;
        int mapId = Tutorial ? 0 : nowMapIndex;
        string track = txtDataLoad.mMapXmlData.TryGetValue(mapId, out var map) ? map.soundFileName : "";
        if (track.Length == 0) EngineLog.Write("StartAni2: map " + mapId + " names no music");
        else loader.Loadsound(holder, MusicBundle, track);
        loader.Loadsound(holder, MusicBundle, ShowTimeMusic);
        calls.Add("music " + track);
    }

    /// <summary>A mission of the map drawn at random; a map without missions runs without one.</summary>
    void ChooseMission()
    {
        var ui = ResourcesCon.mGameUI;
        int mapId = Tutorial ? 0 : nowMapIndex;
        MissionData? mission = null;
        if (txtDataLoad.mMissionData.TryGetValue(mapId, out var list) && list.Count > 0)
        {
            int index = Tutorial ? 0 : Rng.Int(0, list.Count);
            mission = list.GetAt(Math.Min(index, list.Count - 1)).Value;
            nowMissionIndex = mission.index;
        }
        else EngineLog.Write("StartAni2: no mission for map " + mapId);
        if (ui) ui!.MissionUIInit(mission);
    }

    void FirstState()
    {
        if (Tutorial)
        {
            mCharacterState = CHARACTER_STATE._TUTO;
            return;
        }
        if (Scenes.ActiveName.Contains("bonus"))
        {
            mCharacterState = CHARACTER_STATE._BONUS;
            mBONUS_STATE = BONUS_STATE._LAND;
            var info = Objects.FindActive("MapInfo");
            if (info) info!.Active = false;
            var player = ResourcesCon.g_Player;
            var runner = player ? player!.Get<CharMove>() : null;
            if (runner) runner!.CharBounsStart();
            return;
        }
        mCharacterState = CHARACTER_STATE._SLIDING;
    }
}

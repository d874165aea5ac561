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
/// The run's load behind the run-start overlay, apart from the overlay's phases so that the order of
/// the steps reads top to bottom: one step a frame (the sounds, the runner, the background, the
/// registries, the course templates, the map's pieces and the bonus pieces, the mission), the
/// course files taking several frames each so that the loading screen keeps drawing, and the bar
/// that follows the steps. Both run as the overlay's routines and keep their progress in its fields.
/// </summary>
static class RunLoad
{
    /// <summary>The bonus pieces are read once per process.</summary>
    static bool bonusPiecesLoaded;

    public static void ResetStatics() => bonusPiecesLoaded = false;

    const int SoundCount = 19;

    /// <summary>The load steps, one a frame; the course files take several frames each.</summary>
    public static IEnumerator Loading(StartAni2 s)
    {
        s.loadStep = 0;
        FindSounds(s);
        s.loadingPer = 10;
        yield return null;

        s.loadStep = 1;
        FindRunner();
        s.loadingPer = 20;
        yield return null;

        s.loadStep = 2;
        MakeBackground(s.mMapXmlData);
        s.loadingPer = 30;
        yield return null;

        s.loadStep = 3;
        if (s.Tutorial) MakeTutoMap();
        ResourcesCon.GameInit();
        ResourcesCon.GameLoad();
        ResourcesCon.GameEffLoad();
        s.loadingPer = 40;
        yield return null;

        s.loadStep = 4;
        ResourcesCon.LandMakeLoad();
        s.loadingPer = 40;
        yield return null;

        s.loadStep = 5;
        var land = ResourcesCon.mLandMake;
        if (s.Tutorial)
        {
            MakePreFab.MapAllLoad = true;
            yield return LoadPiece(s, "Tuto", 0);
            MakePreFab.MapX = 0;
            ChangeMapFirst();
            MakePreFab.MapX = 0;
            s.loadingPer = 90;
        }
        else if (land && land.MapLoad)
        {
            var pieces = s.mMapXmlData?.mapFileName ?? [];
            if (pieces.Length == 0) EngineLog.Write("StartAni2: map " + nowMapIndex + " names no pieces");
            for (int i = 0; i < pieces.Length && i < 5; i++)
            {
                s.loadingPer = 50 + 10 * i;
                yield return LoadPiece(s, pieces[i], i);
            }
            if (!bonusPiecesLoaded || land.mBounsMapData == null || land.mBounsMapData.Length == 0)
            {
                bonusPiecesLoaded = true;
                LoadBonusPieces();
            }
            MakePreFab.MapX = 0;
            ChangeMapFirst();
            s.loadingPer = 90;
        }
        else s.loadingPer = 90;
        yield return null;

        s.loadStep = 8;
        s.list = MissionChoice.Choose(s.Tutorial);
        var runner = ResourcesCon.g_Player;
        var ani = runner ? runner.Get<CharAni>() : null;
        if (ani) ani.Init();
        s.loadingPer = 100;
        if (s.tc_Loading_Bar01) s.tc_Loading_Bar01.ClipRect = new RectF(0, 0, 1, 1);
        if (s.GachaSceneEF03) s.GachaSceneEF03.Transform.LocalPosition += new Vector3(0, 100, 0);
    }

    /// <summary>The bar climbs 5 percent a frame behind the steps; when full it releases the course builder.</summary>
    public static IEnumerator LoadingBar(StartAni2 s)
    {
        s.bar = 0;
        while (true)
        {
            yield return null;
            if (s.bar >= s.loadingPer) continue;
            s.bar += 5;
            if (s.bar < 100)
            {
                if (s.tc_Loading_Bar01) s.tc_Loading_Bar01.ClipRect = new RectF(0, 0, s.bar / 100f, 1);
                if (s.GachaSceneEF03) s.GachaSceneEF03.Transform.LocalPosition += new Vector3(0, s.bar / 100f, 0);
                continue;
            }
            s.bar = 100;
            if (s.tc_Loading_Bar01) s.tc_Loading_Bar01.ClipRect = new RectF(0, 0, 1, 1);
            MakePreFab.MapAllLoad = false;
            s.b_LoadingScene = true;
            yield break;
        }
    }

    static void FindRunner()
    {
        var player = Objects.FindActive("Char");
        if (!player)
        {
            player = Objects.Spawn(RunnerObject.TemplatePath);
            if (player) player.Transform.Position = new Vector3(0, 2400, 0);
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

    static void MakeBackground(MapXmlData? map)
    {
        if (Objects.FindFirst<BGControl>() != null || map == null || map.bgPrefabName.Length == 0) return;
        var name = map.bgPrefabName;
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
    static IEnumerator LoadPiece(StartAni2 s, string name, int slot)
    {
        s.loadedPieces.Add(name);
        var land = ResourcesCon.mLandMake;
        if (!land) yield break;
        var piece = new MapData();
        land.mMapData.Add(piece);
        if (land.mapListArr != null && slot < land.mapListArr.Length) land.mapListArr[slot] = land.mMapData.Count - 1;
        s.Run(MakePreFab.Load(name, piece));
        while (MakePreFab.MapLoading) yield return null;
    }

    static void LoadBonusPieces()
    {
        var land = ResourcesCon.mLandMake;
        if (land) land.LoadBonusPiecesInTurn();
    }

    static void ChangeMapFirst()
    {
        var land = ResourcesCon.mLandMake;
        if (land && land.mMapData.Count > 0) MakePreFab.changeMap(land.mMapData[0]);
    }

    static void MakeTutoMap()
    {
        var land = ResourcesCon.mLandMake;
        if (land) land.makeMap();
    }

    static void FindSounds(StartAni2 s)
    {
        var holder = Objects.FindActive("Sound");
        if (!holder) holder = Objects.Spawn("Prefab/GameUI/Sound");
        var sounds = holder ? holder.Get<SoundManger>() : null;
        int count = sounds ? sounds.mSound.Count : 0;
        if (count < SoundCount) EngineLog.Write("StartAni2: the sound holder has " + count + " of " + SoundCount + " sources");
        ResourcesCon.SetHolderSounds(sounds ? sounds.mSound : []);
        if (!holder) return;

        var ufo = holder.Add<SoundSource>();
        ufo.PlayOnCreate = false;
        ufo.Clip = Assets.Sound("sound/UFOSound");
        ResourcesCon.UfoSound = ufo;
        RunMusic.Start(holder, s.mMapXmlData, s.Tutorial);
    }
}

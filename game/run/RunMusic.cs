using Engine;
using Game.Course;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run's music, started with the run's sounds as the load's first step: which tune a run plays
/// hangs on the player's history and the map, not on the loading, so it is chosen here on its own.
/// </summary>
static class RunMusic
{
    const int MusicBundle = 15;

    /// <summary>
    /// The very first real run has its own tune, once; every other run plays its map's music and
    /// readies the show-time tune for the bonus stage.
    /// </summary>
    public static void Start(SceneObject holder, MapXmlData? map, bool tutorial)
    {
        var loader = AssetBundleLoad.Instance;
        if (!tutorial && b_firstPlay)
        {
            if (BGMSound) loader.Loadsound(holder, MusicBundle, StartAni2.FirstPlayMusic);
            b_firstPlay = false;
            save();
            return;
        }
        if (!BGMSound) return;
        string track = map?.soundFileName ?? "";
        if (track.Length == 0) EngineLog.Write("StartAni2: map " + nowMapIndex + " names no music");
        else loader.Loadsound(holder, MusicBundle, track);
        loader.Loadsound(holder, MusicBundle, StartAni2.ShowTimeMusic);
    }
}

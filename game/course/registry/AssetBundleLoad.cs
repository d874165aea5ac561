using System.Collections;
using Engine;
using Game.Core;

namespace Game.Course;

/// <summary>
/// The one loader through which screens set a sprite from a named collection and start a music
/// track. Every call names a downloadable bundle by id, but sprites and music come from the
/// game's own resources, so the id is carried and not used. Nothing downloaded is ever loaded.
/// </summary>
public class AssetBundleLoad : Behavior
{
    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    static AssetBundleLoad() => start = StaticFields.Of(typeof(AssetBundleLoad));

    /// <summary>Puts every field back to what a fresh process holds (<see cref="GameReset.All"/> calls it).</summary>
    public static void ResetStatics() => start.Restore();

    const string ShowTimeMusic = "BG_001";

    static AssetBundleLoad? _instance;

    /// <summary>Bundles by address; filled only by a session's resource download.</summary>
    public static Dictionary<string, object> AssetBundleDic = new();

    /// <summary>Addresses whose fetch is under way.</summary>
    public static Dictionary<string, int> AssetBundleLoadIng = new();

    public static bool loading;

    /// <summary>The loader: a stored one, else the first in the scene, else a new one kept across scene loads.</summary>
    public static AssetBundleLoad Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = Objects.FindFirst<AssetBundleLoad>();
            if (_instance != null) return _instance;
            var o = Objects.NewObject("AssetBundleLoad");
            _instance = o.Add<AssetBundleLoad>();
            Scenes.Keep(o);
            return _instance;
        }
    }

    public static void AssetBundleInit() => UserData.mServerInfoData = new ServerInfoData();

    public void spriteLoad(Sprite Gobj, int bundleId, string CollectionDataName, int id)
    {
        if (Gobj == null) return;
        Gobj.SetSprite(Util.CollectionDataLoad(CollectionDataName), id);
    }

    /// <summary>Sets the sprite as <see cref="spriteLoad"/> does, then waits a frame; <paramref name="complete"/> is never called.</summary>
    public static IEnumerator spriteLoadE(Sprite Gobj, int bundleId, string CollectionDataName, int id, Action? complete)
    {
        Instance.spriteLoad(Gobj, bundleId, CollectionDataName, id);
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Starts the track <paramref name="FileName"/> on <paramref name="Gobj"/>, reusing a source that
    /// already holds it; the show-time track is only prepared. The source goes into the registry.
    /// </summary>
    public void Loadsound(SceneObject Gobj, int bundleId, string FileName)
    {
        if (Gobj == null) return;
        SoundSource? source = null;
        foreach (var s in Gobj.GetAll<SoundSource>())
        {
            if (s.Clip == null || s.Clip.Name != FileName) continue;
            EngineLog.Write(Gobj);
            source = s;
        }
        if (source == null)
        {
            source = Gobj.Add<SoundSource>();
            source.PlayOnCreate = false;
            source.Clip = Assets.Sound("sound/" + FileName);
        }
        if (FileName != ShowTimeMusic)
        {
            source.Loop = true;
            source.Stop();
            source.Play();
            ResourcesCon.BGSound = source;
        }
        else ResourcesCon.ShowTimeSound = source;
    }

    /// <summary>
    /// The bundle form of <see cref="Loadsound"/>. Content fetched from a server address carries no
    /// integrity check, so the game never fetches it: the track comes from its own resources.
    /// </summary>
    public static IEnumerator LoadsoundE(SceneObject gObj, int bundleId, string FileName)
    {
        EngineLog.Write(FileName);
        yield return Wait.NextFrame;
        Instance.Loadsound(gObj, bundleId, FileName);
    }

    public static void unLoadBundle(string name)
    {
        AssetBundleDic.Remove(name);
        AssetBundleLoadIng.Remove(name);
    }

    public static void unLoadBundle(int bundleId) { }

    public static void unLoad(string name) { }

    public static void unLoad(int bundleId) { }

    /// <summary>Releases nothing: downloaded bundles stay loaded.</summary>
    public static void unLoadAll()
    {
        foreach (var name in AssetBundleDic.Keys.ToList()) unLoad(name);
    }
}

using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Core;

// The helpers that touch scene objects: modal switching, windows from templates, layers, colours and sounds.
public static partial class Util
{
    public const string ResultCameraName = "MResultCamera(Clone)";
    public const string CurtainSoundPath = "Sound/Lobby_016";

    /// <summary>Enables or disables every touch collider on the layer object and its active descendants; null does nothing.</summary>
    public static void ButtonOnOff(SceneObject? layer, bool on)
    {
        if (layer == null) return;
        foreach (var box in layer.GetAll<ColliderBox>()) box.Enabled = on;
        foreach (var child in layer.Transform.Children)
            foreach (var box in child.Object.FindAllBelow<ColliderBox>()) box.Enabled = on;
    }

    /// <summary>The first component of that type on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Objects.FindFirst<T>();

    /// <summary>
    /// A window from its template. In a run scene it goes under the result camera's first child at
    /// the origin; elsewhere under the lobby's middle anchor, keeping its world position.
    /// </summary>
    public static SceneObject? MenuLoad(string path)
    {
        var made = Objects.Spawn(path);
        if (made == null) return null;
        if (Scenes.ActiveName.Contains("Game", StringComparison.Ordinal))
        {
            var slot = ResultCameraSlot();
            if (slot == null)
            {
                // Only the mission result provides the camera; an earlier window opens at the scene root.
                EngineLog.Write("MenuLoad " + path + ": no " + ResultCameraName + " in " + Scenes.ActiveName);
                return made;
            }
            InFrontOfResult(made, slot, Vector3.Zero);
            return made;
        }
        // Outside the lobby there is no anchor; the window then stays a root where it was made.
        if (StaticMenuData.Anchor_Middle != null) made.Transform.AttachTo(StaticMenuData.Anchor_Middle.Transform, keepWorld: true);
        return made;
    }

    /// <summary>Child 0 of the run scene's result camera, or null when there is none.</summary>
    internal static Transform? ResultCameraSlot()
    {
        var cam = Objects.FindActive(ResultCameraName);
        return cam != null && cam.Transform.ChildCount > 0 ? cam.Transform.Child(0) : null;
    }

    /// <summary>
    /// Hangs a window opened over the mission result under its <paramref name="slot"/> at
    /// <paramref name="local"/>. The mission result draws, and takes touches, through a camera of
    /// its own that sees only its own layer: a window left on the layer it was made on is drawn
    /// by the run's camera beneath the mission result, or not at all, and no touch reaches it.
    /// So the window takes the slot's layer, and comes to the front of the stacking.
    /// </summary>
    public static void InFrontOfResult(SceneObject window, Transform slot, Vector3 local)
    {
        window.Transform.AttachTo(slot, keepWorld: false);
        window.Transform.LocalPosition = local;
        Change_layer(window, slot.Parent != null ? slot.Parent.Object.Layer : slot.Object.Layer);
        WindowStacking.Front(window);
    }

    /// <summary>Destroys <paramref name="Delgo"/> (or the animated object itself) as soon as its clip player stops.</summary>
    public static IEnumerator DelAfterAni(SceneObject Anigo, SceneObject? Delgo)
    {
        var player = Anigo == null ? null : Anigo.Get<ClipPlayer>();
        while (player != null && player.Playing) yield return null;
        Objects.Remove(Delgo != null ? Delgo : Anigo);
        Garbage.Collect();
    }

    /// <summary>Sets the layer of the object and of every child, active or not.</summary>
    public static void Change_layer(SceneObject go, int layer)
    {
        if (go == null) return;
        go.Layer = layer;
        foreach (var child in go.Transform.Children.ToArray()) Change_layer(child.Object, layer);
    }

    /// <summary>Sets the colour on every sprite of the object and its active descendants.</summary>
    public static void colorChange(SceneObject g, Color4 mColor)
    {
        if (g == null) return;
        foreach (var s in g.FindAllBelow<Sprite>())
        {
            s.Color = mColor;
            s.Rebuild();
        }
    }

    /// <summary>A new, silent sound source on the object with the clip at the path.</summary>
    public static SoundSource soundLoad(SceneObject g, string path)
    {
        var source = g.Add<SoundSource>();
        source.PlayOnCreate = false;
        source.Clip = Assets.Sound(path);
        return source;
    }

    /// <summary>Plays the curtain's sound when effects are on; a curtain without a source gets one first.</summary>
    public static void cuttonSound(SceneObject g_cutton)
    {
        if (!UserData.EffSound || g_cutton == null) return;
        var source = g_cutton.Get<SoundSource>();
        if (source == null) source = soundLoad(g_cutton, CurtainSoundPath);
        source.Play();
    }

    /// <summary>The sprite set of that name; a missing one is logged as " is Null" and gives null.</summary>
    public static SpriteSet? CollectionDataLoad(string name)
    {
        var set = Assets.Sprites(name);
        if (set == null) EngineLog.Write(name + " is Null");
        return set;
    }

    /// <summary>Shows pet <paramref name="index"/> (the current pet for -1) on the object and its first child.</summary>
    public static void Change_ballon(SceneObject go, int index)
    {
        if (go == null) return;
        if (index == -1) index = UserData.nowBallon;
        if (!txtDataLoad.mballonData.TryGetValue(index, out var pet)) return;
        var image0 = go.Get<Sprite>();
        if (image0 == null)
        {
            EngineLog.Write(go.Name + " " + go.Transform.LocalPosition);
            return;
        }
        var image1 = go.Transform.ChildCount > 0 ? go.Transform.Child(0).Object.Get<Sprite>() : null;
        // The default pet's body and the cherry-blossom pet are built into the game; every other
        // picture is one a bundle may bring, so it goes through the bundle loader.
        bool direct0 = pet.ID is 1000 or CherryPetID;
        bool direct1 = pet.ID == CherryPetID;
        SetPetImage(image0, direct0, pet.imageBundle0, pet.spirteCollectionName0, pet.imageIndex0);
        if (image1 != null) SetPetImage(image1, direct1, pet.imageBundle1, pet.spirteCollectionName1, pet.imageIndex1);
    }

    /// <summary>The cherry-blossom pet, whose pictures are always the game's own.</summary>
    public const int CherryPetID = 4016;

    static void SetPetImage(Sprite s, bool direct, int bundle, string collection, int id)
    {
        if (direct) s.SetSprite(CollectionDataLoad(collection), id);
        else Game.Course.AssetBundleLoad.Instance.spriteLoad(s, bundle, collection, id);
        s.Rebuild();
    }

    /// <summary>Which of the three pet-draw buttons have nothing left to draw, for the ranks 1-2, 2-3 and 3-4.</summary>
    public static bool[] BallonGachaBtnOffCheck()
    {
        var count = new int[6];
        foreach (var pet in txtDataLoad.mballonData.Values)
        {
            if (pet.upGrade > 4 || pet.ID == BasicData.DefaultPetID || pet.limited != 0) continue;
            if (pet.rank >= 1 && pet.rank <= 5) count[pet.rank]++;
        }
        return [count[1] + count[2] == 0, count[2] + count[3] == 0, count[3] + count[4] == 0];
    }
}

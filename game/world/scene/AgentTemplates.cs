using System.Numerics;
using Engine;
using Game.Core;
using static Game.World.AgentArt;

namespace Game.World;

/// <summary>
/// The enemies' clip library and the objects they make or leave behind: the warning mark, the
/// mine, the UFO that carries an enemy off, the star it leaves for the runner, and the heart
/// over a calmed enemy. Sprites are 100 px a unit.
/// </summary>
public static class AgentTemplates
{
    /// <summary>Every enemy clip by the name the enemies play it under.</summary>
    [TemplateAt(AgentLook.LibraryPath)]
    public static SceneObject Clips()
    {
        var o = SceneObject.CreateTemplate("AgentAni");
        var lib = o.Add<FrameAnimLibrary>();
        var set = TemplateKit.SetNamed(SetName);
        int id = 0;
        void Add(string name, float fps, FrameWrap wrap, params int[] frames) => lib.Add(name, id++, set, fps, wrap, frames);
        Add("ChaserReady", 4, FrameWrap.Loop, ChaserReady, ChaserReady + 1);
        Add("ChaserSearch", 5, FrameWrap.Loop, ChaserSearch, ChaserSearch + 1);
        Add("ChaserRun", 12, FrameWrap.Loop, ChaserRun, ChaserRun + 1, ChaserRun + 2, ChaserRun + 3);
        Add("ChaserCatch", 8, FrameWrap.Once, ChaserGrab, ChaserGrab + 1, ChaserGrab + 2, ChaserGrab + 2, ChaserGrab + 1, ChaserGrab + 2);
        Add("Run", 12, FrameWrap.Loop, GuardRun, GuardRun + 1, GuardRun + 2, GuardRun + 3);
        Add("RunAttack", 8, FrameWrap.Once, GuardAttack, GuardAttack + 1, GuardAttack + 2, GuardAttack + 2);
        Add("RunSerach", 3, FrameWrap.Loop, GuardSearch, GuardRun);
        Add("DashReady", 6, FrameWrap.Loop, DogReady, DogReady + 1);
        Add("Dash", 14, FrameWrap.Loop, DogRun, DogRun + 1, DogRun + 2, DogRun + 3);
        // The dash ends on the clip's fourth frame, the bite's landing.
        Add("DashAttack", 10, FrameWrap.Once, DogBite, DogBite + 1, DogBite + 1, DogBite, DogBite);
        Add("LadderMove", 8, FrameWrap.Loop, Climb, Climb + 1, Climb + 2, Climb + 3);
        Add("LadderAttack", 6, FrameWrap.Once, ClimbAttack, ClimbAttack + 1, ClimbAttack + 1);
        Add("MinerRun", 10, FrameWrap.Loop, MoleRun, MoleRun + 1, MoleRun + 2, MoleRun + 3);
        // Stooping, the mine put down on the third frame, then up again.
        Add("Miner", 8, FrameWrap.Loop, MoleStop, MoleStop + 1, MoleStop + 2, MoleStop + 1);
        return o;
    }

    [TemplateAt("Tk/ChaserMark")]
    public static SceneObject WarningMark()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("ChaserMark");
        k.Sprite(o, "mark", SetName, Mark).SpriteScale = new Vector3(0.8f, 0.8f, 1);
        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create("markBounce", 0.5f, MotionWrap.Loop).Scale("mark", (0, 0.75f), (0.25f, 0.9f), (0.5f, 0.75f)));
        clips.DefaultClip = "markBounce";
        return o;
    }

    /// <summary>A mine sits on the roof, a trap the runner sets off by touching it.</summary>
    [TemplateAt("Tk/mine")]
    public static SceneObject MineObject()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("mine");
        o.Tag = "Trap";
        k.Sprite(o, "body", SetName, Mine);
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(0.55f, 0.35f, 2);
        box.Center = new Vector3(0, 0.18f, 0);
        box.Trigger = true;
        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create("mineBlink", 0.6f, MotionWrap.Loop).Scale("body", (0, 1), (0.3f, 1.06f), (0.6f, 1)));
        clips.DefaultClip = "mineBlink";
        return o;
    }

    /// <summary>The saucer over a carried-off enemy: it hovers, beam down, then climbs away with it.</summary>
    [TemplateAt("Tk/ufoEff")]
    public static SceneObject UfoObject()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("ufoEff");
        var saucer = k.Object("saucer", o, at: new Vector3(0, 2.4f, -0.05f));
        k.Sprite(saucer, "beam", SetName, UfoBeam, at: new Vector3(0, -0.2f, 0.05f));
        k.Sprite(saucer, "body", SetName, Ufo);
        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create("ufoCarry", 2.5f)
            .PositionY("saucer", (0, 5), (0.3f, 2.4f), (0.6f, 2.6f), (1, 6), (2.5f, 20))
            .EulerZ("saucer/body", (0, -6), (0.3f, 6), (0.6f, -6), (1, 0)));
        clips.DefaultClip = "ufoCarry";
        return o;
    }

    /// <summary>The star the UFO leaves where the enemy was; the runner takes it like any star.</summary>
    [TemplateAt("Prefab/GetItem/MoveStar1")]
    public static SceneObject UfoStar()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("MoveStar1", layer: Layers.Coin);
        o.Tag = "Coin";
        k.Sprite(o, "star", SetName, Star).SpriteScale = new Vector3(0.9f, 0.9f, 1);
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(0.7f, 0.7f, 2);
        box.Trigger = true;
        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create("starSpin", 1.2f, MotionWrap.Loop).EulerZ("star", (0, -12), (0.6f, 12), (1.2f, -12)));
        clips.DefaultClip = "starSpin";
        return o;
    }

    /// <summary>The heart that floats over a calmed enemy.</summary>
    [TemplateAt("effect/Heart_01")]
    public static SceneObject CalmHeart()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("Heart_01");
        k.Sprite(o, "heart", SetName, Heart, at: new Vector3(0, 1.5f, 0));
        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create("heartFloat", 1f, MotionWrap.Loop)
            .PositionY("heart", (0, 1.45f), (0.5f, 1.65f), (1, 1.45f)).Scale("heart", (0, 0.9f), (0.5f, 1.05f), (1, 0.9f)));
        clips.DefaultClip = "heartFloat";
        return o;
    }
}

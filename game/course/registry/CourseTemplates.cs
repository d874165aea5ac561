using System.Numerics;
using Engine;
using Game.Core;
using Game.World;

namespace Game.Course;

/// <summary>
/// The course templates the builder copies: plain and tiled sprites, stealables, safe boxes,
/// coins, the safety cloud and the camera zone, and the two sprite animation libraries.
/// </summary>
static class CourseTemplates
{
    [TemplateAt("Tk/tileSprite")]
    static SceneObject Tile()
    {
        var o = SceneObject.CreateTemplate("tileSprite");
        var s = o.Add<TiledSprite>();
        s.Anchor = 6;
        return o;
    }

    [TemplateAt("Tk/sprite")]
    static SceneObject Plain()
    {
        var o = SceneObject.CreateTemplate("sprite");
        o.Add<Sprite>();
        return o;
    }

    [TemplateAt("Tk/sprite2")]
    static SceneObject PlainWithBox()
    {
        var o = Plain();
        o.Name = "sprite2";
        o.Add<ColliderBox>();
        return o;
    }

    /// <summary>Stealables are reached by the hand, never touched: a small trigger box.</summary>
    [TemplateAt("Tk/Item")]
    static SceneObject Stealable() => Trigger("Item", "Item", new Vector3(1, 1, 0.2f));

    [TemplateAt("Tk/safeBox")]
    static SceneObject SafeBox() => Trigger("safeBox", "Item", new Vector3(1.2f, 1, 0.2f));

    [TemplateAt("Tk/Coin")]
    static SceneObject Coin() => Trigger("Coin", "Coin", new Vector3(0.5f, 0.5f, 0.2f), "Gold", 1);

    [TemplateAt("Tk/LVCoin")]
    static SceneObject LvCoin() => Trigger("LVCoin", "Coin", new Vector3(0.5f, 0.5f, 0.2f), "POW", 0);

    [TemplateAt("Tk/Heal")]
    static SceneObject Heal() => Trigger("Heal", "Coin", new Vector3(0.6f, 0.6f, 0.2f), "Heal", 0);

    /// <summary>The cloud itself sits on a layer no ground probe sees; its child named "Cloud" holds the runner up.</summary>
    [TemplateAt("Tk/CloudBox")]
    static SceneObject CloudBox()
    {
        var o = SceneObject.CreateTemplate("CloudBox");
        o.Layer = Layers.SafetyCloud;
        o.Add<Sprite>().SetSprite(Assets.Sprites("Cloud"), 0);
        var floor = SceneObject.CreateTemplate("Cloud");
        floor.Transform.AttachTo(o.Transform, keepWorld: false);
        floor.Layer = Layers.Ground;
        floor.Tag = "Ground";
        var box = floor.Add<ColliderBox>();
        box.Size = new Vector3(1.8f, 0.3f, 1);
        box.Center = new Vector3(0, 0.1f, 0);
        return o;
    }

    [TemplateAt("Tk/CamControl")]
    static SceneObject CamZone()
    {
        var o = SceneObject.CreateTemplate("CamControl");
        o.Tag = "CamControl";
        o.Add<CamControl>();
        var box = o.Add<ColliderBox>();
        box.Trigger = true;
        return o;
    }

    static SceneObject Trigger(string name, string tag, Vector3 size, string? set = null, int id = 0)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Tag = tag;
        var s = o.Add<Sprite>();
        if (set != null) s.SetSprite(Assets.Sprites(set), id);
        var box = o.Add<ColliderBox>();
        box.Size = size;
        box.Trigger = true;
        return o;
    }

    // The clips keep the look each record gives its object: they name the ids the map files use.
    [TemplateAt("Ani/CoinAni")]
    static SceneObject CoinAni()
    {
        var o = SceneObject.CreateTemplate("CoinAni");
        var lib = o.Add<FrameAnimLibrary>();
        for (int id = 0; id < 4; id++) lib.Add("spin" + id, id, null, 10, FrameWrap.Loop);
        return o;
    }

    [TemplateAt("Ani/TrapAni")]
    static SceneObject TrapAni()
    {
        var o = SceneObject.CreateTemplate("TrapAni");
        var lib = o.Add<FrameAnimLibrary>();
        lib.Add("idle", 0, null, 10, FrameWrap.Loop);
        lib.Add("Dash", 5, null, 10, FrameWrap.Once);
        lib.Add("dashThenMove", 6, null, 10, FrameWrap.Loop);
        lib.Add("move", 7, null, 10, FrameWrap.Loop);
        return o;
    }
}

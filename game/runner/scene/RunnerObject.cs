using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.World;

namespace Game.Runner;

/// <summary>
/// The runner object "Char": scaled 0.01 so its children sit in sprite pixels, on the runner's
/// layer, with its trigger box and its components in the order their starts rely on: the item
/// logic before the run rules, both before the camera, the course builder and the runner.
/// </summary>
public static class RunnerObject
{
    public const string TemplatePath = "Prefab/GameUI/Char";

    [TemplateAt(TemplatePath)]
    public static SceneObject Template() => Make(TemplateKit.ForTemplate(), Vector3.Zero);

    /// <summary>Builds "Char" with the kit: a template, or a live object of the scene being built.</summary>
    public static SceneObject Make(TemplateKit k, Vector3 at)
    {
        var o = k.Object("Char", layer: Layers.Runner, at: at);
        o.Transform.LocalScale = new Vector3(RunnerTuning.CharScale, RunnerTuning.CharScale, 1);

        var sprite = o.Add<Sprite>();
        sprite.SetSprite(TemplateKit.SetNamed("Char0"), ThiefArt.RunStart);
        var body = o.Add<ColliderBox>();
        body.Trigger = true;
        body.Size = new Vector3(RunnerTuning.BodyWidthPx, RunnerTuning.BodyHeightPx, 40);
        body.Center = Vector3.Zero;
        o.Add<ContactBody>();

        o.Add<ItemFuc>();
        o.Add<GameUI>();
        o.Add<CameraMove>();
        var land = o.Add<LandMake>();
        land.MapLoad = true;
        land.textMapIndex = -1;
        var move = o.Add<CharMove>();
        RunnerTuning.ApplyTo(move);
        o.Add<CharAni>();
        return o;
    }
}

using System.Numerics;
using Engine;
using Game.Course;

namespace Game.Runner;

// The hand object: the glove (a frame of the runner's own sprite set) on a stretching arm.
public partial class Catch
{
    public const string TemplatePath = "prefab/hand";

    /// <summary>
    /// A new hand for the runner <paramref name="runner"/>: a copy of the registry's hand, else of
    /// the hand template, dressed in the runner's sprite set; hidden until it is sent.
    /// </summary>
    public static SceneObject MakeHand(SceneObject runner)
    {
        SceneObject o;
        var model = ResourcesCon.handPrefab;
        if (model) o = model.IsTemplate ? Objects.Spawn(model) : Objects.Copy(model);
        else
        {
            var spawned = Objects.Spawn(TemplatePath);
            o = spawned ? spawned : Build(TemplateKit.ForScene());
        }
        o.Transform.AttachTo(null, keepWorld: true);
        var glove = o.Get<Sprite>();
        var body = runner.Get<Sprite>();
        if (glove && body && body.Set != null) glove.Set = body.Set;
        var c = o.Get<Catch>();
        if (!c) c = o.Add<Catch>();
        c.MyTransform = o.Transform;
        c.player = runner;
        var armSprite = o.Transform.Find("arm");
        c.arm = armSprite != null ? armSprite.Object.Get<Sprite>() : null;
        o.Active = false;
        return o;
    }

    [TemplateAt(TemplatePath)]
    static SceneObject Template() => Build(TemplateKit.ForTemplate());

    static SceneObject Build(TemplateKit k)
    {
        var o = k.Object("hand");
        o.Transform.LocalScale = new Vector3(HandArt.HandScale, HandArt.HandScale, HandArt.HandScale);
        // The arm hangs behind the glove and reaches back along the flight, so it leans by the
        // 30 degrees that the glove's own rotation takes off.
        var arm = k.Sprite(o, "arm", HandArt.SetName, HandArt.Arm, new Vector3(-8, 0, 0.01f));
        arm.Transform.LocalEuler = new Vector3(0, 0, 30);
        var glove = o.Add<Sprite>();
        glove.SetSprite(TemplateKit.SetNamed("Char0"), ThiefArt.HandStart);
        o.Add<Catch>();
        // A hand waits hidden until a steal sends it.
        o.Active = false;
        return o;
    }
}

using Engine;

namespace Game.Runner;

/// <summary>The ring that marks the object the next hand would take; one per scene, moved aside when there is none.</summary>
public static class StealTargetMarker
{
    public const string TemplatePath = "Tk/StealTarget";
    public const string Clip = "stealTagetAni";

    /// <summary>A marker from its template, or built in the scene when the template is missing.</summary>
    public static SceneObject Make()
    {
        var made = Objects.Spawn(TemplatePath);
        return made ? made : Build(TemplateKit.ForScene());
    }

    [TemplateAt(TemplatePath)]
    static SceneObject Template() => Build(TemplateKit.ForTemplate());

    static SceneObject Build(TemplateKit k)
    {
        var o = k.Object("StealTarget");
        var s = o.Add<Sprite>();
        s.SetSprite(TemplateKit.SetNamed(StealFxArt.SetName), StealFxArt.TargetRing);
        var clips = o.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(StealClips.TargetPulse(), Clip);
        return o;
    }
}

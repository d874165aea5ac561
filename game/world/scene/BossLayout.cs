using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>
/// The run scene's boss, "boss": waiting off the screen's right edge until a boss trigger on the
/// course plays its clip "boss", which slides the chief in, lets him say one line (the clip's
/// event calls <see cref="AgentBoss.mentApply"/>) and slides him out again. Drawn by the HUD's camera.
/// </summary>
public static class BossLayout
{
    public const string Name = "boss";
    public const float Away = 820, In = 540, Y = -20;

    public static AgentBoss Make(TemplateKit k)
    {
        var root = k.Object(Name, layer: Layers.UI, at: new Vector3(Away, Y, 5));
        var boss = root.Add<AgentBoss>();
        boss.s_boss = k.Sprite(root, "Chief", BossArt.SetName, BossArt.Still);
        var lib = root.Add<FrameAnimLibrary>();
        var set = TemplateKit.SetNamed(BossArt.SetName);
        lib.Add("Boss", 0, set, 6, FrameWrap.Loop, BossArt.Talk, BossArt.Still, BossArt.Talk, BossArt.Still);
        lib.Add("Boss_ShowTime", 1, set, 10, FrameWrap.Loop, BossArt.Talk, BossArt.Still);
        var talk = boss.s_boss.Object.Add<FrameAnimator>();
        talk.Library = lib;
        boss.sAni_boss = talk;
        var ment = k.Sprite(root, "Ment", BossArt.MentSetName, BossArt.MentRows[0][0], new Vector3(-190, 90, -1));
        ment.Object.Active = false;
        boss.s_Ment = ment;

        var clips = root.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(MotionClip.Create(Name, 3.2f)
            .PositionX("", (0, Away), (0.4f, In), (2.8f, In), (3.2f, Away))
            .Active("Ment", (0, false), (0.45f, true), (2.8f, false))
            .Event(0.45f, nameof(AgentBoss.mentApply)));
        return boss;
    }
}

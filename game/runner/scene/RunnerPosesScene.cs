using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Course.Art;

namespace Game.Runner;

/// <summary>
/// The scene "RunnerPoses": the thief's frames side by side for a look at the art, the four rope
/// frames hanging from a rope and the six jump phases below, and between them the star pick-ups'
/// coin bursts going off in turn.
/// </summary>
static class RunnerPosesScene
{
    public const string Name = "RunnerPoses";

    /// <summary>How far the runner's origin hangs below the rope's top edge when he rides it.</summary>
    const float HangBelowRope = 0.3f;

    [SceneNamed(Name)]
    static void Build()
    {
        var k = TemplateKit.ForScene();
        var cam = k.Camera("CharCamera", 3.6f, 0, ~Layers.Mask(Layers.UI), at: new Vector3(0, 0, -50));
        cam.Clear = ClearMode.Color;
        cam.Background = Palette.SkyBottom;

        var root = k.Object("Poses");
        const float ropeY = 2.2f;
        k.Tiled(root, "rope", "CourseSeoul", CourseSprite.Rope, new Vector2(1300, CourseSprite.RopePx), at: new Vector3(-6.5f, ropeY, 1));
        for (int i = 0; i < ThiefArt.RopeCount; i++)
            Thief(k, root, "rope" + i, ThiefArt.RopeStart + i, new Vector3(-4.5f + 3 * i, ropeY - HangBelowRope, 0));
        for (int i = 0; i < ThiefArt.JumpCount; i++)
            Thief(k, root, "jump" + i, ThiefArt.JumpStart + i, new Vector3(-5.5f + 2.2f * i, -2.3f, 0));

        var bursts = k.Object("Bursts").Add<PoseSceneBursts>();
        bursts.places = [new Vector3(-3, 0, 0), new Vector3(3, 0, 0)];
        bursts.paths = ["tk/Star1Birth", "tk/Star26Birth"];
    }

    static void Thief(TemplateKit k, SceneObject root, string name, int frame, Vector3 at)
    {
        var s = k.Sprite(root, name, "Char0", frame, at);
        s.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
    }
}

/// <summary>Sets the scene's coin bursts off one after another, each again once the last has gone.</summary>
sealed class PoseSceneBursts : Behavior
{
    /// <summary>A burst lives 5 s after its fly-out; the next goes off a little before that.</summary>
    const float Interval = 2.5f;

    public Vector3[] places = [];
    public string[] paths = [];
    float wait;
    int next;

    protected override void OnFrame()
    {
        wait -= GameTime.Delta;
        if (wait > 0 || paths.Length == 0) return;
        wait = Interval;
        var burst = Objects.Spawn(paths[next % paths.Length]);
        if (burst != null) burst.Transform.Position = places[next % places.Length];
        next++;
    }
}

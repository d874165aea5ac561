using System.Numerics;
using Engine;

namespace Game.Runner;

/// <summary>
/// The black cover that hides the switch from the lobby into a run: it leaves its parent, outlives
/// the scene loads in between, and goes once the run scene or the tutorial has been loaded.
/// </summary>
public sealed class blackLive : Behavior
{
    public static readonly Vector3 CoverPosition = new(0, 0, -11);

    protected override void OnStart()
    {
        Transform.AttachTo(null, keepWorld: true);
        Scenes.Keep(Object);
        Transform.Position = CoverPosition;
    }

    protected override void OnFrame()
    {
        var scene = Scenes.ActiveName;
        if (scene.Contains("Game", StringComparison.Ordinal) || scene.Contains("tutoMap", StringComparison.Ordinal))
            Objects.Remove(Object);
    }
}

using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// On a copy of an effect that plays once (<see cref="EffectPlay.Reused"/>): when its clip has
/// played, the copy leaves what it was put under, hides and waits to be shown again.
/// </summary>
public sealed class GoesBackWhenPlayed : Behavior
{
    /// <summary>The effect this is a copy of.</summary>
    public SceneObject? Source;

    ClipPlayer? clips;

    protected override void OnFrame()
    {
        clips ??= Object.Get<ClipPlayer>();
        if (clips != null && clips.Playing) return;
        Transform.AttachTo(null, keepWorld: false);
        Object.Active = false;
        if (Source.Alive()) EffectPlay.PlayedOut(Source!, Object);
    }
}

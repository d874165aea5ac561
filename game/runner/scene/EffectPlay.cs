using System.Numerics;
using Engine;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Runner;

/// <summary>
/// How the runner and its hands show an effect: the registry's one instance moved and replayed,
/// or a copy of it left where it plays. Every effect is optional: a missing one skips its picture
/// and never the rule behind it.
/// </summary>
internal static class EffectPlay
{
    // Kept between plays: a pick-up's burst plays every few frames of a run and must make no garbage.
    [ThreadStatic] static List<ParticleSpray>? found;

    /// <summary>Shows the effect and starts every spray under it, the effect's own first, and its clip.</summary>
    public static void Play(SceneObject effect)
    {
        effect.Active = true;
        var sprays = found ??= new();
        sprays.Clear();
        effect.FindAllBelow(sprays, includeInactive: true);
        try
        {
            foreach (var spray in sprays) spray.Play(withChildren: false);
        }
        finally { sprays.Clear(); }
        var clips = effect.Get<ClipPlayer>();
        if (clips.Alive()) clips.Play();
    }

    /// <summary>Moves the effect to <paramref name="at"/> and plays it; skipped in low-effects mode and when absent.</summary>
    public static void BurstAt(SceneObject? effect, Vector3 at)
    {
        if (LowEff || !effect) return;
        effect!.Transform.Position = at;
        Play(effect);
    }

    /// <summary>Hangs the effect on <paramref name="holder"/> at its centre, keeping the effect's own size, and plays it.</summary>
    public static void Attach(SceneObject? effect, Transform holder)
    {
        if (!effect) return;
        effect!.Transform.Position = holder.Position;
        effect.Transform.AttachTo(holder, keepWorld: true);
        Play(effect);
    }

    /// <summary>A shown copy of a template or of a live effect, standing on its own, or null when there is none.</summary>
    public static SceneObject? Copy(SceneObject? source)
    {
        if (!source) return null;
        var copy = source!.IsTemplate ? Objects.Spawn(source) : Objects.Copy(source);
        copy.Transform.AttachTo(null, keepWorld: true);
        copy.Active = true;
        return copy;
    }

    /// <summary>A shown copy placed at <paramref name="at"/>, or null when there is none.</summary>
    public static SceneObject? CopyAt(SceneObject? source, Vector3 at)
    {
        var copy = Copy(source);
        if (copy.Alive()) copy.Transform.Position = at;
        return copy;
    }

    /// <summary>The money text for an amount: the largest above 10000, the middle above 5000.</summary>
    public static SceneObject? MoneyTextFor(int n) =>
        n > 10000 ? ResourcesCon.bigMoneyEffText2 : n > 5000 ? ResourcesCon.bigMoneyEffText1 : ResourcesCon.bigMoneyEffText0;

    /// <summary>Writes the words into the first label under the text, if it has one.</summary>
    public static void SetText(SceneObject text, string value)
    {
        var label = text.FindBelow<Label>(includeInactive: true);
        if (label.Alive()) label.Text = value;
    }
}

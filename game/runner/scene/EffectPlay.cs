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
        effect.Transform.Position = at;
        Play(effect);
    }

    /// <summary>Hangs the effect on <paramref name="holder"/> at its centre, keeping the effect's own size, and plays it.</summary>
    public static void Attach(SceneObject? effect, Transform holder)
    {
        if (!effect) return;
        effect.Transform.Position = holder.Position;
        effect.Transform.AttachTo(holder, keepWorld: true);
        Play(effect);
    }

    /// <summary>A shown copy of a template or of a live effect, standing on its own, or null when there is none.</summary>
    public static SceneObject? Copy(SceneObject? source)
    {
        if (!source) return null;
        var copy = source.IsTemplate ? Objects.Spawn(source) : Objects.Copy(source);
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

    // Copies that have played out, by the effect they copy; a copy whose scene has gone is passed over.
    static readonly Dictionary<SceneObject, Stack<SceneObject>> playedOut = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A shown copy of an effect that plays a clip once (a money text), standing on its own: one
    /// that has played out before, or a new one. When its clip has played it leaves whatever it
    /// was put under and waits, hidden, to be shown again, so an effect that shows every few
    /// seconds of a run is made a few times and not every time. Null when there is no effect.
    /// </summary>
    public static SceneObject? Reused(SceneObject? source)
    {
        if (!source) return null;
        if (playedOut.TryGetValue(source, out var idle))
            while (idle.Count > 0)
            {
                var again = idle.Pop();
                if (!again.IsAlive || again.Active) continue;
                again.Transform.AttachTo(null, keepWorld: false);
                again.Active = true;
                return again;
            }
        var copy = Copy(source);
        if (!copy) return null;
        var back = copy.Get<GoesBackWhenPlayed>() ?? copy.Add<GoesBackWhenPlayed>();
        back.Source = source;
        return copy;
    }

    /// <summary>The same placed at <paramref name="at"/>.</summary>
    public static SceneObject? ReusedAt(SceneObject? source, Vector3 at)
    {
        var copy = Reused(source);
        if (copy.Alive()) copy!.Transform.Position = at;
        return copy;
    }

    /// <summary>Puts a copy that has played out with the others of its effect.</summary>
    internal static void PlayedOut(SceneObject source, SceneObject copy)
    {
        if (!playedOut.TryGetValue(source, out var idle))
        {
            // A new effect: those of a scene that has gone are let go first.
            foreach (var gone in playedOut.Keys.Where(k => !k.IsAlive).ToList()) playedOut.Remove(gone);
            playedOut[source] = idle = new Stack<SceneObject>();
        }
        idle.Push(copy);
    }

    public static void ResetStatics() => playedOut.Clear();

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

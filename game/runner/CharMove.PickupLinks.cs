using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// What pick-ups and stealing ask of the run's other parts: the run rules and the item logic on
// "Char", the course builder's list, and the registry's sounds and effects. Every effect is
// optional: a missing one skips its picture and never the rule behind it.
public partial class CharMove
{
    /// <summary>The course builder whose built objects the steal scans, or null.</summary>
    LandMake? Builder
    {
        get
        {
            if (mLandMake) return mLandMake;
            return ResourcesCon.mLandMake ? ResourcesCon.mLandMake : null;
        }
    }

    /// <summary>An ability of the run: the item logic's list, else the runner's own stand-in list.</summary>
    bool Holds(ABILLTY a) => HasAbility(a);

    float ValueOf(ABILLTY a) => AbilityValue(a);

    bool StartDash
    {
        get { var items = Items; return items && items!.b_startDash; }
    }

    bool StealUpItem
    {
        get { var items = Items; return items && items!.b_stealUp; }
    }

    static void Sound(SoundSource? s)
    {
        if (EffSound && s) s!.Play();
    }

    /// <summary>Plays every particle spray under the effect, the effect's own first.</summary>
    static void PlayEffect(SceneObject effect)
    {
        effect.Active = true;
        foreach (var spray in effect.FindAllBelow<ParticleSpray>(includeInactive: true)) spray.Play(withChildren: false);
        var clips = effect.Get<ClipPlayer>();
        if (clips) clips!.Play();
    }

    /// <summary>Moves the effect to <paramref name="at"/> and plays it; skipped in low-effects mode and when absent.</summary>
    static void BurstAt(SceneObject? effect, Vector3 at)
    {
        if (LowEff || !effect) return;
        effect!.Transform.Position = at;
        PlayEffect(effect);
    }

    /// <summary>Hangs the effect on the runner at its centre and plays it.</summary>
    void AttachEffect(SceneObject? effect)
    {
        if (!effect) return;
        effect!.Transform.Position = MyTransform.Position;
        effect.Transform.AttachTo(MyTransform, keepWorld: true);
        PlayEffect(effect);
    }

    /// <summary>A copy of a template or a live effect at a place, or null when there is none.</summary>
    static SceneObject? CopyAt(SceneObject? source, Vector3 at)
    {
        if (!source) return null;
        var copy = source!.IsTemplate ? Objects.Spawn(source) : Objects.Copy(source);
        copy.Transform.AttachTo(null, keepWorld: true);
        copy.Transform.Position = at;
        copy.Active = true;
        return copy;
    }

    /// <summary>The money text template for an amount: the largest above 10000, the middle above 5000.</summary>
    static SceneObject? MoneyTextFor(int n) =>
        n > 10000 ? ResourcesCon.bigMoneyEffText2 : n > 5000 ? ResourcesCon.bigMoneyEffText1 : ResourcesCon.bigMoneyEffText0;

    /// <summary>Writes a text into the first label under a money text, if it has one.</summary>
    static void SetMoneyText(SceneObject text, string value)
    {
        var label = text.FindBelow<Label>(includeInactive: true);
        if (label) label!.Text = value;
    }

    /// <summary>The pet's ability number at its upgrade level, column k.</summary>
    static float PetValue(int k) => LandMake.PetAbility(k);

    /// <summary>Hides a collected pick-up the way the builder pools it: 100 to the left, inactive.</summary>
    static void Collect(SceneObject o)
    {
        o.Transform.Position -= new Vector3(100, 0, 0);
        o.Active = false;
    }
}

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
        get { var items = Items; return items && items.b_startDash; }
    }

    bool StealUpItem
    {
        get { var items = Items; return items && items.b_stealUp; }
    }

    static void Sound(SoundSource? s)
    {
        if (EffSound && s) s.Play();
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

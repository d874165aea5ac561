using Engine;

namespace Game.Runner;

/// <summary>
/// The pet's cherry-blossom burst, by the paths the run's registry loads them from: a pink pop of
/// petals and blossoms, and a handful of petals that drift away on their own. Both stand in the
/// world and are sized in world units.
/// </summary>
public static class CherryEffects
{
    public const string BoomPath = "effect/c_i_CherryBlossom_boom";
    public const string PetalsPath = "effect/c_i_CherryBlossom";
    public const int PetalCount = 14;

    static SpriteSet? Set => TemplateKit.SetNamed(CherryArt.SetName);

    [TemplateAt(BoomPath)]
    public static SceneObject Boom()
    {
        var o = SceneObject.CreateTemplate("c_i_CherryBlossom_boom");
        Pop(o, CherryArt.Petal, 0.32f, 4.5f, 22);
        var blossoms = EffectSprays.Part(o, "blossoms");
        Pop(blossoms, CherryArt.Blossom, 0.5f, 2.8f, 7);
        return o;
    }

    static void Pop(SceneObject o, int sprite, float size, float speed, int count)
    {
        var p = EffectSprays.Make(o, sprite, size, speed, life: 0.8f, direction: 90, spread: 360, gravity: 4, grow: 0.7f, tint: null)
            .From(CherryArt.SetName, sprite)
            .Around(0.3f);
        p.SpeedSpread = speed * 0.45f;
        p.LifetimeSpread = 0.25f;
        p.Rate = 0;
        p.Burst = count;
        p.Loop = false;
        p.Duration = 0.8f;
        p.PlayOnCreate = true;
    }

    [TemplateAt(PetalsPath)]
    public static SceneObject Petals()
    {
        var o = SceneObject.CreateTemplate("c_i_CherryBlossom");
        var set = Set;
        for (int i = 0; i < PetalCount; i++)
        {
            var petal = SceneObject.CreateTemplate("petal" + i);
            petal.Transform.AttachTo(o.Transform, keepWorld: false);
            petal.Add<Sprite>().SetSprite(set, i % 3 == 2 ? CherryArt.PetalDeep : CherryArt.Petal);
            petal.Add<Cherry>();
        }
        return o;
    }
}

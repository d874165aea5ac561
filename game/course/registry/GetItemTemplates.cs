using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Course.Art;

namespace Game.Course;

/// <summary>
/// The pick-ups the run makes rather than the map places: the coin bursts of the star pick-ups
/// ("tk/Star{n}Birth", parked by the registry and copied where a star is taken), the moving star
/// and its burst ("Prefab/GetItem/MoveStar1", "tk/Movestar1Birth") and the pet's emerald
/// ("Prefab/GetItem/DragonCrystal"). A burst's children are ordinary coins the runner collects by
/// name; <see cref="BstarBirth"/> flies them out as flashes first.
/// </summary>
static class GetItemTemplates
{
    /// <summary>The star numbers the run makes: a changed coin (1), a money bag (26) and a knocked-away agent's star (27).</summary>
    public static readonly ImmutableArray<int> StarNumbers = [1, 26, 27];

    /// <summary>The moving-star numbers that have a burst.</summary>
    public static readonly ImmutableArray<int> MoveStarNumbers = [1];

    [TemplateAt("tk/Star1Birth")]
    static SceneObject Star1() => Burst("Star1Birth", Ring(8, 1.3f, "Coin", PickupArt.CoinOne));

    [TemplateAt("tk/Star27Birth")]
    static SceneObject Star27() => Burst("Star27Birth", Ring(8, 1.3f, "Coin", PickupArt.CoinOne));

    /// <summary>The money bag spills two rings: five-coins inside, ten-coins outside.</summary>
    [TemplateAt("tk/Star26Birth")]
    static SceneObject Star26() => Burst("Star26Birth",
        [.. Ring(6, 1.0f, "Coin5", PickupArt.CoinFive), .. Ring(10, 2.0f, "Coin10", PickupArt.CoinTen, turn: 18)]);

    /// <summary>A moving star scatters its coins forward, in a fan along the way the runner goes.</summary>
    [TemplateAt("tk/Movestar1Birth")]
    static SceneObject MoveStar1Burst()
    {
        var places = new List<(string, int, Vector3)>();
        for (int i = 0; i < 9; i++)
        {
            float a = (-60 + 15 * i) * MathF.PI / 180;
            places.Add(("Coin", PickupArt.CoinOne, new Vector3(1.2f + 1.6f * MathF.Cos(a), 1.6f * MathF.Sin(a), 0)));
        }
        return Burst("Movestar1Birth", places);
    }

    /// <summary>The moving star: it sways until taken, then swells and fades, and gives way to its burst.</summary>
    [TemplateAt("Prefab/GetItem/MoveStar1")]
    static SceneObject MoveStar()
    {
        var o = Pickup("MoveStar1", "Gold", PickupArt.Star, new Vector3(0.7f, 0.7f, 0.2f));
        var clips = o.Add<ClipPlayer>();
        foreach (var name in new[] { "starItemMove1", getStar2.GetClip })
        {
            var clip = Assets.Motion("Ani/" + name);
            if (clip != null) clips.AddMotion(clip);
        }
        clips.DefaultClip = "starItemMove1";
        o.Add<getStar2>();
        return o;
    }

    /// <summary>The emerald a coin gets while the pet's emerald skill is charged.</summary>
    [TemplateAt(LandMake.EmeraldTemplate)]
    static SceneObject Emerald() => Pickup("DragonCrystal", "Jewel", PickupArt.Emerald, new Vector3(0.5f, 0.5f, 0.2f));

    static IEnumerable<(string Name, int Id, Vector3 At)> Ring(int count, float radius, string name, int id, float turn = 0)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (90 + turn + 360f * i / count) * MathF.PI / 180;
            yield return (name, id, new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0));
        }
    }

    static SceneObject Burst(string name, IEnumerable<(string Name, int Id, Vector3 At)> coins)
    {
        var o = SceneObject.CreateTemplate(name);
        foreach (var (coinName, id, at) in coins)
        {
            var coin = Pickup(coinName, "Gold", id, new Vector3(0.5f, 0.5f, 0.2f));
            coin.Transform.AttachTo(o.Transform, keepWorld: false);
            coin.Transform.LocalPosition = at;
        }
        o.Add<BstarBirth>();
        return o;
    }

    static SceneObject Pickup(string name, string set, int id, Vector3 size) => CourseTemplates.Trigger(name, "Coin", size, set, id);
}

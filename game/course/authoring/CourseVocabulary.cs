using System.Collections.Frozen;

namespace Game.Course.Authoring;

/// <summary>
/// The names, tags and layers the runner and the course builder tell objects apart by, and the
/// parameter counts of the behaviours a record may carry.
/// </summary>
public static class CourseVocabulary
{
    public const int LayerDefault = 0, LayerCloud = 6, LayerSolid = 9, LayerRope = 10, LayerPassThrough = 16, LayerSpring = 17;

    public static readonly IReadOnlySet<int> Layers = new HashSet<int> { LayerDefault, LayerCloud, LayerSolid, LayerRope, LayerPassThrough, LayerSpring }.ToFrozenSet();

    public static readonly IReadOnlySet<string> Tags = new HashSet<string>(StringComparer.Ordinal)
    {
        "Ground", "Ground2", "Coin", "Deco", "Trap", "Building", "Glass", "Rope", "Item", "CamControl", "Light",
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Names of the pick-ups a piece places, with the sprite their in-game item row is keyed by.</summary>
    public static readonly IReadOnlyDictionary<string, (string Collection, int Id)> PickUps = new Dictionary<string, (string, int)>(StringComparer.Ordinal)
    {
        ["Coin"] = ("Gold", 1), ["Coin5"] = ("Gold", 0), ["Coin10"] = ("Gold", 2),
        ["Jewel"] = ("Jewel", 0), ["Heal"] = ("Heal", 0), ["Fly"] = ("Fly", 0), ["ballonItem"] = ("ballonItem", 0),
        ["Dallar"] = ("Dallar", 0), ["LVCoin"] = ("POW", 0), ["PullItem"] = ("Magnet", 0), ["NotFall"] = ("Cloud", 0),
        ["chili"] = ("Chill", 0), ["invisible"] = ("Invisible", 0),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Parameter counts by behaviour name; -1 for none (null data).</summary>
    public static readonly IReadOnlyDictionary<string, int> BehaviourData = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Rope"] = 1, ["CamControl"] = 2, ["MoveObj"] = 4, ["BgChange"] = 6, ["ChangeColor"] = 5,
        ["Chaser"] = 4, ["Miner"] = 4, ["Agent"] = 9, ["LocalMoveAni"] = -1, ["getStar2"] = -1, ["JumpStand"] = 1,
    }.ToFrozenDictionary(StringComparer.Ordinal);
}

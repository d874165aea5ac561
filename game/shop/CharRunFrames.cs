using Engine;

namespace Game.Shop;

/// <summary>
/// The character window and the lobby's preview ask for a character's run frames by its sprite
/// name + "_512". Those are the runner's own frames, painted once: each "_512" name gives the
/// set the runner already has.
/// </summary>
public static class CharRunFrames
{
    public const string Suffix = "_512";

    [SpriteSetNamed("Char0" + Suffix)] public static SpriteSet Char0() => Same("Char0");
    [SpriteSetNamed("Char1" + Suffix)] public static SpriteSet Char1() => Same("Char1");
    [SpriteSetNamed("Char2" + Suffix)] public static SpriteSet Char2() => Same("Char2");
    [SpriteSetNamed("Char3" + Suffix)] public static SpriteSet Char3() => Same("Char3");
    [SpriteSetNamed("Char4" + Suffix)] public static SpriteSet Char4() => Same("Char4");
    [SpriteSetNamed("Char5" + Suffix)] public static SpriteSet Char5() => Same("Char5");
    [SpriteSetNamed("Char6" + Suffix)] public static SpriteSet Char6() => Same("Char6");

    static SpriteSet Same(string name) => Assets.Sprites(name) ?? new SpriteSet(name + Suffix, 1);
}

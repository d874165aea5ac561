namespace Engine;

/// <summary>
/// A game's own sounds: a recipe for each clip name it plays, and the levels of the two buses that suit how
/// those recipes are levelled. The host finds it through <see cref="SoundBookAttribute"/>.
/// </summary>
public sealed class SoundBook
{
    public required IReadOnlyDictionary<string, Func<SoundRecipe>> Recipes { get; init; }
    public float MusicLevel { get; init; } = 1f;
    public float EffectLevel { get; init; } = 1f;
}

/// <summary>A static method <c>SoundBook Build()</c> that gives the game's sound recipes.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundBookAttribute : Attribute;

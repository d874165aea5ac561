namespace Engine;

/// <summary>
/// A sprite-font text mesh. It lays out and draws like <see cref="Label"/>; it is its own type because
/// the game treats the two kinds separately (a fader keeps one list of each).
/// </summary>
public sealed class FontText : TextBase
{
}

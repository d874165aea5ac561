using System.Globalization;

namespace Game.Core;

/// <summary>
/// Keys made of a sprite set's name, a separator and a sprite id, each made once. A run looks one up
/// for every piece of course it builds or drops and for every pick-up it scores; a key made each time
/// would be garbage all run long.
/// </summary>
public sealed class SpriteKeys(string separator)
{
    readonly Dictionary<(string?, int), string> made = new();

    public string Of(string? set, int id)
    {
        if (!made.TryGetValue((set, id), out var key))
            made[(set, id)] = key = set + separator + id.ToString(CultureInfo.InvariantCulture);
        return key;
    }
}

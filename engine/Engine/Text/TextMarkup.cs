using System.Collections.Frozen;
using System.Globalization;

namespace Engine;

/// <summary>
/// The colour and size tags of text markup. Anything else that looks like a tag is not one and is
/// shown as written.
/// </summary>
internal static class TextMarkup
{
    public enum Tag { None, OpenColor, CloseColor, OpenSize, CloseSize }

    /// <summary>Longer than any tag this markup knows, so a stray '&lt;' does not scan the whole text.</summary>
    const int MaxTagLength = 32;

    static readonly FrozenDictionary<string, Color4> names = new Dictionary<string, Color4>(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color4.FromBytes(0xFF, 0x00, 0x00),
        ["green"] = Color4.FromBytes(0x00, 0x80, 0x00),
        ["lime"] = Color4.FromBytes(0x00, 0xFF, 0x00),
        ["blue"] = Color4.FromBytes(0x00, 0x00, 0xFF),
        ["yellow"] = Color4.FromBytes(0xFF, 0xFF, 0x00),
        ["white"] = Color4.FromBytes(0xFF, 0xFF, 0xFF),
        ["black"] = Color4.FromBytes(0x00, 0x00, 0x00),
        ["orange"] = Color4.FromBytes(0xFF, 0xA5, 0x00),
        ["cyan"] = Color4.FromBytes(0x00, 0xFF, 0xFF),
        ["magenta"] = Color4.FromBytes(0xFF, 0x00, 0xFF),
        ["grey"] = Color4.FromBytes(0x80, 0x80, 0x80),
        ["gray"] = Color4.FromBytes(0x80, 0x80, 0x80),
        ["purple"] = Color4.FromBytes(0x80, 0x00, 0x80),
        ["brown"] = Color4.FromBytes(0xA5, 0x2A, 0x2A),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    static readonly FrozenDictionary<string, Color4>.AlternateLookup<ReadOnlySpan<char>> byName =
        names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>A colour name or "#rrggbb" / "#rrggbbaa".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color4 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            // Hex colours are rare in the game's texts, and a text is laid out again only when it changes.
            var hex = value.Length is 7 or 9 ? Color4.FromHex(value.ToString()) : null;
            if (hex == null) return false;
            color = hex.Value;
            return true;
        }
        return byName.TryGetValue(value, out color);
    }

    /// <summary>Reads a tag starting at <paramref name="at"/> (which holds '&lt;').</summary>
    public static Tag Read(ReadOnlySpan<char> text, int at, out int length, out Color4 color, out float size)
    {
        length = 0;
        color = default;
        size = 0;
        int limit = Math.Min(text.Length, at + MaxTagLength);
        int close = -1;
        for (int i = at + 1; i < limit; i++)
        {
            char c = text[i];
            if (c == '>') { close = i; break; }
            if (c == '<' || c == '\n') return Tag.None;
        }
        if (close < 0) return Tag.None;
        var body = text.Slice(at + 1, close - at - 1);
        length = close - at + 1;

        if (body.SequenceEqual("/color")) return Tag.CloseColor;
        if (body.SequenceEqual("/size")) return Tag.CloseSize;
        if (body.StartsWith("color=") && TryParseColor(body["color=".Length..], out color)) return Tag.OpenColor;
        if (body.StartsWith("size=")
            && float.TryParse(body["size=".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out size)
            && size > 0 && size <= 10000)
        {
            return Tag.OpenSize;
        }
        length = 0;
        return Tag.None;
    }
}

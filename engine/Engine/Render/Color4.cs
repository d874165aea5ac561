namespace Engine;

/// <summary>
/// A colour with float channels, stored unclamped (the game sets values such as (255, 0, 0, 1))
/// and clamped only when drawn.
/// </summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0, 1);
    public static readonly Color4 Green = new(0, 1, 0, 1);
    public static readonly Color4 Blue = new(0, 0, 1, 1);
    public static readonly Color4 Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color4 Gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>From 0-255 bytes, the way palettes are written down.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa"; null when the text is not such a colour.</summary>
    public static Color4? FromHex(string hex)
    {
        ReadOnlySpan<char> s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return null;
        Span<byte> b = stackalloc byte[4];
        b[3] = 255;
        for (int i = 0; i < s.Length / 2; i++)
        {
            if (!byte.TryParse(s.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out b[i])) return null;
        }
        return FromBytes(b[0], b[1], b[2], b[3]);
    }

    public Color4 WithAlpha(float a) => new(R, G, B, a);

    public Color4 Clamped() => new(Math.Clamp(R, 0, 1), Math.Clamp(G, 0, 1), Math.Clamp(B, 0, 1), Math.Clamp(A, 0, 1));

    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Packed as 0xRRGGBBAA after clamping, for comparisons in tests and for the backend.</summary>
    public uint ToRgba32()
    {
        var c = Clamped();
        return ((uint)MathF.Round(c.R * 255) << 24) | ((uint)MathF.Round(c.G * 255) << 16) | ((uint)MathF.Round(c.B * 255) << 8) | (uint)MathF.Round(c.A * 255);
    }
}

/*
 * Reads a captured frame's colours at logical points and compares them channel by channel within a
 * tolerance, leaving alpha out.
 */
namespace Engine.RaylibBackend.Tests;

/// <summary>Reading a captured frame in logical pixels (origin bottom left).</summary>
static class Pixels
{
    public static Color4 At(Image image, float x, float y)
    {
        int px = Math.Clamp((int)x, 0, image.Width - 1);
        // Image rows run from the top, so y is flipped: in a 720-row image y = 0 reads row 719.
        int py = Math.Clamp(image.Height - 1 - (int)y, 0, image.Height - 1);
        uint c = image.GetPixel(px, py);
        return Color4.FromBytes((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
    }

    public static bool Near(Color4 a, Color4 b, float tolerance = 4 / 255f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    public static void AssertNear(Color4 expected, Color4 actual, float tolerance = 4 / 255f, string? what = null) =>
        Assert.True(Near(expected, actual, tolerance), $"{what}: expected {Hex(expected)}, got {Hex(actual)}");

    /// <summary>
    /// The shift drops the lowest byte, leaving six digits; x6 keeps leading zeros.
    /// </summary>
    public static string Hex(Color4 c) => "#" + (c.ToRgba32() >> 8).ToString("x6");
}

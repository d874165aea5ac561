/*
 * Checks UvWrap.Split, which cuts a quad into pieces where a slid texture window crosses the
 * sprite's edge. Each case gives a window and an offset; the test prints the returned pieces as
 * text and compares that with the expected string, so the order of the pieces counts as well as
 * their numbers.
 */
using System.Numerics;

namespace Engine.Tests.Render;

/// <summary>A texture offset slides the image inside the quad and wraps round within the sprite.</summary>
public sealed class UvWrapTests
{
    /// <summary>
    /// In "cut tile wraps" the window 0-0.5 moves to 0.75-1.25. It crosses 1 halfway, so the left
    /// half of the quad shows 0.75-1 and the right half 0-0.25.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> Cases => new()
    {
        // what                       uv x, w     offset x, y   pieces: quad x..x+w shows u..u+w (y likewise)
        { "no offset",                0,   1,     0,    0,      "0-1:0-1 0-1:0-1" },
        { "whole sprite slid 0.25",   0,   1,     0.25f, 0,     "0-0.75:0.25-1 0-1:0-1 | 0.75-1:0-0.25 0-1:0-1" },
        { "whole turn is none",       0,   1,     1,    0,      "0-1:0-1 0-1:0-1" },
        { "backwards wraps too",      0,   1,    -0.25f, 0,     "0-0.25:0.75-1 0-1:0-1 | 0.25-1:0-0.75 0-1:0-1" },
        { "cut tile, no wrap needed", 0,   0.5f,  0.25f, 0,     "0-1:0.25-0.75 0-1:0-1" },
        { "cut tile wraps",           0,   0.5f,  0.75f, 0,     "0-0.5:0.75-1 0-1:0-1 | 0.5-1:0-0.25 0-1:0-1" },
        { "both axes",                0,   1,     0.5f, 0.5f,   "0-0.5:0.5-1 0-0.5:0.5-1 | 0.5-1:0-0.5 0-0.5:0.5-1 | 0-0.5:0.5-1 0.5-1:0-0.5 | 0.5-1:0-0.5 0.5-1:0-0.5" },
        { "not a number is none",     0,   1,     float.NaN, 0, "0-1:0-1 0-1:0-1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pieces_cover_the_quad_and_show_the_slid_image(string what, float u, float w, float ox, float oy, string expected)
    {
        _ = what;
        // One cut on each axis gives two by two pieces, which fills this buffer.
        Span<UvWrap.Piece> pieces = stackalloc UvWrap.Piece[4];
        int n = UvWrap.Split(new RectF(u, 0, w, 1), new Vector2(ox, oy), pieces);
        var shown = new List<string>();
        for (int i = 0; i < n; i++)
        {
            var (q, uv) = (pieces[i].InQuad, pieces[i].Uv);
            shown.Add($"{R(q.X)}-{R(q.X + q.W)}:{R(uv.X)}-{R(uv.X + uv.W)} {R(q.Y)}-{R(q.Y + q.H)}:{R(uv.Y)}-{R(uv.Y + uv.H)}");
        }
        Assert.Equal(expected, string.Join(" | ", shown));
    }

    /// <summary>
    /// Rounding hides float error, and the invariant culture keeps the decimal point the same on
    /// every machine.
    /// </summary>
    static string R(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

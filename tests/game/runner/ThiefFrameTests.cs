using Engine;
using Game.Core;
using Game.Runner;
using Game.Tests.Core;

namespace Game.Tests.Runner;

/// <summary>The thief's frames as the character rows use them: each body drawn whole inside its canvas, one frame a jump phase.</summary>
public sealed class ThiefFrameTests
{
    static readonly SpriteSet Thief = ThiefArt.Char0();

    public static TheoryData<int> Frames()
    {
        var data = new TheoryData<int>();
        // The stretching hand's arm runs off its frame's edge on purpose: the arm between is drawn stretched.
        foreach (var def in Thief.Defined.Where(d => d.Id < ThiefArt.HandStart)) data.Add(def.Id);
        return data;
    }

    /// <summary>The most alpha a pixel on the canvas's edge may have: the drawing stops short of it, nothing is cut off.</summary>
    const int EdgeAlpha = 8;

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_frame_is_drawn_whole_inside_its_canvas(int id)
    {
        var image = SpriteRasterizer.Rasterize(Thief.Get(id));
        int worst = 0;
        for (int x = 0; x < image.Width; x++)
            worst = Math.Max(worst, Math.Max(Alpha(image, x, 0), Alpha(image, x, image.Height - 1)));
        for (int y = 0; y < image.Height; y++)
            worst = Math.Max(worst, Math.Max(Alpha(image, 0, y), Alpha(image, image.Width - 1, y)));
        Assert.True(worst <= EdgeAlpha, $"frame {id} ({Thief.Get(id).Name}) reaches its edge with alpha {worst}");
    }

    static int Alpha(Image image, int x, int y) => (int)(image.GetPixel(x, y) & 0xFF);

    [Fact]
    public void The_shipped_characters_have_a_jump_frame_for_each_of_the_six_phases()
    {
        using var data = DataHost.Shipped();
        data.Load();

        Assert.All(txtDataLoad.mCharData.Values, c => Assert.Equal(6, c.jumpIndexNum));
        Assert.All(txtDataLoad.mCharData.Values, c => Assert.Equal(ThiefArt.JumpStart, c.jumpIndexStart));
        Assert.All(txtDataLoad.mCharData.Values, c => Assert.Equal(ThiefArt.RopeStart, c.ropeIndexStart));
        Assert.All(txtDataLoad.mCharData.Values, c => Assert.Equal(ThiefArt.HandStart, c.HandIndexStart));
        var names = Enumerable.Range(0, 6).Select(p => Thief.Get(ThiefArt.JumpStart + CharAni.JumpFrameIndex(p, 6)).Name).Distinct();
        Assert.Equal(6, names.Count());
    }
}

/*
 * Tests how SpriteAtlas packs a set's sprites into one image and reports where they lie. Sprites
 * asked for with Add, or handed over ready-made with Offer, wait until RebuildIfDirty packs them;
 * only then can their places be looked up. The tests compare atlas pixels with what
 * SpriteRasterizer draws for the same definition. MixedSet supplies thirty sprites of varied size
 * and shape, and id 500 serves as one that is not defined.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class SpriteAtlasTests
{
    static SpriteSet MixedSet()
    {
        var set = new SpriteSet("AtlasTest" + Guid.NewGuid().ToString("N"));
        // The remainders spread the sizes without randomness, so a failure repeats. Sprite 13 is 8
        // + 91 % 90 = 9 wide and 10 + 169 % 70 = 39 high, with shape 13 % 9 = 4.
        for (int i = 1; i <= 30; i++)
            set.Simple(i, "s" + i, new Vector2(8 + i * 7 % 90, 10 + i * 13 % 70), (SpriteShape)(i % 9), SpriteSet.PlaceholderColor("x", i), SamplerPalette.Outline);
        return set;
    }

    [Fact]
    public void Uvs_do_not_overlap_and_each_holds_its_sprite_exactly()
    {
        var set = MixedSet();
        // Id 500 has no definition, so the atlas must pack its placeholder like any other sprite.
        var ids = set.Defined.Select(d => d.Id).Append(500).ToArray();
        var atlas = SpriteAtlas.Build(set, ids);
        var img = atlas.Image;
        var rects = new List<RectF>();
        foreach (int id in ids)
        {
            Assert.True(atlas.TryGetUv(id, out var uv));
            Assert.True(uv.X >= 0);
            Assert.True(uv.Y >= 0);
            Assert.True(uv.XMax <= 1);
            Assert.True(uv.YMax <= 1);
            // UVs are fractions of the atlas, so multiplying by its size gives pixels. Float error
            // can leave these slightly off whole numbers, hence the rounding below.
            var px = new RectF(uv.X * img.Width, uv.Y * img.Height, uv.W * img.Width, uv.H * img.Height);
            // The check comes before the rectangle joins the list, or it would be found
            // overlapping itself.
            Assert.DoesNotContain(rects, r => r.Overlaps(px));
            rects.Add(px);

            var sprite = SpriteRasterizer.Rasterize(set.Get(id));
            Assert.Equal((sprite.Width, sprite.Height), ((int)MathF.Round(px.W), (int)MathF.Round(px.H)));
            int ox = (int)MathF.Round(px.X), oy = (int)MathF.Round(px.Y);
            for (int y = 0; y < sprite.Height; y++)
                for (int x = 0; x < sprite.Width; x++)
                    if (sprite.GetPixel(x, y) != img.GetPixel(ox + x, oy + y)) Assert.Fail($"sprite {id} differs at {x},{y}");
        }
        Assert.True(set.Get(500).IsAutoFilled);
    }

    [Fact]
    public void Sprites_rasterised_elsewhere_are_packed_as_they_came_and_one_already_there_keeps_its_own()
    {
        // The window draws a set's first sprites at once and has a worker rasterise the rest; what the
        // worker hands over is packed at the next rebuild, not rasterised a second time.
        var set = MixedSet();
        var atlas = SpriteAtlas.Build(set, new[] { 1 });
        var own = SpriteRasterizer.Rasterize(set.Get(1));
        var marked = new Image(5, 4);
        // The marked image is 5 by 4, while the definition of sprite 2 is 22 by 36, so the size
        // packed later tells which of the two was used.
        for (int i = 0; i < marked.Rgba.Length; i++) marked.Rgba[i] = 0x7F;

        // Sprite 1 is already packed, so its offer must be dropped; sprite 2 is new and makes the
        // atlas dirty.
        atlas.Offer([(1, marked), (2, marked)]);
        Assert.True(atlas.IsDirty);
        // An offered sprite still counts as wanted until the rebuild packs it, while sprite 3,
        // neither asked for nor offered, does not.
        Assert.True(atlas.Wants(2));
        Assert.False(atlas.Wants(3));
        atlas.RebuildIfDirty();

        Assert.True(atlas.TryGetPixelRect(2, out var two));
        Assert.Equal((5f, 4f), (two.W, two.H));
        Assert.Equal(marked.GetPixel(0, 0), atlas.Image.GetPixel((int)two.X, (int)two.Y));
        Assert.True(atlas.TryGetPixelRect(1, out var one));
        Assert.Equal(((float)own.Width, (float)own.Height), (one.W, one.H));
    }

    [Fact]
    public void A_whole_set_lets_its_pixels_go_and_keeps_its_places_and_a_sprite_asked_for_later_is_packed_with_the_rest_again()
    {
        // The window uploads a whole set once and needs no copy of it afterwards.
        var set = MixedSet();
        var atlas = SpriteAtlas.Build(set);
        Assert.True(atlas.Complete);
        var (width, height) = (atlas.Image.Width, atlas.Image.Height);
        Assert.True(atlas.TryGetUv(7, out var before));

        atlas.ReleasePixels();
        // Four bytes are a single RGBA pixel, all that remains of the image.
        Assert.Equal(4, atlas.Image.Rgba.Length);
        Assert.True(atlas.TryGetUv(7, out var after));
        // Texture coordinates must survive the release, because a copy uploaded earlier is still
        // drawn with them.
        Assert.Equal(before, after);

        // The old pixels are gone, so this rebuild cannot carry them over and has to produce the
        // earlier sprites anew.
        atlas.Add(500);
        atlas.RebuildIfDirty();
        Assert.True(atlas.Image.Width >= width && atlas.Image.Height >= height, "the set is packed again, with the new sprite");
        Assert.True(atlas.TryGetPixelRect(7, out var seven));
        var sprite = SpriteRasterizer.Rasterize(set.Get(7));
        // Sprite 7 is 57 by 31, so its middle pixel is (28, 15). A match shows that its art is
        // back and not just its rectangle.
        Assert.Equal(sprite.GetPixel(sprite.Width / 2, sprite.Height / 2), atlas.Image.GetPixel((int)seven.X + sprite.Width / 2, (int)seven.Y + sprite.Height / 2));
    }

    [Fact]
    public void Sprites_packed_before_are_carried_into_the_next_rebuild_pixel_for_pixel_with_their_edges_repeated()
    {
        // A rebuild rasterises only the new sprites: the ones packed before come from the image
        // before, wherever the new packing puts them, and their own pixels are not kept in between.
        var set = MixedSet();
        var atlas = SpriteAtlas.Build(set, new[] { 5, 12 });
        // This also asks again for 5 and 12, which are already packed and stay as they are.
        foreach (var d in set.Defined) atlas.Add(d.Id);
        atlas.RebuildIfDirty();
        var img = atlas.Image;
        // Sprites 5 and 12 come over from the earlier image, and 29 is new in this rebuild, so
        // both ways in are compared.
        foreach (int id in new[] { 5, 12, 29 })
        {
            var sprite = SpriteRasterizer.Rasterize(set.Get(id));
            Assert.True(atlas.TryGetPixelRect(id, out var r));
            int ox = (int)r.X, oy = (int)r.Y;
            // The loops run one pixel beyond the sprite on all sides to take in its border.
            for (int y = -1; y <= sprite.Height; y++)
                for (int x = -1; x <= sprite.Width; x++)
                {
                    // Clamping makes x = -1 expect column 0 and x = Width expect the last column.
                    // The repeated edge keeps filtered drawing from mixing in a neighbouring
                    // sprite.
                    uint want = sprite.GetPixel(Math.Clamp(x, 0, sprite.Width - 1), Math.Clamp(y, 0, sprite.Height - 1));
                    if (want != img.GetPixel(ox + x, oy + y)) Assert.Fail($"sprite {id} differs at {x},{y}");
                }
        }
    }

    [Fact]
    public void Added_sprites_arrive_at_the_next_rebuild_only()
    {
        var set = MixedSet();
        var atlas = SpriteAtlas.Build(set, new[] { 1, 2 });
        int version = atlas.Version;
        Assert.False(atlas.IsDirty);
        Assert.False(atlas.RebuildIfDirty());

        atlas.Add(2);
        // Sprite 2 is already packed, so asking again must not cause a rebuild.
        Assert.False(atlas.IsDirty);
        atlas.Add(3);
        atlas.Add(4);
        Assert.True(atlas.IsDirty);
        Assert.False(atlas.TryGetUv(3, out _));

        Assert.True(atlas.RebuildIfDirty());
        Assert.False(atlas.RebuildIfDirty());
        // Two additions cost one rebuild and one version step; the call that found nothing to do
        // must not raise the version.
        Assert.Equal(version + 1, atlas.Version);
        Assert.True(atlas.TryGetUv(3, out _));
        Assert.True(atlas.TryGetUv(4, out _));
        Assert.True(atlas.TryGetUv(1, out _));
    }

    [Fact]
    public void Sprites_that_cannot_fit_are_left_out_and_logged()
    {
        // The log is shared by the tests of the process, so a unique set name keeps other tests'
        // lines out of the count below.
        var set = new SpriteSet("AtlasHuge" + Guid.NewGuid().ToString("N"));
        for (int i = 1; i <= 3; i++) set.Simple(i, "big" + i, new Vector2(5000, 5000), SpriteShape.Rect, SamplerPalette.Panel);
        set.Simple(9, "small", new Vector2(16, 16), SpriteShape.Rect, SamplerPalette.Panel);
        var atlas = SpriteAtlas.Build(set);
        Assert.InRange(atlas.Image.Width, 1, SpriteAtlas.MaxSidePx);
        Assert.InRange(atlas.Image.Height, 1, SpriteAtlas.MaxSidePx);
        // Sprites that were refused must not stop a small one from being packed.
        Assert.True(atlas.TryGetUv(9, out _));
        int placedBig = Enumerable.Range(1, 3).Count(id => atlas.TryGetUv(id, out _));
        Assert.Equal(1, placedBig);
        // One big sprite of three is placed, which leaves two lines to be logged.
        Assert.Equal(2, EngineLog.Lines.Count(l => l.StartsWith("[engine] sprite " + set.Name + "/") && l.EndsWith("does not fit in the atlas")));
    }
}

/*
 * Checks the sampler's art and renders it for viewing. The theory builds a set by name, packs it
 * with SpriteAtlas and rasterises its sprites one by one, while the dump test pastes sprites onto
 * a TestCanvas in painting order, back to front. Both take their output folder from
 * ArtDumpFactAttribute, but the theory runs without one and then only skips the saving.
 */
namespace Engine.Tests.Render;

/// <summary>
/// Every set of the sampler builds into an atlas. With ART_DUMP set to a folder, the atlases and a
/// composed day and night screen are written there as PNGs for a person to look at.
/// </summary>
public class ArtPreviewTests
{
    public static TheoryData<string> SetNames => new() { "UI_Common", "RooftopDay", "RooftopNight" };

    /// <summary>
    /// An unknown name falls through to the night set, and the name check in the theory then fails
    /// for it.
    /// </summary>
    static SpriteSet Make(string name) => name switch
    {
        "UI_Common" => SamplerArt.UiCommon(),
        "RooftopDay" => SamplerArt.RooftopDay(),
        _ => SamplerArt.RooftopNight(),
    };

    [Theory]
    [MemberData(nameof(SetNames))]
    public void Sampler_sets_are_named_fully_defined_and_pack(string name)
    {
        var set = Make(name);
        Assert.Equal(name, set.Name);
        var atlas = SpriteAtlas.Build(set);
        foreach (var def in set.Defined)
        {
            Assert.False(string.IsNullOrEmpty(def.Name));
            // Looking the name up must lead back to the same id, so two sprites of a set sharing a
            // name would fail here.
            Assert.Equal(def.Id, set.IdOf(def.Name));
            Assert.True(atlas.TryGetUv(def.Id, out _), def.Name);
            // Nothing of the art is blank: each sprite paints something opaque.
            var img = SpriteRasterizer.Rasterize(def);
            // Alpha is the fourth byte of a pixel, so pixel i has it at i * 4 + 3. One value of
            // 255 is enough.
            Assert.Contains(Enumerable.Range(0, img.Width * img.Height), i => img.Rgba[i * 4 + 3] == 255);
        }
        if (ArtDumpFactAttribute.Folder is { } dir) TestPng.Save(atlas.Image, Path.Combine(dir, name + ".png"));
    }

    [ArtDumpFact]
    public void Composed_screens_dump_when_asked()
    {
        // The attribute skips this test when no folder is set, so the value is not null here.
        string dir = ArtDumpFactAttribute.Folder!;
        var ui = SamplerArt.UiCommon();
        foreach (var (set, file) in new[] { (SamplerArt.RooftopDay(), "screen_day.png"), (SamplerArt.RooftopNight(), "screen_night.png") })
        {
            var c = new TestCanvas(1280, 720);
            Image R(SpriteSet s, int id, float scale = 1) => SpriteRasterizer.Rasterize(s.Get(id), scale);
            c.Paste(R(set, SamplerArt.Sky), 0, 0, 1280, 720);
            // Asking a set for an undefined id yields a placeholder sprite, so without this check
            // a set with no moon would show one in its sky.
            if (set.IsDefined(SamplerArt.Moon))
            {
                var star = R(set, SamplerArt.SkyStar);
                foreach (var (x, y) in new[] { (120, 60), (400, 40), (560, 150), (760, 70), (1200, 130), (300, 200), (880, 210) }) c.Paste(star, x, y);
                c.Paste(R(set, SamplerArt.Moon), 960, 20);
            }
            var cloud = R(set, SamplerArt.CloudSprite);
            c.Paste(cloud, 140, 90);
            c.Paste(R(set, SamplerArt.CloudSprite, 0.7f), 700, 150);
            c.Tile(R(set, SamplerArt.Skyline), 0, 300, 1280);
            var ledge = R(set, SamplerArt.RooftopLedge);
            c.Tile(ledge, 0, 560, 640);
            c.Tile(ledge, 0, 688, 640);
            var roof = R(set, SamplerArt.RoofTiles);
            c.Tile(roof, 768, 520, 512);
            c.Paste(R(set, SamplerArt.Thief), 260, 412);
            var coin = R(set, SamplerArt.CourseCoin, 0.7f);
            // The coins stand 60 pixels apart from x 520, and the third is raised by 20, to y 450.
            for (int i = 0; i < 5; i++) c.Paste(coin, 520 + i * 60, 470 - (i == 2 ? 20 : 0));
            c.Paste(R(ui, SamplerArt.GaugeFrame), 20, 20);
            var fill = R(ui, SamplerArt.GaugeFill);
            // The gauge is shown 70% full by cutting the fill's right side off, not by squeezing
            // it.
            var clipped = new Image((int)(fill.Width * 0.7f), fill.Height);
            // The two images differ in row length, so rows are copied singly, each from its own
            // offset.
            for (int y = 0; y < fill.Height; y++)
                Array.Copy(fill.Rgba, y * fill.Width * 4, clipped.Rgba, y * clipped.Width * 4, clipped.Width * 4);
            c.Paste(clipped, 26, 26);
            c.Paste(R(ui, SamplerArt.Coin, 0.75f), 340, 18);
            c.Paste(R(ui, SamplerArt.Panel), 900, 400);
            c.Paste(R(ui, SamplerArt.ButtonOrange, 0.8f), 960, 440);
            c.Paste(R(ui, SamplerArt.ButtonGreenPressed, 0.8f), 960, 520);
            c.Paste(R(ui, SamplerArt.StarParticle), 600, 380);
            c.Paste(R(ui, SamplerArt.SoftParticle), 650, 400);
            TestPng.Save(c.Image, Path.Combine(dir, file));
        }
        TestPng.Save(SpriteRasterizer.Rasterize(SamplerArt.RooftopDay().Get(SamplerArt.Thief), 3), Path.Combine(dir, "thief_x3.png"));
    }
}

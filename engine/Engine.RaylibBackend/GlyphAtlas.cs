using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// One texture of rasterised glyphs from the same font file the engine measures with. Characters
/// are added as texts need them: before a frame is drawn, the ones it uses that are not loaded yet
/// (and those the game asked for) are added in a single rebuild, so Korean texts never load the
/// whole syllable block and no frame rebuilds twice. Glyphs are rasterised for the window's
/// scale: a larger window gets them from the font at a larger size, not magnified.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>The raster height of a line (ascent to descent) in atlas pixels at the logical size.</summary>
    const int BaseRasterSize = 48;
    /// <summary>The raster height is never more than this, however large the window.</summary>
    const int MaxRasterSize = 144;

    int rasterSize = BaseRasterSize;

    readonly TrueTypeFont metrics;
    readonly bool builtIn;
    readonly HashSet<int> loaded = new();
    readonly HashSet<int> fresh = new();
    readonly Dictionary<int, Glyph> glyphs = new();
    Font font;
    bool fontOwned;
    bool failureLogged;

    /// <summary>Atlas pixels per em.</summary>
    float emPx;
    /// <summary>Atlas pixels from the top of a glyph's line box down to the baseline.</summary>
    float baselinePx;

    /// <summary>A glyph's texture rectangle (texels) and its box in ems from the pen, y up.</summary>
    internal readonly record struct Glyph(float U0, float V0, float U1, float V1, float X0, float Y0, float X1, float Y1);

    /// <summary>Builds for characters a frame or the game asked for beyond the first set, and for a new raster size.</summary>
    public int Rebuilds { get; private set; }
    int builds;
    public uint TextureId => font.Texture.Id;
    public Font Font => font;
    public int LoadedCount => loaded.Count;
    /// <summary>The atlas texture's bytes, four a pixel and a third more for its mipmaps.</summary>
    public long TextureBytes => font.Texture.Id == 0 ? 0 : 4L * font.Texture.Width * font.Texture.Height * 4 / 3;

    public GlyphAtlas(TrueTypeFont metrics)
    {
        this.metrics = metrics;
        builtIn = metrics.IsFallback || metrics.Data.Length == 0;
        if (builtIn)
        {
            EngineLog.Warn("[window] " + FontLocator.MissingFontHint + " Drawing texts with the built-in font.");
            UseBuiltIn();
            return;
        }
        for (int c = 0x20; c < 0x7F; c++) loaded.Add(c);
        // The letters of the alphabet on their own (ㄱ..ㅣ), which hints and typed text show.
        for (int c = 0x3131; c <= 0x3163; c++) if (metrics.HasGlyph(c)) loaded.Add(c);
        // Rasterised with the first frame's own characters, in one build, not before the window shows.
    }

    void UseBuiltIn()
    {
        font = Raylib.GetFontDefault();
        fontOwned = false;
        emPx = font.BaseSize;
        baselinePx = font.BaseSize * 0.8f;
        Index();
    }

    /// <summary>
    /// Adds the frame's new characters and the ones asked for with <see cref="Fonts.Preload"/>,
    /// rebuilding at most once. Characters the font cannot draw are dropped: they take their
    /// advance in the layout and draw nothing.
    /// </summary>
    public void Prepare(DrawList frame, float shown = 1)
    {
        int size = Math.Clamp((int)MathF.Round(BaseRasterSize * SpriteTextures.AtlasScale(shown)), BaseRasterSize / 2, MaxRasterSize);
        if (size != rasterSize && !builtIn && builds == 0) rasterSize = size;
        else if (size != rasterSize && !builtIn)
        {
            int was = rasterSize;
            rasterSize = size;
            if (!Build()) rasterSize = was;
        }
        fresh.Clear();
        foreach (int c in Fonts.TakeWanted()) Consider(c);
        foreach (var pass in frame.Passes)
        {
            var items = pass.Items;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Kind == DrawKind.Glyph) Consider(items[i].Codepoint);
        }
        if (builtIn) return;
        if (builds == 0)
        {
            // The first build: the characters every text may need and the frame's own. It counts as
            // a rebuild when the frame brought characters of its own, as it would after an early build.
            loaded.UnionWith(fresh);
            if (!Build()) UseBuiltIn();
            else if (fresh.Count > 0) Rebuilds++;
            return;
        }
        if (fresh.Count == 0) return;
        var before = new HashSet<int>(loaded);
        loaded.UnionWith(fresh);
        if (!Build())
        {
            // Keep drawing with what was there; the characters that failed are not tried again.
            loaded.Clear();
            loaded.UnionWith(before);
        }
    }

    void Consider(int c)
    {
        if (c <= 0x20 || loaded.Contains(c) || fresh.Contains(c)) return;
        if (builtIn) return;
        if (!metrics.HasGlyph(c))
        {
            loaded.Add(c); // remembered as handled, so it never triggers a rebuild
            return;
        }
        fresh.Add(c);
    }

    unsafe bool Build()
    {
        int[] codepoints = new int[loaded.Count];
        loaded.CopyTo(codepoints);
        Array.Sort(codepoints);
        var next = Rasterise(codepoints);
        if (next.Texture.Id == 0 || next.GlyphCount == 0)
        {
            if (next.Glyphs != null) Raylib.UnloadFont(next);
            if (!failureLogged) EngineLog.Warn($"[window] Could not rasterise the font {metrics.Name} ({codepoints.Length} characters); texts keep the glyphs they had.");
            failureLogged = true;
            return font.Texture.Id != 0;
        }
        if (fontOwned) Raylib.UnloadFont(font);
        font = next;
        fontOwned = true;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // Raylib scales the outlines so that ascent to descent is the raster size.
        float scale = rasterSize / (float)(metrics.Ascent - metrics.Descent);
        emPx = metrics.UnitsPerEm * scale;
        baselinePx = (int)(metrics.Ascent * scale);
        if (builds++ > 0) Rebuilds++;
        Index();
        return true;
    }

    /// <summary>
    /// The font's glyphs packed into one texture with its mipmaps, as Raylib's own font loader packs
    /// them (the same padding and packing), but with the mipmaps made here (see <see cref="Textures.WithMipmaps"/>).
    /// </summary>
    unsafe Font Rasterise(int[] codepoints)
    {
        const int padding = 4; // Raylib's own for fonts it loads
        fixed (byte* data = metrics.Data)
        fixed (int* cps = codepoints)
        {
            var glyphInfo = Raylib.LoadFontData(data, metrics.Data.Length, rasterSize, cps, codepoints.Length, FontType.Default);
            if (glyphInfo == null) return default;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphInfo, &recs, codepoints.Length, rasterSize, padding, 0);
            var made = new Font
            {
                BaseSize = rasterSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphInfo,
                Recs = recs,
                Texture = atlas.Data == null ? default : Textures.WithMipmaps(ref atlas),
            };
            Raylib.UnloadImage(atlas);
            return made;
        }
    }

    unsafe void Index()
    {
        glyphs.Clear();
        float tw = font.Texture.Width, th = font.Texture.Height;
        int pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            // The padded rectangle, as Raylib draws it, so edges filter against empty texels.
            float left = info.OffsetX - pad, top = info.OffsetY - pad - baselinePx;
            float w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
            glyphs[info.Value] = new Glyph(
                (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X - pad + w) / tw, (rec.Y - pad + h) / th,
                left / emPx, -top / emPx, (left + w) / emPx, -(top + h) / emPx);
        }
    }

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public void Dispose()
    {
        if (fontOwned) Raylib.UnloadFont(font);
        fontOwned = false;
    }
}

using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws a frame's draw list into the render target: passes in order, each cleared as set and
/// clipped by scissor, quads through Raylib's immediate quad batch. The list is in logical
/// pixels; the target may be larger (the window's own size), so every corner is scaled as it is
/// placed and sprites and glyphs are rasterised at that scale, never stretched afterwards. Consecutive items that share
/// a texture, blend mode and alpha go into one run, so a screen of sprites from one set and texts
/// from the one glyph atlas costs a handful of draw calls.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    readonly int width, height;
    readonly BlendShaders shaders = new();
    readonly SpriteTextures sprites = new();
    readonly GlyphAtlas glyphs;
    Texture2D dot;
    readonly uint white;
    readonly List<(Vector2 At, string Label)> idMarks = new();

    uint texture;
    int shader = -1;
    float alpha;
    bool open;
    RectI? passClip;
    RectI? itemClip;
    /// <summary>Target pixels per logical pixel.</summary>
    float scale = 1;

    public bool ShowSpriteIds { get; set; }
    public GlyphAtlas Glyphs => glyphs;
    public SpriteTextures Sprites => sprites;

    public DrawListRenderer(int width, int height)
    {
        this.width = width;
        this.height = height;
        glyphs = new GlyphAtlas(Fonts.Default);
        dot = Textures.Upload(Textures.SoftDot(64), mipmaps: true);
        white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Texture work for the frame at the target's scale; runs before the render target is bound.</summary>
    public void Prepare(DrawList frame, float pixelScale = 1)
    {
        scale = float.IsFinite(pixelScale) && pixelScale > 0 ? pixelScale : 1;
        sprites.Prepare(frame, scale);
        glyphs.Prepare(frame, scale);
    }

    /// <summary>Draws the frame; the render target is bound.</summary>
    public void Render(DrawList frame)
    {
        Raylib.EndScissorMode();
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their corners the other way round
        // Colour blends as usual; alpha accumulates towards opaque so the target stays a solid screen.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        shader = -1;
        open = false;
        idMarks.Clear();

        var first = frame.Passes.Count > 0 ? frame.Passes[0].Background : Color4.Black;
        Raylib.ClearBackground(Opaque(first));
        foreach (var pass in frame.Passes)
        {
            Flush();
            if (!Scissor(pass.Clip)) continue;
            passClip = pass.Clip;
            itemClip = null;
            if (pass.Clear == ClearMode.Color) Raylib.ClearBackground(Opaque(pass.Background));
            var items = pass.Items;
            bool visible = true;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Clip != itemClip)
                {
                    // A list's own hole inside the camera's: the batch so far is drawn under the old scissor.
                    Flush();
                    itemClip = item.Clip;
                    visible = Scissor(itemClip is RectI own ? (passClip is RectI p ? p.Intersect(own) : own) : passClip);
                }
                if (visible) Draw(item);
            }
        }
        Flush();
        Raylib.EndScissorMode();
        BlendShaders.UseDefault();
        shader = -1;
        if (ShowSpriteIds) DrawIdMarks();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    void Draw(in DrawItem item)
    {
        var color = ToColor(item.Color);
        float a = Math.Clamp(item.AlphaMul, 0, 1);
        switch (item.Kind)
        {
            case DrawKind.Glyph:
                DrawGlyph(item, color, a);
                return;
            case DrawKind.Solid:
                Quad(white, item, new RectF(0, 0, 1, 1), color, a);
                return;
            case DrawKind.Dot:
                Quad(dot.Id, item, new RectF(0, 0, 1, 1), color, a);
                return;
            default:
                if (!sprites.Resolve(item.Set, item.SpriteId, out uint tex, out var rect, out string? label)) return;
                Quad(tex, item, rect, color, a);
                if (label is not null) DrawLabel(item, label, a);
                if (ShowSpriteIds) MarkId(item);
                return;
        }
    }

    void Quad(uint tex, in DrawItem item, RectF atlas, Color color, float alphaMul)
    {
        Use(tex, item.Blend, alphaMul);
        Rlgl.Color4ub(color.R, color.G, color.B, Folded(color.A, item.Blend, alphaMul));
        if (item.UvOffset == Vector2.Zero)
        {
            Piece(atlas, item.Uv, item.P0, item.P1, item.P2, item.P3);
            return;
        }
        // A slid image wraps inside its own sprite, never into its neighbours in the atlas.
        Span<UvWrap.Piece> pieces = stackalloc UvWrap.Piece[4];
        int n = UvWrap.Split(item.Uv, item.UvOffset, pieces);
        for (int i = 0; i < n; i++)
        {
            var q = pieces[i].InQuad;
            Piece(atlas, pieces[i].Uv,
                At(item, q.X, q.Y), At(item, q.X + q.W, q.Y), At(item, q.X + q.W, q.Y + q.H), At(item, q.X, q.Y + q.H));
        }
    }

    /// <summary>A point of the quad by fractions along its bottom edge (x) and from the top down (y), as uv runs.</summary>
    static Vector2 At(in DrawItem item, float fx, float fy)
    {
        var top = Vector2.Lerp(item.P3, item.P2, fx);
        var bottom = Vector2.Lerp(item.P0, item.P1, fx);
        return Vector2.Lerp(top, bottom, fy);
    }

    /// <summary>Corners bottom-left, bottom-right, top-right, top-left showing a part of a sprite (uv from its top left).</summary>
    void Piece(RectF atlas, RectF uv, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float u0 = atlas.X + uv.X * atlas.W, u1 = atlas.X + (uv.X + uv.W) * atlas.W;
        float v0 = atlas.Y + uv.Y * atlas.H, v1 = atlas.Y + (uv.Y + uv.H) * atlas.H;
        Corner(u0, v0, p3);
        Corner(u0, v1, p0);
        Corner(u1, v1, p1);
        Corner(u1, v0, p2);
    }

    void DrawGlyph(in DrawItem item, Color color, float alphaMul)
    {
        if (item.Codepoint <= 0x20 || !glyphs.TryGet(item.Codepoint, out var g)) return;
        Use(glyphs.TextureId, item.Blend, alphaMul);
        Vector2 o = item.P0, ex = item.P1 - item.P0, ey = item.P2 - item.P0;
        Rlgl.Color4ub(color.R, color.G, color.B, Folded(color.A, item.Blend, alphaMul));
        Corner(g.U0, g.V0, o + ex * g.X0 + ey * g.Y0);
        Corner(g.U0, g.V1, o + ex * g.X0 + ey * g.Y1);
        Corner(g.U1, g.V1, o + ex * g.X1 + ey * g.Y1);
        Corner(g.U1, g.V0, o + ex * g.X1 + ey * g.Y0);
    }

    /// <summary>
    /// A definition's label, centred on its sprite and turned with it: drawn at draw time so it
    /// stays sharp at any size and never needs a re-rasterised sprite.
    /// </summary>
    void DrawLabel(in DrawItem sprite, string label, float alphaMul)
    {
        var font = Fonts.Default;
        Vector2 along = sprite.P1 - sprite.P0, up = sprite.P3 - sprite.P0;
        float w = along.Length(), h = up.Length();
        if (w < 4 || h < 4) return;
        float widthEm = 0;
        foreach (var r in label.EnumerateRunes()) widthEm += font.AdvanceEm(r.Value);
        if (widthEm <= 0) return;
        float em = MathF.Min(h * 0.42f, w * 0.8f / widthEm);
        Vector2 ex = along / w * em, ey = up / h * em;
        float mid = -(font.Ascent + font.Descent) / (2f * font.UnitsPerEm);
        Vector2 pen = (sprite.P0 + sprite.P2) / 2 - ex * (widthEm / 2) + ey * mid;
        var glyph = new DrawItem { Kind = DrawKind.Glyph, Color = LabelInk, Blend = BlendMode.Normal, AlphaMul = alphaMul };
        foreach (var r in label.EnumerateRunes())
        {
            glyph.Codepoint = r.Value;
            glyph.P0 = pen;
            glyph.P1 = pen + ex;
            glyph.P2 = pen + ey;
            DrawGlyph(glyph, ToColor(LabelInk), alphaMul);
            pen += ex * font.AdvanceEm(r.Value);
        }
    }

    // The backend's own ink for debug labels: a warm near-black that reads on light and dark art.
    static readonly Color4 LabelInk = Color4.FromBytes(0x2B, 0x1D, 0x1A, 0xD9);

    /// <summary>A corner in logical pixels (y up) placed in the target's pixels (y down).</summary>
    void Corner(float u, float v, Vector2 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X * scale, (height - p.Y) * scale);
    }

    /// <summary>Scissors to the logical clip (none: the whole target); false when nothing of it is on the target.</summary>
    bool Scissor(RectI? clip)
    {
        if (clip is not RectI c)
        {
            Raylib.EndScissorMode();
            return true;
        }
        if (c.W <= 0 || c.H <= 0 || TargetRect.ToTopLeft(Scaled(c), PixelWidth, PixelHeight) is not RectI r) return false;
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
        return true;
    }

    int PixelWidth => (int)MathF.Round(width * scale);
    int PixelHeight => (int)MathF.Round(height * scale);

    /// <summary>A clip in logical pixels as target pixels, rounded outwards.</summary>
    RectI Scaled(RectI clip)
    {
        if (scale == 1) return clip;
        int x0 = (int)MathF.Floor(clip.X * scale), y0 = (int)MathF.Floor(clip.Y * scale);
        int x1 = (int)MathF.Ceiling((clip.X + clip.W) * scale), y1 = (int)MathF.Ceiling((clip.Y + clip.H) * scale);
        return new RectI(x0, y0, x1 - x0, y1 - y0);
    }

    void Use(uint tex, BlendMode blend, float alphaMul)
    {
        // The plain mode's factor is in the vertex colour, so a change of it neither switches shaders nor breaks the batch.
        if (BlendShaders.FoldsAlpha(blend)) alphaMul = 1;
        int s = (int)blend;
        if (s != shader || alphaMul != alpha)
        {
            Flush();
            shaders.Use(blend, alphaMul);
            shader = s;
            alpha = alphaMul;
        }
        if (!open || tex != texture)
        {
            if (open) Rlgl.End();
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            open = true;
            texture = tex;
        }
    }

    void Flush()
    {
        if (open)
        {
            Rlgl.End();
            open = false;
        }
        Rlgl.DrawRenderBatchActive();
    }

    void MarkId(in DrawItem item)
    {
        var at = (item.P0 + item.P1 + item.P2 + item.P3) / 4;
        // Marks are drawn after every pass, so the pass's and the item's clips are applied here.
        if (passClip is RectI c && !c.Contains(at.X, at.Y)) return;
        if (item.Clip is RectI own && !own.Contains(at.X, at.Y)) return;
        idMarks.Add((at, $"{item.Set?.Name}/{item.SpriteId}"));
    }

    void DrawIdMarks()
    {
        var font = glyphs.Font;
        float size = 14 * scale;
        foreach (var (at, label) in idMarks)
        {
            var extent = Raylib.MeasureTextEx(font, label, size, 0);
            var pos = new Vector2(at.X * scale - extent.X / 2, (height - at.Y) * scale - extent.Y / 2);
            Raylib.DrawRectangle((int)pos.X - 2, (int)pos.Y - 1, (int)extent.X + 4, (int)extent.Y + 2, new Color(0, 0, 0, 170));
            Raylib.DrawTextEx(font, label, pos, size, 0, new Color(255, 230, 90, 255));
        }
    }

    /// <summary>The vertex colour's alpha with the item's alpha factor in it, for the modes that fold it there.</summary>
    static byte Folded(byte a, BlendMode blend, float alphaMul) =>
        BlendShaders.FoldsAlpha(blend) && alphaMul < 1 ? (byte)(a * alphaMul + 0.5f) : a;

    static Color Opaque(Color4 c)
    {
        var k = ToColor(c);
        return new Color(k.R, k.G, k.B, (byte)255);
    }

    static Color ToColor(Color4 c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => float.IsNaN(v) ? (byte)0 : (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        shaders.Dispose();
        sprites.Dispose();
        glyphs.Dispose();
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
        dot = default;
    }
}

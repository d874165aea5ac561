using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The yardstick for the window's drawing cost: a frame's quads drawn the plain Raylib way (one
/// textured rectangle call each, the same textures and sizes, into the same render target and
/// blitted the same way), with none of the engine around it.
/// </summary>
public static class BareQuadLoop
{
    /// <summary>Draws the frame's quads <paramref name="frames"/> times; the mean seconds per frame.</summary>
    public static double MeanFrameSeconds(RaylibBackend window, DrawList frame, int frames)
    {
        var quads = new List<(Texture2D Tex, Rectangle Src, Rectangle Dst, Vector2 Origin, float Degrees)>();
        var renderer = window.Renderer;
        float h = window.Height;
        foreach (var item in frame.AllItems())
        {
            Texture2D tex;
            Rectangle src;
            if (item.Kind == DrawKind.Glyph)
            {
                if (item.Codepoint <= 0x20 || !renderer.Glyphs.TryGet(item.Codepoint, out var g)) continue;
                tex = renderer.Glyphs.Font.Texture;
                src = new Rectangle(g.U0 * tex.Width, g.V0 * tex.Height, (g.U1 - g.U0) * tex.Width, (g.V1 - g.V0) * tex.Height);
            }
            else
            {
                tex = renderer.Sprites.TextureOf(item.Set);
                renderer.Sprites.Resolve(item.Set, item.SpriteId, out _, out var r, out _);
                src = new Rectangle(r.X * tex.Width, r.Y * tex.Height, r.W * tex.Width, r.H * tex.Height);
            }
            if (item.Kind == DrawKind.Glyph)
            {
                // Glyph boxes are upright: the quad's own size from the glyph's em box.
                float em = (item.P1 - item.P0).Length();
                var g = renderer.Glyphs.TryGet(item.Codepoint, out var gl) ? gl : default;
                var dst = new Rectangle(item.P0.X + g.X0 * em, h - (item.P0.Y + g.Y0 * em), (g.X1 - g.X0) * em, (g.Y0 - g.Y1) * em);
                quads.Add((tex, src, dst, Vector2.Zero, 0));
            }
            else
            {
                // The same size and turn as the engine's quad, about its centre.
                Vector2 along = item.P1 - item.P0, up = item.P3 - item.P0;
                var centre = (item.P0 + item.P2) / 2;
                float w = along.Length(), hh = up.Length();
                float degrees = -MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
                quads.Add((tex, src, new Rectangle(centre.X, h - centre.Y, w, hh), new Vector2(w / 2, hh / 2), degrees));
            }
        }

        Raylib.SetTargetFPS(0);
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginTextureMode(window.Target);
            Raylib.ClearBackground(Color.DarkBlue);
            foreach (var (tex, src, dst, origin, degrees) in quads) Raylib.DrawTexturePro(tex, src, dst, origin, degrees, Color.White);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            window.Blit();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalSeconds / Math.Max(1, frames);
    }
}

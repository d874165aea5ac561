namespace Engine;

/// <summary>
/// The sprites of one set packed into one image, with a uv rectangle per id. Sprites asked for
/// while drawing are added with <see cref="Add"/>; the back end calls <see cref="RebuildIfDirty"/>
/// once a frame, so however many arrive in a frame, the atlas is rebuilt and uploaded once.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Empty pixels between sprites and around the edge; each sprite's edge is repeated into it.</summary>
    public const int Padding = 2;

    /// <summary>The atlas never grows past this on either side; sprites that do not fit are left out and logged.</summary>
    public const int MaxSidePx = 4096;

    readonly object gate = new();
    /// <summary>Sprites rasterised and not yet packed; each is let go at the rebuild that packs it.</summary>
    readonly Dictionary<int, PixelBuffer> rasterised = new();
    readonly Dictionary<int, RectF> placed = new();
    readonly List<int> wanted = new();
    readonly HashSet<int> wantedSet = new();
    readonly HashSet<int> reportedMissing = new();
    /// <summary>The packed image; null once its pixels were let go (its size stays in width and height).</summary>
    PixelBuffer? pixels;

    public SpriteSet Set { get; }
    public float Scale { get; }

    /// <summary>The packed image's size in pixels, kept when its pixels are let go.</summary>
    public int Width => width;
    public int Height => height;

    /// <summary>A managed copy of the packed image (1 × 1 and empty once its pixels were let go), for tests and previews.</summary>
    public Image Image
    {
        get { lock (gate) return pixels?.ToImage() ?? new Image(1, 1); }
    }

    /// <summary>The packed image's pixels, rows from the top; empty once they were let go. Read them on the thread that rebuilds.</summary>
    public ReadOnlySpan<byte> Pixels => pixels is { } p ? p.Rgba : default;

    /// <summary>Sprites were added since the last build.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Counts builds, so a back end can tell when to upload the image again.</summary>
    public int Version { get; private set; }

    SpriteAtlas(SpriteSet set, float scale)
    {
        Set = set;
        Scale = float.IsFinite(scale) && scale > 0 ? scale : 1;
    }

    /// <summary>An atlas of the listed ids (undefined ones become their set's placeholders).</summary>
    public static SpriteAtlas Build(SpriteSet set, IEnumerable<int> ids, float scale = 1)
    {
        var atlas = new SpriteAtlas(set, scale);
        foreach (int id in ids) atlas.Add(id);
        atlas.RebuildIfDirty();
        return atlas;
    }

    /// <summary>An atlas of every defined sprite of the set.</summary>
    public static SpriteAtlas Build(SpriteSet set, float scale = 1) => Build(set, set.Defined.Select(d => d.Id), scale);

    public IReadOnlyCollection<int> Ids
    {
        get { lock (gate) return placed.Keys.ToArray(); }
    }

    /// <summary>Asks for a sprite; it gets a uv rectangle at the next rebuild.</summary>
    public void Add(int id)
    {
        lock (gate)
        {
            if (wantedSet.Add(id))
            {
                wanted.Add(id);
                IsDirty = true;
            }
        }
    }

    /// <summary>Whether the sprite was asked for (it is in the atlas from the next rebuild on).</summary>
    public bool Wants(int id)
    {
        lock (gate) return wantedSet.Contains(id);
    }

    /// <summary>
    /// Sprites rasterised elsewhere (a worker, at this atlas's scale), asked for at once: the next
    /// rebuild packs them without rasterising them again, and the atlas owns the buffers from here on.
    /// One already here keeps its own image.
    /// </summary>
    public void Offer(IEnumerable<(int Id, PixelBuffer Pixels)> made)
    {
        lock (gate)
        {
            foreach (var (id, img) in made)
            {
                if (placed.ContainsKey(id) && pixels != null || !rasterised.TryAdd(id, img))
                {
                    img.Dispose();
                    continue;
                }
                if (wantedSet.Add(id))
                {
                    wanted.Add(id);
                    IsDirty = true;
                }
            }
        }
    }

    /// <summary>The same for managed images (copied).</summary>
    public void Offer(IEnumerable<(int Id, Image Image)> made) => Offer(made.Select(m => (m.Id, PixelBuffer.From(m.Image))));

    /// <summary>Rebuilds the image when sprites were added; true when it did.</summary>
    public bool RebuildIfDirty()
    {
        lock (gate)
        {
            if (!IsDirty) return false;
            Rebuild();
            IsDirty = false;
            Version++;
            return true;
        }
    }

    /// <summary>Every sprite the set defines is in the image: nothing more is added unless asked for by an id the set lacks.</summary>
    public bool Complete
    {
        get
        {
            lock (gate)
            {
                if (IsDirty) return false;
                foreach (var def in Set.Defined)
                    if (!placed.ContainsKey(def.Id)) return false;
                return true;
            }
        }
    }

    /// <summary>
    /// Lets go of the pixels once the image is on the graphics card, at once (they are outside the
    /// collector's heap): the image's size and the sprites' places stay. A sprite asked for later
    /// rasterises the set again at the next rebuild.
    /// </summary>
    public void ReleasePixels()
    {
        lock (gate)
        {
            foreach (var b in rasterised.Values) b.Dispose();
            rasterised.Clear();
            pixels?.Dispose();
            pixels = null;
        }
    }

    // The image's size, kept when its pixels are let go.
    int width = 1, height = 1;

    /// <summary>The sprite's rectangle as fractions of the atlas image, measured from its top-left corner.</summary>
    public bool TryGetUv(int id, out RectF uv)
    {
        lock (gate)
        {
            if (!placed.TryGetValue(id, out var r)) { uv = default; return false; }
            float w = width, h = height;
            uv = new RectF(r.X / w, r.Y / h, r.W / w, r.H / h);
            return true;
        }
    }

    /// <summary>The sprite's rectangle in atlas pixels.</summary>
    public bool TryGetPixelRect(int id, out RectF rect)
    {
        lock (gate) return placed.TryGetValue(id, out rect);
    }

    /// <summary>
    /// Packs every sprite asked for into a new image. A sprite already packed is copied from the
    /// image before, so only new sprites are rasterised (all of them once the old pixels were let go),
    /// and each one's own pixels are let go as soon as they are in.
    /// </summary>
    void Rebuild()
    {
        var old = pixels;
        int oldWidth = this.width;
        var before = new Dictionary<int, RectF>(placed);
        bool fromOld(int id) => old != null && before.ContainsKey(id) && !rasterised.ContainsKey(id);
        var fresh = wanted.Where(id => !rasterised.ContainsKey(id) && !fromOld(id)).Select(id => (id, def: Set.Get(id))).ToArray();
        var images = new PixelBuffer[fresh.Length];
        Parallel.For(0, fresh.Length, i => images[i] = SpriteRasterizer.RasterizeToBuffer(fresh[i].def, Scale));
        for (int i = 0; i < fresh.Length; i++) rasterised[fresh[i].id] = images[i];

        // Shelf packing, tallest first; the width is the smallest power of two that makes it roughly square.
        var items = wanted.Select(id => (id, size: SizeOf(id)))
            .OrderByDescending(t => t.size.H).ThenByDescending(t => t.size.W).ThenBy(t => t.id).ToArray();
        (int W, int H) SizeOf(int id) => rasterised.TryGetValue(id, out var b) ? (b.Width, b.Height) : ((int)before[id].W, (int)before[id].H);
        int widest = items.Length == 0 ? 1 : items.Max(t => t.size.W) + 2 * Padding;
        int width = 64;
        while (width < MaxSidePx && (width < widest || ShelfHeight(items, width) > width)) width *= 2;

        placed.Clear();
        var spots = new List<(int id, int x, int y)>();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var (id, (w, h)) in items)
        {
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (x + w + Padding > width || y + h + Padding > MaxSidePx)
            {
                if (reportedMissing.Add(id))
                    EngineLog.Write("[engine] sprite " + Set.Name + "/" + id + " does not fit in the atlas");
                continue;
            }
            spots.Add((id, x, y));
            placed[id] = new RectF(x, y, w, h);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf + Padding);
        var atlas = new PixelBuffer(width, height);
        var dst = atlas.Rgba;
        foreach (var (id, sx, sy) in spots)
        {
            if (rasterised.TryGetValue(id, out var img)) Blit(img.Rgba, img.Width, 0, 0, img.Width, img.Height, dst, width, sx, sy);
            else
            {
                var r = before[id];
                Blit(old!.Rgba, oldWidth, (int)r.X, (int)r.Y, (int)r.W, (int)r.H, dst, width, sx, sy);
            }
        }
        foreach (var b in rasterised.Values) b.Dispose();
        rasterised.Clear();
        old?.Dispose();
        pixels = atlas;
        (this.width, this.height) = (width, height);
    }

    static int ShelfHeight((int id, (int W, int H) size)[] items, int width)
    {
        int x = Padding, y = Padding, shelf = 0;
        foreach (var (_, (w, h)) in items)
        {
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        return y + shelf + Padding;
    }

    /// <summary>
    /// Copies a sprite (a rectangle of <paramref name="src"/>, rows <paramref name="srcWidth"/> pixels
    /// long) in and repeats its edge pixels one pixel outwards, so filtering never reads a neighbour.
    /// </summary>
    static void Blit(ReadOnlySpan<byte> src, int srcWidth, int sx, int sy, int w, int h, Span<byte> dst, int dstWidth, int dx, int dy)
    {
        int dstHeight = dst.Length / (dstWidth * 4);
        for (int y = -1; y <= h; y++)
        {
            int ty = dy + y;
            if (ty < 0 || ty >= dstHeight) continue;
            int row = ((sy + Math.Clamp(y, 0, h - 1)) * srcWidth + sx) * 4;
            // Interior of the row in one copy, the two repeated edge pixels by hand.
            src.Slice(row, w * 4).CopyTo(dst.Slice((ty * dstWidth + dx) * 4, w * 4));
            if (dx - 1 >= 0) src.Slice(row, 4).CopyTo(dst.Slice((ty * dstWidth + dx - 1) * 4, 4));
            if (dx + w < dstWidth) src.Slice(row + (w - 1) * 4, 4).CopyTo(dst.Slice((ty * dstWidth + dx + w) * 4, 4));
        }
    }
}

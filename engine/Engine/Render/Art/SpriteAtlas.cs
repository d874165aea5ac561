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
    readonly Dictionary<int, Image> rasterised = new();
    readonly Dictionary<int, RectF> placed = new();
    readonly List<int> wanted = new();
    readonly HashSet<int> wantedSet = new();
    readonly HashSet<int> reportedMissing = new();

    public SpriteSet Set { get; }
    public float Scale { get; }
    public Image Image { get; private set; } = new(1, 1);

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
    /// rebuild packs them without rasterising them again. One already here keeps its own image.
    /// </summary>
    public void Offer(IEnumerable<(int Id, Image Image)> made)
    {
        lock (gate)
        {
            foreach (var (id, img) in made)
            {
                rasterised.TryAdd(id, img);
                if (wantedSet.Add(id))
                {
                    wanted.Add(id);
                    IsDirty = true;
                }
            }
        }
    }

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
    /// Lets go of the pixels once the image is on the graphics card: the sprites' own images and
    /// the atlas image (its size and the sprites' places stay). A sprite asked for later rasterises
    /// the set again at the next rebuild.
    /// </summary>
    public void ReleasePixels()
    {
        lock (gate)
        {
            rasterised.Clear();
            (width, height) = (Image.Width, Image.Height);
            Image = new Image(1, 1);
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

    void Rebuild()
    {
        var fresh = wanted.Where(id => !rasterised.ContainsKey(id)).Select(id => (id, def: Set.Get(id))).ToArray();
        var images = new Image[fresh.Length];
        Parallel.For(0, fresh.Length, i => images[i] = SpriteRasterizer.Rasterize(fresh[i].def, Scale));
        for (int i = 0; i < fresh.Length; i++) rasterised[fresh[i].id] = images[i];

        // Shelf packing, tallest first; the width is the smallest power of two that makes it roughly square.
        var items = wanted.Select(id => (id, img: rasterised[id]))
            .OrderByDescending(t => t.img.Height).ThenByDescending(t => t.img.Width).ThenBy(t => t.id).ToArray();
        int widest = items.Length == 0 ? 1 : items.Max(t => t.img.Width) + 2 * Padding;
        int width = 64;
        while (width < MaxSidePx && (width < widest || ShelfHeight(items, width) > width)) width *= 2;

        placed.Clear();
        var spots = new List<(int id, Image img, int x, int y)>();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var (id, img) in items)
        {
            if (x + img.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (x + img.Width + Padding > width || y + img.Height + Padding > MaxSidePx)
            {
                if (reportedMissing.Add(id))
                    EngineLog.Write("[engine] sprite " + Set.Name + "/" + id + " does not fit in the atlas");
                continue;
            }
            spots.Add((id, img, x, y));
            placed[id] = new RectF(x, y, img.Width, img.Height);
            x += img.Width + Padding;
            shelf = Math.Max(shelf, img.Height);
        }
        int height = Math.Max(1, y + shelf + Padding);
        var atlas = new Image(width, height);
        foreach (var (_, img, sx, sy) in spots) Blit(img, atlas, sx, sy);
        Image = atlas;
        (this.width, this.height) = (width, height);
    }

    static int ShelfHeight((int id, Image img)[] items, int width)
    {
        int x = Padding, y = Padding, shelf = 0;
        foreach (var (_, img) in items)
        {
            if (x + img.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            x += img.Width + Padding;
            shelf = Math.Max(shelf, img.Height);
        }
        return y + shelf + Padding;
    }

    /// <summary>Copies a sprite in and repeats its edge pixels one pixel outwards, so filtering never reads a neighbour.</summary>
    static void Blit(Image src, Image dst, int dx, int dy)
    {
        int w = src.Width, h = src.Height;
        for (int y = -1; y <= h; y++)
        {
            int ty = dy + y;
            if (ty < 0 || ty >= dst.Height) continue;
            int sy = Math.Clamp(y, 0, h - 1);
            // Interior of the row in one copy, the two repeated edge pixels by hand.
            Buffer.BlockCopy(src.Rgba, sy * w * 4, dst.Rgba, (ty * dst.Width + dx) * 4, w * 4);
            if (dx - 1 >= 0) Buffer.BlockCopy(src.Rgba, sy * w * 4, dst.Rgba, (ty * dst.Width + dx - 1) * 4, 4);
            if (dx + w < dst.Width) Buffer.BlockCopy(src.Rgba, (sy * w + w - 1) * 4, dst.Rgba, (ty * dst.Width + dx + w) * 4, 4);
        }
    }
}

using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sprite sets as textures: each set's sprites rasterised once into the set's atlas and uploaded
/// as one texture. A set the window meets in its first frames is rasterised with only the sprites
/// those frames draw, so the first screen waits for nothing else, and from half a second in the rest
/// of it is rasterised on a worker and packed in once it is done (while the splash shows). A set met
/// later is rasterised whole at once, as the screen that first shows it loads, so that a run never
/// stops for a set's next sprite or for a set packed anew. An id the atlas has not got yet is added
/// before the frame is drawn; a set is rebuilt and uploaded at most once a frame, however many new ids
/// it meets. Sprites are rasterised at the scale the window shows them (in quarter steps, so a resize
/// by a few pixels rasterises nothing again); a set too large for one atlas at that scale keeps a smaller one.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    sealed class Entry(SpriteAtlas atlas)
    {
        public readonly SpriteAtlas Atlas = atlas;
        public Texture2D Texture;
        public int Version = -1;
        public readonly Dictionary<int, RectF> Uvs = new();
        public readonly Dictionary<int, string> Labels = new();
        /// <summary>The set's other sprites, rasterised on a worker after the set was first drawn.</summary>
        public Task<(int Id, PixelBuffer Pixels)[]>? Rest;
        public bool RestStarted;
    }

    readonly Dictionary<SpriteSet, Entry> sets = new(ReferenceEqualityComparer.Instance);
    readonly List<SpriteAtlas> dirty = [];
    Texture2D placeholder;
    SpriteSet? lastSet;
    Entry? lastEntry;
    float scale = 1;

    /// <summary>The scale sprites are rasterised at for a window that shows them at <paramref name="shown"/>.</summary>
    public static float AtlasScale(float shown) =>
        float.IsFinite(shown) ? Math.Clamp(MathF.Ceiling(shown * 4 - 0.05f) / 4, 0.5f, 3f) : 1f;

    public SpriteTextures()
    {
        placeholder = Textures.Upload(Placeholder(64), mipmaps: false);
    }

    /// <summary>Sprite uploads so far (first builds and rebuilds), for diagnostics.</summary>
    public int Uploads { get; private set; }

    public void Prepare(DrawList frame, float shown = 1)
    {
        float want = AtlasScale(shown);
        if (want != scale)
        {
            // Every set is rasterised again at the new scale as the frames ask for it.
            Release();
            scale = want;
        }
        foreach (var pass in frame.Passes)
        {
            var items = pass.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Kind != DrawKind.Sprite || item.Set is null) continue;
                var e = Find(item.Set);
                if (!e.Uvs.ContainsKey(item.SpriteId)) e.Atlas.Add(item.SpriteId);
            }
        }
        dirty.Clear();
        foreach (var e in sets.Values)
        {
            if (e.Rest is { IsCompleted: true } rest)
            {
                if (rest.IsCompletedSuccessfully) e.Atlas.Offer(rest.Result);
                e.Rest = null;
            }
            if (e.Atlas.IsDirty) dirty.Add(e.Atlas);
        }
        // A screen's first frame meets many sets with a few new sprites each: they are packed side
        // by side rather than one after another. Uploading stays on this thread, which owns the context.
        if (dirty.Count > 1) Parallel.ForEach(dirty, atlas => atlas.RebuildIfDirty());
        else if (dirty.Count == 1) dirty[0].RebuildIfDirty();
        foreach (var e in sets.Values)
        {
            if (e.Version != e.Atlas.Version) Upload(e);
            if (!e.RestStarted && frames >= RestAfterFrames) StartRest(e);
        }
        frames++;
    }

    /// <summary>
    /// The window's first frames: sets met in them start with what they draw, and their rest waits
    /// until then, so the start stays lean (a window closed at once never rasterises what it never
    /// showed) and the splash hides the work.
    /// </summary>
    const int RestAfterFrames = 30;
    int frames;

    /// <summary>Rasterises the set's sprites the atlas has not got on a worker, at the atlas's scale.</summary>
    static void StartRest(Entry e)
    {
        e.RestStarted = true;
        var atlas = e.Atlas;
        var defs = atlas.Set.Defined.Where(d => !atlas.Wants(d.Id)).ToArray();
        if (defs.Length == 0) return;
        float scale = atlas.Scale;
        e.Rest = Task.Run(() =>
        {
            var made = new List<(int, PixelBuffer)>(defs.Length);
            foreach (var def in defs)
            {
                try { made.Add((def.Id, SpriteRasterizer.RasterizeToBuffer(def, scale))); }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or OverflowException)
                {
                    // Left for the frame that draws it, which rasterises it again and logs what is wrong.
                }
            }
            return made.ToArray();
        });
    }

    Entry Find(SpriteSet set)
    {
        if (ReferenceEquals(set, lastSet)) return lastEntry!;
        if (!sets.TryGetValue(set, out var e))
        {
            bool early = frames < RestAfterFrames;
            e = new Entry(BuildAtlas(set, whole: !early)) { RestStarted = !early };
            sets[set] = e;
        }
        lastSet = set;
        lastEntry = e;
        return e;
    }

    /// <summary>The set's atlas, whole or empty, at the window's scale or at a smaller one where the whole set would not fit one atlas.</summary>
    SpriteAtlas BuildAtlas(SpriteSet set, bool whole)
    {
        float s = scale;
        while (s > 1 && !Fits(set, s)) s = MathF.Max(1, s - 0.5f);
        return whole ? SpriteAtlas.Build(set, s) : SpriteAtlas.Build(set, [], s);
    }

    /// <summary>Whether the set's sprites at this scale fill well under one atlas (shelf packing wastes some).</summary>
    static bool Fits(SpriteSet set, float s)
    {
        const int pad = 2 * SpriteAtlas.Padding;
        double area = 0;
        foreach (var def in set.Defined)
        {
            var (w, h) = SpriteRasterizer.OutputSize(def, s);
            area += (double)(w + pad) * (h + pad);
        }
        return area < 0.7 * SpriteAtlas.MaxSidePx * SpriteAtlas.MaxSidePx;
    }

    void Upload(Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        e.Texture = Textures.Upload(e.Atlas.Pixels, e.Atlas.Width, e.Atlas.Height, mipmaps: false);
        e.Version = e.Atlas.Version;
        e.Uvs.Clear();
        e.Labels.Clear();
        foreach (int id in e.Atlas.Ids)
        {
            if (e.Atlas.TryGetUv(id, out var uv)) e.Uvs[id] = uv;
            string? label = e.Atlas.Set.Get(id).Label;
            if (!string.IsNullOrEmpty(label))
            {
                e.Labels[id] = label;
                Fonts.Preload(label);
            }
        }
        // A whole set on the card needs its pixels no more; kept, they would take twice its texture's
        // memory. They are outside the collector's heap, so they are gone at once.
        if (e.Atlas.Complete) e.Atlas.ReleasePixels();
        Uploads++;
    }

    /// <summary>The texture and the sprite's rectangle in it (fractions, from the top left).</summary>
    public bool Resolve(SpriteSet? set, int id, out uint texture, out RectF rect, out string? label)
    {
        label = null;
        if (set is not null)
        {
            var e = Find(set);
            if (e.Texture.Id != 0 && e.Uvs.TryGetValue(id, out rect))
            {
                texture = e.Texture.Id;
                e.Labels.TryGetValue(id, out label);
                return true;
            }
        }
        // Only a sprite the atlas could not place (too large) lands here.
        texture = placeholder.Id;
        rect = new RectF(0, 0, 1, 1);
        return true;
    }

    /// <summary>The texture a set's sprites are drawn from (benchmarks draw the same one).</summary>
    /// <summary>The atlases uploaded and the bytes they hold on the graphics side (four a pixel): under a software renderer, in the process's own memory.</summary>
    internal (int Atlases, long Bytes) Uploaded()
    {
        int n = 0;
        long bytes = 0;
        foreach (var e in sets.Values)
        {
            if (e.Texture.Id == 0) continue;
            n++;
            bytes += 4L * e.Texture.Width * e.Texture.Height;
        }
        return (n, bytes);
    }

    internal Texture2D TextureOf(SpriteSet? set) =>
        set is not null && sets.TryGetValue(set, out var e) && e.Texture.Id != 0 ? e.Texture : placeholder;

    /// <summary>A neutral grey tile with a darker rim: plainly a stand-in, never mistaken for art.</summary>
    static Image Placeholder(int size)
    {
        var img = new Image(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool rim = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                img.SetPixel(x, y, rim ? 0x6E7379FFu : 0xB4B9BFFFu);
            }
        return img;
    }

    void Release()
    {
        foreach (var e in sets.Values)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            e.Atlas.ReleasePixels();
        }
        sets.Clear();
        lastSet = null;
        lastEntry = null;
    }

    public void Dispose()
    {
        Release();
        if (placeholder.Id != 0) Raylib.UnloadTexture(placeholder);
        placeholder = default;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// A named collection of sprites by integer id. Ids nobody defined still draw: they get a
/// placeholder in the set's default size and shape, so missing art shows on screen and in the log
/// without stopping the game.
/// </summary>
public sealed class SpriteSet
{
    readonly Dictionary<int, SpriteDef> defined = new();
    readonly Dictionary<int, SpriteDef> autoFilled = new();
    readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal);
    readonly object gate = new();

    public string Name { get; }

    /// <summary>Sprite pixels per world unit: 100 on the course, 1 for UI.</summary>
    public float PixelsPerUnit { get; set; } = 100;

    public Vector2 DefaultSizePx { get; set; } = new(64, 64);
    public SpriteShape DefaultShape { get; set; } = SpriteShape.RoundRect;

    public SpriteSet(string name, float pixelsPerUnit = 100)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The explicit definitions, by id.</summary>
    public IReadOnlyDictionary<int, SpriteDef> Definitions => defined;

    /// <summary>The explicit definitions, in ascending id order.</summary>
    public IEnumerable<SpriteDef> Defined
    {
        get
        {
            lock (gate) return defined.Values.OrderBy(d => d.Id).ToArray();
        }
    }

    /// <summary>Defines (or redefines) the sprite at <paramref name="id"/>; the definition takes that id.</summary>
    public SpriteSet Define(int id, SpriteDef def)
    {
        def.Id = id;
        lock (gate)
        {
            if (defined.TryGetValue(id, out var old) && idsByName.TryGetValue(old.Name, out int oldId) && oldId == id)
                idsByName.Remove(old.Name);
            defined[id] = def;
            autoFilled.Remove(id);
            if (def.Name.Length > 0) idsByName[def.Name] = id;
        }
        return this;
    }

    public SpriteSet Define(SpriteDef def) => Define(def.Id, def);

    /// <summary>Defines a sprite by building its layers in place.</summary>
    public SpriteSet Define(int id, string name, Vector2 sizePx, Action<SpriteDef> build)
    {
        var def = new SpriteDef(id, name, sizePx);
        build(def);
        return Define(id, def);
    }

    /// <summary>Defines a one-shape sprite that fills its size.</summary>
    public SpriteSet Simple(int id, string name, Vector2 sizePx, SpriteShape shape, Color4 fill,
        Color4? outline = null, float outlineWidth = 3, float cornerRadius = 0) =>
        Define(id, SpriteDef.Simple(id, name, sizePx, shape, fill, outline, outlineWidth, cornerRadius));

    public bool IsDefined(int id)
    {
        lock (gate) return defined.ContainsKey(id);
    }

    /// <summary>The id of the defined sprite with this name (names are case-sensitive); null when none has it.</summary>
    public int? IdOf(string spriteName)
    {
        lock (gate) return idsByName.TryGetValue(spriteName, out int id) ? id : null;
    }

    /// <summary>
    /// The definition of <paramref name="id"/>, or its placeholder. The first request for a
    /// placeholder writes one log line; later ones return the same object silently.
    /// </summary>
    public SpriteDef Get(int id)
    {
        SpriteDef made;
        lock (gate)
        {
            if (defined.TryGetValue(id, out var def)) return def;
            if (autoFilled.TryGetValue(id, out var auto)) return auto;
            made = MakePlaceholder(id);
            autoFilled[id] = made;
        }
        // Written outside the lock: a log listener may well look the sprite up again.
        EngineLog.Write("[engine] sprite " + Name + "/" + id + " has no definition");
        return made;
    }

    SpriteDef MakePlaceholder(int id)
    {
        var size = DefaultSizePx;
        var fill = PlaceholderColor(Name, id);
        var outline = new Color4(fill.R * 0.55f, fill.G * 0.55f, fill.B * 0.55f, 1);
        var def = SpriteDef.Simple(id, "", size, DefaultShape, fill, outline, 2, MathF.Min(size.X, size.Y) * 0.18f);
        def.Label = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        def.IsAutoFilled = true;
        return def;
    }

    /// <summary>A soft, stable colour for a missing sprite, the same on every machine and run.</summary>
    public static Color4 PlaceholderColor(string setName, int id)
    {
        uint h = 2166136261;
        foreach (char c in setName)
        {
            h = (h ^ c) * 16777619;
        }
        for (int i = 0; i < 4; i++) h = (h ^ (byte)(id >> (8 * i))) * 16777619;
        // Final avalanche so that neighbouring ids get clearly different hues.
        h ^= h >> 15;
        h *= 0x2c1b3c6d;
        h ^= h >> 12;
        float hue = (h % 360) / 360f;
        return FromHsv(hue, 0.38f, 0.92f);
    }

    static Color4 FromHsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6), f = h * 6 - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color4(v, t, p),
            1 => new Color4(q, v, p),
            2 => new Color4(p, v, t),
            3 => new Color4(p, q, v),
            4 => new Color4(t, p, v),
            _ => new Color4(v, p, q),
        };
    }
}

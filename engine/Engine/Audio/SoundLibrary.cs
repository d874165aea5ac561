namespace Engine;

/// <summary>
/// The recipe for each clip name. Names are compared without regard to case and with or without a leading
/// "sound/". The game's recipes come from its <see cref="SoundBook"/>; a name with no recipe is logged once and
/// plays a short blip of its own pitch, so a missing sound is heard as missing without breaking anything.
/// </summary>
public static class SoundLibrary
{
    const string Prefix = "sound/";

    static readonly object gate = new();
    [KeptByReset("the recipes the game's sound book gives")]
    static readonly Dictionary<string, SoundRecipe> registered = new(StringComparer.OrdinalIgnoreCase);
    [KeptByReset("the recipes the game's sound book gives")]
    static readonly Dictionary<string, Func<SoundRecipe>> book = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> reported = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Names without a recipe are logged again, once each, from now on.</summary>
    internal static void ForgetReports()
    {
        lock (gate) reported.Clear();
    }

    /// <summary>Gives <paramref name="name"/> this recipe from now on, in place of any earlier or built-in one.</summary>
    public static void Register(string name, SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        string key = Key(name);
        if (recipe.Name.Length == 0) recipe.Name = key;
        lock (gate) registered[key] = recipe;
    }

    /// <summary>Takes the book's recipes (a later book's name wins) and sets the bus levels it asks for.</summary>
    public static void Use(SoundBook sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        lock (gate)
            foreach (var (name, make) in sounds.Recipes) book[Key(name)] = make;
        SoundMix.MusicLevel = sounds.MusicLevel;
        SoundMix.EffectLevel = sounds.EffectLevel;
    }

    /// <summary>Whether a recipe was registered or written for the name, rather than the fallback blip.</summary>
    public static bool Knows(string clipName)
    {
        string key = Key(clipName);
        lock (gate) return registered.ContainsKey(key) || book.ContainsKey(key);
    }

    public static SoundRecipe For(string clipName)
    {
        string key = Key(clipName);
        Func<SoundRecipe>? make;
        lock (gate)
        {
            if (registered.TryGetValue(key, out SoundRecipe? r)) return r;
            book.TryGetValue(key, out make);
        }
        SoundRecipe recipe;
        if (make is not null) recipe = make();
        else
        {
            bool first;
            lock (gate) first = reported.Add(key);
            if (first) EngineLog.Engine($"sound \"{key}\" has no recipe: a blip plays in its place");
            recipe = Blip(Hash(key));
        }
        recipe.Name = key;
        return recipe;
    }

    /// <summary>The name as looked up: trimmed, without a leading "sound/".</summary>
    public static string Key(string? name)
    {
        string key = (name ?? "").Trim();
        if (key.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) key = key[Prefix.Length..];
        return key;
    }

    /// <summary>What follows the last '/', the name a clip goes by.</summary>
    public static string LastSegment(string? path)
    {
        string p = (path ?? "").Trim();
        int slash = p.LastIndexOf('/');
        return slash < 0 ? p : p[(slash + 1)..];
    }

    /// <summary>A 0.15-second blip whose pitch comes from the name.</summary>
    static SoundRecipe Blip(uint hash)
    {
        // Spread over two octaves without steps, so that two names seldom share a pitch.
        float hz = 300f * MathF.Pow(2f, 2f * (hash % 10000) / 10000f);
        return new SoundRecipe { Length = 0.15f, LowPass = 6000f }
            .Add(new SoundNote { Wave = Waveform.Square, Duty = 0.25f, Duration = 0.11f, Frequency = hz, Volume = 0.3f,
                Envelope = new Envelope(0.003f, 0.08f, 0.5f, 0.03f) });
    }

    /// <summary>A hash of the name that is the same on every run and machine (unlike string.GetHashCode).</summary>
    internal static uint Hash(string key)
    {
        uint h = 2166136261;
        foreach (char c in key.ToLowerInvariant())
        {
            h ^= c;
            h *= 16777619;
        }
        // Spread the low bits, which pick the pitch, over the whole word.
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}

namespace Engine;

/// <summary>
/// The recipe for each clip name the game uses. Names are compared without regard to case and with or without a
/// leading "sound/". A name nobody registered still sounds like what it says: "BG_" names get a music loop, others
/// an effect picked by the words in the name, and anything else a short blip of its own pitch.
/// </summary>
public static class SoundLibrary
{
    const string Prefix = "sound/";

    static readonly object gate = new();
    static readonly Dictionary<string, SoundRecipe> registered = new(StringComparer.OrdinalIgnoreCase);

    static readonly Dictionary<string, Func<SoundRecipe>> authored = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Coin"] = () => SoundEffects.Coin(0),
        ["Jump"] = () => SoundEffects.Jump(0),
        ["Hit"] = () => SoundEffects.Hit(0),
        ["Btn"] = () => SoundEffects.Click(0),
        ["PopUp"] = () => SoundEffects.PopUp(0),
        ["Steal"] = () => SoundEffects.Steal(0),
        ["Star"] = () => SoundEffects.Star(0),
        ["GameOver"] = () => SoundEffects.GameOver(0),
        ["LevelUp"] = () => SoundEffects.Fanfare(0),
        ["BG_Lobby"] = () => SoundMusic.Lobby(0, 0),
        ["BG_Game"] = () => SoundMusic.Chase(0, 0),
        ["BG_Title"] = () => SoundMusic.Title(0, 0),
        // The bonus stage's show time: the bouncy tune, up a tone and hurried.
        ["BG_001"] = () => SoundMusic.Bounce(2, 16),
        // The very first real run: the title tune, a little brighter.
        ["BG_006"] = () => SoundMusic.Title(3, 6),
    };

    // Checked in this order, so that the first word found in the name decides.
    static readonly (string[] Words, Func<int, SoundRecipe> Make)[] byWord =
    {
        (new[] { "coin", "jewel" }, SoundEffects.Coin),
        (new[] { "jump" }, SoundEffects.Jump),
        (new[] { "hit", "damage", "trap" }, SoundEffects.Hit),
        (new[] { "click", "btn", "button", "touch" }, SoundEffects.Click),
        (new[] { "popup", "open", "birth" }, SoundEffects.PopUp),
        (new[] { "close", "die" }, SoundEffects.Fall),
        (new[] { "steal", "hand" }, SoundEffects.Steal),
        (new[] { "star", "item" }, SoundEffects.Star),
        (new[] { "gameover", "fail" }, SoundEffects.GameOver),
        (new[] { "clear", "win", "levelup", "reward" }, SoundEffects.Fanfare),
    };

    /// <summary>Gives <paramref name="name"/> this recipe from now on, in place of any earlier or built-in one.</summary>
    public static void Register(string name, SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        string key = Key(name);
        if (recipe.Name.Length == 0) recipe.Name = key;
        lock (gate) registered[key] = recipe;
    }

    public static SoundRecipe For(string clipName)
    {
        string key = Key(clipName);
        lock (gate)
        {
            if (registered.TryGetValue(key, out SoundRecipe? r)) return r;
        }
        SoundRecipe recipe = authored.TryGetValue(key, out Func<SoundRecipe>? make) ? make() : Default(key);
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

    static SoundRecipe Default(string key)
    {
        uint hash = Hash(key);
        string last = LastSegment(key);
        if (last.StartsWith("BG_", StringComparison.OrdinalIgnoreCase)) return SoundMusic.ForHash(hash);

        string lower = last.ToLowerInvariant();
        int transpose = (int)(hash % 5) - 2;
        foreach ((string[] words, Func<int, SoundRecipe> make) in byWord)
            foreach (string w in words)
                if (lower.Contains(w, StringComparison.Ordinal)) return make(transpose);
        return SoundEffects.Blip(hash);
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
        // Spread the low bits, which pick the variant, over the whole word.
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}

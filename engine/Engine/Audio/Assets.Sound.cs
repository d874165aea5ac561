namespace Engine;

public static partial class Assets
{
    [KeptByReset("the clips made from the sound recipes, each the same whenever it is made")]
    static readonly Dictionary<string, SoundClip> sounds = new(StringComparer.OrdinalIgnoreCase);
    static readonly object soundGate = new();

    /// <summary>
    /// The sound clip for a path such as "sound/Lobby_005", made once and shared. A path that is not a
    /// valid resource path is logged and gives a clip under the name "invalid".
    /// </summary>
    public static SoundClip Sound(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key is null)
        {
            EngineLog.Engine($"sound path '{path}' is not a valid resource path");
            key = "invalid";
        }
        lock (soundGate)
        {
            if (!sounds.TryGetValue(key, out var clip))
            {
                clip = SoundClip.FromName(key);
                sounds[key] = clip;
            }
            return clip;
        }
    }
}

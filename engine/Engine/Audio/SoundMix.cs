namespace Engine;

/// <summary>
/// The two buses every sound plays through, each with its level and an on/off switch. A source is heard at
/// its own volume times its bus's level, so the game sets the balance of music and effects in one place and
/// the options' switches silence a whole bus at once, sounds already playing included.
/// </summary>
public static class SoundMix
{
    static float musicLevel = 1f, effectLevel = 1f;

    /// <summary>From 0 to 1.</summary>
    public static float MusicLevel
    {
        get => musicLevel;
        set => musicLevel = Level(value);
    }

    /// <summary>From 0 to 1.</summary>
    public static float EffectLevel
    {
        get => effectLevel;
        set => effectLevel = Level(value);
    }

    public static bool MusicOn { get; set; } = true;
    public static bool EffectsOn { get; set; } = true;

    /// <summary>What a source on <paramref name="bus"/> is multiplied by: its level, or zero while switched off.</summary>
    public static float Gain(SoundBus bus) => bus == SoundBus.Music
        ? (MusicOn ? musicLevel : 0f)
        : (EffectsOn ? effectLevel : 0f);

    internal static void ResetStatics()
    {
        musicLevel = 1f;
        effectLevel = 1f;
        MusicOn = true;
        EffectsOn = true;
    }

    static float Level(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}

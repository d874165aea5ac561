namespace Engine;

/// <summary>
/// Loudness over a note's life, in seconds, with <see cref="Sustain"/> as a level from 0 to 1.
/// The release starts when the note's duration is over, so it rings on past it.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plain held tone.</summary>
    public static readonly Envelope Default = new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>A struck sound that dies away on its own.</summary>
    public static Envelope Percussive(float decay, float release = 0.03f) => new(0.002f, decay, 0f, release);

    /// <summary>A slow soft swell for chord pads.</summary>
    public static readonly Envelope Pad = new(0.06f, 0.3f, 0.7f, 0.25f);
}

namespace Engine;

/// <summary>One voice of a recipe: a tone that starts, may slide in pitch, and fades by its envelope.</summary>
public sealed record SoundNote
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds from the start of the recipe.</summary>
    public float Start { get; init; }

    /// <summary>Seconds the note is held; the envelope's release rings on after it.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>Hz at the start.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz at the end of the duration, reached by an even glide in pitch; null holds the start pitch.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Peak level of this voice, 0 to 1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>For <see cref="Waveform.Square"/>: the part of each cycle spent high (0.5 is a plain square).</summary>
    public float Duty { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Default;

    public Vibrato? Vibrato { get; init; }
}

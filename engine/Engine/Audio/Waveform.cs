namespace Engine;

/// <summary>The tone a voice is made of.</summary>
public enum Waveform
{
    Sine,
    /// <summary>A pulse wave; its width is the note's <see cref="SoundNote.Duty"/>.</summary>
    Square,
    Triangle,
    Saw,
    /// <summary>Smoothed random values; the note's frequency is how often a new value is drawn, so lower is duller.</summary>
    Noise,
    /// <summary>A soft plucked string: bright at the start, its upper harmonics fade quickly.</summary>
    Pluck,
}

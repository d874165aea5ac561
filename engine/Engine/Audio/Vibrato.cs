namespace Engine;

/// <summary>A pitch wobble: <see cref="Rate"/> in Hz, <see cref="Depth"/> in semitones, fading in after <see cref="Delay"/> seconds.</summary>
public readonly record struct Vibrato(float Rate, float Depth, float Delay = 0f);

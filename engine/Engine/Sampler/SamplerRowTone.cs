namespace Engine;

/// <summary>Which of the two row tones a list row goes back to when another row is picked.</summary>
public sealed class SamplerRowTone : Component
{
    public int Tone { get; set; }
}

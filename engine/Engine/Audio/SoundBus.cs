namespace Engine;

/// <summary>Which of the two mix buses a clip plays through: music loops, or every other sound.</summary>
public enum SoundBus { Music, Effects }

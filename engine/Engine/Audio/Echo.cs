namespace Engine;

/// <summary>
/// Repeats of the whole sound, each <see cref="Delay"/> seconds after the last and <see cref="Feedback"/> times as loud;
/// <see cref="Mix"/> is the level of the first repeat.
/// </summary>
public readonly record struct Echo(float Delay, float Feedback, float Mix);

namespace Engine;

/// <summary>A method called by name on the player's object when the clip passes <see cref="Time"/>.</summary>
public sealed record MotionEvent(float Time, string Method, object? Argument = null);

namespace Engine;

/// <summary>One frame of a frame clip: a sprite of a sprite set.</summary>
public readonly record struct FrameRef(SpriteSet? Set, int SpriteId);

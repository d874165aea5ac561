namespace Engine;

/// <summary>What a frame clip does after its last frame.</summary>
public enum FrameWrap { Once, Loop, PingPong }

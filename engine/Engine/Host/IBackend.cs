namespace Engine;

/// <summary>What the frame loop needs of a window (or of the headless stand-in).</summary>
public interface IBackend
{
    /// <summary>Seconds since the previous frame, as the backend measures them.</summary>
    double NextFrameTime();

    /// <summary>Pointer, keys, typed text and window events since the last frame.</summary>
    void PollInput(InputFrame into);

    /// <summary>Draws the frame's draw list.</summary>
    void Present(DrawList frame);

    /// <summary>After <see cref="Present"/>: the frame as pixels, or null when the backend cannot.</summary>
    Image? Capture();

    /// <summary>The system clipboard's text, read when the player pastes; null when it holds none.</summary>
    string? ReadClipboard();

    /// <summary>Whether the backend measures real time (true) or steps a fixed time (headless).</summary>
    bool FixedStep { get; }
}

namespace Engine;

/// <summary>A component whose colour motion clips can drive (sprites, texts).</summary>
public interface IColored
{
    Color4 Color { get; set; }
}

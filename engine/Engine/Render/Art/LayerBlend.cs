namespace Engine;

/// <summary>How a layer lands on the layers beneath it (straight alpha throughout).</summary>
public enum LayerBlend
{
    /// <summary>Ordinary painting over what is there.</summary>
    Over,
    /// <summary>Paints only where something is already drawn, keeping its alpha: shading inside a body.</summary>
    Atop,
    /// <summary>Cuts the layer's shape out of what is there: holes and bites.</summary>
    Erase,
}

using System.Numerics;

namespace Engine;

/// <summary>
/// How a drawable is blended: one of the three blend modes, an extra alpha ("_Alpha"), and
/// texture offsets by name ("_Mask"). Shared by default; a drawable's own copy changes it alone.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    /// <summary>The texture offset names that move what a drawable shows: its own texture, and the mask that plays it.</summary>
    public const string MainTexture = "_MainTex", Mask = "_Mask";

    public string Name { get; set; }
    public BlendMode Shader { get; set; }

    public Material(string name = "Default", BlendMode shader = BlendMode.Normal)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>The material every drawable starts with.</summary>
    public static readonly Material Default = new("Default");

    public float Alpha
    {
        get => GetFloat("_Alpha", 1f);
        set => SetFloat("_Alpha", value);
    }

    public float GetFloat(string name, float def = 0) => floats.TryGetValue(name, out var v) ? v : def;
    public void SetFloat(string name, float value) => floats[name] = value;
    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 value)
    {
        offsets[name] = value;
        if (name is MainTexture or Mask) DrawOffset = GetTextureOffset(MainTexture) + GetTextureOffset(Mask);
    }

    /// <summary>
    /// How far the picture slides inside each quad, in fractions of the sprite, wrapping round:
    /// a drawable has one texture, so its main texture's offset and its mask's both move it.
    /// </summary>
    public Vector2 DrawOffset { get; private set; }

    public Material Copy()
    {
        var m = new Material(Name, Shader);
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in offsets) m.offsets[kv.Key] = kv.Value;
        m.DrawOffset = DrawOffset;
        return m;
    }

    /// <summary>
    /// The shader registered under a path: "Materials/AddColor" and the other two. The balloon's
    /// "BlendVertexColorX2" whitens by its colour: black leaves the picture as drawn, white turns it
    /// white (a doubling tint would draw it as a black disc while it is black).
    /// </summary>
    public static BlendMode? ShaderAt(string path) => ResourcePath.Normalise(path)?.ToLowerInvariant() switch
    {
        "materials/blendvertexcolor" => BlendMode.Normal,
        "materials/addcolor" => BlendMode.AddColor,
        "materials/blendvertexcolorx2" => BlendMode.AddColor,
        _ => null,
    };
}

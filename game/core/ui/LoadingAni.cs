using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// Animates a loading display by sliding its material's mask texture along x. The material is
/// the shared one, so every display that uses it moves together.
/// </summary>
public sealed class LoadingAni : Behavior
{
    public const string MaskProperty = "_Mask";

    public Material? subTexture;
    public float offsetX;

    /// <summary>Offset units per second.</summary>
    public float speed = 1;

    protected override void OnStart()
    {
        var drawable = Object.Get<Drawable>();
        subTexture = drawable != null ? drawable.CommonMaterial : null;
    }

    protected override void OnFrame()
    {
        offsetX += GameTime.Delta * speed;
        if (offsetX >= 1) offsetX %= 1;
        if (subTexture != null) subTexture.SetTextureOffset(MaskProperty, new Vector2(offsetX, 0));
    }
}

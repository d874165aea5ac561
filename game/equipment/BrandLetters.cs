using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// Writes a brand's letters on its tag: the prize windows load the tag's picture by the id the
/// giveaway table gives, and the letters follow whichever tag is shown, as words drawn by the text
/// renderer (white, with the captions' dark edge) rather than painted into the picture.
/// </summary>
public sealed class BrandLetters : Behavior
{
    public Sprite? tag;
    public Label? letters;
    int shown = int.MinValue;

    /// <summary>The tag's words, on <paramref name="tag"/>, sized to stay inside it.</summary>
    public static void AddTo(TemplateKit k, Sprite tag)
    {
        var o = tag.Object.Add<BrandLetters>();
        o.tag = tag;
        o.letters = k.Text(tag.Object, "Letters", "", 26, new System.Numerics.Vector3(0, 2, -0.1f), TextAnchor.MiddleCenter, Palette.TextLight);
    }

    protected override void OnFrame()
    {
        if (tag == null || letters == null || tag.SpriteId == shown) return;
        shown = tag.SpriteId;
        letters.Text = tag.Set?.Name == GiveAwayArt.SetName ? GiveAwayArt.LogoLetters(shown) ?? "" : "";
    }
}

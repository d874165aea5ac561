/*
 * Tests how SpriteSet answers for ids with and without a definition. An undefined id gets a
 * placeholder that is kept, logged once and coloured from the set's name and the id, and a later
 * definition takes its place. The log is shared, so the tests that count lines use a unique set
 * name.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class SpriteSetTests
{
    static string UniqueName() => "TestSet" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// The whole line is compared, so id 1 would not also count the line for 13.
    /// </summary>
    static int LinesFor(string setName, int id) =>
        EngineLog.Lines.Count(l => l == "[engine] sprite " + setName + "/" + id + " has no definition");

    [Fact]
    public void Undefined_ids_are_auto_filled_and_logged_once_each()
    {
        string name = UniqueName();
        var set = new SpriteSet(name) { DefaultSizePx = new Vector2(40, 30), DefaultShape = SpriteShape.Ellipse };
        var first = set.Get(13);
        // The same object must come back, which shows that the placeholder is stored and not made
        // afresh.
        Assert.Same(first, set.Get(13));
        set.Get(13);
        set.Get(24);
        Assert.Equal(1, LinesFor(name, 13));
        Assert.Equal(1, LinesFor(name, 24));
        Assert.False(set.IsDefined(13));
        Assert.True(first.IsAutoFilled);
        Assert.Equal("13", first.Label);
        Assert.Equal(new Vector2(40, 30), first.SizePx);
        Assert.Equal(SpriteShape.Ellipse, first.Layers[0].Shape);
    }

    [Fact]
    public void Placeholder_colour_is_stable_soft_and_varies_by_id()
    {
        string name = UniqueName();
        // Two separate sets of one name must agree, so the colour cannot depend on the instance or
        // on earlier requests.
        var a = new SpriteSet(name).Get(37).Layers[0].Fill;
        var b = new SpriteSet(name).Get(37).Layers[0].Fill;
        Assert.Equal(a, b);
        Assert.Equal(SpriteSet.PlaceholderColor("Run", 37), SpriteSet.PlaceholderColor("Run", 37));
        var colours = Enumerable.Range(79, 18).Select(id => SpriteSet.PlaceholderColor("Run", id).ToRgba32()).ToHashSet();
        // Eighteen ids must give at least 13 colours, so a few may coincide.
        Assert.True(colours.Count > 12);
        var c = SpriteSet.PlaceholderColor("Run", 15);
        // The strongest channel above 0.8 makes the colour light, and the weakest above 0.4 keeps
        // it pale.
        Assert.True(MathF.Max(c.R, MathF.Max(c.G, c.B)) > 0.8f && MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.4f, "soft, light colour");
    }

    [Fact]
    public void Defining_replaces_placeholders_and_names_resolve()
    {
        var set = new SpriteSet(UniqueName());
        // Asking first stores a placeholder, which the definition below then has to replace.
        set.Get(5);
        set.Simple(5, "coin", new Vector2(64, 64), SpriteShape.Ellipse, SamplerPalette.Gold);
        set.Simple(2, "panel", new Vector2(64, 64), SpriteShape.RoundRect, SamplerPalette.Panel);
        Assert.True(set.IsDefined(5));
        Assert.False(set.Get(5).IsAutoFilled);
        Assert.Equal(5, set.Get(5).Id);
        Assert.Equal(5, set.IdOf("coin"));
        Assert.Null(set.IdOf("Coin"));
        // Sprite 5 was defined before 2, so the list is ordered by id and not by time of
        // definition.
        Assert.Equal(new[] { 2, 5 }, set.Defined.Select(d => d.Id));

        set.Simple(5, "gem", new Vector2(64, 64), SpriteShape.Diamond, SamplerPalette.ButtonBlue);
        // Redefining an id must also drop its old name, or "coin" would still lead to the gem.
        Assert.Null(set.IdOf("coin"));
        Assert.Equal(5, set.IdOf("gem"));
    }
}

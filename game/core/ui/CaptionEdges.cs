using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// White words stand on coloured buttons, ribbons and badges all over the game, and white on the
/// light green, orange or blue of those plates barely reads on its own. Every white text a template
/// writes on such a picture without a dark edge gets one here, once, when the template is built, so
/// no template can forget it: a drop shadow in the outline brown just below its letters, kept in step with the text
/// by <see cref="TextOutline"/>. A caption that draws its own shadow or outline keeps it. A scene
/// that builds its parts in place rather than from templates asks for the same with <see cref="AddTo"/>.
/// </summary>
public static class CaptionEdges
{
    /// <summary>The edge's colour: the outline brown of the art guide, nearly opaque.</summary>
    public static readonly Color4 Edge = Palette.Outline with { A = 0.9f };

    /// <summary>The name of the shadow label under its caption.</summary>
    public const string ShadowName = "Shadow";

    [TemplateFinish]
    static void Finish(string path, SceneObject template) => AddTo(TemplateKit.ForTemplate(), template);

    /// <summary>The edges for every white text under <paramref name="root"/>: a scene that builds its parts in place (the title) calls it with its own kit.</summary>
    public static void AddTo(TemplateKit k, SceneObject root)
    {
        foreach (var label in root.FindAllBelow<Label>(includeInactive: true).ToList())
            if (NeedsEdge(label)) AddShadow(k, label);
    }

    /// <summary>
    /// A white text written on a picture (its parent's sprite: a button, a ribbon, a badge) with no
    /// copy of its own beside it (a shadow sibling) or under it (an outline). White words on the
    /// night sky or a dark bar read as they are.
    /// </summary>
    static bool NeedsEdge(Label label)
    {
        var c = label.Color;
        if (c.R < 0.95f || c.G < 0.95f || c.B < 0.95f || c.A < 0.5f) return false;
        var o = label.Object;
        if (o.Transform.Parent?.Object.Get<Sprite>() == null) return false;
        if (IsCopy(label) || o.Name.EndsWith(ShadowName, StringComparison.Ordinal) || o.Transform.Parent?.Object.Get<TextBase>() != null) return false;
        if (o.FindAllBelow<TextBase>(includeInactive: true).Any(t => !ReferenceEquals(t, label))) return false;
        return ShadowBeside(label) == null;
    }

    /// <summary>
    /// A caption on a light plate (a gold or yellow button) in the outline brown, its shadow turned to
    /// a pale gold line under it: white on gold barely reads, however dark its shadow.
    /// </summary>
    public static void OnLightPlate(Label caption)
    {
        caption.Color = Palette.Outline;
        if (ShadowBeside(caption) is { } shadow) shadow.Color = Palette.GoldLight;
    }

    /// <summary>A caption's own shadow: a text beside it named as a shadow or an edge that says the same.</summary>
    public static TextBase? ShadowBeside(TextBase label)
    {
        var parent = label.Transform.Parent;
        if (parent == null) return null;
        foreach (var child in parent.Children)
            if (NamedAsCopy(child.Object.Name) && child.Object.Get<TextBase>() is { } t && !ReferenceEquals(t, label) && t.Text == label.Text)
                return t;
        return null;
    }

    /// <summary>Whether the text is the darker copy that stands beside a caption as its shadow or edge.</summary>
    public static bool IsCopy(TextBase t)
    {
        if (!NamedAsCopy(t.Object.Name) || t.Transform.Parent is not { } parent) return false;
        foreach (var child in parent.Children)
            if (child.Object.Get<TextBase>() is { } other && !ReferenceEquals(other, t) && !NamedAsCopy(child.Object.Name) && other.Text == t.Text)
                return true;
        return false;
    }

    static bool NamedAsCopy(string name) => name.EndsWith(ShadowName, StringComparison.Ordinal) || name.StartsWith("Edge", StringComparison.Ordinal);

    /// <summary>The drop shadow, a little right of and below the letters and behind them, scaled with the text's size.</summary>
    static void AddShadow(TemplateKit k, Label label)
    {
        float size = label.FontSize;
        var at = new Vector3(MathF.Max(1.5f, size * 0.06f), -MathF.Max(2, size * 0.09f), 0.1f);
        var copy = k.Text(label.Object, ShadowName, label.Text, size, at, label.Anchor, Edge);
        copy.UnitsPerSize = label.UnitsPerSize;
        copy.Alignment = label.Alignment;
        copy.LineSpacing = label.LineSpacing;
        copy.Markup = label.Markup;
        copy.SortOrder = label.SortOrder;
        if (label.Object.Get<TextOutline>() == null) label.Object.Add<TextOutline>();
    }
}

using Engine;

namespace Game.Core;

/// <summary>
/// Keeps the edge labels under a text in step with it: the same words, size, placing and fade.
/// Game code writes only the text itself, so the dark edge drawn around it (a money text's outline
/// of offset copies, a caption's drop shadow) follows that one label here rather than being
/// written by every caller.
/// </summary>
public sealed class TextOutline : Behavior
{
    Label? main;
    readonly List<Label> edges = new();

    // The edges are fixed once the text is made, so they are looked up once, not every frame.
    protected override void OnStart()
    {
        main = Object.Get<Label>();
        if (main == null) return;
        foreach (var label in Object.FindAllBelow<Label>(includeInactive: true))
            if (!ReferenceEquals(label, main)) edges.Add(label);
    }

    protected override void OnFrame()
    {
        if (main == null) return;
        foreach (var edge in edges)
        {
            edge.SetText(main.Chars);
            edge.Color = edge.Color with { A = main.Color.A };
            // A text shrunk or re-anchored to fit its room takes its edge with it.
            if (edge.FontSize != main.FontSize) edge.FontSize = main.FontSize;
            if (edge.Anchor != main.Anchor) edge.Anchor = main.Anchor;
            if (edge.Alignment != main.Alignment) edge.Alignment = main.Alignment;
            if (edge.LineSpacing != main.LineSpacing) edge.LineSpacing = main.LineSpacing;
        }
    }
}

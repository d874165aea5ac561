using Engine;

namespace Game.Runner;

/// <summary>
/// Keeps the edge labels under a text in step with it: the same words, the main label's fade.
/// Game code writes only the first label of a money text, so the dark edge drawn around it from
/// offset copies follows that one label here rather than being written by every caller.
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
        }
    }
}

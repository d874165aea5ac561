using Engine;

namespace Game.Core;

/// <summary>
/// The handlers a window hangs on its touch items while it is enabled, kept so that the same
/// handlers come off again when it is disabled. A touch item the template lacks is passed over.
/// A one-shot handler runs on the first click only until the window is wired again, so a close or
/// a paying OK tapped twice in one frame, or during its closing clip, acts once.
/// </summary>
public sealed class TouchWiring
{
    readonly List<(TouchItem Item, Action<TouchItem> Handler)> wired = new();
    readonly List<(TextField Field, Action Submitted, Action Dismissed)> fields = new();

    /// <summary>A text field's Enter and its Escape once it is left: the window's OK and its cancel, as a click on them.</summary>
    public void AddField(TextField? field, Action submitted, Action dismissed)
    {
        if (!field) return;
        field.Submitted += submitted;
        field.Dismissed += dismissed;
        fields.Add((field, submitted, dismissed));
    }

    public void Add(TouchItem? item, Action action, bool once = false)
    {
        if (!item) return;
        bool spent = false;
        Action<TouchItem> handler = _ =>
        {
            if (spent) return;
            spent = once;
            action();
        };
        item!.Clicked += handler;
        wired.Add((item, handler));
    }

    public void Clear()
    {
        foreach (var (item, handler) in wired) item.Clicked -= handler;
        wired.Clear();
        foreach (var (field, submitted, dismissed) in fields)
        {
            field.Submitted -= submitted;
            field.Dismissed -= dismissed;
        }
        fields.Clear();
    }
}

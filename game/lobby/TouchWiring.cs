using Engine;

namespace Game.Lobby;

/// <summary>
/// The handlers a window hangs on its touch items while it is enabled, kept so that the same
/// handlers come off again when it is disabled. A touch item the template lacks is passed over.
/// </summary>
public sealed class TouchWiring
{
    readonly List<(TouchItem Item, Action<TouchItem> Handler)> wired = new();

    public void Add(TouchItem? item, Action action)
    {
        if (!item) return;
        Action<TouchItem> handler = _ => action();
        item!.Clicked += handler;
        wired.Add((item, handler));
    }

    public void Clear()
    {
        foreach (var (item, handler) in wired) item.Clicked -= handler;
        wired.Clear();
    }
}

using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// Which rows of a long list are built: only those near the visible part, so a list of hundreds
/// costs a handful of row objects. The ranking panel, the world ranking, the mailbox and the invitations share it. Positions
/// count from the list's top edge at 250, the lists' common frame.
/// </summary>
public sealed class RowWindow
{
    public const float TopEdge = 250;

    public readonly List<int> viewIndex = new();
    public List<int> delIndex = new();

    /// <summary>The indices in view for a content position: from one row above the first visible row, <paramref name="len"/> of them.</summary>
    public static List<int> InView(float pos, float width, int len) =>
        Around(width > 0 ? (int)((pos - TopEdge) / width) : 0, len);

    /// <summary>From one row above row <paramref name="first"/>, <paramref name="len"/> indices.</summary>
    public static List<int> Around(int first, int len)
    {
        var list = new List<int>(Math.Max(len, 0));
        for (int i = first - 1; i <= first + len - 2; i++) list.Add(i);
        return list;
    }

    /// <summary>Moves the window: returns the indices that left the view and those that came into it, in order.</summary>
    public (List<int> Removed, List<int> Added) checkPos(float pos, float width, int len) => Move(InView(pos, width, len));

    /// <summary>Moves the window onto <paramref name="inView"/>: returns the indices that left the view and those that came into it, in order.</summary>
    public (List<int> Removed, List<int> Added) Move(List<int> inView)
    {
        delIndex = new List<int>(viewIndex);
        viewIndex.Clear();
        viewIndex.AddRange(inView);
        var removed = delIndex.Where(i => !viewIndex.Contains(i)).ToList();
        var added = viewIndex.Where(i => !delIndex.Contains(i)).ToList();
        return (removed, added);
    }

    public void Clear()
    {
        viewIndex.Clear();
        delIndex.Clear();
    }
}

using System.Numerics;
using Engine;

namespace Game.Shop;

/// <summary>
/// The press and release of a row in a scrolling list: the pressed row is handed to the list, so
/// a drag that starts on it scrolls, and a row's click counts only when the pointer moved less than
/// 50 pixels since the press.
/// </summary>
static class ListTouch
{
    /// <summary>Hands the row to the list and gives the pointer position of the press.</summary>
    public static Vector3 Press(ScrollArea? area, TouchItem item)
    {
        if (area != null) area.ChildItem = item;
        var p = Pointer.Position;
        return new Vector3(p.X, p.Y, 0);
    }

    public static void Release(ScrollArea? area)
    {
        if (area != null) area.ChildItem = null;
    }

    public static bool IsTap(Vector3 downPos) =>
        Vector2.Distance(new Vector2(downPos.X, downPos.Y), Pointer.Position) < ScrollArea.ClickSlopPixels;
}

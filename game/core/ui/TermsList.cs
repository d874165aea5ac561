using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// A long text of the archive shown in a list that a drag or the mouse wheel scrolls: the text
/// view of <see cref="textMeshWrap"/>, clipped to its region.
/// The list's origin is the region's top-left corner; it is drawn at <paramref name="scale"/> so
/// that the view's own pitch of 110 units per line fits the region.
/// </summary>
public static class TermsList
{
    /// <param name="region">The list's region in screen pixels, bottom-left origin.</param>
    /// <param name="fontPx">The height of the text on the screen, in pixels.</param>
    public static ScrollArea Build(TemplateKit k, SceneObject parent, string name, RectI region, float scale, string entry, float fontPx)
    {
        float left = region.X - 640, top = region.Y + region.H - 360;
        var parentAt = parent.Transform.Position;
        var area = k.Scroll(parent, name, 0, region.H / scale, new Vector3(left - parentAt.X, top - parentAt.Y, 0), layer: Layers.UI);
        ListClip.Make(area.Object, region);
        area.Transform.LocalScale = new Vector3(scale, scale, 1);
        area.PixelsPerUnit = scale;
        var content = area.Content!.Object;

        // Presses between the lines take the drag and the wheel too.
        var drag = k.Object("ListBack", area.Object, at: new Vector3(region.W / 2f / scale, -region.H / 2f / scale, 5)).Add<TouchItem>();
        drag.Collider!.Size = new Vector3(region.W / scale, region.H / scale, 1);

        var line = k.Text(content, "LineBase", "", 20, default, TextAnchor.UpperLeft, Palette.TextDark);
        line.UnitsPerSize = fontPx / (20 * 1.5f * scale);
        line.Object.Active = false;

        var text = k.Text(content, "TermsText", "", 20, default, TextAnchor.UpperLeft, Palette.TextDark);
        var view = text.Object.Add<textMeshWrap>();
        view.fitText = false;
        view.fileName = entry;
        view.g_base = line.Object;
        view.content = content;
        view.mTextScrollArea = area;
        return area;
    }
}

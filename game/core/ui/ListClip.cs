using Engine;

namespace Game.Core;

/// <summary>
/// A scrolling list's hole in its window. The list draws and takes touches only inside the hole
/// (in the 2D camera's pixels), over its own window's panel and beneath any window opened after
/// it, because it stacks as a group made with the window. Every list of the lobby has its own
/// hole: one camera over all lists would paint a list over whatever window opens later.
/// </summary>
public static class ListClip
{
    /// <summary>Gives the list's holder its hole; a second call only moves the hole.</summary>
    public static ClipArea Make(SceneObject holder, RectI region)
    {
        var clip = holder.Get<ClipArea>() ?? holder.Add<ClipArea>();
        clip.Region = region;
        if (holder.Get<SortGroup>() == null) holder.Add<SortGroup>();
        return clip;
    }

    /// <summary>
    /// The hole of a list whose top centre stands at <paramref name="topCentre"/> (UI units from the
    /// screen's centre, where a window stands when it is open) and whose view is <paramref name="view"/>.
    /// </summary>
    public static RectI Below(System.Numerics.Vector2 topCentre, System.Numerics.Vector2 view) =>
        new((int)MathF.Round(Platform.ScreenWidth / 2f + topCentre.X - view.X / 2), (int)MathF.Round(Platform.ScreenHeight / 2f + topCentre.Y - view.Y),
            (int)MathF.Round(view.X), (int)MathF.Round(view.Y));

    /// <summary>Moves the hole of the list under <paramref name="holder"/> (its own or the nearest above it).</summary>
    public static void Set(SceneObject? holder, RectI region)
    {
        if (holder == null) return;
        var clip = holder.Get<ClipArea>() ?? holder.FindAllBelow<ClipArea>().FirstOrDefault();
        if (clip != null) clip.Region = region;
    }

    /// <summary>The hole of the list under <paramref name="holder"/>, or null.</summary>
    public static RectI? Of(SceneObject? holder)
    {
        if (holder == null) return null;
        var clip = holder.Get<ClipArea>() ?? holder.FindAllBelow<ClipArea>().FirstOrDefault();
        return clip == null ? null : clip.Region;
    }
}

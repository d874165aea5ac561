using System.Numerics;
using Engine;

namespace Game.Tests.Lobby;

/// <summary>
/// What the player sees at a point of the screen: the last thing drawn there in the last frame
/// (cameras by depth, each far to near), see-through items aside. <see cref="Tap"/> presses a
/// button only where it can be seen: it fails when another window's part is drawn over its centre.
/// </summary>
public static class OnTop
{
    /// <summary>The component whose drawing is on top at <paramref name="at"/>, or null where nothing is drawn.</summary>
    public static Component? DrawnAt(DrawList frame, Vector2 at)
    {
        Component? top = null;
        foreach (var pass in frame.Passes)
        {
            if (pass.Clip is { } clip && !clip.Contains(at.X, at.Y)) continue;
            foreach (var item in pass.Items)
                if (item.Color.A * item.AlphaMul > 0.01f && Covers(item, at) && item.Source is Component c) top = c;
        }
        return top;
    }

    /// <summary>The centre of the first quad that <paramref name="source"/> drew in the last frame.</summary>
    public static Vector2 DrawnCentre(DrawList frame, Component source)
    {
        foreach (var item in frame.AllItems())
            if (ReferenceEquals(item.Source, source)) return (item.P0 + item.P1 + item.P2 + item.P3) / 4;
        throw new Xunit.Sdk.XunitException(source.Object.Name + " was not drawn");
    }

    static bool Covers(in DrawItem item, Vector2 at)
    {
        // A glyph gives its pen origin and the points one em along and one em up.
        var p3 = item.Kind == DrawKind.Glyph ? item.P1 + item.P2 - item.P0 : item.P3;
        var min = Vector2.Min(Vector2.Min(item.P0, item.P1), Vector2.Min(item.P2, p3));
        var max = Vector2.Max(Vector2.Max(item.P0, item.P1), Vector2.Max(item.P2, p3));
        return at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y;
    }

    /// <summary>The window an object belongs to: its outermost ancestor below the lobby's window anchor, or its root.</summary>
    public static SceneObject WindowOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent is { } p && p.Object.Name != "Middle") t = p;
        return t.Object;
    }

    /// <summary>Taps the item's centre after checking that its own window is what is drawn on top there.</summary>
    public static void Tap(HeadlessHost host, TouchItem? item, string what)
    {
        Assert.True(item != null && item.IsAlive, what + " is not there");
        host.Step();
        var at = host.ItemScreenPoint(item!);
        var top = DrawnAt(host.LastDrawList, at);
        Assert.True(top != null, what + ": nothing is drawn at " + at);
        var mine = WindowOf(item!.Object);
        var theirs = WindowOf(top!.Object);
        Assert.True(ReferenceEquals(mine, theirs), what + " at " + at + " is covered by " + theirs.Name + "'s " + top.Object.Name);
        host.Tap(at.X, at.Y);
    }
}

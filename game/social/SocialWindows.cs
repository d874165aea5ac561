using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>Where the social windows stand in the lobby: centred on its window anchor, in front of the lobby.</summary>
public static class SocialWindows
{
    /// <summary>A window opened under the lobby's anchor keeps its world place; this puts it at the anchor's centre, <paramref name="z"/> nearer.</summary>
    public static void Front(Behavior window, float z)
    {
        var anchor = StaticMenuData.Anchor_Middle;
        if (anchor == null || !ReferenceEquals(window.Transform.Parent, anchor.Transform)) return;
        window.Transform.LocalPosition = new Vector3(0, 0, z);
    }
}

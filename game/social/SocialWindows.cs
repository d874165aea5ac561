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

    /// <summary>A count on its badge: the badge (the label's parent, else the label itself) shows only while the count is above zero.</summary>
    public static void CountBadge(Label count, int n, string? text = null)
    {
        (count.Transform.Parent?.Object ?? count.Object).Active = n > 0;
        count.Text = text ?? n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A reward's icon: coins, diamonds, tickets and social points from the shared popup icons, and
    /// an item, a pet or any other kind as its own picture when <paramref name="param"/> names which;
    /// the plain plate where it names nothing.
    /// </summary>
    public static void RewardIcon(Sprite s, rewardType kind, int? param = null)
    {
        int? id = kind switch
        {
            rewardType.REWARD_COIN => PopUpArt.IconCoin,
            rewardType.REWARD_CASH => PopUpArt.IconDiamond,
            rewardType.REWARD_TICKET or rewardType.REWARD_GOLDENTICKET => PopUpArt.IconTicket,
            rewardType.REWARD_SOCIAL => PopUpArt.IconSocial,
            _ => null,
        };
        s.SetSprite(TemplateKit.SetNamed(PopUpArt.SetName), id ?? PopUpArt.IconPlate);
        s.Color = kind == rewardType.REWARD_GOLDENTICKET ? Palette.GoldLight : Color4.White;
        if (id == null && param is { } which) Util.rewardSprite(s, kind, which, false);
    }
}

/*
 * Maps a reward kind to a sprite set and an icon id, then puts that icon on the sprite the caller
 * passes.
 */
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>The picture of a reward kind from the game's common icons, for the milestone slots and the boast message.</summary>
public static class RewardIcons
{
    /// <summary>
    /// The param matters only for REWARD_CHAR: 5 and 3 have their own icons, while 4, like a kind
    /// not listed, falls to the default picture.
    /// </summary>
    public static void Show(Sprite s, rewardType kind, int param)
    {
        (string set, int id) = kind switch
        {
            rewardType.REWARD_TICKET => (PopUpArt.SetName, PopUpArt.IconTicket),
            rewardType.REWARD_COIN => (PopUpArt.SetName, PopUpArt.IconCoin),
            rewardType.REWARD_CASH => (PopUpArt.SetName, PopUpArt.IconDiamond),
            rewardType.REWARD_SOCIAL => (PopUpArt.SetName, PopUpArt.IconSocial),
            rewardType.REWARD_GOLDENTICKET => (MailArt.SetName, MailArt.GoldenTicket),
            rewardType.REWARD_CHAR when param == 5 => (MailArt.SetName, MailArt.EventChar5),
            rewardType.REWARD_CHAR when param == 3 => (MailArt.SetName, MailArt.EventChar3),
            _ => (MailArt.SetName, MailArt.DefaultPic),
        };
        s.SetSprite(Assets.Sprites(set), id);
    }
}

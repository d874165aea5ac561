/*
 * Reads the coin and cash paid back for one gacha kind and its Reward entries, and supplies two
 * built-in rewards when the row lists none, so the constructor never leaves mReward empty.
 */
using System.Xml;

namespace Game.Core;

/// <summary>What a pet gacha kind pays back for a pet already at its top level.</summary>
public sealed class PetPayBackData
{
    public int gachaType;
    public int cash;
    public int coin;
    public List<PetPayBackReward> mReward = new();

    public PetPayBackData(XmlElement mXmlNode)
    {
        gachaType = XmlRead.AttrInt(mXmlNode, "gachaType");
        coin = XmlRead.AttrInt(mXmlNode, "coin");
        cash = XmlRead.AttrInt(mXmlNode, "cash");
        foreach (var r in XmlRead.All(mXmlNode, "Reward")) mReward.Add(new PetPayBackReward(r));
        // Covers only the absence of Reward elements; one with a bad number throws before this
        // point.
        if (mReward.Count == 0)
        {
            mReward.Add(new PetPayBackReward { id = 0, rewardType = 1, rewardParam1 = 10, rewardParam2 = 10 });
            mReward.Add(new PetPayBackReward { id = 1, rewardType = 3, rewardParam1 = 20, rewardParam2 = 10 });
        }
    }
}

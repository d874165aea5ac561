/*
 * Holds one pay-back reward, read from a Reward element or filled in by PetPayBackData through the
 * empty constructor when its row lists none.
 */
using System.Xml;

namespace Game.Core;

public sealed class PetPayBackReward
{
    public int id;
    public int rewardType;
    public int rewardParam1;
    public int rewardParam2;

    public PetPayBackReward() { }

    public PetPayBackReward(XmlElement mXmlNode)
    {
        id = XmlRead.AttrInt(mXmlNode, "id");
        rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
        rewardParam1 = XmlRead.AttrInt(mXmlNode, "rewardParam1");
        rewardParam2 = XmlRead.AttrInt(mXmlNode, "rewardParam2");
    }
}

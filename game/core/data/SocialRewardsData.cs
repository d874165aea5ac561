using System.Xml;

namespace Game.Core;

/// <summary>One prize of the social-point slot, won by a draw within its dice range.</summary>
public sealed class SocialRewardsData
{
    public int ID;
    public int rewardType;
    public int rewardParam1;
    public int rewardParam2;
    public int diceMin;
    public int diceMax;

    public SocialRewardsData(XmlElement mXmlNode)
    {
        ID = XmlRead.AttrInt(mXmlNode, "ID");
        rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
        rewardParam1 = XmlRead.AttrInt(mXmlNode, "rewardParam1");
        rewardParam2 = XmlRead.AttrInt(mXmlNode, "rewardParam2");
        diceMin = XmlRead.AttrInt(mXmlNode, "diceMin");
        diceMax = XmlRead.AttrInt(mXmlNode, "diceMax");
    }
}

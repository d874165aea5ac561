using System.Xml;

namespace Game.Core;

/// <summary>One mission of a map: the count to reach and the reward for it.</summary>
public sealed class MissionData
{
    public int index;
    public int mapIndex;
    public string name = "";
    public string content = "";
    public string spirteCollection = "";
    public int spirteID;
    public int getItemNum;
    /// <summary>The reward kind, a <c>rewardType</c> number.</summary>
    public int priceItemIndex;
    public int priceItemNum;
    /// <summary>Rare only for the exact text "1".</summary>
    public bool b_Rare;

    public MissionData(XmlElement mXmlNode, int mapID)
    {
        index = XmlRead.AttrInt(mXmlNode, "index");
        mapIndex = mapID;
        name = XmlRead.Text(mXmlNode, "name");
        content = XmlRead.Text(mXmlNode, "explan");
        spirteCollection = XmlRead.Text(mXmlNode, "ImageC");
        spirteID = XmlRead.AttrInt(mXmlNode, "ImageId");
        getItemNum = XmlRead.AttrInt(mXmlNode, "missionValue");
        priceItemIndex = XmlRead.AttrInt(mXmlNode, "rewardType");
        priceItemNum = XmlRead.AttrInt(mXmlNode, "rewardValue");
        b_Rare = XmlRead.Text(mXmlNode, "type") == "1";
    }
}

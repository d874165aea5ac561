using System.Xml;

namespace Game.Core;

/// <summary>One virtual rival of the weekly ranking: its score as a share of the base score, and its reward.</summary>
public sealed class ScoreTable
{
    public int ID;
    public int ratio;
    public int rewardType;
    public int rewardParam1;
    public int rewardParam2;
    public int rewardMax;
    public string name = "";

    public ScoreTable(XmlElement mXmlNode)
    {
        ID = XmlRead.AttrInt(mXmlNode, "ID");
        ratio = XmlRead.AttrInt(mXmlNode, "ratio");
        rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
        rewardParam1 = XmlRead.AttrInt(mXmlNode, "rewardParam1");
        rewardParam2 = XmlRead.AttrInt(mXmlNode, "rewardParam2");
        rewardMax = XmlRead.AttrInt(mXmlNode, "rewardMax");
        name = XmlRead.Text(mXmlNode, "name");
    }
}

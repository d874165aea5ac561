using System.Xml;

namespace Game.Core;

/// <summary>What stealing one kind of course object pays on a map, matched by its sprite ("StealItemData").</summary>
public sealed class SItemScore
{
    public string spirteCollection = "";
    public int spirteID;
    public int score;
    public int lv;

    public SItemScore() { }

    public SItemScore(XmlElement mXmlNode)
    {
        spirteCollection = XmlRead.Text(mXmlNode, "ImageC");
        spirteID = XmlRead.AttrInt(mXmlNode, "ImageId");
        score = XmlRead.AttrInt(mXmlNode, "score");
        lv = XmlRead.AttrInt(mXmlNode, "lv");
    }
}

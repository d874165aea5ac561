using System.Xml;

namespace Game.Core;

/// <summary>An item of the bonus stage: its picture, its score and what it adds to the run's bonus count.</summary>
public sealed class BounsItem
{
    public string spirteCollectionName = "";
    public int spirteID;
    public int score;
    public int weight;

    public BounsItem(XmlElement mXmlNode)
    {
        spirteCollectionName = XmlRead.Text(mXmlNode, "ImageC");
        spirteID = XmlRead.AttrInt(mXmlNode, "spirteID");
        score = XmlRead.AttrInt(mXmlNode, "score");
        weight = XmlRead.AttrInt(mXmlNode, "weight");
    }
}

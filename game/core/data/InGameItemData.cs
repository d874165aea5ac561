using System.Xml;

namespace Game.Core;

/// <summary>Score and coins of an in-run pick-up, found by its sprite collection and id.</summary>
public sealed class InGameItemData
{
    public string spirteCollectionName = "";
    public int spriteID;
    public int score;
    public int gold;
    public float extraVaue;

    public InGameItemData(XmlElement mXmlNode)
    {
        spirteCollectionName = XmlRead.Text(mXmlNode, "ImageC");
        spriteID = XmlRead.AttrInt(mXmlNode, "ImageId");
        score = XmlRead.AttrInt(mXmlNode, "score");
        gold = XmlRead.AttrInt(mXmlNode, "gold");
        extraVaue = XmlRead.AttrFloat(mXmlNode, "extraVaue");
    }

    public string Key => spirteCollectionName + "_" + spriteID;
}

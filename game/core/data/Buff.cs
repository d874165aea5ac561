using System.Xml;

namespace Game.Core;

/// <summary>A buff the random box can give: an ability number and its value for the next run.</summary>
public sealed class Buff
{
    public int ID;
    public int diceMin;
    public int diceMax;
    public int buffType;
    public float buffValue;
    public string desc = "";
    public int AbilityID;

    public Buff(XmlElement mXmlNode)
    {
        ID = XmlRead.AttrInt(mXmlNode, "ID");
        diceMin = XmlRead.AttrInt(mXmlNode, "diceMin");
        diceMax = XmlRead.AttrInt(mXmlNode, "diceMax");
        buffType = XmlRead.AttrInt(mXmlNode, "buffType");
        buffValue = XmlRead.AttrFloat(mXmlNode, "buffValue");
        desc = XmlRead.Text(mXmlNode, "desc");
    }
}

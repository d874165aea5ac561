/*
 * Holds one row of the bonusModeData table's bonusCaseItem block; LoadBonusMode builds it under
 * GuardRow, so a throwing read drops the row.
 */
using System.Xml;

namespace Game.Core;

public sealed class bonusCaseItem
{
    public int classIndex;
    public int num;
    /// <summary>Chance in percent.</summary>
    public float chance;

    public bonusCaseItem(XmlElement mXmlNode)
    {
        classIndex = XmlRead.AttrInt(mXmlNode, "class");
        num = XmlRead.AttrInt(mXmlNode, "num");
        chance = XmlRead.AttrFloat(mXmlNode, "chance");
    }
}

/*
 * Reads one exchange rate in two steps: ID, source and target for every row, then the store fields
 * if the row has a pid attribute. A bad number in either step throws to the caller.
 */
using System.Xml;

namespace Game.Core;

/// <summary>One currency exchange rate; the store fields are read only for rows that carry a product id.</summary>
public sealed class MoneyExchangeData
{
    public int ID;
    public int source;
    public string IosSource = "";
    public int target;
    public int bonusType;
    public int bonusParam1;
    public int bonusParam2;
    public int bonusParam2Image;
    public string pid = "";
    public string pcode = "";

    public MoneyExchangeData(XmlElement mXmlNode)
    {
        ID = XmlRead.AttrInt(mXmlNode, "ID");
        source = XmlRead.AttrInt(mXmlNode, "source");
        target = XmlRead.AttrInt(mXmlNode, "target");
        // Only the presence of pid counts, so an empty one still passes. Returning here leaves the
        // store fields at 0 or empty and avoids logging each as missing.
        if (!mXmlNode.HasAttribute("pid")) return;
        IosSource = XmlRead.Text(mXmlNode, "IosSource");
        bonusType = XmlRead.AttrInt(mXmlNode, "bonusType");
        bonusParam1 = XmlRead.AttrInt(mXmlNode, "bonusParam1");
        bonusParam2 = XmlRead.AttrInt(mXmlNode, "bonusParam2");
        bonusParam2Image = XmlRead.AttrInt(mXmlNode, "bonusParam2Image");
        pid = XmlRead.Text(mXmlNode, "pid");
        pcode = XmlRead.Text(mXmlNode, "pcode");
    }
}

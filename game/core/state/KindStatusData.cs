using System.Xml;

namespace Game.Core;

/// <summary>The status of one giveaway prize, by the prize's id.</summary>
public class KindStatusData
{
    public int id;
    public int status;

    public KindStatusData(XmlElement mXmlNode)
    {
        id = XmlRead.AttrInt(mXmlNode, "id");
        status = XmlRead.AttrInt(mXmlNode, "status");
    }

    public KindStatusData(int i, int v)
    {
        id = i;
        status = v;
    }
}

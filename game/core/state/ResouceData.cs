/*
 * Carries one bundle's id, version and address, copied either from an element's attributes or from
 * given values.
 */
using System.Xml;

namespace Game.Core;

/// <summary>One downloadable asset bundle of the server-information document.</summary>
public class ResouceData
{
    /// <summary>
    /// Must be unique within a document: ServerInfoData keys its bundles by it and throws on a
    /// repeat.
    /// </summary>
    public int id;
    public int version;
    public string Url = "";

    public ResouceData(XmlElement mXmlNode)
    {
        id = XmlRead.AttrInt(mXmlNode, "id");
        version = XmlRead.AttrInt(mXmlNode, "version");
        Url = Util.NodeAttribute(mXmlNode, "url");
    }

    public ResouceData(int i, int v, string u)
    {
        id = i;
        version = v;
        Url = u;
    }
}

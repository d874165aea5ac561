/*
 * Reads one box entry from its XML element, passing each nested Buff element to Buff's own
 * constructor. An entry without any leaves mBuff empty, not null.
 */
using System.Xml;

namespace Game.Core;

public sealed class BoxContent
{
    public int type;
    public int diceMin;
    public int diceMax;
    public string name = "";
    public List<Buff> mBuff = new();

    public BoxContent(XmlElement mXmlNode)
    {
        type = XmlRead.AttrInt(mXmlNode, "type");
        diceMin = XmlRead.AttrInt(mXmlNode, "diceMin");
        diceMax = XmlRead.AttrInt(mXmlNode, "diceMax");
        name = XmlRead.Text(mXmlNode, "name");
        foreach (var b in XmlRead.All(mXmlNode, "Buff")) mBuff.Add(new Buff(b));
    }
}

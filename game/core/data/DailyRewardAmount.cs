/*
 * Reads one amount and its dice range; a value that is not an integer throws, which costs the
 * whole enclosing rank.
 */
using System.Xml;

namespace Game.Core;

public sealed class DailyRewardAmount
{
    public int amount;
    public int diceMin;
    public int diceMax;

    public DailyRewardAmount(XmlElement mXmlNode)
    {
        amount = XmlRead.AttrInt(mXmlNode, "amount");
        diceMin = XmlRead.AttrInt(mXmlNode, "diceMin");
        diceMax = XmlRead.AttrInt(mXmlNode, "diceMax");
    }
}

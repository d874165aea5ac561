/*
 * Reads one shop item with its coin and cash prices and its ability value. The constructor catches
 * a parse fault, logs it and sets failed, so the caller gets an object either way and has to test
 * the flag.
 */
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>A pre-run shop item.</summary>
public sealed class ItemData
{
    /// <summary>
    /// The constructor stores ID as a plain int and does not check it against these numbers.
    /// </summary>
    public enum ItemType
    {
        STARTDASH = 0, LVX2 = 1, POWBUSTER = 2, BARRIER = 3, REBIRTH = 4, ADDSLOT = 5, RANDOM = 10,
        STARTDASH2 = 100, STEAL2 = 101, POWBUSTER2 = 102, BARRIER2 = 103, REBIRTH2 = 104,
    }

    public int ID;
    public string name = "";
    public string desc = "";
    public int coin;
    public int cash;
    public int passive;
    public float abilityVaule;

    /// <summary>The row did not parse; left out so that it is never sold at a price it lacks.</summary>
    internal bool failed;

    public ItemData(XmlElement mXmlNode)
    {
        try
        {
            ID = XmlRead.AttrInt(mXmlNode, "ID");
            name = XmlRead.Text(mXmlNode, "name");
            desc = XmlRead.Text(mXmlNode, "desc");
            coin = XmlRead.AttrInt(mXmlNode, "coin");
            cash = XmlRead.AttrInt(mXmlNode, "cash");
            passive = XmlRead.AttrInt(mXmlNode, "passive");
            abilityVaule = XmlRead.AttrFloat(mXmlNode, "abilityVaule");
        }
        catch (Exception e)
        {
            // A bad cash value, for instance, leaves coin set but cash at 0.
            failed = true;
            TableLog.Write("ItemData error " + TableLimits.Shown(e.Message));
        }
    }
}

/*
 * Reads one event row attribute by attribute and catches whatever goes wrong, so a bad row still
 * yields an object, and failed is what tells it from a good one.
 */
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>An open event: an action to perform, a count to reach and the reward for it.</summary>
public sealed class EventData
{
    public int ID;
    public int actionType;
    public int actionValue;
    public int rewardType;
    public int rewardParam1;
    public int rewardParam2;

    internal bool failed;

    public EventData(XmlElement mXmlNode)
    {
        try
        {
            ID = XmlRead.AttrInt(mXmlNode, "ID");
            actionType = XmlRead.AttrInt(mXmlNode, "actionType");
            actionValue = XmlRead.AttrInt(mXmlNode, "actionValue");
            rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
            rewardParam1 = XmlRead.AttrInt(mXmlNode, "rewardParam1");
            rewardParam2 = XmlRead.AttrInt(mXmlNode, "rewardParam2");
        }
        catch (Exception e)
        {
            // Fields read before the fault keep their values: a bad rewardType leaves actionValue
            // set and the three reward fields at 0.
            failed = true;
            TableLog.Write("ItemData error " + TableLimits.Shown(e.Message));
        }
    }
}

/*
 * Reads one reward band, its two bounds and the reward, and turns a parse fault into a log line
 * and the failed flag instead of an exception. The bounds are stored as read, with no check that
 * rankMin is at most rankMax.
 */
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>The weekly world-ranking reward for a band of places (or of percentages).</summary>
public sealed class LadderRewards
{
    public int rankMin;
    public int rankMax;
    public int rewardType;
    public int rewardParam1;
    public int rewardParam2;

    /// <summary>
    /// Set when any attribute did not parse; the fields after it are then still 0.
    /// </summary>
    internal bool failed;

    public LadderRewards(XmlElement mXmlNode)
    {
        try
        {
            rankMin = XmlRead.AttrInt(mXmlNode, "rankMin");
            rankMax = XmlRead.AttrInt(mXmlNode, "rankMax");
            rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
            rewardParam1 = XmlRead.AttrInt(mXmlNode, "rewardParam1");
            rewardParam2 = XmlRead.AttrInt(mXmlNode, "rewardParam2");
        }
        catch (Exception e)
        {
            failed = true;
            TableLog.Write("LadderRewards error " + TableLimits.Shown(e.Message));
        }
    }
}

/*
 * Reads one prize rank with its amounts; a bad number throws out of the constructor, so
 * DailyRewardData adds a rank complete or not at all.
 */
using System.Xml;

namespace Game.Core;

public sealed class DailyRewardRank
{
    public int rank;
    public int diceMin;
    public int diceMax;
    public int bonusReward;
    public int rewardType;
    public int rewardParam;
    public List<DailyRewardAmount> amountData = new();

    public DailyRewardRank(XmlElement mXmlNode)
    {
        rank = XmlRead.AttrInt(mXmlNode, "rank");
        diceMin = XmlRead.AttrInt(mXmlNode, "diceMin");
        diceMax = XmlRead.AttrInt(mXmlNode, "diceMax");
        bonusReward = XmlRead.AttrInt(mXmlNode, "bonusReward");
        rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
        rewardParam = XmlRead.AttrInt(mXmlNode, "rewardParam");
        // Matches Amount at any depth below the rank, in document order; with none the list stays
        // empty.
        foreach (var a in XmlRead.All(mXmlNode, "Amount")) amountData.Add(new DailyRewardAmount(a));
    }
}

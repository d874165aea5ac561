using System.Xml;

namespace Game.Core;

/// <summary>The daily attendance reward: its bonus and the prize ranks of its draw.</summary>
public sealed class DailyRewardData
{
    public int bonusRewardType;
    public int bonusRewardParam;
    public List<DailyRewardRank> rankData = new();

    public DailyRewardData(XmlElement root)
    {
        bonusRewardType = XmlRead.AttrInt(root, "bonusRewardType");
        bonusRewardParam = XmlRead.AttrInt(root, "bonusRewardParam");
        foreach (var r in XmlRead.All(root, "Reward"))
            txtDataLoad.GuardRow("DailyReward", r, () => rankData.Add(new DailyRewardRank(r)));
    }
}

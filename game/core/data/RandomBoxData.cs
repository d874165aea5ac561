using System.Xml;

namespace Game.Core;

/// <summary>The pre-run random box; content 0 is the buff box, content 1 the rare-mission box.</summary>
public sealed class RandomBoxData
{
    public int coin;
    public float sale;
    public string name = "";
    public string desc = "";
    public List<BoxContent> mBoxContent = new();

    public RandomBoxData(XmlElement root)
    {
        coin = XmlRead.AttrInt(root, "coin");
        sale = XmlRead.AttrFloat(root, "sale");
        name = XmlRead.Text(root, "name");
        desc = XmlRead.Text(root, "desc");
        foreach (var c in XmlRead.All(root, "BoxContent"))
            txtDataLoad.GuardRow("RandomBox", c, () => mBoxContent.Add(new BoxContent(c)));
    }
}

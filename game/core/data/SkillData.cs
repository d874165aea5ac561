using System.Xml;

namespace Game.Core;

/// <summary>A skill upgrade; its position in the list is its number (0 steal power, 1 time, 2 steal).</summary>
public sealed class SkillData
{
    public string name = "";
    public string desc = "";
    public int[] cost = [];
    public float[] value = [];
    public string[] descArr = [];

    /// <summary>A skill with no levels: holds the place of a row that could not be read.</summary>
    public SkillData() { }

    public SkillData(XmlElement mXmlNode)
    {
        name = XmlRead.Text(mXmlNode, "name");
        desc = XmlRead.Text(mXmlNode, "desc");
        var levels = XmlRead.All(mXmlNode, "SkillLevel").ToList();
        cost = new int[levels.Count];
        value = new float[levels.Count];
        descArr = new string[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            cost[i] = XmlRead.RequiredInt(levels[i], "cost");
            value[i] = XmlRead.RequiredFloat(levels[i], "value");
            descArr[i] = levels[i].GetAttributeNode("desc")?.Value ?? "";
        }
    }
}

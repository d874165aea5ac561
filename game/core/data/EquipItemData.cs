/*
 * Turns one gear row into plain fields and two lists, abilityValue and abilityDesc, that share one
 * index per GLevel element. A parse fault does not leave the XML constructor: it is logged and
 * sets failed, leaving the object partly filled. Code that builds a row therefore has to check
 * failed before using it.
 */
using System.Xml;
using Engine;
using Game.World;

namespace Game.Core;

/// <summary>One gear kind, with its ability value per enchant level.</summary>
public sealed class EquipItemData
{
    public int type;
    public int diceMin;
    public int diceMax;
    public string name = "";
    public string desc = "";
    public string spirteCollection = "";
    public int spirteID;
    public int abilityId;
    public List<float> abilityValue = new();
    public List<string> abilityDesc = new();
    public bool abiltyCan;

    internal bool failed;

    public EquipItemData() { }

    public EquipItemData(XmlElement mXmlNode)
    {
        try
        {
            type = XmlRead.AttrInt(mXmlNode, "type");
            diceMin = XmlRead.AttrInt(mXmlNode, "diceMin");
            diceMax = XmlRead.AttrInt(mXmlNode, "diceMax");
            name = XmlRead.Text(mXmlNode, "name");
            desc = XmlRead.Text(mXmlNode, "desc");
            spirteCollection = XmlRead.Text(mXmlNode, "imageC");
            spirteID = XmlRead.AttrInt(mXmlNode, "imageId");
            abilityId = XmlRead.AttrInt(mXmlNode, "abilityId");
            foreach (var lv in XmlRead.All(mXmlNode, "GLevel"))
            {
                // The number is parsed before either list grows, so a bad value in the third level
                // leaves two entries in both.
                abilityValue.Add(XmlRead.AttrFloat(lv, "ability"));
                abilityDesc.Add(XmlRead.Text(lv, "desc"));
            }
            // Any integer parses as abilityId; this records whether ABILLTY has a member with that
            // number, and stays false when an earlier field throws.
            abiltyCan = Enum.IsDefined(typeof(ABILLTY), abilityId);
            // A designer's trace of the first kind, not a fault: it goes to the log, not the terminal's warnings.
            if (type == 0)
                EngineLog.Write("abilityId " + abilityId + "  " + (abiltyCan ? ((ABILLTY)abilityId).ToString() : abilityId.ToString()));
        }
        catch (Exception e)
        {
            failed = true;
            TableLog.Write(TableLimits.Shown(name) + "  " + TableLimits.Shown(e.Message));
        }
    }
}

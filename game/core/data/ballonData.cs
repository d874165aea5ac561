using System.Xml;
using Engine;
using Game.World;

namespace Game.Core;

/// <summary>A pet (balloon), with the player's level of it and the extra slots bought for it.</summary>
public sealed class ballonData
{
    public int ID;
    public string name = "";
    /// <summary>One above the rank of the enclosing "Rank" element.</summary>
    public int rank;
    public int[] load = [];
    public float[] time = [];
    public int AbilityID;
    public string AbilityName = "";
    /// <summary>Ability values, one row per level.</summary>
    public float[,] Ability = new float[0, 0];
    public int[] upGradePrice = [];
    public string[] upGradeDesc = [];
    public string desc = "";
    public int imageBundle0;
    public string spirteCollectionName0 = "";
    public int imageIndex0;
    public int imageBundle1;
    public string spirteCollectionName1 = "";
    public int imageIndex1;
    /// <summary>The player's level of the pet; -1 = not owned.</summary>
    public int upGrade = -1;
    public int Inven;
    public int limited;
    public bool abiltyCan;

    internal bool failed;

    public ballonData() { }

    public ballonData(XmlElement mXmlNode, int r)
    {
        try
        {
            ID = XmlRead.AttrInt(mXmlNode, "ID");
            name = XmlRead.Text(mXmlNode, "name");
            rank = r + 1;
            AbilityID = XmlRead.AttrInt(mXmlNode, "abilityId");
            AbilityName = XmlRead.Text(mXmlNode, "abilityName");
            imageBundle0 = XmlRead.AttrInt(mXmlNode, "image0B");
            spirteCollectionName0 = XmlRead.Text(mXmlNode, "Image0C");
            imageIndex0 = XmlRead.AttrInt(mXmlNode, "Image0Id");
            imageBundle1 = XmlRead.AttrInt(mXmlNode, "image1B");
            spirteCollectionName1 = XmlRead.Text(mXmlNode, "Image1C");
            imageIndex1 = XmlRead.AttrInt(mXmlNode, "Image1Id");

            var levels = XmlRead.All(mXmlNode, "PetLevel").ToList();
            int n = levels.Count;
            load = new int[n];
            time = new float[n];
            upGradePrice = new int[n];
            upGradeDesc = new string[n];
            int k = n == 0 ? 0 : XmlRead.Required(levels[0], "ability").Split('/').Length;
            Ability = new float[n, k];
            for (int i = 0; i < n; i++)
            {
                var lv = levels[i];
                load[i] = XmlRead.AttrInt(lv, "load");
                time[i] = XmlRead.AttrFloat(lv, "time");
                upGradePrice[i] = XmlRead.AttrInt(lv, "cost");
                upGradeDesc[i] = XmlRead.Text(lv, "desc");
                var parts = XmlRead.Required(lv, "ability").Split('/');
                if (parts.Length > k)
                    throw new DesignDataException($"level {i} has {parts.Length} ability values, the first level {k}");
                for (int j = 0; j < parts.Length; j++) Ability[i, j] = XmlRead.Float(parts[j], "ability");
            }
            desc = XmlRead.Text(mXmlNode, "desc");
            upGrade = -1;
            Inven = 0;
            limited = XmlRead.AttrInt(mXmlNode, "limited");
            // Read with a session too: the server's pet list replaces them at login, and a session that
            // ends before it must leave the stored pets as they are.
            upGrade = Prefs.Int("getBallon" + ID, -1);
            Inven = Prefs.Int("getBallonInven" + ID, 0);
            // The slots bought for a pet lay out the run's item slots, one object each: a count
            // beyond what the table sells comes from a damaged save and would stall the run's start.
            int most = BasicData.PetSlotBound;
            if (Inven < 0 || Inven > most)
            {
                EngineLog.Warn($"getBallonInven{ID} {Inven} lies outside the 0 to {most} slots the table sells; read as {Math.Clamp(Inven, 0, most)}");
                Inven = Math.Clamp(Inven, 0, most);
            }
            abiltyCan = Enum.IsDefined(typeof(ABILLTY), AbilityID);
        }
        catch (Exception e)
        {
            failed = true;
            TableLog.Write("ballonData Error " + TableLimits.Shown(e.Message));
        }
    }
}

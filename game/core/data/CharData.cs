/*
 * Holds one character's table row together with the player's progress on it. The XML constructor
 * copies the row's attributes, then turns its CharacterLevel children into four arrays that share
 * one index, then reads the index ranges and checks the ability number. It catches its own
 * exceptions and sets failed instead, so whoever builds a record must test that flag before using
 * it. The player's level is not in the row: upGrade starts at -1 and other code has to set it.
 */
using System.Xml;
using Engine;
using Game.World;

namespace Game.Core;

/// <summary>A character the player can buy and level up, with the player's level of it in <see cref="upGrade"/>.</summary>
public sealed class CharData
{
    public int ID;
    public string name = "";
    public string spirteCollectionName = "";
    public int goldPrice;
    public int cashPrice;
    public int openLv;
    public string explan1 = "";
    public string explan2 = "";
    public int AbilityID;
    /// <summary>
    /// Entry i of Ability, upGradePrice, upGradeDesc and timeGauge comes from the same
    /// CharacterLevel row. Three rows allow indexes 0 to 2, so an upGrade of -1 must be ruled out
    /// before it is used as an index.
    /// </summary>
    public float[] Ability = [];
    public int[] upGradePrice = [];
    public string[] upGradeDesc = [];
    public int country;
    public int rank = 1;
    public int nameSpriteID;
    public int charImgSpriteID;
    /// <summary>
    /// Survives in a record made without XML; the XML constructor overwrites it.
    /// </summary>
    public string AbilityGradeExplan = "능력치";
    public int[] timeGauge = [];
    /// <summary>The player's level of the character; -1 = not owned.</summary>
    public int upGrade = -1;
    public int runIndexStart, runIndexNum;
    public int slidingIndexStart, slidingIndexNum;
    public int jumpIndexStart, jumpIndexNum;
    public int ropeIndexStart, ropeIndexNum;
    public int trapIndexStart, trapIndexNum;
    public int GameOverIndexStart, GameOverIndexNum;
    public int HandIndexStart, HandIndexNum;
    /// <summary>
    /// True when AbilityID is a defined ABILLTY value.
    /// </summary>
    public bool abiltyCan;

    /// <summary>The row did not parse; the loader leaves it out.</summary>
    internal bool failed;

    public CharData() { }

    public CharData(XmlElement mXmlNode)
    {
        try
        {
            ID = XmlRead.AttrInt(mXmlNode, "ID");
            name = XmlRead.Text(mXmlNode, "name");
            spirteCollectionName = XmlRead.Text(mXmlNode, "ImageC");
            goldPrice = XmlRead.AttrInt(mXmlNode, "coin");
            cashPrice = XmlRead.AttrInt(mXmlNode, "cash");
            openLv = XmlRead.AttrInt(mXmlNode, "openLevel");
            explan1 = XmlRead.Text(mXmlNode, "explan1");
            explan2 = XmlRead.Text(mXmlNode, "explan2");
            AbilityID = XmlRead.AttrInt(mXmlNode, "abilityId");
            country = XmlRead.AttrInt(mXmlNode, "country");
            rank = XmlRead.AttrInt(mXmlNode, "rank");
            nameSpriteID = XmlRead.AttrInt(mXmlNode, "nameSpriteID");
            charImgSpriteID = XmlRead.AttrInt(mXmlNode, "charImgSpriteID");
            AbilityGradeExplan = XmlRead.Text(mXmlNode, "AbilityGradeExplan");

            var levels = XmlRead.All(mXmlNode, "CharacterLevel").ToList();
            Ability = new float[levels.Count];
            upGradePrice = new int[levels.Count];
            timeGauge = new int[levels.Count];
            upGradeDesc = new string[levels.Count];
            for (int i = 0; i < levels.Count; i++)
            {
                Ability[i] = XmlRead.RequiredFloat(levels[i], "ability");
                upGradePrice[i] = XmlRead.RequiredInt(levels[i], "cost");
                timeGauge[i] = XmlRead.RequiredInt(levels[i], "timeGauge");
                upGradeDesc[i] = XmlRead.Required(levels[i], "desc");
            }
            upGrade = -1;

            runIndexStart = XmlRead.AttrInt(mXmlNode, "runIndexStart");
            runIndexNum = XmlRead.AttrInt(mXmlNode, "runIndexNum");
            slidingIndexStart = XmlRead.AttrInt(mXmlNode, "slidingIndexStart");
            slidingIndexNum = XmlRead.AttrInt(mXmlNode, "slidingIndexNum");
            jumpIndexStart = XmlRead.AttrInt(mXmlNode, "jumpIndexStart");
            jumpIndexNum = XmlRead.AttrInt(mXmlNode, "jumpIndexNum");
            ropeIndexStart = XmlRead.AttrInt(mXmlNode, "ropeIndexStart");
            ropeIndexNum = XmlRead.AttrInt(mXmlNode, "ropeIndexNum");
            trapIndexStart = XmlRead.AttrInt(mXmlNode, "trapIndexStart");
            trapIndexNum = XmlRead.AttrInt(mXmlNode, "trapIndexNum");
            GameOverIndexStart = XmlRead.AttrInt(mXmlNode, "GameOverIndexStart");
            GameOverIndexNum = XmlRead.AttrInt(mXmlNode, "GameOverIndexNum");
            HandIndexStart = XmlRead.AttrInt(mXmlNode, "HandIndexStart");
            HandIndexNum = XmlRead.AttrInt(mXmlNode, "HandIndexNum");
            // Enum.IsDefined throws when the number's type differs from the enum's underlying
            // type, so ABILLTY must stay int-based; otherwise every row would end in the catch
            // below.
            abiltyCan = Enum.IsDefined(typeof(ABILLTY), AbilityID);
        }
        catch (Exception e)
        {
            // Swallowed so that one bad row does not stop the caller. What was read before the
            // throw stays, so the arrays may be only partly filled.
            failed = true;
            // The name is still empty here if reading ID or the name itself threw.
            TableLog.Write(TableLimits.Shown(name) + "  " + TableLimits.Shown(e.Message));
        }
    }
}

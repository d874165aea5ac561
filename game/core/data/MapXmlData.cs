/*
 * Reads one map row and decides from the player's level whether the map is open. Nothing is caught
 * here, so a bad number throws out of the constructor and no half-read map exists. The course
 * pieces end up in two arrays that share an index, one entry per MapLocal element.
 */
using System.Xml;

namespace Game.Core;

/// <summary>One map: its names, music, visuals and the five course-piece files it runs on.</summary>
public sealed class MapXmlData
{
    public int ID;
    public int openLevel;
    public string name = "";
    public string longName = "";
    public bool b_open;
    public string soundFileName = "";
    public string[] mapFileName = [];
    public string[] mapLocalName = [];
    public string bgPrefabName = "";
    public string startBgCollectionName = "";
    public int startMapNameID;
    public int startMapInfoID;
    public int flagSpirteId;
    public int OpenMapSpirteId;

    public MapXmlData(XmlElement mXmlNode)
    {
        ID = XmlRead.AttrInt(mXmlNode, "ID");
        openLevel = XmlRead.AttrInt(mXmlNode, "openLevel");
        name = XmlRead.Text(mXmlNode, "name");
        longName = XmlRead.Text(mXmlNode, "LongName");
        // Compared once, while the row is built: a later rise of UserData.level does not change
        // b_open. With openLevel 5, level 5 opens the map and level 4 does not.
        b_open = UserData.level >= openLevel;
        soundFileName = XmlRead.Text(mXmlNode, "soundFileName");
        bgPrefabName = XmlRead.Text(mXmlNode, "bgPrefabName");
        startBgCollectionName = XmlRead.Text(mXmlNode, "startBgCollectionName");
        startMapNameID = XmlRead.AttrInt(mXmlNode, "startMapNameID");
        startMapInfoID = XmlRead.AttrInt(mXmlNode, "startMapInfoID");
        flagSpirteId = XmlRead.AttrInt(mXmlNode, "flagSpirteId");
        OpenMapSpirteId = XmlRead.AttrInt(mXmlNode, "OpenMapSpirteId");
        // Copied to a list because the count sizes both arrays before they are filled; a map with
        // no MapLocal gets two empty arrays.
        var locals = XmlRead.All(mXmlNode, "MapLocal").ToList();
        mapFileName = new string[locals.Count];
        mapLocalName = new string[locals.Count];
        for (int i = 0; i < locals.Count; i++)
        {
            mapFileName[i] = XmlRead.Text(locals[i], "FileName");
            mapLocalName[i] = XmlRead.Text(locals[i], "name");
        }
    }
}

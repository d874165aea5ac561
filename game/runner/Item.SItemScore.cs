using System.Xml;
using Engine;
using Game.Core;

namespace Game.Runner;

public partial class Item : Behavior
{
    /// <summary>What stealing one kind of course object pays on a map, matched by its sprite.</summary>
    public sealed class SItemScore
    {
        public string spirteCollection = "";
        public int spirteID;
        public int score;
        public int lv;

        public SItemScore() { }

        public SItemScore(XmlElement mXmlNode)
        {
            spirteCollection = XmlRead.Text(mXmlNode, "ImageC");
            spirteID = XmlRead.AttrInt(mXmlNode, "ImageId");
            score = XmlRead.AttrInt(mXmlNode, "score");
            lv = XmlRead.AttrInt(mXmlNode, "lv");
        }
    }
}

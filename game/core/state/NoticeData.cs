using System.Collections.Immutable;
using System.Globalization;
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>One picture notice of the server-information document.</summary>
public class NoticeData
{
    // The document comes from our own server; its dates are written in one fixed, culture-free form.
    static readonly ImmutableArray<string> DateFormats = ["yyyy-MM-dd HH:mm:ss", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-dd HH:mm"];

    public int id;
    /// <summary>0 off, 1 on; a notice limited to a time window is turned into 1 or 0 when parsed.</summary>
    public int activation;
    public string imgUrl = "";
    public string link = "";

    public NoticeData(XmlElement mXmlNode)
    {
        activation = XmlRead.AttrInt(mXmlNode, "activation");
        if (activation == 2)
        {
            var begin = ParseDate(Util.NodeAttribute(mXmlNode, "begin"), "begin");
            var end = ParseDate(Util.NodeAttribute(mXmlNode, "end"), "end");
            var now = WallClock.Now;
            activation = begin < now && end > now ? 1 : 0;
        }
        id = XmlRead.AttrInt(mXmlNode, "id");
        imgUrl = Util.NodeAttribute(mXmlNode, "url");
        link = Util.NodeAttribute(mXmlNode, "link");
    }

    static DateTime ParseDate(string text, string what)
    {
        if (DateTime.TryParseExact(text.Trim(), DateFormats.ToArray(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        throw new FormatException($"notice {what} \"{text}\" is not a date-time");
    }
}

using System.Globalization;
using System.Xml;

namespace Game.Core;

/// <summary>
/// Element walks and number parsing shared by the design-table loader and its rows. Only
/// elements are walked, so comments in the authored tables never turn into rows.
/// </summary>
internal static class XmlRead
{
    /// <summary>Every element of that name at any depth below <paramref name="e"/>, in document order.</summary>
    public static IEnumerable<XmlElement> All(XmlElement e, string name)
    {
        foreach (XmlNode n in e.GetElementsByTagName(name))
            if (n is XmlElement x) yield return x;
    }

    public static int Count(XmlElement e, string name) => e.GetElementsByTagName(name).Count;

    /// <summary>The first child element of that name, or null.</summary>
    public static XmlElement? Child(XmlElement e, string name)
    {
        for (var n = e.FirstChild; n != null; n = n.NextSibling)
            if (n is XmlElement x && x.Name == name) return x;
        return null;
    }

    public static XmlElement RequiredChild(XmlElement e, string name) =>
        Child(e, name) ?? throw new DesignDataException($"<{TableLimits.Shown(e.Name)}> has no child <{name}>");

    /// <summary>The child elements, in order.</summary>
    public static IEnumerable<XmlElement> Children(XmlElement e)
    {
        for (var n = e.FirstChild; n != null; n = n.NextSibling)
            if (n is XmlElement x) yield return x;
    }

    public static string Required(XmlElement e, string name) =>
        e.GetAttributeNode(name)?.Value ?? throw new DesignDataException($"required attribute \"{name}\" is missing on <{TableLimits.Shown(e.Name)}>");

    public static int Int(string text, string what)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        throw new DesignDataException($"\"{TableLimits.Shown(text)}\" of {what} is not an integer");
    }

    public static float Float(string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new DesignDataException($"\"{TableLimits.Shown(text)}\" of {what} is not a number");
    }

    /// <summary>An optional attribute: a missing one reads as "0" and is logged.</summary>
    public static string Text(XmlElement e, string name) => Util.NodeAttribute(e, name);
    public static int AttrInt(XmlElement e, string name) => Int(Util.NodeAttribute(e, name), name);
    public static float AttrFloat(XmlElement e, string name) => Float(Util.NodeAttribute(e, name), name);
    public static int RequiredInt(XmlElement e, string name) => Int(Required(e, name), name);
    public static float RequiredFloat(XmlElement e, string name) => Float(Required(e, name), name);

    /// <summary>A short description of a row for log lines: its element name and id.</summary>
    public static string Describe(XmlElement e)
    {
        foreach (var key in new[] { "ID", "id", "type", "index", "level", "rank", "mapID", "gachaType" })
        {
            var a = e.GetAttributeNode(key);
            if (a != null) return $"<{TableLimits.Shown(e.Name)} {key}=\"{TableLimits.Shown(a.Value)}\">";
        }
        return $"<{TableLimits.Shown(e.Name)}>";
    }
}

using System.Text;
using System.Xml;
using Engine;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The attribute's text; a missing or empty one reads as "0" and is logged.</summary>
    public static string NodeAttribute(XmlNode mXmlNode, string name)
    {
        var value = mXmlNode.Attributes?[name]?.Value;
        if (string.IsNullOrEmpty(value))
        {
            TableLog.Write("NodeAttribute " + name + " is null");
            return "0";
        }
        return value;
    }

    /// <summary>Stores the text as Base64 of its UTF-8 bytes, so any nickname survives the store.</summary>
    public static void PlayerPrefsSetString(string key, string Value) =>
        Prefs.PutText(key, Convert.ToBase64String(Encoding.UTF8.GetBytes(Value)));

    public static string PlayerPrefsGetString(string key, string defaultValue)
    {
        string stored = Prefs.Text(key, "");
        if (stored.Length == 0) return defaultValue;
        try
        {
            var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
            return strict.GetString(Convert.FromBase64String(stored));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            EngineLog.Write("PlayerPrefsGetString " + key + " " + e.Message);
            return defaultValue;
        }
    }
}

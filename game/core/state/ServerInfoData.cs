using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>
/// The parsed server-information document: the login server, the notices, a few feature switches,
/// the asset bundles and the giveaway status. Without a session only the empty record exists.
/// </summary>
public class ServerInfoData
{
    /// <summary>The notice popup keeps the pictures of notices here; nothing outside it is ever deleted.</summary>
    public const string NoticePictureFolderName = "NoticePictures";

    /// <summary>The document is a few kilobytes; anything far larger is not one.</summary>
    const int MaxDocumentChars = 1 << 20;

    public string Version = "";
    public string LoginServerUrl = "";
    public string LoginServerPort = "";
    public string NoticeText = "";
    public int view_textNotice;
    public int NoticeDataViewId;
    public List<NoticeData>? NoticeData;
    public Dictionary<int, ResouceData>? ResouceData;
    public Dictionary<int, KindStatusData>? mKindStatusData;
    public int Toggle_Present;
    public int Xmas;
    public int GiveAway;

    public static string NoticePictureFolder => Path.Combine(Platform.DataPath, NoticePictureFolderName);

    /// <summary>The empty record: every field zero or absent.</summary>
    public ServerInfoData() { }

    /// <summary>
    /// Parses the document whose root element is given. A missing required element or attribute, or a
    /// bad notice, throws; the toggles, the stored-picture bookkeeping and the deletions never do.
    /// </summary>
    public ServerInfoData(XmlElement mXmlNode)
    {
        XmlRead.RequiredChild(mXmlNode, "Version");
        var login = XmlRead.RequiredChild(mXmlNode, "LoginServer");
        LoginServerUrl = XmlRead.Required(login, "ip");
        LoginServerPort = XmlRead.Required(login, "port");
        var notice = XmlRead.RequiredChild(mXmlNode, "Notice");
        NoticeText = XmlRead.Required(notice, "content");
        view_textNotice = XmlRead.RequiredInt(notice, "activation");

        ReadToggles(mXmlNode);

        var stored = ReadStoredPictureIds();
        var noticeWeb = XmlRead.RequiredChild(mXmlNode, "NoticeWeb");
        NoticeData = new List<NoticeData>();
        int today = WallClock.Now.Day;
        foreach (var e in XmlRead.All(noticeWeb, "Notice"))
        {
            var n = new NoticeData(e);
            NoticeData.Add(n);
            if (Prefs.Int("NoView" + n.id, -1) == today || n.activation == 0) NoticeData.Remove(n);
            if (n.activation == 1 && stored.Remove(n.id))
                Prefs.PutText("NoViewFile", Prefs.Text("NoViewFile", "") + n.id + "/");
        }
        Prefs.Save();
        DeleteStalePictures(stored);
        NoticeDataViewId = 0;

        var resource = XmlRead.RequiredChild(mXmlNode, "Resource");
        resource = XmlRead.Child(resource, "Android") ?? resource;
        ResouceData = new Dictionary<int, ResouceData>();
        foreach (var e in XmlRead.All(resource, "Kind"))
        {
            var r = new ResouceData(e);
            if (!ResouceData.TryAdd(r.id, r)) throw new FormatException("repeated bundle id " + r.id);
            EngineLog.Write(r.id + " " + r.Url);
        }

        var kinds = XmlRead.Child(mXmlNode, "KindStatus");
        if (kinds == null) return;
        mKindStatusData = new Dictionary<int, KindStatusData>();
        foreach (var e in XmlRead.All(kinds, "Kind"))
        {
            var k = new KindStatusData(e);
            mKindStatusData.TryAdd(k.id, k);
        }
    }

    /// <summary>
    /// The record of a document's text, or null with one log line when it is not a usable document.
    /// The text comes from the network, so no DTD is processed and its size is bounded.
    /// </summary>
    public static ServerInfoData? TryParse(string? xmlText)
    {
        if (string.IsNullOrEmpty(xmlText))
        {
            EngineLog.Write("ServerInfoData: the document is empty");
            return null;
        }
        try
        {
            var doc = SafeXml.Load(xmlText, MaxDocumentChars);
            if (doc.DocumentElement == null) throw new FormatException("no root element");
            return new ServerInfoData(doc.DocumentElement);
        }
        // The reader refuses some malformed declarations (a version "1.0a") with an argument error, not an XML one.
        catch (Exception e) when (e is XmlException or ArgumentException or FormatException or DesignDataException)
        {
            EngineLog.Write("ServerInfoData: the document is not usable: " + e.Message);
            return null;
        }
    }

    void ReadToggles(XmlElement root)
    {
        try
        {
            var toggle = XmlRead.RequiredChild(root, "Toggle");
            Toggle_Present = InnerInt(toggle, "Present");
            Xmas = InnerInt(toggle, "Xmas");
            GiveAway = InnerInt(toggle, "GiveAway");

            var check = XmlRead.Child(root, "iOSCheck")?.GetAttributeNode("CheckVersion")?.Value;
            var session = UserData.mNetMain;
            if (check == null || session == null)
            {
                EngineLog.Write("iOSCheck Fail");
                Toggle_Present = 0;
            }
            else
            {
                Toggle_Present = check == session.BinVersion ? 1 : 0;
            }
        }
        catch (Exception e) when (e is DesignDataException or FormatException)
        {
            EngineLog.Write(e.Message);
            Xmas = 0;
            GiveAway = 0;
        }
    }

    static int InnerInt(XmlElement parent, string name)
    {
        var e = XmlRead.All(parent, name).FirstOrDefault() ?? throw new FormatException($"<{parent.Name}> has no <{name}>");
        return XmlRead.Int(e.InnerText.Trim(), "<" + name + ">");
    }

    /// <summary>The notice ids listed in "NoViewFile"; the list is emptied once it reads whole and refilled by the parse.</summary>
    static List<int> ReadStoredPictureIds()
    {
        var ids = new List<int>();
        try
        {
            foreach (var part in Prefs.Text("NoViewFile", "").Split('/', '\\'))
            {
                if (part.Length == 0) continue;
                ids.Add(XmlRead.Int(part, "NoViewFile"));
            }
            // Emptied only when there is a list: a save without one stays as it was, byte for byte.
            if (Prefs.Has("NoViewFile")) Prefs.PutText("NoViewFile", "");
        }
        catch (DesignDataException e)
        {
            EngineLog.Write("NoViewFile " + e.Message);
        }
        return ids;
    }

    /// <summary>
    /// Deletes the stored pictures of notices that are no longer shown. The paths come from the
    /// preference store, so only a file inside the notice-picture folder is ever deleted.
    /// </summary>
    static void DeleteStalePictures(List<int> ids)
    {
        string folder = Path.GetFullPath(NoticePictureFolder) + Path.DirectorySeparatorChar;
        foreach (int id in ids)
        {
            string key = "NoViewFileNo" + id;
            if (!Prefs.Has(key)) continue;
            string stored = Prefs.Text(key, "");
            EngineLog.Write(stored);
            try
            {
                string path = Path.GetFullPath(stored, folder);
                if (!path.StartsWith(folder, StringComparison.Ordinal))
                {
                    EngineLog.Write("NoViewFileNo" + id + " points outside the notice pictures; not deleted");
                    continue;
                }
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                EngineLog.Write("NoViewFileNo" + id + " " + e.Message);
                return;
            }
        }
    }
}

using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Engine;
using Game.Core;

namespace Game.Net;

/// <summary>
/// Opens an XML document whose content travels as one AES-encrypted, Base64 block inside an
/// "EncryptedData" element. The salt and pass phrase are settings (<see cref="NetSettings"/>), never
/// logged. A document that cannot be opened (another key, a cut block, an oversized block, markup
/// that asks for a DTD or nests without end) is logged in one line and comes back as it was.
/// </summary>
public sealed class XmlCrypto
{
    const string SchemaInstance = "http://www.w3.org/2001/XMLSchema-instance";

    public static XmlDocument Decrypt(XmlDocument Doc) => Decrypt(Doc, NetSettings.Current);

    public static XmlDocument Decrypt(XmlDocument Doc, NetSettings settings)
    {
        // Writing a document out, reading its inner text and copying it all recurse once per level.
        int depth = SafeXml.Depth(Doc);
        if (depth > SafeXml.MaxDepth)
        {
            EngineLog.Write("XmlCrypto: the document nests " + depth + " levels deep, over the limit of " + SafeXml.MaxDepth + "; Wrong LoadXml Data");
            return Doc;
        }
        EngineLog.Write("XmlCrypto: opening a document of " + Doc.OuterXml.Length + " characters");
        var cipherText = (Doc.GetElementsByTagName("EncryptedData").Item(0)?.ChildNodes.Item(1)?.FirstChild)?.InnerText;
        if (cipherText == null)
        {
            EngineLog.Write("XmlCrypto: the document holds no encrypted block");
            return Doc;
        }
        if (cipherText.Length > settings.MaxEncryptedXmlChars)
        {
            EngineLog.Write("XmlCrypto: an encrypted block of " + cipherText.Length + " characters is over the limit; Wrong LoadXml Data");
            return Doc;
        }
        byte[]? key = null, iv = null;
        try
        {
            (key, iv) = DeriveKey(settings);
            using var aes = System.Security.Cryptography.Aes.Create();
            aes.Key = key;
            string text = Utf8WithMark(aes.DecryptCbc(Convert.FromBase64String(cipherText.Trim()), iv, PaddingMode.Zeros));
            // A document whose root is "unit" gets its content back inside a "unit" again.
            bool unit = Doc["unit"] != null;
            string xml = "<?xml version=\"1.0\" encoding=\"utf-8\"?>"
                + (unit ? "<unit xmlns:xsi=\"" + SchemaInstance + "\">" : "") + CutToMarkup(text) + (unit ? "</unit>" : "");
            // Read apart first: a failed read leaves the caller's document as it came.
            var opened = SafeXml.Load(xml, settings.MaxEncryptedXmlChars);
            Doc.RemoveAll();
            foreach (XmlNode node in opened.ChildNodes) Doc.AppendChild(Doc.ImportNode(node, deep: true));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or XmlException or ArgumentException)
        {
            EngineLog.Write("XmlCrypto: " + e.GetType().Name + ": " + FirstLine(e.Message) + "; Wrong LoadXml Data");
        }
        finally
        {
            if (key != null) CryptographicOperations.ZeroMemory(key);
            if (iv != null) CryptographicOperations.ZeroMemory(iv);
        }
        return Doc;
    }

    /// <summary>The AES-256 key and the IV: 48 bytes of PBKDF2 (HMAC-SHA1, 1,000 rounds) over the pass phrase and the salt.</summary>
    public static (byte[] Key, byte[] Iv) DeriveKey(NetSettings settings)
    {
        byte[] bytes = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(settings.XmlPassphrase), Convert.FromHexString(settings.XmlSaltHex),
            1000, HashAlgorithmName.SHA1, 48);
        var result = (bytes[..32], bytes[32..]);
        CryptographicOperations.ZeroMemory(bytes);
        return result;
    }

    static string Utf8WithMark(byte[] plain)
    {
        using var reader = new StreamReader(new MemoryStream(plain), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>From the "&lt;" that opens the first tag to the "&gt;" that closes the last, so padding either side falls away.</summary>
    public static string CutToMarkup(string text)
    {
        int firstClose = text.IndexOf('>');
        int start = firstClose > 0 ? text.LastIndexOf('<', firstClose - 1) : -1;
        if (start < 0) start = text.IndexOf('<');
        int lastOpen = text.LastIndexOf('<');
        int end = lastOpen >= 0 ? text.IndexOf('>', lastOpen) : -1;
        if (end < 0) end = text.LastIndexOf('>');
        if (start < 0 || end < start) throw new XmlException("the decrypted text holds no markup");
        return text[start..(end + 1)];
    }

    static string FirstLine(string message) => message.Split('\n')[0].Trim();
}

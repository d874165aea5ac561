/*
 * Encrypts a small friend table, wraps it as an EncryptedData document and passes it to
 * XmlCrypto.Decrypt, with damage possible at three stages. The stages are drawn independently: the
 * plain XML (1 in 3), the cipher text (1 in 3) and the wrapper (1 in 4). So 2/3 × 2/3 × 3/4, a
 * third of the cases, go through with no damage step.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Game.Net;

namespace FaultCampaign;

/// <summary>
/// The friend cache's encrypted documents, damaged before or after encryption or in their wrapper:
/// each opens, or comes back as it was; nothing is thrown.
/// </summary>
public sealed class FriendCache : Drill
{
    public override string Name => "friends";
    public override string Input => "friend cache (encrypted XML)";
    public override long DefaultCount => 20_000;

    const string Table = "<FriendList><Friend id=\"88123\" name=\"달빛괴도\" score=\"1850000\" send=\"1\" /><Friend id=\"88124\" name=\"지붕왕\" score=\"1120000\" send=\"0\" /></FriendList>";

    public override string Run(long index, Random rng)
    {
        var settings = NetSettings.Current;
        string plain = rng.Next(3) == 0 ? Mutate.Xml(Table, rng) : Table;
        string cipher = Encrypt(plain, settings);
        // Bytes above 127 turn into question marks here, so the damaged cipher stays ASCII but
        // need not be valid Base64.
        if (rng.Next(3) == 0) cipher = Encoding.ASCII.GetString(Mutate.Bytes(Encoding.ASCII.GetBytes(cipher), rng));
        // Escaping keeps a stray < or & in the damaged cipher as text, so it reaches Decrypt and
        // does not break the wrapper.
        string wrapper = $"<root><EncryptedData><EncryptionMethod /><CipherData><CipherValue>{System.Security.SecurityElement.Escape(cipher)}</CipherValue></CipherData></EncryptedData></root>";
        if (rng.Next(4) == 0) wrapper = Mutate.Xml(wrapper, rng, 2);
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(wrapper), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        // A bad declaration throws ArgumentException; either way such a wrapper never reaches the cache.
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            return "wrapper not XML (never reaches the cache)";
        }
        var opened = XmlCrypto.Decrypt(doc, settings);
        Engine.EngineLog.Clear();
        // Judged by the root name alone, so a table whose root tag was damaged before encryption
        // counts as "came back as it was" even if it decrypted.
        return opened.DocumentElement?.Name == "FriendList" ? "opened" : "came back as it was";
    }

    /// <summary>
    /// AES in CBC mode with the key and IV derived from the settings. Zero padding fills the last
    /// 16-byte block: 20 bytes of text become 32, while 32 stay 32.
    /// </summary>
    static string Encrypt(string plain, NetSettings settings)
    {
        var (key, iv) = XmlCrypto.DeriveKey(settings);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.Zeros));
    }
}

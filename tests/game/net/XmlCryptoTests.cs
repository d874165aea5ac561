/*
 * Builds encrypted XML documents with the key that XmlCrypto derives from the settings, then has
 * XmlCrypto.Decrypt open or refuse them. Encrypt produces the Base64 text and Wrapped puts it into
 * the element layout the reader looks for. A refusal is recognised by getting the same document
 * object back and by the lines left in EngineLog, which is cleared just before the call. The last
 * class tests something separate, the friend cache in LogicData.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Engine;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The encrypted XML reader: a document made with the same key opens; anything else comes back as it was, with one line.</summary>
public class XmlCryptoTests
{
    /// <summary>
    /// Each padding character is a NUL, one byte in UTF-8, placed after the text before encryption.
    /// </summary>
    static string Encrypt(string plain, NetSettings settings, int padding = 0)
    {
        var (key, iv) = XmlCrypto.DeriveKey(settings);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key;
        var bytes = Encoding.UTF8.GetBytes(plain + new string('\0', padding));
        // Zero padding fills the last block with zero bytes and leaves no record of how many, so
        // the reader has to find the end of the XML by itself.
        return Convert.ToBase64String(aes.EncryptCbc(bytes, iv, PaddingMode.Zeros));
    }

    static XmlDocument Wrapped(string cipher, string root = "root")
    {
        var doc = new XmlDocument();
        doc.LoadXml($"<{root}><EncryptedData><EncryptionMethod /><CipherData><CipherValue>{cipher}</CipherValue></CipherData></EncryptedData></{root}>");
        return doc;
    }

    const string Table = "<Table><Row id=\"1\" name=\"금고\" /><Row id=\"2\" name=\"보물\" /></Table>";

    [Fact]
    public void A_document_made_with_the_same_key_opens_and_padding_after_its_last_tag_falls_away()
    {
        // NULs stand on both sides of the table: two before it, and nine plus the cipher's own
        // fill after it.
        var doc = XmlCrypto.Decrypt(Wrapped(Encrypt("\0\0" + Table, NetSettings.Current, padding: 9)));
        Assert.Equal("Table", doc.DocumentElement!.Name);
        // The Korean name survives only if the decrypted bytes are read as UTF-8.
        Assert.Equal("보물", doc.DocumentElement.ChildNodes[1]!.Attributes!["name"]!.Value);
    }

    [Fact]
    public void A_unit_document_gets_its_content_back_inside_a_unit()
    {
        // A root named unit is kept as a wrapper round the decrypted table, whereas another root
        // gives way to the table itself.
        var doc = XmlCrypto.Decrypt(Wrapped(Encrypt(Table, NetSettings.Current), root: "unit"));
        Assert.Equal("unit", doc.DocumentElement!.Name);
        Assert.Equal("http://www.w3.org/2001/XMLSchema-instance", doc.DocumentElement.GetAttribute("xmlns:xsi"));
        Assert.Equal("Table", doc.DocumentElement.FirstChild!.Name);
    }

    /// <summary>
    /// Functions, so that each document is built inside its own test. Twenty Base64 characters
    /// decode to 15 bytes, less than one 16-byte block. A wrong key raises no padding error under
    /// zero padding, so that case is refused only because the result is not readable XML.
    /// </summary>
    public static TheoryData<string, Func<XmlDocument>> Refused => new()
    {
        { "no encrypted block", () => { var d = new XmlDocument(); d.LoadXml("<root><Plain /></root>"); return d; } },
        { "not Base64", () => Wrapped("@@not base64@@") },
        { "another key", () => Wrapped(Encrypt(Table, NetSettings.Current with { XmlPassphrase = "someone else's pass phrase" })) },
        { "cut short", () => Wrapped(Encrypt(Table, NetSettings.Current)[..20]) },
        { "a DTD", () => Wrapped(Encrypt("<!DOCTYPE t [<!ENTITY e \"x\">]><t>&e;</t>", NetSettings.Current)) },
        { "oversized", () => Wrapped(new string('A', NetSettings.Current.MaxEncryptedXmlChars + 4)) },
        { "nested 100,000 deep", () => Wrapped(Encrypt(string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)), NetSettings.Current)) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_document_that_cannot_be_opened_comes_back_as_it_was_with_one_line(string what, Func<XmlDocument> make)
    {
        var doc = make();
        // The text is kept as well as the reference, because a document changed in place would
        // still be the same object.
        string before = doc.OuterXml;
        EngineLog.Clear();
        var back = XmlCrypto.Decrypt(doc);
        Assert.Same(doc, back);
        Assert.Equal(before, back.OuterXml);
        var lines = EngineLog.Lines.Where(l => l.Contains("XmlCrypto", StringComparison.Ordinal)).ToList();
        // The opening line, and one line saying why, naming neither the key nor the pass phrase.
        Assert.True(lines.Count == 2, what + ": " + string.Join(" | ", lines));
        Assert.DoesNotContain(lines, l => l.Contains(NetSettings.Current.XmlPassphrase, StringComparison.Ordinal));
    }
}

/// <summary>
/// Here the depth lies in the document handed in, not in its decrypted contents, so the reader must
/// stop while still searching for the encrypted block; a search that recursed 100,000 levels could
/// exhaust the stack, which .NET cannot catch.
/// </summary>
public class XmlCryptoDepthTests
{
    [Fact]
    public void A_document_handed_in_nested_without_end_comes_back_untouched_with_one_line()
    {
        var doc = new XmlDocument();
        doc.LoadXml(string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)));
        EngineLog.Clear();

        Assert.Same(doc, XmlCrypto.Decrypt(doc));
        Assert.Single(EngineLog.Lines, l => l.Contains("levels deep, over the limit", StringComparison.Ordinal));
    }
}

/// <summary>The session's friend cache.</summary>
public class LogicDataTests
{
    [Fact]
    public void Adding_a_friend_twice_keeps_one_entry_with_the_second_name_and_updates_touch_only_cached_friends()
    {
        // LogicData.Instance is shared by the whole process, so it is reset before its entries are
        // counted.
        Game.GameReset.All();
        var cache = LogicData.Instance;
        Assert.Same(cache, LogicData.Instance);
        cache.FriendAdd(7, "첫 이름");
        cache.FriendAdd(7, "둘째 이름");
        // Friends 8 and 9 were never added, and an update must not create them; the single entry
        // checked below is friend 7.
        cache.FriendUpdate(8, 500, false);
        cache.FriendUpdate(9, 1_700_000_000L, false);
        Assert.Single(cache.m_Friend);
        Assert.Equal("둘째 이름", cache.GetFriend(7)!.FriendName);
        Assert.Null(cache.GetFriend(8));

        // The literal's type picks the overload: the int 500 sets the score, while 0L sets the
        // send time and leaves the score at 500.
        cache.FriendUpdate(7, 500, false);
        cache.FriendUpdate(7, 0L, false);
        var f = cache.GetFriend(7)!;
        Assert.Equal(500, f.FriendScore);
        Assert.False(f.ReceiveMessage);
        Assert.False(f.SendInvite);
        Assert.Equal(NetManager.CTimeToDate(0), f.BojuSendTime);
        cache.Clear();
        Assert.Empty(cache.m_Friend);
    }
}

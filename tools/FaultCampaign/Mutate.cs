/*
 * Makes damaged copies of binary and XML input for the drills. Bytes edits a byte list, while Xml
 * edits a string, taking its targets from FindAttribute and FindElement and its replacement
 * content from Value and Text; Xml also hands part of its work to Bytes. Changes stack, each
 * working on the result of the one before, so offsets must be found afresh for each change. The
 * randomness comes from the caller's Random, so the same generator state and input give the same
 * damage.
 */
using System.Text;

namespace FaultCampaign;

/// <summary>
/// Damage of the kinds files and packets meet: flipped bits, stray and lost bytes, cut tails,
/// repeated runs, and numbers set to their edge values; for text, values swapped for hostile ones,
/// elements repeated or dropped, and markup that parsers treat specially.
/// </summary>
public static class Mutate
{
    /// <summary>
    /// Four bytes each, in the machine's own byte order, as Overwrite lays them over the data.
    /// </summary>
    static readonly byte[][] EdgeInts =
    [
        BitConverter.GetBytes(0), BitConverter.GetBytes(-1), BitConverter.GetBytes(int.MaxValue), BitConverter.GetBytes(int.MinValue),
        BitConverter.GetBytes(0x7FFF), BitConverter.GetBytes(1 << 24),
    ];

    /// <summary>
    /// Includes the smallest positive float (1e-45f) and negative zero, which differs from zero
    /// only in its sign bit.
    /// </summary>
    static readonly byte[][] EdgeFloats =
    [
        BitConverter.GetBytes(float.NaN), BitConverter.GetBytes(float.PositiveInfinity), BitConverter.GetBytes(float.NegativeInfinity),
        BitConverter.GetBytes(float.MaxValue), BitConverter.GetBytes(-float.MaxValue), BitConverter.GetBytes(1e-45f), BitConverter.GetBytes(-0f),
        BitConverter.GetBytes(1e9f),
    ];

    /// <summary>One to <paramref name="most"/> random changes to a copy of <paramref name="source"/>.</summary>
    public static byte[] Bytes(byte[] source, Random rng, int most = 6)
    {
        // Works on a copy, because callers pass the same source array for case after case.
        var b = new List<byte>(source);
        int n = 1 + rng.Next(most);
        for (int k = 0; k < n; k++)
        {
            int at = b.Count == 0 ? 0 : rng.Next(b.Count);
            // A guarded case that meets an empty list falls to the default, which does nothing
            // below 8 bytes. Only the insert, the overwrites and the append can therefore make an
            // empty list grow.
            switch (rng.Next(11))
            {
                case 0 when b.Count > 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1 when b.Count > 0: b[at] = (byte)rng.Next(256); break;
                case 2: b.InsertRange(at, RandomBytes(rng, 1 + rng.Next(8))); break;
                case 3 when b.Count > 0: b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(16))); break;
                case 4 when b.Count > 0: b.RemoveRange(at, b.Count - at); break;
                case 5 when b.Count > 0:
                {
                    int len = Math.Min(b.Count - at, 1 + rng.Next(64));
                    var run = b.GetRange(at, len);
                    int times = 1 + rng.Next(4);
                    // Each copy goes in ahead of the original run, so a run AB with times 3 ends
                    // as ABABABAB.
                    for (int t = 0; t < times; t++) b.InsertRange(at, run);
                    break;
                }
                case 6: Overwrite(b, at, EdgeInts[rng.Next(EdgeInts.Length)]); break;
                case 7: Overwrite(b, at, EdgeFloats[rng.Next(EdgeFloats.Length)]); break;
                case 8 when b.Count > 0: b[at] = rng.Next(2) == 0 ? (byte)0 : (byte)0xFF; break;
                case 9: b.AddRange(RandomBytes(rng, 1 + rng.Next(32))); break;
                default:
                {
                    // A run moved elsewhere: blocks in the wrong order.
                    if (b.Count < 8) break;
                    int len = Math.Min(b.Count - at, 4 + rng.Next(32));
                    var run = b.GetRange(at, len);
                    b.RemoveRange(at, len);
                    // The count is taken after the removal, and the + 1 lets the run land at the
                    // very end. It may also land where it was, leaving the bytes unchanged.
                    b.InsertRange(rng.Next(b.Count + 1), run);
                    break;
                }
            }
        }
        return b.ToArray();
    }

    /// <summary>
    /// Writes past the end extend the list: four bytes laid at the last index replace one byte and
    /// add three.
    /// </summary>
    static void Overwrite(List<byte> b, int at, byte[] with)
    {
        for (int i = 0; i < with.Length; i++)
        {
            if (at + i < b.Count) b[at + i] = with[i];
            else b.Add(with[i]);
        }
    }

    public static byte[] RandomBytes(Random rng, int n)
    {
        var bytes = new byte[n];
        rng.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Entries such as "&amp;amp;" are escaped again when Xml places them in an attribute, so a
    /// parser reads back the literal characters "&amp;amp;".
    /// </summary>
    static readonly string[] HostileValues =
    [
        "", " ", "-1", "0", "-0", "1.5", "99999999999", "-99999999999", "2147483647", "-2147483648", "2147483648", "NaN", "Infinity",
        "-Infinity", "1e309", "1e-400", "0x10", "abc", "true", "null", "&amp;", "&lt;x&gt;", "\t\n", "가나다", "😀", "\u0301\u0301",
        "1/2/3", "//", "a,b,c", ",,,", "-", "+5", " 7 ", "٣", "１２", "1_000",
    ];

    /// <summary>A value a hostile or damaged file may hold in an attribute or a text.</summary>
    public static string Value(Random rng)
    {
        // Six draws in ten come from HostileValues. The scaled double can come close to 1e39,
        // which a double holds but a float does not.
        return rng.Next(10) switch
        {
            0 => new string((char)('a' + rng.Next(26)), 1 + rng.Next(200_000)),
            1 => rng.Next(int.MinValue, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
            2 => (rng.NextDouble() * Math.Pow(10, rng.Next(-10, 40)) * (rng.Next(2) == 0 ? -1 : 1)).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            3 => Text(rng, 1 + rng.Next(40)),
            _ => HostileValues[rng.Next(HostileValues.Length)],
        };
    }

    /// <summary>Random text of any characters, surrogates and controls included.</summary>
    public static string Text(Random rng, int length)
    {
        // Length counts UTF-16 units, not characters: surrogates are drawn one at a time, so they
        // are mostly unpaired.
        var b = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            b.Append(rng.Next(8) switch
            {
                0 => (char)rng.Next(0, 32),
                1 => (char)rng.Next(0xD800, 0xE000),
                2 => (char)rng.Next(0x300, 0x370),
                3 => (char)rng.Next(0xAC00, 0xD7A4),
                4 => (char)rng.Next(0x2000, 0x2070),
                5 => (char)rng.Next(0xFFF0, 0x10000),
                _ => (char)rng.Next(32, 127),
            });
        }
        return b.ToString();
    }

    /// <summary>
    /// Keeps quotes and angle brackets in a value from ending the attribute early; control
    /// characters and lone surrogates still pass through.
    /// </summary>
    static string Escape(string s) => System.Security.SecurityElement.Escape(s) ?? "";

    /// <summary>
    /// A damaged copy of a text file's bytes: mostly its text changed by <see cref="Xml"/> (written
    /// as UTF-8, a lone surrogate as the replacement character), now and then its raw bytes damaged,
    /// so that invalid UTF-8 reaches the reader too.
    /// </summary>
    public static byte[] XmlFile(string xml, Random rng) =>
        rng.Next(8) == 0 ? Bytes(Encoding.UTF8.GetBytes(xml), rng) : Encoding.UTF8.GetBytes(Xml(xml, rng));

    /// <summary>
    /// One to <paramref name="most"/> changes to an XML text: an attribute's value replaced, an
    /// attribute or element dropped, an element repeated many times, a name changed, markup a parser
    /// treats specially, or plain byte damage of the text.
    /// </summary>
    public static string Xml(string xml, Random rng, int most = 4)
    {
        var s = xml;
        int n = 1 + rng.Next(most);
        for (int k = 0; k < n; k++)
        {
            // Draws 0 to 2 replace a value and 9 to 11 damage bytes, a quarter each. When a finder
            // returns null the change is skipped, so the result can equal the input.
            switch (rng.Next(12))
            {
                case 0:
                case 1:
                case 2:
                {
                    // An attribute's value.
                    var at = FindAttribute(s, rng);
                    if (at is { } a) s = s[..a.ValueStart] + Escape(Value(rng)) + s[a.ValueEnd..];
                    break;
                }
                case 3:
                {
                    var at = FindAttribute(s, rng);
                    // The + 1 takes the closing quote away with the name and value.
                    if (at is { } a) s = s[..a.NameStart] + s[(a.ValueEnd + 1)..];
                    break;
                }
                case 4:
                {
                    var e = FindElement(s, rng);
                    if (e is { } el) s = s[..el.Start] + s[el.End..];
                    break;
                }
                case 5:
                {
                    var e = FindElement(s, rng);
                    if (e is { } el)
                    {
                        string one = s[el.Start..el.End];
                        int times = rng.Next(3) == 0 ? 1 + rng.Next(30_000) : 1 + rng.Next(20);
                        // Bounds the text added by one repeat: 200 characters repeated 20,000
                        // times make exactly 4,000,000 and are skipped. The long keeps the product
                        // from overflowing.
                        if ((long)one.Length * times < 4_000_000) s = s[..el.End] + string.Concat(Enumerable.Repeat(one, times)) + s[el.End..];
                    }
                    break;
                }
                case 6:
                {
                    var at = FindAttribute(s, rng);
                    // Replacing these characters keeps the new name from closing the tag or
                    // splitting at a space, though control characters such as a tab can remain.
                    if (at is { } a) s = s[..a.NameStart] + Text(rng, 1 + rng.Next(6)).Replace('"', 'q').Replace('<', 'l').Replace('>', 'g').Replace('=', 'e').Replace(' ', '_') + s[a.NameEnd..];
                    break;
                }
                case 7:
                    // In order: an invalid version, a DOCTYPE with nested entities, an encoding
                    // the UTF-8 bytes contradict, a second root, a leading byte order mark, and an
                    // undeclared prefix that also breaks end tags, as "</a>" becomes "<x:/a>".
                    s = rng.Next(6) switch
                    {
                        0 => "<?xml version=\"1.0x\"?>" + StripDeclaration(s),
                        1 => "<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>" + StripDeclaration(s),
                        2 => "<?xml version=\"1.0\" encoding=\"utf-32\"?>" + StripDeclaration(s),
                        3 => s + "<extra/>",
                        4 => "\uFEFF" + s,
                        _ => s.Replace("<", "<x:", StringComparison.Ordinal),
                    };
                    break;
                case 8:
                {
                    int at = rng.Next(s.Length + 1);
                    // Cuts the tail either at the chosen point or up to 49 characters after it.
                    s = s[..at] + (rng.Next(2) == 0 ? "" : s[at..Math.Min(s.Length, at + rng.Next(50))]);
                    break;
                }
                default:
                    // Byte sequences broken by the damage decode to the replacement character, so
                    // raw invalid UTF-8 comes only from XmlFile.
                    s = Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(s), rng, 3));
                    break;
            }
        }
        return s;
    }

    static string StripDeclaration(string s)
    {
        // A leading byte order mark would hide the declaration from the check below. The old
        // declaration must go, since XML allows one only at the very start; an unclosed one is
        // left in place.
        s = s.TrimStart('\uFEFF');
        if (!s.StartsWith("<?xml", StringComparison.Ordinal)) return s;
        int end = s.IndexOf("?>", StringComparison.Ordinal);
        return end < 0 ? s : s[(end + 2)..];
    }

    /// <summary>
    /// Offsets into the string that was searched, with ValueEnd on the closing quote. In &lt;Kind
    /// id="1"&gt; they are 6, 8, 10 and 11.
    /// </summary>
    readonly record struct Attribute(int NameStart, int NameEnd, int ValueStart, int ValueEnd);

    /// <summary>A random attribute of the text, found as name="value" after a space.</summary>
    static Attribute? FindAttribute(string s, Random rng)
    {
        // Searches forward from a random point, so a start beyond the last match fails and is
        // tried again, eight times at most. An empty text gives null at once.
        for (int tries = 0; tries < 8 && s.Length > 0; tries++)
        {
            int q = s.IndexOf("=\"", rng.Next(s.Length), StringComparison.Ordinal);
            if (q < 0) continue;
            int nameStart = q;
            while (nameStart > 0 && !char.IsWhiteSpace(s[nameStart - 1]) && s[nameStart - 1] != '<') nameStart--;
            int valueEnd = s.IndexOf('"', q + 2);
            if (valueEnd < 0 || nameStart == q) continue;
            return new Attribute(nameStart, q, q + 2, valueEnd);
        }
        return null;
    }

    /// <summary>
    /// End is exclusive, just past the closing '&gt;', so s[Start..End] is the whole element.
    /// </summary>
    readonly record struct Element(int Start, int End);

    /// <summary>A random self-closing or leaf element of the text.</summary>
    static Element? FindElement(string s, Random rng)
    {
        for (int tries = 0; tries < 8 && s.Length > 0; tries++)
        {
            int start = s.IndexOf('<', rng.Next(s.Length));
            // Skips end tags, declarations, comments and a '<' that ends the text, none of which
            // begins an element.
            if (start < 0 || start + 1 >= s.Length || s[start + 1] is '/' or '?' or '!') continue;
            int close = s.IndexOf('>', start);
            if (close < 0) continue;
            if (s[close - 1] == '/') return new Element(start, close + 1);
            int nameEnd = start + 1;
            while (nameEnd < close && !char.IsWhiteSpace(s[nameEnd])) nameEnd++;
            string end = "</" + s[(start + 1)..nameEnd] + ">";
            // Takes the first end tag of that name, so child elements are included, but in
            // <a><a></a></a> the outer start pairs with the inner end. Dropping that range leaves
            // a stray </a>.
            int endAt = s.IndexOf(end, close, StringComparison.Ordinal);
            if (endAt < 0) continue;
            return new Element(start, endAt + end.Length);
        }
        return null;
    }
}

using System.Xml;

namespace Game.Core;

/// <summary>
/// Reads an XML document that comes from outside the code (a design table, the server's document,
/// a decrypted cache) into a document object, with the bounds every such reader needs: no DTD and
/// no resolver, a size in characters, a count of elements, and a depth. The document object and
/// the walks over it (inner text, a deep copy, writing it out) recurse once per level, so a
/// document nested a hundred thousand deep would overflow the stack long after it had parsed; it
/// is refused in a first, flat pass, before any object is built.
/// </summary>
internal static class SafeXml
{
    /// <summary>Deepest nesting read; the authored tables and the server's document nest a handful of levels.</summary>
    public const int MaxDepth = 64;

    /// <summary>The document, or an <see cref="XmlException"/> (or, for a bad declaration, an <see cref="ArgumentException"/>) saying why not.</summary>
    public static XmlDocument Load(string text, long maxChars, int maxElements = int.MaxValue)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxChars,
        };
        int elements = 0;
        using (var scan = XmlReader.Create(new StringReader(text), settings))
            while (scan.Read())
            {
                if (scan.NodeType != XmlNodeType.Element) continue;
                if (scan.Depth >= MaxDepth) throw new XmlException($"elements nested deeper than {MaxDepth} levels");
                if (++elements > maxElements) throw new XmlException($"more than {maxElements} elements");
            }
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(text), settings)) doc.Load(reader);
        return doc;
    }

    /// <summary>How deeply the elements of a document already built nest, walked without recursion.</summary>
    public static int Depth(XmlNode root)
    {
        int deepest = 0;
        var stack = new Stack<(XmlNode Node, int Depth)>();
        stack.Push((root, 0));
        while (stack.Count > 0)
        {
            var (node, depth) = stack.Pop();
            deepest = Math.Max(deepest, depth);
            for (var c = node.FirstChild; c != null; c = c.NextSibling) stack.Push((c, depth + 1));
        }
        return deepest;
    }
}

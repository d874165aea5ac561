using System.Text;
using Game.Core;
using Game.Core.FolderZipper;
using ICSharpCode.SharpZipLib.Zip;

namespace Game.Tests.Core;

/// <summary>Archives for the tests: the game's own writer, and the library's writer for shapes the game never writes.</summary>
static class TestArchives
{
    public static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Texts packed by the game's writer with the archive password.</summary>
    public static byte[] Texts(params (string name, string text)[] entries) =>
        ZipUtil.Zip(entries.Select(e => (e.name, Utf8.GetBytes(e.text))).ToList(), txtDataLoad.zipPass);

    /// <summary>
    /// Raw entries through the library's own writer (a name ending in "/" is a folder). With
    /// <paramref name="seekable"/> false the sizes are not declared ahead of the data.
    /// </summary>
    public static byte[] Library(IEnumerable<(string name, byte[] data)> entries, string? password, bool seekable = true, int level = 6)
    {
        var memory = new MemoryStream();
        Stream target = seekable ? memory : new ForwardOnly(memory);
        using (var zip = new ZipOutputStream(target) { IsStreamOwner = false })
        {
            zip.SetLevel(level);
            if (password != null) zip.Password = password;
            foreach (var (name, data) in entries)
            {
                zip.PutNextEntry(new ZipEntry(name) { DateTime = new DateTime(2026, 1, 1) });
                zip.Write(data, 0, data.Length);
                zip.CloseEntry();
            }
        }
        return memory.ToArray();
    }

    public static (string, byte[]) Text(string name, string text) => (name, Utf8.GetBytes(text));

    sealed class ForwardOnly(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
    }
}

namespace Game.Tests.Protocol;

static class Hex
{
    /// <summary>Bytes from hex text with spaces between them, as bodies are written out by hand.</summary>
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static string Text(ReadOnlySpan<byte> bytes) => string.Join(' ', bytes.ToArray().Select(b => b.ToString("X2")));
}

using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Writes an interpolated string straight into a text's own buffer for <see cref="TextBase.Format"/>,
/// so a figure shown each frame never becomes a string. Numbers and other formattable values are
/// written in the invariant culture, as every figure in the game's texts is.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextFormat
{
    readonly TextBase target;
    char[] buffer;
    int length;

    public TextFormat(int literalLength, int formattedCount, TextBase target)
    {
        this.target = target;
        buffer = target.FormatBuffer(literalLength + formattedCount * 11);
        length = 0;
    }

    internal readonly ReadOnlySpan<char> Written => buffer.AsSpan(0, length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Room(value.Length);
        value.CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
            Room(buffer.Length - length + 1);
        length += written;
    }

    void Room(int more)
    {
        if (length + more > buffer.Length) buffer = target.FormatBuffer(length + more, keep: length);
    }
}

namespace Engine;

/// <summary>
/// How an open text entry takes what is typed or pasted. <paramref name="Filter"/> rewrites each
/// piece before it goes in (a code field drops spaces and raises the case, say), so typing and
/// pasting give the same text; <paramref name="MaxLength"/> caps the text in UTF-16 units, 0 for none.
/// </summary>
public sealed record TextEntryOptions(bool SingleLine = true, bool Secure = false, int MaxLength = 0, Func<string, string>? Filter = null);

/// <summary>
/// The on-screen keyboard stand-in: the text being edited and the caret where the next character
/// goes, in UTF-16 units and never between the halves of a surrogate pair.
/// </summary>
public sealed class TextEntrySession
{
    string text;
    int caret;

    public TextEntryOptions Options { get; }
    public bool Done { get; internal set; }
    public bool Canceled { get; internal set; }
    public bool Active { get; internal set; } = true;

    /// <summary>The field that opened the entry, which hears its Enter; none for a bare entry.</summary>
    internal TextField? Owner { get; }

    /// <summary>Counts every change of the text or the caret, so a view redraws only on a change.</summary>
    internal int Version { get; private set; }

    internal TextEntrySession(string text, TextEntryOptions options, TextField? owner)
    {
        this.text = text;
        caret = text.Length;
        Options = options;
        Owner = owner;
    }

    /// <summary>The text; setting it keeps the caret where it was, or at the end of a shorter text.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Caret = caret;
        }
    }

    public int Caret
    {
        get => caret;
        set
        {
            int at = Math.Clamp(value, 0, text.Length);
            if (InsidePair(at)) at--;
            caret = at;
            Version++;
        }
    }

    public void Close()
    {
        Active = false;
        if (ReferenceEquals(TextEntry.Current, this)) TextEntry.Current = null;
    }

    internal void Finish(bool canceled)
    {
        Done = true;
        Canceled = canceled;
        Close();
    }

    /// <summary>
    /// Puts typed or pasted text in at the caret: control characters (line breaks and tabs too, in
    /// a one-line field) are dropped, then the options' filter runs and the length cap cuts the
    /// rest, never through a surrogate pair.
    /// </summary>
    internal void Insert(string piece)
    {
        piece = WithoutControls(piece);
        if (Options.Filter is { } filter && piece.Length > 0) piece = WithoutControls(filter(piece) ?? "");
        if (Options.MaxLength > 0)
        {
            int room = Options.MaxLength - text.Length;
            if (room <= 0) return;
            if (piece.Length > room) piece = piece[..(char.IsHighSurrogate(piece[room - 1]) ? room - 1 : room)];
        }
        if (piece.Length == 0) return;
        text = text.Insert(caret, piece);
        Caret = caret + piece.Length;
    }

    /// <summary>Removes the character before the caret.</summary>
    internal void Backspace()
    {
        if (caret == 0) return;
        int from = Step(caret, -1);
        text = text.Remove(from, caret - from);
        Caret = from;
    }

    /// <summary>Removes the character after the caret.</summary>
    internal void Delete()
    {
        if (caret == text.Length) return;
        text = text.Remove(caret, Step(caret, 1) - caret);
        Version++;
    }

    internal void Move(int direction) => Caret = Step(caret, direction);

    /// <summary>The caret position one character on in the direction, a surrogate pair counting as one character.</summary>
    int Step(int from, int direction)
    {
        int to = Math.Clamp(from + direction, 0, text.Length);
        return InsidePair(to) ? to + direction : to;
    }

    bool InsidePair(int at) => at > 0 && at < text.Length && char.IsLowSurrogate(text[at]) && char.IsHighSurrogate(text[at - 1]);

    static string WithoutControls(string s)
    {
        int controls = 0;
        foreach (char c in s) if (char.IsControl(c)) controls++;
        if (controls == 0) return s;
        return string.Create(s.Length - controls, s, static (dst, src) =>
        {
            int n = 0;
            foreach (char c in src) if (!char.IsControl(c)) dst[n++] = c;
        });
    }
}

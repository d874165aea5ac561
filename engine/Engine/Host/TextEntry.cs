namespace Engine;

public sealed record TextEntryOptions(bool SingleLine = true, bool Secure = false, int MaxLength = 0);

/// <summary>The on-screen keyboard stand-in: typed characters edit the open session's text.</summary>
public sealed class TextEntrySession
{
    public string Text { get; set; }
    public TextEntryOptions Options { get; }
    public bool Done { get; internal set; }
    public bool Canceled { get; internal set; }
    public bool Active { get; internal set; } = true;

    internal TextEntrySession(string text, TextEntryOptions options)
    {
        Text = text;
        Options = options;
    }

    public void Close()
    {
        Active = false;
        if (ReferenceEquals(TextEntry.Current, this)) TextEntry.Current = null;
    }
}

public static class TextEntry
{
    /// <summary>The open session, which typed text goes to.</summary>
    public static TextEntrySession? Current { get; internal set; }

    public static TextEntrySession Open(string text, TextEntryOptions? options = null)
    {
        Current?.Close();
        Current = new TextEntrySession(text ?? "", options ?? new TextEntryOptions());
        return Current;
    }

    /// <summary>The back key (Escape) closed the open session this frame, so it means nothing more this frame.</summary>
    public static bool TookEscape { get; private set; }

    /// <summary>Applies this frame's typed characters and keys to the open session.</summary>
    internal static void Feed()
    {
        TookEscape = false;
        var s = Current;
        if (s is null || !s.Active) return;
        foreach (var ch in Keys.TypedText)
        {
            if (char.IsControl(ch)) continue;
            if (s.Options.MaxLength > 0 && s.Text.Length >= s.Options.MaxLength) break;
            s.Text += ch;
        }
        if (Keys.Down(Key.Backspace) && s.Text.Length > 0)
        {
            // Drop a whole surrogate pair, never half of one.
            int cut = s.Text.Length >= 2 && char.IsLowSurrogate(s.Text[^1]) && char.IsHighSurrogate(s.Text[^2]) ? 2 : 1;
            s.Text = s.Text[..^cut];
        }
        if (Keys.Down(Key.Enter)) { s.Done = true; s.Active = false; Current = null; }
        else if (Keys.Down(Key.Escape)) { s.Canceled = true; s.Done = true; s.Active = false; Current = null; TookEscape = true; }
    }

    internal static void Reset()
    {
        Current = null;
        TookEscape = false;
    }
}

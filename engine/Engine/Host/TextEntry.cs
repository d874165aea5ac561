namespace Engine;

/// <summary>
/// Typing, as a desktop text field takes it, fed once a frame before any game code runs. While an
/// entry is open, typed characters go in at its caret, Control+V pastes the clipboard's text
/// through the same filter, Backspace and Delete remove, the arrows, Home and End move the caret,
/// and a held Backspace, Delete or arrow repeats after the desktop's usual half second, thirty
/// times a second; Enter ends the entry and confirms its field, Escape only ends it. With no entry
/// open, Enter and Escape go to the field in front whose touch is on (so no message covers its
/// window): Enter confirms and Escape dismisses the window. The keys a field takes read as not
/// pressed for the rest of the frame, so one Escape never both leaves the field and goes back.
/// </summary>
public static class TextEntry
{
    public const float RepeatDelay = 0.5f;
    public const float RepeatRate = 30f;

    /// <summary>The most of a clipboard that a paste reads; a field wants a line, not a document.</summary>
    public const int MaxPaste = 1000;

    static readonly System.Collections.Immutable.ImmutableArray<Key> Editing = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];
    static readonly List<TextField> fields = new();

    static Key repeating;
    static float heldFor, nextRepeat;

    /// <summary>The open session, which typed text goes to.</summary>
    public static TextEntrySession? Current { get; internal set; }

    public static TextEntrySession Open(string text, TextEntryOptions? options = null) => Open(text, options, null);

    internal static TextEntrySession Open(string? text, TextEntryOptions? options, TextField? owner)
    {
        Current?.Close();
        repeating = Key.None;
        Current = new TextEntrySession(text ?? "", options ?? new TextEntryOptions(), owner);
        return Current;
    }

    internal static void AddField(TextField f) => fields.Add(f);

    internal static void RemoveField(TextField f) => fields.Remove(f);

    /// <summary>A text field took the back key (Escape) this frame, so it means nothing more this frame.</summary>
    public static bool TookEscape { get; private set; }

    /// <summary>Applies this frame's typed characters and keys to the open session, or to the field in front.</summary>
    internal static void Feed(IBackend backend)
    {
        TookEscape = false;
        var s = Current;
        if (s is null || !s.Active)
        {
            repeating = Key.None;
            FieldKeys();
            return;
        }
        if (s.Owner is { } owner && !owner.TouchOn) return;
        if (Keys.TypedText.Length > 0)
        {
            s.Insert(Keys.TypedText);
            Keys.ConsumeTyped();
        }
        if (Keys.Held(Key.Control) && Take(Key.V)) s.Insert(Pasted(backend.ReadClipboard()));
        EditKeys(s);
        if (Take(Key.Enter))
        {
            s.Finish(canceled: false);
            s.Owner?.Submit();
        }
        else if (Take(Key.Escape))
        {
            s.Finish(canceled: true);
            TookEscape = true;
        }
    }

    static void FieldKeys()
    {
        if (!Keys.Down(Key.Enter) && !Keys.Down(Key.Escape)) return;
        for (int i = fields.Count - 1; i >= 0; i--)
        {
            var f = fields[i];
            if (!f.IsActiveAndEnabled || !f.TouchOn) continue;
            if (Take(Key.Enter)) f.Submit();
            else if (Take(Key.Escape))
            {
                f.Dismiss();
                TookEscape = true;
            }
            return;
        }
    }

    static void EditKeys(TextEntrySession s)
    {
        bool pressed = false;
        foreach (var k in Editing)
        {
            if (!Take(k)) continue;
            Edit(s, k);
            repeating = k is Key.Home or Key.End ? Key.None : k;
            heldFor = 0;
            nextRepeat = RepeatDelay;
            pressed = true;
        }
        if (pressed || repeating == Key.None) return;
        if (!Keys.Held(repeating))
        {
            repeating = Key.None;
            return;
        }
        heldFor += GameTime.UnscaledDelta;
        while (heldFor >= nextRepeat)
        {
            Edit(s, repeating);
            nextRepeat += 1f / RepeatRate;
        }
    }

    static void Edit(TextEntrySession s, Key k)
    {
        switch (k)
        {
            case Key.Backspace: s.Backspace(); break;
            case Key.Delete: s.Delete(); break;
            case Key.Left: s.Move(-1); break;
            case Key.Right: s.Move(1); break;
            case Key.Home: s.Caret = 0; break;
            case Key.End: s.Caret = s.Text.Length; break;
        }
    }

    /// <summary>The clipboard's text as a paste takes it: none for an empty clipboard, and only its start when it is long.</summary>
    static string Pasted(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return "";
        if (clip.Length <= MaxPaste) return clip;
        EngineLog.Engine($"paste: the clipboard holds {clip.Length} characters; the first {MaxPaste} are taken");
        return clip[..(char.IsHighSurrogate(clip[MaxPaste - 1]) ? MaxPaste - 1 : MaxPaste)];
    }

    static bool Take(Key k)
    {
        if (!Keys.Down(k)) return false;
        Keys.Consume(k);
        return true;
    }

    internal static void Reset()
    {
        Current = null;
        TookEscape = false;
        fields.Clear();
        repeating = Key.None;
        heldFor = 0;
        nextRepeat = 0;
    }
}

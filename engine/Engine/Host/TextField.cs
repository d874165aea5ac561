using System.Numerics;

namespace Engine;

/// <summary>
/// A one-line text field on a touch item, as desktop players know it. The window opens it from the
/// item's click (<see cref="Open"/>), and the caret goes where the click fell in the text; while
/// it is open the label shows the entry's text and the caret blinks where the next character goes
/// (solid again after every key). Enter confirms (<see cref="Submitted"/>); Escape leaves the
/// field, and a second Escape dismisses the window (<see cref="Dismissed"/>). A field whose touch
/// is off, because a message covers its window, takes no keys.
/// </summary>
public sealed class TextField : Behavior
{
    /// <summary>Seconds the caret shows, then hides: the desktop's usual blink.</summary>
    public const float BlinkHalfPeriod = 0.53f;

    /// <summary>The text shown; the field shows typed text as typed, never as markup.</summary>
    public Label? Label { get; set; }

    /// <summary>The caret, a child of the label's object; the field moves it along the line and blinks it.</summary>
    public Drawable? Caret { get; set; }

    [field: NoCopy] public event Action? Submitted;
    [field: NoCopy] public event Action? Dismissed;

    [field: NoCopy] public TextEntrySession? Session { get; private set; }

    public bool Focused => Session is { Active: true };

    [NoCopy] TextEntrySession? shown;
    int shownVersion;
    float blink;

    /// <summary>Whether the field's own collider takes touches: off while a window in front locks it.</summary>
    internal bool TouchOn => Object.Get<ColliderBox>() is { Enabled: true };

    /// <summary>
    /// Opens the field on <paramref name="text"/>, or keeps it open when it is; either way the caret
    /// goes to the character edge nearest the pointer when the pointer is on the field, else to the end.
    /// </summary>
    public TextEntrySession Open(string text, TextEntryOptions? options = null)
    {
        var s = Session is { Active: true } open ? open : TextEntry.Open(text, options, this);
        Session = s;
        if (Label != null)
        {
            Label.Markup = false;
            Label.Text = s.Text;
        }
        s.Caret = CaretUnderPointer(s) ?? s.Text.Length;
        return s;
    }

    protected internal override void OnActivated() => TextEntry.AddField(this);

    protected internal override void OnDeactivated()
    {
        TextEntry.RemoveField(this);
        if (Session is { Active: true } s) s.Close();
    }

    protected internal override void OnFrame() => ShowCaret();

    internal void Submit()
    {
        if (Label != null && Session != null) Label.Text = Session.Text;
        if (Submitted is { } h) EngineHost.Guard(h, this, nameof(Submitted));
    }

    internal void Dismiss()
    {
        if (Dismissed is { } h) EngineHost.Guard(h, this, nameof(Dismissed));
    }

    void ShowCaret()
    {
        var s = Session;
        if (Caret == null) return;
        if (s is not { Active: true } || Label == null)
        {
            if (Caret.Enabled) Caret.Enabled = false;
            return;
        }
        if (!ReferenceEquals(s, shown) || s.Version != shownVersion)
        {
            shown = s;
            shownVersion = s.Version;
            blink = 0;
            Label.Text = s.Text;
            var at = CaretPoint(Label, s.Caret);
            Caret.Transform.LocalPosition = new Vector3(at.X, at.Y, Caret.Transform.LocalPosition.Z);
        }
        else blink += GameTime.UnscaledDelta;
        bool on = blink % (2 * BlinkHalfPeriod) < BlinkHalfPeriod;
        if (Caret.Enabled != on) Caret.Enabled = on;
    }

    /// <summary>Where the caret stands in the label's own space: the left edge of the character at the index, on the line's middle.</summary>
    static Vector2 CaretPoint(Label label, int caret)
    {
        var layout = label.Layout;
        var glyphs = layout.Glyphs;
        int rune = RuneIndex(label.Text, caret);
        float x = glyphs.Length == 0 ? layout.MinX
            : rune < glyphs.Length ? glyphs[rune].X
            : glyphs[^1].X + glyphs[^1].Advance;
        return new Vector2(x, (layout.MinY + layout.MaxY) / 2);
    }

    static int RuneIndex(string text, int utf16)
    {
        int runes = 0;
        for (int i = 0; i < utf16 && i < text.Length; i++)
            if (!char.IsLowSurrogate(text[i]) || i == 0 || !char.IsHighSurrogate(text[i - 1])) runes++;
        return runes;
    }

    /// <summary>The caret index nearest the pointer along the line, when the pointer is on the field's collider.</summary>
    int? CaretUnderPointer(TextEntrySession s)
    {
        var box = Object.Get<ColliderBox>();
        var cam = CameraOf(Object.Layer);
        if (Label == null || box == null || cam == null) return null;
        var px = Pointer.Position;
        var lo = cam.WorldToScreen(box.WorldBounds.Min);
        var hi = cam.WorldToScreen(box.WorldBounds.Max);
        if (px.X < Math.Min(lo.X, hi.X) || px.X > Math.Max(lo.X, hi.X) || px.Y < Math.Min(lo.Y, hi.Y) || px.Y > Math.Max(lo.Y, hi.Y)) return null;
        int best = 0;
        float bestGap = float.MaxValue;
        for (int i = 0; i <= s.Text.Length; i++)
        {
            if (i > 0 && i < s.Text.Length && char.IsLowSurrogate(s.Text[i])) continue;
            var edge = CaretPoint(Label, i);
            float gap = Math.Abs(cam.WorldToScreen(Label.Transform.ToWorldPoint(new Vector3(edge, 0))).X - px.X);
            if (gap < bestGap) (best, bestGap) = (i, gap);
        }
        return best;
    }

    /// <summary>The camera through which touches reach this layer: the first touch manager's that draws it.</summary>
    static ViewCamera? CameraOf(int layer)
    {
        var world = EngineHost.CurrentWorld;
        if (world == null) return null;
        foreach (var input in world.TouchInputsInOrder())
        {
            if (input.Camera is { IsActiveAndEnabled: true } main && (main.DrawsLayers & (1 << layer)) != 0) return main;
            foreach (var extra in input.ExtraCameras)
                if (extra.IsActiveAndEnabled && (extra.DrawsLayers & (1 << layer)) != 0) return extra;
        }
        return null;
    }
}

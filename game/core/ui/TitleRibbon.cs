using Engine;

namespace Game.Core;

/// <summary>
/// A window's title ribbon steps aside while a window stacked over its own shows a ribbon where it
/// stands: a question over a window, or a window's popup over it, opens with its ribbon in nearly
/// the same place, and two titles lying on each other, however dimmed the lower, read as a muddle.
/// The covered window shows its title again as the window over it closes. Every ribbon a template
/// builds gets this once, when the template is built. Few ribbons are on screen at once, so each
/// compares itself with the others every frame.
/// </summary>
public sealed class TitleRibbon : Behavior
{
    static readonly List<TitleRibbon> live = new();

    Sprite? sprite;
    readonly List<TextBase> words = new();
    bool away;

    [TemplateFinish]
    static void Finish(string path, SceneObject template)
    {
        foreach (var s in template.FindAllBelow<Sprite>(includeInactive: true).ToList())
            if (IsRibbon(s) && s.Object.Get<TitleRibbon>() == null) s.Object.Add<TitleRibbon>();
    }

    static bool IsRibbon(Sprite s) => s.Set?.Name == PopUpArt.SetName && s.SpriteId is PopUpArt.Ribbon or PopUpArt.RibbonRed;

    public static void ResetStatics() => live.Clear();

    protected override void OnActivated()
    {
        sprite ??= Object.Get<Sprite>();
        if (words.Count == 0) words.AddRange(Object.FindAllBelow<TextBase>(includeInactive: true));
        live.Add(this);
    }

    protected override void OnDeactivated()
    {
        live.Remove(this);
        StepAside(false);
    }

    protected override void OnFrame() => StepAside(CoveredByATitle());

    /// <summary>Whether a ribbon of a window stacked over this one's shows over any of it.</summary>
    bool CoveredByATitle()
    {
        if (sprite == null) return false;
        var mine = sprite.WorldBounds;
        long order = SortGroup.OrderOf(Transform);
        foreach (var other in live)
        {
            if (ReferenceEquals(other, this) || other.sprite is not { } s || !s.Object.ActiveInTree || s.Color.A < 0.05f || s.Object.Layer != Object.Layer) continue;
            if (SortGroup.OrderOf(other.Transform) <= order) continue;
            var b = s.WorldBounds;
            if (b.Min.X < mine.Max.X && mine.Min.X < b.Max.X && b.Min.Y < mine.Max.Y && mine.Min.Y < b.Max.Y) return true;
        }
        return false;
    }

    void StepAside(bool aside)
    {
        if (aside == away) return;
        away = aside;
        if (sprite != null) sprite.Enabled = !aside;
        foreach (var t in words) t.Enabled = !aside;
    }
}

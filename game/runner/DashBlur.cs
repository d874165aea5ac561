using Engine;
using Game.Core;
using Game.Course;

namespace Game.Runner;

/// <summary>
/// Shows the runner's after-image trail only while a speed boost runs: the dash or flight of the
/// item logic, or the pet's speed-up. Lives on an object that stays active, since the trail's own
/// object is switched off between boosts.
/// </summary>
public sealed class DashBlur : Behavior
{
    /// <summary>The object carrying the <see cref="Charblur"/>.</summary>
    public SceneObject? blur;

    /// <summary>The trail's colour: a pale blue, half see-through, fading further per image.</summary>
    public static readonly Color4 TrailColor = Palette.ButtonBlueLight with { A = 0.5f };

    /// <summary>The switch and, below it, the trail it shows, off until the first boost.</summary>
    public static DashBlur Make(TemplateKit k)
    {
        var o = k.Object("CharBlurSwitch");
        var blur = k.Object("CharBlur", o, layer: Layers.Runner);
        blur.Add<Charblur>().firstColor = TrailColor;
        blur.Active = false;
        var dash = o.Add<DashBlur>();
        dash.blur = blur;
        return dash;
    }

    public static bool Boosting
    {
        get
        {
            var items = ResourcesCon.mItemFuc;
            var runner = ResourcesCon.mCharMove;
            return (items != null && items.b_fly) || (runner != null && runner.speedUpTime > 0);
        }
    }

    protected override void OnFrame()
    {
        if (blur == null) return;
        bool on = Boosting;
        if (blur.Active != on) blur.Active = on;
    }
}

using System.Numerics;
using Engine;

namespace Game.Runner;

/// <summary>
/// The speed-up mark on the run display: its clip "SpeedUpEff" lights the mark at the start and
/// dims it again at the end through the events <see cref="ViewOn"/> and <see cref="ViewOff"/>.
/// </summary>
public sealed class SpeedUpeff : Behavior
{
    public const int LitFrame = 84, DimFrame = 83;

    /// <summary>
    /// Where the mark sits on the run display: under the coin counter, clear of the pause button,
    /// so that its pop never covers the place name or the balloon gauge of the top middle.
    /// </summary>
    public static readonly Vector3 HudPosition = new(400, 220, 0);

    Sprite? sprite;

    /// <summary>The mark under the run display, dim, with its clip <see cref="SpeedUpArt.Clip"/>.</summary>
    public static SceneObject Make(TemplateKit k, SceneObject hud)
    {
        var o = k.Object("SpeedUpeff", hud, at: HudPosition);
        o.Add<Sprite>().SetSprite(TemplateKit.SetNamed(SpeedUpArt.SetName), DimFrame);
        o.Add<SpeedUpeff>();
        var clips = o.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(SpeedUpArt.SpeedUpClip());
        return o;
    }

    protected override void OnStart() => sprite = Object.Get<Sprite>();

    public void ViewOn() => Show(LitFrame);

    public void ViewOff() => Show(DimFrame);

    void Show(int frame)
    {
        // A clip may fire before the first frame has started this component.
        if (sprite == null) sprite = Object.Get<Sprite>();
        if (sprite != null) sprite.SpriteId = frame;
    }
}

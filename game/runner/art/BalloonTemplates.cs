using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The objects and clips of the balloon flights and the treasure hall: the HUD balloon with its
/// charge bar, the focus ring and the key counter carried by the thief, the balloon's flight and
/// idle clips, and the door clips.
/// </summary>
public static class BalloonTemplates
{
    /// <summary>The flight's length; the revival lets the thief go when it ends.</summary>
    public const float FlightLength = 2.2f;

    public const string PathBalloonC = "Prefab/GameUI/BalloonC";

    /// <summary>
    /// The HUD balloon: "BalloonC" holding "Balloon" (the envelope, with the handle bar as its
    /// first child, idling on its clip) and the charge bar "bEff" beside it.
    /// </summary>
    [TemplateAt(PathBalloonC)]
    public static SceneObject BalloonC() => BalloonC(TemplateKit.ForTemplate());

    /// <summary>The HUD balloon made with the kit, for a background template that carries it.</summary>
    public static SceneObject BalloonC(TemplateKit k)
    {
        var root = k.Object("BalloonC", layer: Layers.UI);
        var balloon = k.Sprite(root, "Balloon", BalloonArt.SetName, BalloonArt.Envelope).Object;
        balloon.Transform.LocalPosition = new Vector3(0, 1.13f, 8.9f);
        balloon.Transform.LocalScale = new Vector3(0.4f);
        k.Sprite(balloon, "b", BalloonArt.SetName, BalloonArt.HandleBar);
        var clips = balloon.Add<ClipPlayer>();
        var idle = Assets.Motion("Ani/BallonAni_Ingame");
        if (idle != null) clips.AddMotion(idle, "BallonAni_Ingame");
        clips.DefaultClip = "BallonAni_Ingame";
        clips.AutoPlay = true;

        // The bar stands alone, seen only while it charges and fades: a track under it would be a
        // dark bar beside the balloon through every run.
        var bar = k.Clipped(root, "bEff", BalloonArt.SetName, BalloonArt.ChargeBar, new RectF(0, 0, 0, 1), new Vector3(-40, -70, 0));
        bar.Color = new Color4(1, 1, 1, 0);
        return root;
    }

    /// <summary>The ring over the thief's head in the treasure hall.</summary>
    [TemplateAt("Prefab/GameUI/Char_Focus")]
    public static SceneObject CharFocus()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Char_Focus");
        k.Sprite(root, "Ring", BalloonArt.SetName, BalloonArt.FocusRing);
        return root;
    }

    /// <summary>The key counter: its plate and the count "Num" beside the key.</summary>
    [TemplateAt("Prefab/GameUI/Char_KeyBack")]
    public static SceneObject CharKeyBack()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Char_KeyBack");
        k.Sprite(root, "Plate", BalloonArt.SetName, BalloonArt.KeyPlate);
        k.Text(root, "Num", "X0", 30, new Vector3(22, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        return root;
    }

    /// <summary>
    /// The balloon on the runner camera: up from under the view to its upper part, in the camera's
    /// own units (a view six units tall), easing out as it rises.
    /// </summary>
    [MotionAt("Ani/Ballon_bStart")]
    public static MotionClip Flight() => MotionClip.Create("Ballon_bStart", FlightLength)
        .Track("", MotionProperty.PositionX, new(0f, -2f, MotionEase.EaseOut), new(FlightLength, -0.8f))
        .Track("", MotionProperty.PositionY, new(0f, -4.5f, MotionEase.EaseOut), new(0.8f, -0.6f, MotionEase.EaseInOut),
            new(FlightLength, 1.2f));

    /// <summary>The balloon sways in the HUD.</summary>
    [MotionAt("Ani/BallonAni_Ingame")]
    public static MotionClip Idle() => MotionClip.Create("BallonAni_Ingame", 2f, MotionWrap.Loop)
        .Track("", MotionProperty.EulerZ, new(0f, -4f, MotionEase.EaseInOut), new(1f, 4f, MotionEase.EaseInOut), new(2f, -4f));

    /// <summary>The vault door's halves fold away to the sides.</summary>
    [MotionAt("Ani/DoorOpen_Left")]
    public static MotionClip DoorLeft() => MotionClip.Create("DoorOpen_Left", 0.5f)
        .Track("", MotionProperty.ScaleX, new(0f, 1f, MotionEase.EaseIn), new(0.5f, 0.1f));

    [MotionAt("Ani/DoorOpen_Right")]
    public static MotionClip DoorRight() => MotionClip.Create("DoorOpen_Right", 0.5f)
        .Track("", MotionProperty.ScaleX, new(0f, 1f, MotionEase.EaseIn), new(0.5f, 0.1f));

    /// <summary>The lock swells and fades as it springs open.</summary>
    [MotionAt("Ani/DoorOpen_Lock")]
    public static MotionClip DoorLock() => MotionClip.Create("DoorOpen_Lock", 0.6f)
        .Scale("", (0f, 1f), (0.2f, 1.3f), (0.6f, 1.1f))
        .Alpha("", (0f, 1f), (0.6f, 0f));
}

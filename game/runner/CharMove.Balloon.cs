using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.World;

namespace Game.Runner;

// The HUD balloon that carries the runner, shared by the bonus stage and the revival flight: it
// whitens, charges its bar, drops under the runner and carries it on the camera.
public partial class CharMove
{
    /// <summary>Where the runner hangs under the balloon, in the balloon's (0.01-scaled) units.</summary>
    public static readonly Vector3 BalloonSeat = new(-13, 38, -0.5f);

    /// <summary>
    /// The balloon of this flight has been taken from the HUD. The set-up runs once per flight on
    /// its first frame, whether or not the balloon's idle clip happens to be playing, so that a
    /// missing or idle balloon never holds the run in the flight for ever.
    /// </summary>
    bool balloonTaken;

    static SceneObject? HudBalloon => ResourcesCon.ballon;

    /// <summary>Takes the HUD balloon for a flight: its two sprites, the charge bar, the bright shader, black.</summary>
    void TakeBalloon()
    {
        balloonTaken = true;
        f_bEff = 0;
        f_bEffWhite = 0;
        var b = HudBalloon;
        if (b == null)
        {
            s_ballon = s_ballon_b = bEff = null;
            f_bEffSprite = null;
            return;
        }
        var clips = b.Get<ClipPlayer>();
        if (clips != null) clips.Stop();
        s_ballon_b = b.Transform.ChildCount > 0 ? b.Transform.Child(0).Object.Get<Sprite>() : null;
        s_ballon = b.Get<Sprite>();
        var parent = b.Transform.Parent;
        var bar = parent != null ? parent.Find("bEff") : null;
        f_bEffSprite = bar != null ? bar.Object.Get<ClippedSprite>() : null;
        bEff = f_bEffSprite;
        if (bEff != null) bEff.Color = Color4.White;
        var bright = Material.ShaderAt("Materials/BlendVertexColorX2") ?? BlendMode.AddColor;
        if (s_ballon != null) s_ballon.OwnMaterial.Shader = bright;
        if (s_ballon_b != null) s_ballon_b.OwnMaterial.Shader = bright;
    }

    void BalloonColour(Color4 c)
    {
        if (s_ballon != null) s_ballon.Color = c;
        if (s_ballon_b != null) s_ballon_b.Color = c;
    }

    void BalloonGrey(float w) => BalloonColour(new Color4(w, w, w, 1));

    /// <summary>
    /// One frame of the charge-up in the HUD: whiten, then fill the bar. True on the frame the
    /// bar is already full, when the balloon leaves the HUD.
    /// </summary>
    bool ChargeBalloon()
    {
        BounsRunTime += deltaTime;
        if (f_bEff == 1) return true;
        if (f_bEffWhite < 1)
        {
            f_bEffWhite = MathF.Min(f_bEffWhite + deltaTime * f_bEffWhiteSpeed, 1);
            BalloonGrey(f_bEffWhite);
            return false;
        }
        f_bEff = MathF.Min(f_bEff + deltaTime * f_bEffRightSpeed, 1);
        var b = HudBalloon;
        if (b != null) b.Transform.Position += new Vector3(1800 * f_bEffRightSpeed * deltaTime, 0, 0);
        if (f_bEffSprite != null) f_bEffSprite.ClipRect = new RectF(0, 0, f_bEff, 1);
        return false;
    }

    /// <summary>The balloon leaves the HUD and drops into the world under the runner.</summary>
    void BalloonIntoWorld()
    {
        balloonTaken = false;
        var b = HudBalloon;
        if (b == null) return;
        var clips = b.Get<ClipPlayer>();
        if (clips != null) clips.Stop();
        b.Layer = Layers.Default;
        if (b.Transform.ChildCount > 0) b.Transform.Child(0).Object.Layer = Layers.Default;
        b.Transform.LocalScale = new Vector3(0.01f);
        b.Transform.AttachTo(null, keepWorld: true);
        b.Transform.LocalPosition = MyTransform.Position + new Vector3(0, -20, -5);
    }

    /// <summary>The balloon rides on the runner camera and plays its flight.</summary>
    void BalloonOntoCamera()
    {
        var b = HudBalloon;
        if (b == null) return;
        if (mCharCamera != null) b.Transform.AttachTo(mCharCamera.Transform, keepWorld: true);
        PlayClip(b, "Ballon_bStart");
    }

    /// <summary>Hangs the runner under the balloon; without a balloon the runner stays where it is.</summary>
    void BoardBalloon()
    {
        var b = HudBalloon;
        if (b == null) return;
        MyTransform.AttachTo(b.Transform, keepWorld: true);
        MyTransform.LocalPosition = BalloonSeat;
    }

    /// <summary>The bar under the balloon fades away.</summary>
    void FadeBalloonBar()
    {
        if (!(f_bEff > 0)) return;
        f_bEff = MathF.Max(MathF.Min(f_bEff, 1) - 2 * deltaTime, 0);
        if (bEff != null) bEff.Color = new Color4(1, 1, 1, f_bEff);
    }

    static bool ClipPlaying(SceneObject? o)
    {
        if (o == null) return false;
        var clips = o.Get<ClipPlayer>();
        return clips != null && clips.Playing;
    }

    /// <summary>Plays a clip the object has, or one registered under "Ani/", added on first use.</summary>
    static void PlayClip(SceneObject o, string name)
    {
        var clips = o.Get<ClipPlayer>();
        if (clips == null) clips = o.Add<ClipPlayer>();
        if (clips[name] == null)
        {
            var clip = Assets.Motion("Ani/" + name);
            if (clip == null) return;
            clips.AddMotion(clip, name);
        }
        clips.Play(name);
    }

    void PlayJumpEffect()
    {
        var eff = ResourcesCon.jumpEff;
        if (eff == null) return;
        eff.Transform.Position = MyTransform.Position + new Vector3(0.3f, -0.6f, 0);
        var spray = eff.Get<ParticleSpray>();
        if (spray != null) spray.Play();
    }

    static void FadeGaugeFolder(bool visible)
    {
        var folder = Objects.FindActive("LVGageFolder");
        var fade = folder != null ? folder.Get<TransEff>() : null;
        if (fade == null) return;
        if (visible) fade.Apply(1);
        else fade.ApplyOff(0.5f);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null) o.Active = on;
    }

    // ---- the run's other parts, as the stage reaches them --------------------------------------

    // The links found at start; a lookup on the object stands in for one that was not found.
    GameUI? StageRules => mGameUI != null ? mGameUI : Object.Get<GameUI>();
    ItemFuc? StageItems => mItemFuc != null ? mItemFuc : Object.Get<ItemFuc>();
    CameraMove? StageCamera => mCameraMove != null ? mCameraMove : Object.Get<CameraMove>();
    LandMake? StageCourse => mLandMake != null ? mLandMake : Object.Get<LandMake>();

    InGameUi? StageHud
    {
        get
        {
            if (mInGameUi != null) return mInGameUi;
            var ui = ResourcesCon.mInGameUi;
            return ui != null ? ui : Objects.FindFirst<InGameUi>();
        }
    }

    TransEff? FadeCover
    {
        get
        {
            var hud = StageHud;
            var cover = hud != null ? hud.te_fadeInout : null;
            return cover != null ? cover.Get<TransEff>() : null;
        }
    }

    static void PlaySound(SoundSource? s)
    {
        if (s != null) s.Play();
    }

    static void StopSound(SoundSource? s)
    {
        if (s != null) s.Stop();
    }

}

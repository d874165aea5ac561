/*
 * Checks the tutorial overlays by calling make and del with step numbers and looking at which
 * objects are active, where they stand and how they fade. Scene starts the tutorial course and
 * hands back the rig with its InGameTuto. The calls change the overlay at once or start a
 * movement, and the movements advance only when the host is stepped.
 */
using System.Numerics;
using Engine;
using Game.Run;
using Game.Runner;

namespace Game.Tests.Run;

/// <summary>The tutorial overlays as the tutorial scene places them, driven by step number as the step script drives them.</summary>
public sealed class InGameTutoTests
{
    /// <summary>
    /// The caller owns the rig and has to dispose it. A tuple cannot be disposed itself, which is
    /// why each test puts the rig in a using variable of its own.
    /// </summary>
    static (RunRig Rig, InGameTuto Tuto) Scene()
    {
        var rig = new RunRig().StartCourse(TutoMapScene.Name);
        return (rig, rig.Tuto!);
    }

    [Fact]
    public void The_title_band_shades_the_sky_only_while_a_title_shows()
    {
        var (rig, tuto) = Scene();
        using var _ = rig;
        var band = tuto.trans_TitleBlack!.Object.Get<Sprite>()!;
        rig.Host.Step(2);
        Assert.Equal(0, band.Color.A, 3);
        tuto.make(4);
        rig.Host.StepSeconds(0.5);
        Assert.True(band.Color.A > 0.3f, $"the band under a title is {band.Color.A}");
        tuto.del(4);
        rig.Host.StepSeconds(0.5);
        Assert.Equal(0, band.Color.A, 3);
    }

    [Fact]
    public void A_title_flies_in_lands_drifts_and_then_lets_the_step_go_on_by_itself()
    {
        var (rig, tuto) = Scene();
        using var _ = rig;
        tuto.make(4);
        rig.Host.Step();
        Assert.True(tuto.g_black!.Active);
        // The card flies in with its lesson's name on it, never blank.
        Assert.Equal(10, tuto.s_Title!.SpriteId);
        Assert.True(tuto.titleMoving);
        Assert.False(tuto.nextAuto);
        int flying = rig.Host.StepUntil(() => !tuto.titleMoving, 60, "the title to land");
        // StepUntil returns the frames it took: at 60 a second, 0.35 to 0.45 seconds is 21 to 27
        // frames.
        Assert.InRange(flying, 0.35f * 60, 0.45f * 60);
        Assert.Equal(10, tuto.s_Title.SpriteId);
        Assert.False(tuto.nextAuto);
        rig.Host.StepUntil(() => tuto.nextAuto, 60, "the title to have shown long enough");
        // The card may drift while it shows but has to stay within 5 units of the middle.
        Assert.InRange(tuto.g_Title!.Transform.LocalPosition.X, -5f, 5f);
        tuto.del(4);
        rig.Host.Step();
        // One frame after del the card is still leaving, and it must keep its title until it is
        // out.
        Assert.Equal(10, tuto.s_Title.SpriteId);
        rig.Host.StepUntil(() => !tuto.g_Title.Active, 60, "the title to fly out");
        Assert.False(tuto.g_black.Active);
    }

    [Fact]
    public void The_steps_show_and_remove_their_views_as_the_table_says()
    {
        var (rig, tuto) = Scene();
        using var _ = rig;
        var lowerRight = tuto.g_LowerRight!.Transform;
        float z = lowerRight.LocalPosition.Z;

        tuto.make(0);
        tuto.del(0);
        Assert.True(tuto.g_black!.Active);      // the title goes; the cover stays
        tuto.make(1);
        // Each make(1) moves the view 50 nearer, so the depth adds up over repeated calls; two del
        // calls bring it back to where it began.
        Assert.Equal(z - 50, lowerRight.LocalPosition.Z, 3);
        tuto.make(1);
        Assert.Equal(z - 100, lowerRight.LocalPosition.Z, 3);  // a second make brings it forward again
        tuto.del(1);
        tuto.del(1);
        Assert.Equal(z, lowerRight.LocalPosition.Z, 3);
        tuto.make(2);
        tuto.make(3);
        Assert.True(tuto.g_Guide3!.Active);
        tuto.del(3);
        // Removing step 3 takes the whole guide and the dark cover with it, not just the third
        // guide.
        Assert.False(tuto.g_Guide!.Active);
        Assert.False(tuto.g_black.Active);

        tuto.make(17);
        Assert.False(tuto.g_Touch!.Active);     // 17 shows nothing
        tuto.make(7);
        Assert.True(tuto.g_Touch.Active);
        Assert.Equal(TutoArt.HintHold, tuto.s_Touch!.SpriteId);
        Assert.True(tuto.g_blackChar2!.Active);
        tuto.del(17);
        Assert.False(tuto.g_Touch.Active);      // but 17 takes the hand away
        // None of these three calls may bring the hand back, including the negative step number.
        tuto.del(18);
        tuto.make(19);
        tuto.make(-2);
        Assert.False(tuto.g_Touch.Active);
    }

    [Fact]
    public void The_power_panel_shows_while_a_touch_is_held_and_fades_when_it_is_let_go()
    {
        var (rig, tuto) = Scene();
        using var _ = rig;
        tuto.make(11);
        rig.Host.Step();
        var fader = tuto.TransEff_InfoBase_Power!;
        rig.Host.Pointer.Press(640, 360);
        // 20 frames are a third of a second. The exact 1 and 0 below require each fade to have
        // finished by then, not merely to be under way.
        rig.Host.Step(20);
        Assert.Equal(1f, fader.alpha);
        rig.Host.Pointer.Release(640, 360);
        rig.Host.Step(20);
        Assert.Equal(0f, fader.alpha);
    }
}

/*
 * Checks TransEff, which fades the sprite on its object and the label below it through one alpha
 * value. Make builds such a pair and steps once so that the fader starts; the tests then start a
 * fade or a pulse and count frames. Where exact values are compared midway, the frame time is 1/64
 * s, which adds up without rounding.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public class TransEffTests
{
    sealed class Faded
    {
        public required TransEff Fader;
        public required Sprite Sprite;
        public required Label Text;
    }

    static Faded Make(UiHost ui)
    {
        var root = new SceneObject("Cover") { Layer = Layers.UI };
        var sprite = root.Add<Sprite>();
        sprite.SetSprite(Assets.Sprites(PopUpArt.SetName), PopUpArt.BlackScreen);
        var text = new SceneObject("Text", root.Transform).Add<Label>();
        text.Color = Palette.TextDark;
        var fader = root.Add<TransEff>();
        ui.Host.Step();
        return new Faded { Fader = fader, Sprite = sprite, Text = text };
    }

    // 0.3 s is no whole number of 1/60 s frames, and its steps do not add up to 1 exactly.
    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f)]
    [InlineData(false, 0.7f)]
    public void Fade_ends_exactly_on_its_alpha_and_never_passes_it(bool fadeIn, float time)
    {
        using var ui = new UiHost();
        var f = Make(ui);
        if (fadeIn) f.Fader.ApplyOn(time); else f.Fader.ApplyOff(time);
        float target = fadeIn ? 1 : 0;
        float last = f.Sprite.Color.A;
        // No frame has run yet, so the start call itself sets the opposite alpha: 0 for a fade in,
        // 1 for a fade out.
        Assert.Equal(1 - target, last);
        // 100 frames are about 1.67 s, well past the longest fade, so the loop also sees the alpha
        // stay at its end.
        for (int i = 0; i < 100; i++)
        {
            ui.Host.Step();
            float a = f.Sprite.Color.A;
            Assert.InRange(a, 0f, 1f);
            Assert.True(fadeIn ? a >= last : a <= last);
            Assert.InRange(f.Fader.alpha, 0f, 1f);
            last = a;
        }
        Assert.Equal(target, f.Sprite.Color.A);
        Assert.Equal(target, f.Text.Color.A);
        Assert.Equal(target, f.Fader.alpha);
        Assert.False(f.Fader.On || f.Fader.Off);
        // Reaches its end within the frames its time asks for, plus the last partial one.
        int frames = (int)Math.Ceiling(time * 60 - 1e-4);
        var again = Make(ui);
        if (fadeIn) again.Fader.ApplyOn(time); else again.Fader.ApplyOff(time);
        ui.Host.Step(frames);
        Assert.Equal(target, again.Sprite.Color.A);
        // First throws when nothing matches, so even a sprite faded to 0 must still be in the draw
        // list, with a zero alpha byte.
        var drawn = ui.Host.LastDrawList.AllItems().First(d => ReferenceEquals(d.Source, again.Sprite));
        Assert.Equal(fadeIn ? 0xFFu : 0u, drawn.Color.ToRgba32() & 0xFF);
    }

    [Fact]
    public void Fade_in_started_during_a_fade_out_runs_first_and_the_fade_out_then_goes_on_from_one()
    {
        using var ui = new UiHost(1.0 / 64);
        var f = Make(ui);
        f.Fader.ApplyOff(1f);
        ui.Host.Step(16);
        Assert.Equal(0.75f, f.Fader.alpha);
        f.Fader.ApplyOn(0.5f);
        ui.Host.Step(32);
        Assert.Equal(1f, f.Fader.alpha);
        Assert.False(f.Fader.On);
        Assert.True(f.Fader.Off);
        ui.Host.Step(8);
        // 8 frames are 0.125 s, and a drop of 0.25 in that time means the resumed fade out runs at
        // the 0.5 s of the fade in, not at its own 1 s.
        Assert.Equal(0.75f, f.Fader.alpha);
    }

    [Fact]
    public void Pulse_is_a_triangle_wave_of_twice_its_speed()
    {
        using var ui = new UiHost(1.0 / 64);
        var f = Make(ui);
        f.Fader.alpha = 0;
        f.Fader.up = true;
        f.Fader.OnOffSpeed = 0.5f;
        f.Fader.OnOff = true;
        // 32 frames are 0.5 s, one full sweep from 0 to 1; up and down together take 1 s.
        ui.Host.Step(32);
        Assert.Equal(1f, f.Sprite.Color.A);
        ui.Host.Step(16);
        Assert.Equal(0.5f, f.Sprite.Color.A);
        ui.Host.Step(16);
        Assert.Equal(0f, f.Sprite.Color.A);
        ui.Host.Step(32);
        Assert.Equal(1f, f.Sprite.Color.A);
    }

    [Fact]
    public void Sprite_removed_during_a_fade_is_skipped()
    {
        using var ui = new UiHost();
        var f = Make(ui);
        f.Fader.ApplyOff(0.5f);
        // Removed after the fade was started, so the fader has to pass over a label that is gone.
        Objects.RemoveNow(f.Text.Object);
        ui.Host.StepSeconds(1);
        Assert.Equal(0, f.Sprite.Color.A);
        Assert.Equal(0, ui.Host.Engine.ExceptionCount);
    }
}

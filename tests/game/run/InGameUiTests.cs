/*
 * Builds the run display alone through the nested Hud and checks what it draws for given values. A
 * test sets static state or components first where the layout depends on them, then calls the
 * Apply methods or steps the host, and reads widths, clip rectangles, texts and positions from the
 * public parts. Disposing the Hud disposes the rig beneath it.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>The run display as the run scenes build it: its gauges, its slot row and its item timers.</summary>
public sealed class InGameUiTests
{
    sealed class Hud : IDisposable
    {
        // A fresh process and host; the display alone is built, beside a bare runner object.
        readonly RunRig run = new();
        public readonly InGameUi Ui;
        public HeadlessHost Host => run.Host;
        public SceneObject Char { get; }

        /// <summary>
        /// The order matters: the static flags and the published runner come first, because the
        /// layout is made from them. Setting tutorial or the pet after Make would come too late for
        /// the pause button and the slot count.
        /// </summary>
        public Hud(bool tutorial = false, Action<SceneObject>? onChar = null)
        {
            b_tutoPlay = tutorial;
            mCharacterState = CHARACTER_STATE._SLIDING;
            Char = new SceneObject("Char");
            Char.Transform.Position = new Vector3(0, 0.75f, 0);
            ResourcesCon.g_Player = Char;
            // Runs once the runner object is published and before the display exists, so a test
            // can add components to it or choose a pet.
            onChar?.Invoke(Char);
            var k = TemplateKit.ForScene();
            var cam = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
            Ui = InGameUiLayout.Make(k, cam);
            // One frame lets the new objects start up before a test looks at them.
            run.Host.Step();
        }

        public void Dispose() => run.Dispose();
    }

    // Stamina, then bar 1's body width and cap clip width, bar 2's body width and cap clip width.
    [Theory]
    [InlineData(2500, 388, 1, 392, 1)]
    [InlineData(2000, 388, 1, 392, 1)]
    [InlineData(1500, 388, 1, 192, 0)]
    [InlineData(1000, 388, 1, 0, 0)]
    [InlineData(995, 388, 0.5f, 0, 0)]
    [InlineData(500, 192, 0, 0, 0)]
    public void The_stamina_gauge_draws_two_bars_of_a_thousand(float stamina, float body1, float cap1, float body2, float cap2)
    {
        // Bar 2 holds the stamina above 1000 and empties first. At 1500 its body is down to 192
        // while bar 1 is full; at 995 bar 1 still has its 388 body and only the cap is half
        // clipped. 2500 draws the same as 2000.
        using var h = new Hud();
        h.Ui.initStamina(1000);
        h.Ui.ApplyStamina(stamina);
        Assert.Equal(body1, h.Ui.ts_StaminaGage!.DimensionsPx.X, 3);
        Assert.Equal(cap1, h.Ui.tc_StaminaGageR!.ClipRect.W, 3);
        // The empty second bar may have a width below zero, which counts as nothing drawn.
        Assert.Equal(body2, Math.Max(0, h.Ui.ts_StaminaGage3!.DimensionsPx.X), 3);
        Assert.Equal(cap2, h.Ui.tc_StaminaGageR3!.ClipRect.W, 3);
    }

    [Fact]
    public void The_stamina_cursor_stands_at_the_end_of_the_filled_part_and_the_clock_turns()
    {
        using var h = new Hud();
        h.Ui.initStamina(1000);
        h.Ui.ApplyStamina(995);
        float bodyX = h.Ui.ts_StaminaGage!.Transform.Position.X;
        // At 995 the body is still 388 wide, so the cursor's place is the body's left edge plus
        // 388 and two offsets of 5.
        Assert.Equal(bodyX + 388 + 5 + 5, h.Ui.g_StaminaGageCur!.Transform.Position.X, 3);
        Assert.Equal(h.Ui.ts_StaminaGageBack!.Transform.Position.X + 396, h.Ui.g_StaminaGageBackR!.Transform.Position.X, 3);
        float angle = h.Ui.tt_StaminaTimeCtrl;
        h.Host.Step();
        h.Ui.ApplyStamina(990);
        Assert.True(h.Ui.tt_StaminaTimeCtrl > angle);
    }

    [Theory]
    [InlineData(250, "2", 0.5f)]
    [InlineData(1428.57f, "14", 0.2857f)]
    [InlineData(0, "0", 0)]
    public void Steal_power_shows_its_level_and_the_way_to_the_next(float power, string level, float fill)
    {
        // A level is 100 power: 250 gives level 2 with 50 of 100 towards the next, so 0.5; 1428.57
        // gives level 14 and 0.2857.
        using var h = new Hud();
        h.Ui.ApplyStealPower(power);
        Assert.Equal(level, h.Ui.tt_StealText!.Text);
        Assert.Equal(fill, h.Ui.cs_StealGage!.ClipRect.W, 3);
    }

    [Fact]
    public void A_plain_run_has_four_slots_leftwards_in_steps_of_65_published_for_the_runner()
    {
        using var h = new Hud();
        Assert.Equal(4, getedItemMaxNum);
        Assert.Equal(4, h.Ui.s_getItemBack.Length);
        float x0 = h.Ui.s_getItemBack[0].Transform.LocalPosition.X;
        float[] offsets = h.Ui.s_getItemBack.Select(b => b.Transform.LocalPosition.X - x0).ToArray();
        Assert.Equal([0f, -65f, -130f, -195f], offsets);
        // The same array objects, not equal copies: what is changed through ResourcesCon has to
        // show in this display.
        Assert.Same(h.Ui.s_getItemBack, ResourcesCon.s_getItemWin);
        Assert.Same(h.Ui.s_getItem, ResourcesCon.s_getItem);
        // Guards against one sprite standing in several slots.
        Assert.Equal(4, h.Ui.s_getItem.Distinct().Count());
    }

    // a pet's slot count as a save or a server may give it, and the run's slots
    [Theory]
    [InlineData(2, 6)]
    [InlineData(10_000, 6)]
    [InlineData(int.MaxValue, 6)]
    public void A_pets_slots_past_what_the_table_sells_lay_out_no_more_than_it_sells(int inven, int slots)
    {
        // The pet must be chosen inside onChar, since the slots are laid out during construction.
        using var h = new Hud(onChar: _ =>
        {
            nowBallon = 1000;
            txtDataLoad.mballonData[1000].Inven = inven;
        });
        // Ties the expected 6 to its parts: the four slots of a plain run plus at most two from
        // the pet. With int.MaxValue the limit has to apply before the four are added, or the sum
        // would overflow.
        Assert.Equal(2, BasicData.MaxPetSlot);
        Assert.Equal(slots, getedItemMaxNum);
        Assert.Equal(slots, h.Ui.s_getItemBack.Length);
    }

    [Fact]
    public void The_pause_button_is_hidden_in_the_tutorial()
    {
        using var h = new Hud(tutorial: true);
        Assert.False(h.Ui.g_Btn_Pause!.Active);
    }

    [Fact]
    public void A_running_magnet_shows_its_badge_with_the_time_left()
    {
        // Assigned by the callback while the Hud is being constructed, hence the null start and
        // the later null-forgiving use.
        ItemFuc? items = null;
        using var h = new Hud(onChar: c => items = c.Add<ItemFuc>());
        var badge = h.Ui.g_ItemTimers!.Transform.Find("ItemTimer" + Game.Runner.CharMove.IconMagnet)!.Object;
        Assert.False(badge.Active);
        items!.b_pull = true;
        items.pullItemTime = items.pullItemMaxTime / 2;
        h.Host.Step();
        Assert.True(badge.Active);
        var fill = badge.Transform.Find("Fill")!.Object.Get<ClippedSprite>()!;
        // Half the time was set, and the step may use up a frame of it, so the fill is checked
        // around 0.5 instead of exactly.
        Assert.InRange(fill.ClipRect.W, 0.4f, 0.55f);
        items.b_pull = false;
        h.Host.Step();
        Assert.False(badge.Active);
    }

    [Fact]
    public void The_speed_up_mark_at_the_height_of_its_pop_covers_no_other_part_of_the_display()
    {
        using var h = new Hud();
        h.Ui.t_PositionInfo!.Text = "남대문 지붕";
        var mark = h.Ui.g_SpeedUpeff!;
        mark.Get<Sprite>()!.SpriteId = Game.Runner.SpeedUpeff.LitFrame;
        // The mark is enlarged by hand to 1.2, so the test does not depend on catching the right
        // frame of the animation.
        mark.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        h.Host.Step();
        // The mark's box is taken before the other parts are switched on and is then used for all
        // the comparisons.
        var badge = ScreenLook.ScreenBox(h.Host, mark)!.Value;
        Assert.True(badge.MinX >= 0 && badge.MaxX <= 1280 && badge.MinY >= 0 && badge.MaxY <= 720, $"the mark {badge} leaves the screen");
        var parts = new (string What, SceneObject? Part)[]
        {
            ("the place name", h.Ui.t_PositionInfo.Object), ("the balloon gauge", h.Ui.g_ballonGage),
            ("the score", h.Ui.tt_ScoreText!.Transform.Parent!.Object), ("the coins", h.Ui.tt_GoldText!.Transform.Parent!.Object),
            ("the pause button", Objects.FindActive("Btn_Pause")), ("the bonus load", h.Ui.g_ShowCountBg),
        };
        foreach (var (what, part) in parts)
        {
            // A missing part fails here by assertion, so a renamed button cannot slip through as
            // not covered.
            Assert.NotNull(part);
            // An object under an inactive parent is not shown, so the direct parent is switched on
            // along with the part.
            part!.Transform.Parent!.Object.Active = true;
            part.Active = true;
        }
        // Where each part shows is read from the frame drawn with all of them out.
        h.Host.Step();
        foreach (var (what, part) in parts)
        {
            var box = ScreenLook.ScreenBox(h.Host, part!)!.Value;
            Assert.False(badge.Overlaps(box), $"the mark {badge} covers {what} {box}");
        }
    }
}

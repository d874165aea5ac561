/*
 * Requires that 30 frames allocate no bytes on the test's thread once 20 warm-up frames have
 * passed. One test draws a thousand moving sprites; the other runs a single per-frame action,
 * chosen by a string. That string ties three places together: EveryFrameHabits lists it, Habit
 * sets up and acts on it in OnStart and OnFrame, and the test picks its checks by it. Habit counts
 * what it did, so a run that did nothing cannot pass as one that made no garbage.
 */
using System.Globalization;
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests.Render;

/// <summary>
/// A frame that draws must not feed the collector: at 60 frames a second even a few bytes per
/// drawn item add up to a collection every few seconds, and a pause in the run.
/// </summary>
public class WarmFrameTests : HostTest
{
    [Fact]
    public void A_warm_frame_that_draws_a_thousand_moving_sprites_allocates_nothing()
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0, 0, -50);
        camera.Add<ViewCamera>();
        var art = SamplerArt.UiCommon();
        int[] looks = [SamplerArt.Coin, SamplerArt.StarParticle, SamplerArt.ButtonOrange, SamplerArt.GaugeFill];
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("s" + i);
            // A grid of 40 columns and 25 rows: i = 85 is column 5, row 2, so x = 150 - 600 = -450
            // and y = 50 - 300 = -250.
            o.Transform.Position = new Vector3(i % 40 * 30 - 600, i / 40 * 25 - 300, 0);
            o.Add<Sprite>().SetSprite(art, looks[i % looks.Length]);
            o.Add<Drift>();
        }
        // Start-up work and the first growth of buffers belong in these frames, outside the
        // measurement.
        Host.Step(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // Counting comes after the second reading because the query itself allocates. It proves
        // that all the sprites were really drawn.
        Assert.Equal(1000, Host.Engine.LastDrawList.AllItems().Count(i => i.Kind == DrawKind.Sprite));
        Assert.Equal(0, after - before);
    }

    /// <summary>Things game code does every frame, each of which once made garbage every frame.</summary>
    public static TheoryData<string> EveryFrameHabits => new()
    {
        "a routine waiting on a condition",
        "an object switched off and on again, with a child",
        "a particle effect restarted",
        "a number text written anew",
        "a clip event fired",
        "an object removed",
        "a call by name coming due",
        "an object looked up by its component and its name",
    };

    [Theory]
    [MemberData(nameof(EveryFrameHabits))]
    public void A_warm_frame_allocates_nothing_while_game_code_keeps_doing(string habit)
    {
        var o = new SceneObject("habit");
        var child = new SceneObject("child");
        // Habit.OnFrame takes Transform.Child(0), so this child must be attached before the first
        // step.
        child.Transform.AttachTo(o.Transform, keepWorld: false);
        child.Add<ParticleSpray>();
        new SceneObject("grandchild").Transform.AttachTo(child.Transform, keepWorld: false);
        var doer = o.Add<Habit>();
        // OnStart reads What, so this relies on OnStart running at a later step and not inside
        // Add.
        doer.What = habit;
        doer.Score = o.Add<Label>();
        // A clip that calls the habit every frame, looping.
        var clips = o.Add<ClipPlayer>();
        if (habit == "a clip event fired")
        {
            // The clip lasts one frame and has its event at time 0, so looping fires it once a
            // frame. The event finds Ticked by name.
            clips.AddMotion(MotionClip.Create("tick", 1 / 60f, MotionWrap.Loop).Event(0, nameof(Habit.Ticked)), "tick");
            clips.Play("tick");
        }
        Host.Step(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // Frames counts the warm-up too, so it passes 30 easily; the check only catches a habit
        // that stopped running.
        Assert.True(doer.Frames >= 30, $"the habit ran {doer.Frames} frames");
        Assert.Equal(0, after - before);
        if (habit == "a clip event fired") Assert.True(doer.Ticks >= 30, $"the clip called {doer.Ticks} times");
        if (habit == "an object removed") Assert.True(doer.Removed >= 30, $"{doer.Removed} objects removed");
        if (habit == "a call by name coming due") Assert.True(doer.Ticks >= 30, $"{doer.Ticks} calls came due");
        if (habit == "an object looked up by its component and its name") Assert.True(doer.Found >= 30, $"found {doer.Found} times");
        // The expected text comes from the frame count: 50 frames give "$ 61,728,350".
        if (habit == "a number text written anew") Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"$ {doer.Frames * 1234567:#,0}"), doer.Score!.Text);
    }

    sealed class Habit : Behavior
    {
        public string What = "";
        public int Frames, Ticks, Removed, Found;
        public Label? Score;
        readonly List<SceneObject> doomed = new();
        bool flag;
        readonly Func<bool> never;

        /// <summary>
        /// Frames only rises from zero, so this condition stays false. The delegate is built once
        /// and kept, so waiting on it creates no new one.
        /// </summary>
        public Habit() => never = () => flag && Frames < 0;

        /// <summary>
        /// The calls by name fall due from 5/60 to 64/60 of a second, one per frame at 60 frames a
        /// second, which spans frames 21 to 50, the measured ones.
        /// </summary>
        protected internal override void OnStart()
        {
            if (What == "a routine waiting on a condition") Run(WaitForever());
            // One call a frame falls due, from before the measured frames to after them.
            if (What == "a call by name coming due")
                for (int i = 0; i < 60; i++) CallLater(nameof(Ticked), (5 + i) / 60f);
            // Made before the measured frames, each with a child and a component to take down.
            if (What == "an object removed")
            {
                // One object goes per frame, so a hundred outlast the 50 frames of the test and
                // the index Removed stays inside the list.
                for (int i = 0; i < 100; i++)
                {
                    var o = new SceneObject("doomed");
                    o.Add<ParticleSpray>();
                    new SceneObject("part").Transform.AttachTo(o.Transform, keepWorld: false);
                    doomed.Add(o);
                }
            }
        }

        public void Ticked() => Ticks++;

        IEnumerator WaitForever()
        {
            // The routine never gets past this wait, so it is still pending during the measured
            // frames.
            yield return Wait.For(never);
        }

        protected internal override void OnFrame()
        {
            Frames++;
            flag = !flag;
            var child = Transform.Child(0).Object;
            switch (What)
            {
                case "an object switched off and on again, with a child":
                    // Off and on within one frame, so the child ends each frame active.
                    child.Active = false;
                    child.Active = true;
                    break;
                case "a particle effect restarted":
                    var spray = child.Get<ParticleSpray>()!;
                    spray.Stop();
                    spray.Play();
                    break;
                case "a number text written anew":
                    Score!.Format($"$ {Frames * 1234567:#,0}");
                    // Reading the width brings the layout of the new text into the measurement.
                    _ = Score.Width;
                    break;
                case "an object removed":
                    Objects.Remove(doomed[Removed++]);
                    break;
                case "an object looked up by its component and its name":
                    if (Objects.FindFirst<Habit>() == this && Objects.FindActive("child") == child) Found++;
                    break;
            }
        }
    }

    /// <summary>
    /// Moves by -1, then +1, and so on. The sprite stays within one unit of its start, yet its
    /// position is new every frame, so nothing worked out for a still sprite can be reused.
    /// </summary>
    sealed class Drift : Behavior
    {
        float sign = 1f;

        protected internal override void OnFrame()
        {
            sign = -sign;
            Transform.Translate(new Vector3(sign, 0, 0));
        }
    }
}

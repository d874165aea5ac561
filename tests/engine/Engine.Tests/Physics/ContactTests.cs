/*
 * Checks when contact events are delivered, and in what order, by stepping the host and comparing
 * a text log of the calls. Thing builds objects with a collider and a Recorder, the Recorders
 * append to one static list, and Frames clears that list, steps and returns what was added. Each
 * line begins with the frame counter, so the expected numbers depend on how many steps the test
 * has already run.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class ContactTests : HostTest
{
    /// <summary>
    /// Shared by the recorders, which are created through Add and are handed no list. xUnit makes a
    /// new instance of the class for each test and runs the tests of one class in sequence, so the
    /// Clear in the constructor keeps one test's lines out of the next.
    /// </summary>
    static readonly List<string> calls = new();

    sealed class Recorder : Behavior
    {
        /// <summary>
        /// Tells two recorders on the same object apart; while it is empty the object's name is
        /// logged.
        /// </summary>
        public string Label = "";
        string Who => Label == "" ? Name : Label;
        protected internal override void OnContactEnter(ColliderBox other) => calls.Add($"{GameTime.Frames} {Who} enter {other.Name}");
        protected internal override void OnContactStay(ColliderBox other) => calls.Add($"{GameTime.Frames} {Who} stay {other.Name}");
        protected internal override void OnContactExit(ColliderBox other) => calls.Add($"{GameTime.Frames} {Who} exit {other.Name}");
    }

    public ContactTests() => calls.Clear();

    /// <summary>
    /// The collider keeps its default size, a unit cube around the object, so two unturned things
    /// overlap when their centres are less than 1 apart on every axis: 0.5 is in contact, Away is
    /// far out of reach.
    /// </summary>
    static SceneObject Thing(string name, Vector3 at, bool trigger = false, bool body = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        if (body) o.Add<ContactBody>();
        o.Add<ColliderBox>().Trigger = trigger;
        o.Add<Recorder>();
        return o;
    }

    static readonly Vector3 Away = new(100, 0, 0);

    /// <summary>
    /// Hands back a copy, because the next call clears the shared list and would empty a result the
    /// caller still holds.
    /// </summary>
    List<string> Frames(int n)
    {
        calls.Clear();
        Host.Step(n);
        return calls.ToList();
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_frame_by_frame()
    {
        Thing("Char", Vector3.Zero, trigger: true, body: true);
        var coin = Thing("Coin", Away);
        // One frame passes with the coin out of reach, so the enter below carries number 2.
        Host.Step();
        Assert.Empty(calls);

        coin.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[] { "2 Char enter Coin", "2 Coin enter Char" }, Frames(1));
        Assert.Equal(new[] { "3 Char stay Coin", "3 Coin stay Char", "4 Char stay Coin", "4 Coin stay Char" }, Frames(2));

        coin.Transform.Position = Away;
        Assert.Equal(new[] { "5 Char exit Coin", "5 Coin exit Char" }, Frames(1));
        Assert.Empty(Frames(2));
    }

    [Fact]
    public void Exits_come_first_then_enters_then_stays()
    {
        Thing("Char", Vector3.Zero, trigger: true, body: true);
        Thing("staying", new Vector3(0, 0.5f, 0));
        var leaving = Thing("leaving", new Vector3(0.5f, 0, 0));
        var arriving = Thing("arriving", Away);
        // Two frames take "staying" and "leaving" past their enter, so that frame 3 holds one
        // exit, one enter and one stay together.
        Host.Step(2);

        leaving.Transform.Position = Away;
        arriving.Transform.Position = new Vector3(-0.5f, 0, 0);
        Assert.Equal(new[]
        {
            "3 Char exit leaving", "3 leaving exit Char",
            "3 Char enter arriving", "3 arriving enter Char",
            "3 Char stay staying", "3 staying stay Char",
        }, Frames(1));
    }

    [Fact]
    public void Contacts_need_a_trigger_on_either_side()
    {
        Thing("Char", Vector3.Zero, body: true);
        Thing("wall", new Vector3(0.5f, 0, 0));
        // The wall overlaps too, but it and Char are both solid, so nothing is logged for it. Here
        // the trigger is on the side without the body, and that is enough.
        Thing("spring", new Vector3(-0.5f, 0, 0), trigger: true);
        Assert.Equal(new[] { "1 Char enter spring", "1 spring enter Char" }, Frames(1));
    }

    public enum End { DisableCollider, DeactivateObject, DeactivateParent, Remove, RemoveNow }

    [Theory]
    [InlineData(End.DisableCollider)]
    [InlineData(End.DeactivateObject)]
    [InlineData(End.DeactivateParent)]
    [InlineData(End.Remove)]
    [InlineData(End.RemoveNow)]
    public void A_pair_ended_by_switching_a_collider_off_ends_without_an_exit_and_can_start_again(End how)
    {
        var runner = Thing("Char", Vector3.Zero, trigger: true, body: true);
        var pool = new SceneObject("pool");
        var coin = Thing("Coin", new Vector3(0.5f, 0, 0));
        coin.Transform.AttachTo(pool.Transform);
        Host.Step(2);

        switch (how)
        {
            case End.DisableCollider: coin.Get<ColliderBox>()!.Enabled = false; break;
            case End.DeactivateObject: coin.Active = false; break;
            case End.DeactivateParent: pool.Active = false; break;
            case End.Remove: Objects.Remove(coin); break;
            case End.RemoveNow: Objects.RemoveNow(coin); break;
        }
        // A deferred removal keeps the coin until the end of the frame, so that frame still has its stays.
        var expected = how == End.Remove ? new[] { "3 Char stay Coin", "3 Coin stay Char" } : Array.Empty<string>();
        // Three frames, 3 to 5, so that an exit arriving late would show as well.
        Assert.Equal(expected, Frames(3));

        switch (how)
        {
            case End.DisableCollider: coin.Get<ColliderBox>()!.Enabled = true; break;
            case End.DeactivateObject: coin.Active = true; break;
            case End.DeactivateParent: pool.Active = true; break;
            // The two removals leave nothing to switch back on, so they end here.
            default: return;
        }
        // Neither object has moved since frame 2, yet this is an enter and not a stay: switching
        // off dropped the old pair.
        Assert.Equal(new[] { "6 Char enter Coin", "6 Coin enter Char" }, Frames(1));
        Assert.True(runner.IsAlive);
    }

    [Fact]
    public void Disabling_and_enabling_again_between_frames_starts_a_new_pair()
    {
        Thing("Char", Vector3.Zero, trigger: true, body: true);
        var coin = Thing("Coin", new Vector3(0.5f, 0, 0)).Get<ColliderBox>()!;
        Host.Step(2);

        // No step runs between the two writes, so comparing Enabled from one frame to the next
        // would show no change. The pair must still count as new.
        coin.Enabled = false;
        coin.Enabled = true;
        Assert.Equal(new[] { "3 Char enter Coin", "3 Coin enter Char" }, Frames(1));
    }

    [Fact]
    public void A_handler_that_switches_the_other_collider_off_stops_its_later_events()
    {
        var runner = Thing("Char", Vector3.Zero, trigger: true, body: true);
        runner.Add<Collector>();
        Thing("Coin", new Vector3(0.5f, 0, 0));
        Thing("Gem", new Vector3(-0.5f, 0, 0));

        // Both sides still hear the enter; nothing follows for the collected ones, not even an exit.
        Assert.Equal(new[] { "1 Char enter Coin", "1 Coin enter Char", "1 Char enter Gem", "1 Gem enter Char" }, Frames(1));
        Assert.Empty(Frames(2));
    }

    sealed class Collector : Behavior
    {
        /// <summary>
        /// Switches the other collider off from inside the event, while the events of that frame
        /// are still being handed out.
        /// </summary>
        protected internal override void OnContactEnter(ColliderBox other) => other.Enabled = false;
    }

    [Fact]
    public void Disabled_behaviours_and_those_on_inactive_objects_get_no_calls()
    {
        var runner = Thing("Char", Vector3.Zero, trigger: true, body: true);
        // The object and its collider stay on, so the pair lives on while single listeners drop
        // out: first this recorder, then the second one in frame 2, which leaves only the coin's
        // side.
        runner.Get<Recorder>()!.Enabled = false;
        var second = runner.Add<Recorder>();
        second.Label = "Char#2";
        Thing("Coin", new Vector3(0.5f, 0, 0));

        Assert.Equal(new[] { "1 Char#2 enter Coin", "1 Coin enter Char" }, Frames(1));
        second.Enabled = false;
        Assert.Equal(new[] { "2 Coin stay Char" }, Frames(1));
    }

    [Fact]
    public void A_body_does_not_contact_its_own_colliders_or_those_below_it()
    {
        var runner = Thing("Char", Vector3.Zero, trigger: true, body: true);
        // Two overlaps that must stay silent: this larger collider encloses the first one on the
        // same object, and the foot below, a trigger without a body of its own, lies inside both.
        runner.Add<ColliderBox>().Size = new Vector3(2, 2, 2);
        var foot = Thing("foot", new Vector3(0, -0.3f, 0), trigger: true);
        foot.Transform.AttachTo(runner.Transform);

        Assert.Empty(Frames(2));
    }

    [Fact]
    public void Two_bodies_in_contact_are_one_pair()
    {
        Thing("Char", Vector3.Zero, trigger: true, body: true);
        // With a body on both sides, a search from each body would find the same overlap twice;
        // each side must still get a single call per frame.
        Thing("agent", new Vector3(0.5f, 0, 0), trigger: true, body: true);

        Assert.Equal(new[] { "1 Char enter agent", "1 agent enter Char" }, Frames(1));
        Assert.Equal(new[] { "2 Char stay agent", "2 agent stay Char" }, Frames(1));
    }

    [Fact]
    public void A_rotated_trigger_touches_only_where_the_tilted_box_reaches()
    {
        var runner = Thing("Char", new Vector3(0, 1.2f, 0), trigger: true, body: true);
        var slope = Thing("slope", Vector3.Zero);
        slope.Get<ColliderBox>()!.Size = new Vector3(6, 0.5f, 1);
        // Flat, the slope's top is at 0.25 and the runner's bottom at 0.7: apart.
        Assert.Empty(Frames(1));

        // At x = 2 the tilted top is at 2 tan 30 + 0.25 / cos 30, about 1.44, which is above the
        // runner's bottom at 0.7.
        slope.Transform.LocalEuler = new Vector3(0, 0, 30);
        runner.Transform.Position = new Vector3(2, 1.2f, 0); // the raised end
        Assert.Equal(new[] { "2 Char enter slope", "2 slope enter Char" }, Frames(1));
        // The slope's axis-aligned bounds reach up to about 1.72 and out to x = -2.72, so they
        // still overlap the runner here. The exit comes only because the tilted box itself is
        // tested.
        runner.Transform.Position = new Vector3(-2, 1.2f, 0); // the lowered end
        Assert.Equal(new[] { "3 Char exit slope", "3 slope exit Char" }, Frames(1));
    }
}

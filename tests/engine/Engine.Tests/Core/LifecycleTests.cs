/*
 * Pins the order in which the engine calls a behaviour's callbacks, and what copying and removing
 * objects does to them. Probe writes each callback, with its tag and often the frame number, into
 * the shared static list calls, and the tests compare that list after driving frames with
 * Host.Step. Other small behaviours create objects, throw, or hold references and arrays for the
 * copy tests. HostTest gives each test a new host and an empty engine log, while the constructor
 * here empties calls.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : HostTest
{
    static readonly List<string> calls = new();

    sealed class Probe : Behavior
    {
        /// <summary>
        /// The initializer of Tag reads this while the component is being constructed, so OnCreate,
        /// which runs inside Add, already logs the right tag. Assigning Tag after Add is too late
        /// for the create and activated lines. The value outlives a test, so tests that don't set
        /// it clear calls or look only at later entries.
        /// </summary>
        public static string NextTag = "";
        public string Tag = NextTag;
        public int SetByCreator;
        /// <summary>
        /// Starts at -1 so that a start which never ran differs from one that saw the default 0.
        /// </summary>
        public int SeenAtStart = -1;
        protected internal override void OnCreate() => calls.Add($"{Tag}:create");
        protected internal override void OnActivated() => calls.Add($"{Tag}:activated");
        protected internal override void OnStart() { SeenAtStart = SetByCreator; calls.Add($"{Tag}:start@{GameTime.Frames}"); }
        protected internal override void OnFrame() => calls.Add($"{Tag}:frame@{GameTime.Frames}");
        protected internal override void OnDeactivated() => calls.Add($"{Tag}:deactivated");
        protected internal override void OnRemoved() => calls.Add($"{Tag}:removed");
    }

    sealed class Spawner : Behavior
    {
        public Probe? Made;
        protected internal override void OnFrame()
        {
            // OnFrame runs every frame, so this keeps it to one child.
            if (Made is not null) return;
            Probe.NextTag = "c";
            Made = new SceneObject("child").Add<Probe>();
            // Set after Add has returned, hence after OnCreate and OnActivated have run. Only a
            // start put off to a later frame can see the 7.
            Made.SetByCreator = 7;
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test, but calls is static and would carry lines over
    /// from the test before.
    /// </summary>
    public LifecycleTests() => calls.Clear();

    [Fact]
    public void A_behaviour_wakes_at_once_starts_next_frame_and_sees_fields_set_by_its_creator()
    {
        var s = new SceneObject("spawner").Add<Spawner>();
        Host.Step(); // spawner starts; its first step creates the child
        // The child made during frame 1 has no start or frame line yet, although the step that
        // made it has finished.
        Assert.Equal(new[] { "c:create", "c:activated" }, calls);
        Host.Step();
        Assert.Equal(new[] { "c:create", "c:activated", "c:start@2", "c:frame@2" }, calls);
        Assert.Equal(7, s.Made!.SeenAtStart);
    }

    [Fact]
    public void Components_start_in_the_order_they_were_added_and_objects_in_creation_order()
    {
        // "first" is created first but gets its components last. Ordering by object gives f1, f2,
        // s1, while ordering by time of Add alone would give s1, f1, f2.
        var late = new SceneObject("first");
        var other = new SceneObject("second");
        other.Add<Probe>().Tag = "s1";
        late.Add<Probe>().Tag = "f1";
        late.Add<Probe>().Tag = "f2";
        // Drops the create and activated lines, which were logged before the tags were assigned.
        calls.Clear();
        Host.Step();
        Assert.Equal(new[] { "f1:start@1", "f2:start@1", "s1:start@1" }, calls.Where(c => c.Contains("start")));
    }

    [Fact]
    public void Deferred_removal_keeps_the_object_alive_until_the_frame_ends_then_it_reads_null()
    {
        var o = new SceneObject("doomed");
        var p = o.Add<Probe>();
        p.Tag = "d";
        Host.Step();
        // Only queues the removal: o stays alive and unequal to null until the next Step has
        // ended.
        Objects.Remove(o);
        Assert.True(o.IsAlive);
        Assert.False(o == null);
        Host.Step();
        // The variable still holds a reference, so this passes only through the overloaded == that
        // reports a removed object as null. The bool conversion two lines down follows the same
        // rule, and the component p goes with its object.
        Assert.True(o == null);
        Assert.True(p == null);
        Assert.False(o);
        Assert.Contains("d:deactivated", calls);
        Assert.Equal("d:removed", calls.Last());
        Assert.Null(Objects.FindActive("doomed"));
    }

    [Fact]
    public void Immediate_removal_takes_effect_at_once_and_children_go_first()
    {
        var parent = new SceneObject("parent");
        parent.Add<Probe>().Tag = "p";
        var child = new SceneObject("kid", parent.Transform);
        child.Add<Probe>().Tag = "k";
        calls.Clear();
        // No Step follows, so the whole teardown must happen inside this call. The kid gets both
        // of its callbacks before the parent gets its first.
        Objects.RemoveNow(parent);
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Equal(new[] { "k:deactivated", "k:removed", "p:deactivated", "p:removed" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_the_frame_step_stops()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("kid", parent.Transform);
        child.Add<Probe>().Tag = "k";
        Host.Step();
        calls.Clear();
        // Active is the object's own flag and ActiveInTree also counts its ancestors. The kid
        // therefore keeps Active true while it is switched off through its parent.
        parent.Active = false;
        Host.Step();
        Assert.Equal(new[] { "k:deactivated" }, calls);
        Assert.False(child.ActiveInTree);
        Assert.True(child.Active);
        parent.Active = true;
        Host.Step();
        // Frame 1 started the probe, frame 2 passed while it was inactive, and frame 3 runs it
        // again. There is no second start line: reactivation repeats OnActivated but not OnStart.
        Assert.Equal(new[] { "k:deactivated", "k:activated", "k:frame@3" }, calls);
    }

    sealed class Thrower : Behavior
    {
        public int Frames;
        /// <summary>
        /// Counts before throwing, so Frames includes the frames that failed.
        /// </summary>
        protected internal override void OnFrame() { Frames++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void An_exception_in_game_code_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        // The host from HostTest rethrows game exceptions, which would end the test at the first
        // throw. This one logs them instead, and objects created from here on belong to it.
        using var host = HeadlessHost.Create(new HostOptions { RethrowGameExceptions = false });
        var t = new SceneObject("bad").Add<Thrower>();
        var p = new SceneObject("good").Add<Probe>();
        p.Tag = "g";
        host.Step(3);
        Assert.Equal(3, t.Frames);
        Assert.Equal(3, host.Engine.ExceptionCount);
        // "bad" was created before "good", so a frame line from "good" in frame 3 shows that the
        // throw did not cut the step short.
        Assert.Contains(calls, c => c == "g:frame@3");
        Assert.Contains(EngineLog.Lines, l => l.Contains("InvalidOperationException in Thrower on bad OnFrame: boom") && l.Contains("at "));
    }

    /// <summary>
    /// One field for each kind of link a copy has to treat: a child object, the component itself,
    /// another object's transform, a list of objects, and an object outside the copied tree.
    /// </summary>
    sealed class Holder : Behavior
    {
        public SceneObject? Inner;
        public Holder? Self;
        public Transform? Far;
        public List<SceneObject> Parts = new();
        public SceneObject? Outside;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_links_and_names_its_root_clone()
    {
        var outside = new SceneObject("outside");
        var root = SceneObject.CreateTemplate("Win");
        var inner = SceneObject.CreateTemplate("Btn");
        inner.Transform.AttachTo(root.Transform, keepWorld: false);
        var h = root.Add<Holder>();
        h.Inner = inner;
        h.Self = h;
        h.Far = inner.Transform;
        h.Parts.Add(inner);
        h.Outside = outside;

        var copy = Objects.Spawn(root);
        var ch = copy.Get<Holder>()!;
        Assert.Equal("Win(Clone)", copy.Name);
        Assert.Equal("Btn", ch.Inner!.Name);
        Assert.NotSame(inner, ch.Inner);
        // Links into the copied tree must be redirected to the matching part of the copy. A link
        // left on inner would let the copy change its template.
        Assert.Same(copy.Transform.Child(0).Object, ch.Inner);
        Assert.Same(ch, ch.Self);
        Assert.Same(ch.Inner.Transform, ch.Far);
        // The list itself must be new as well as its entries, or adding to one Parts would change
        // the other.
        Assert.NotSame(h.Parts, ch.Parts);
        Assert.Same(ch.Inner, ch.Parts[0]);
        Assert.Same(outside, ch.Outside);
        Assert.True(root.IsTemplate);
        Assert.Null(Objects.FindActive("Win"));
        Assert.Same(copy, Objects.FindActive("Win(Clone)"));

        // Copies a live object instead of a template. The suffix is appended again, and Inner must
        // follow the second copy's own child, not the first copy's.
        var second = Objects.Copy(copy);
        Assert.Equal("Win(Clone)(Clone)", second.Name);
        Assert.Same(second.Transform.Child(0).Object, second.Get<Holder>()!.Inner);
    }

    sealed class Curve : Behavior
    {
        public float[] Keys = new float[4096];
        public SceneObject?[] Parts = new SceneObject?[1];
    }

    [Fact]
    public void A_copy_owns_its_arrays_copied_whole_with_its_parts_mapped_and_no_box_made_per_number()
    {
        var root = SceneObject.CreateTemplate("Curve");
        var inner = SceneObject.CreateTemplate("Part");
        inner.Transform.AttachTo(root.Transform, keepWorld: false);
        var c = root.Add<Curve>();
        c.Keys[7] = 3;
        c.Parts[0] = inner;
        // A first copy outside the measurement, so that one-time set-up costs are not counted
        // below.
        Objects.Spawn(root);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var copy = Objects.Spawn(root);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        var cc = copy.Get<Curve>()!;
        Assert.NotSame(c.Keys, cc.Keys);
        Assert.Equal(3, cc.Keys[7]);
        Assert.Same(copy.Transform.Child(0).Object, cc.Parts[0]);
        // The numbers take 16 KB; a box for each one read and written back would add six times that.
        Assert.InRange(made, 4096 * sizeof(float), 4096 * sizeof(float) + 8 * 1024);
    }

    /// <summary>Stands for a window's button wiring: state the component made for itself and cleans up when it goes.</summary>
    sealed class Wiring
    {
        public readonly List<string> Hooked = new();
    }

    sealed class Row : Behavior
    {
        /// <summary>
        /// Filled by an initializer each time a Row is constructed. A copy must keep the instance
        /// it made for itself and not take over the template's reference.
        /// </summary>
        public readonly Wiring wiring = new();
        public readonly Dictionary<int, string> cache = new();
    }

    [Fact]
    public void Each_copy_of_a_template_gets_its_own_read_only_state_so_one_rows_clean_up_leaves_the_others_alone()
    {
        var template = SceneObject.CreateTemplate("Row");
        template.Add<Row>();

        var a = Objects.Spawn(template).Get<Row>()!;
        var b = Objects.Spawn(template).Get<Row>()!;
        // Changes only a's state. Had the copies shared the template's objects, these entries
        // would show up in b too.
        a.wiring.Hooked.Add("a");
        a.cache[1] = "a";

        Assert.NotSame(a.wiring, b.wiring);
        Assert.NotSame(template.Get<Row>()!.wiring, a.wiring);
        Assert.Empty(b.wiring.Hooked);
        Assert.Empty(b.cache);
    }

    [Fact]
    public void A_missing_template_gives_null_and_one_log_line()
    {
        Assert.Null(Objects.Spawn("Prefab/Nothing/Here"));
        // HostTest clears the log before each test, so the count covers this one call.
        Assert.Single(EngineLog.Lines, l => l.Contains("no template at Prefab/Nothing/Here"));
    }
}

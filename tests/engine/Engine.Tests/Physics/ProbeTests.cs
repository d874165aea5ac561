/*
 * Checks ray and sphere queries against colliders placed in a scene: which are found, in what
 * order, and with what point, normal and distance. Each call to Box adds one object with one
 * collider, and the queries see it without a frame being stepped. The order of those calls matters
 * in the sphere tests, where results follow registration, while RayAll sorts by distance. Other
 * tests move, copy or switch colliders and ask again, so a stale world box would show.
 */
using System.Numerics;
using static Engine.Tests.Physics.Boxes;

namespace Engine.Tests.Physics;

public sealed class ProbeTests : HostTest
{
    const int RopeLayer = 10;

    /// <summary>
    /// A null size stands for a unit cube, because Vector3.One is not a compile-time constant and
    /// cannot be a default value.
    /// </summary>
    static ColliderBox Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false, float rotZ = 0f)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.LocalEuler = new Vector3(0, 0, rotZ);
        var c = o.Add<ColliderBox>();
        c.Size = size ?? Vector3.One;
        c.Trigger = trigger;
        return c;
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(-30f, false)]
    [InlineData(30f, true)]
    public void A_ray_down_onto_a_rotated_box_returns_the_slope_normal(float degrees, bool rotateParent)
    {
        var slope = Box("slope", Vector3.Zero, new Vector3(4, 1, 1), rotZ: rotateParent ? 0 : degrees);
        if (rotateParent)
        {
            var parent = new SceneObject("hill");
            parent.Transform.LocalEuler = new Vector3(0, 0, degrees);
            // Without keepWorld the slope takes on the parent's turn; keeping its world pose would
            // cancel the turn and leave it flat.
            slope.Transform.AttachTo(parent.Transform, keepWorld: false);
        }

        Assert.True(Probe.Ray(new Vector3(0, 5, 0), -Vector3.UnitY, 100, -1, out var hit));

        // The up normal turned by a is (-sin a, cos a, 0), or (-0.5, 0.87, 0) at 30 degrees.
        // Measured straight up from the centre, the half thickness of 0.5 grows to 0.5 / cos a =
        // 0.577, so the ray from y = 5 travels 4.423.
        float a = Rad(degrees);
        Assert.Same(slope, hit.Collider);
        Assert.Same(slope.Object, hit.Object);
        Near(new Vector3(-MathF.Sin(a), MathF.Cos(a), 0), hit.Normal);
        Assert.Equal(5 - 0.5f / MathF.Cos(a), hit.Distance, 4);
        Near(new Vector3(0, 0.5f / MathF.Cos(a), 0), hit.Point, 1e-4f);
    }

    /// <summary>
    /// The rope's layer 10 is bit 1024. 512 is bit 9 and 66048 is bits 9 and 16, so both miss it;
    /// -769 is every bit but 8 and 9, and -1 is every bit.
    /// </summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(512, false)]
    [InlineData(66048, false)]
    [InlineData(-769, true)]
    [InlineData(-1, true)]
    public void Masks_select_by_object_layer_and_triggers_are_hit(int mask, bool hits)
    {
        var rope = Box("rope", new Vector3(0, 3, 0), new Vector3(0.2f, 2, 0.2f), layer: RopeLayer, trigger: true);

        // The rope's lower end is at y = 2, within the length of 2.5, so only the mask decides.
        Assert.Equal(hits, Probe.Ray(Vector3.Zero, Vector3.UnitY, 2.5f, mask, out var hit));
        // A miss must not leave the rope behind in the out value.
        Assert.Equal(hits, hit.Collider == rope);
        Assert.Equal(hits ? 1 : 0, Probe.Sphere(new Vector3(0, 3, 0), 0.1f, mask).Length);
    }

    /// <summary>
    /// The near box spans x from -0.5 to 0.5 and the far one from 9.5 to 10.5. From -5 the first
    /// face is exactly 4.5 away, and a length equal to that distance still hits. A null name means
    /// no hit, which is also the answer for a NaN or negative length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, string?> RayCases => new()
    {
        // From inside the near box: it is not hit, the far one is.
        { new Vector3(0, 0, 0), Vector3.UnitX, float.PositiveInfinity, "far" },
        // Zero direction hits nothing, even with room to spare.
        { new Vector3(-5, 0, 0), Vector3.Zero, float.PositiveInfinity, null },
        // Too short to reach the near box's face at x = -0.5.
        { new Vector3(-5, 0, 0), Vector3.UnitX, 4.4f, null },
        { new Vector3(-5, 0, 0), Vector3.UnitX, 4.5f, "near" },
        // Unnormalised directions still measure world distance.
        { new Vector3(-5, 0, 0), new Vector3(10, 0, 0), 5f, "near" },
        // Infinite length from far away, pointing back along -x.
        { new Vector3(1000, 0, 0), -Vector3.UnitX, float.PositiveInfinity, "far" },
        { new Vector3(-5, 0, 0), Vector3.UnitX, float.NaN, null },
        { new Vector3(-5, 0, 0), Vector3.UnitX, -1f, null },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Nearest_ray_hit(Vector3 origin, Vector3 direction, float maxDistance, string? expected)
    {
        Box("near", Vector3.Zero);
        Box("far", new Vector3(10, 0, 0));

        bool hit = Probe.Ray(origin, direction, maxDistance, -1, out var h);

        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, h.Object.Name);
    }

    [Fact]
    public void RayAll_is_sorted_by_distance_and_the_list_form_matches()
    {
        Box("far", new Vector3(0, 9, 0), trigger: true);
        Box("near", new Vector3(0, 3, 0));
        Box("middle", new Vector3(0, 6, 0), layer: RopeLayer);
        Box("beyond", new Vector3(0, 30, 0));

        // The boxes were registered out of order, and "beyond" starts at 29.5, past the length of
        // 20.
        var hits = Probe.RayAll(Vector3.Zero, Vector3.UnitY, 20, -1);
        Assert.Equal(new[] { "near", "middle", "far" }, hits.Select(h => h.Object.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => h.Distance));

        // Starts with a leftover entry to show that the list is emptied before it is filled. The
        // mask for layer 0 then drops "middle", which leaves two.
        var list = new List<RayHit> { default };
        Assert.Equal(2, Probe.RayAll(Vector3.Zero, Vector3.UnitY, 20, LayerMask.Of(0), list));
        Assert.Equal(new[] { "near", "far" }, list.Select(h => h.Object.Name));
    }

    [Fact]
    public void Sphere_overlap_comes_in_registration_order_with_triggers_and_touching_boxes()
    {
        Box("coin b", new Vector3(0.8f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        Box("wall", new Vector3(-1, 0, 0), new Vector3(0.5f, 4, 1));
        Box("coin a", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        Box("touching", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f)); // 0.75 above the second centre
        Box("out of reach", new Vector3(3, 0, 0));

        // The nearest faces are 0.55, 0.75 and 0.25 away, so "coin a" is closest and still comes
        // last: distance plays no part in the order. "touching" starts at 1.25, outside the
        // radius.
        var found = Probe.Sphere(Vector3.Zero, 1f, -1);
        Assert.Equal(new[] { "coin b", "wall", "coin a" }, found.Select(c => c.Name));

        var list = new List<ColliderBox>();
        // From this centre the wall's face is also exactly 0.75 away, so two boxes are found at
        // the very edge of the radius.
        Probe.Sphere(new Vector3(0, 0.5f, 0), 0.75f, -1, list);
        Assert.Equal(new[] { "coin b", "wall", "coin a", "touching" }, list.Select(c => c.Name));
    }

    public enum Off { InactiveObject, InactiveParent, DisabledCollider, RemovedNow, RemovedAtFrameEnd }

    [Theory]
    [InlineData(Off.InactiveObject)]
    [InlineData(Off.InactiveParent)]
    [InlineData(Off.DisabledCollider)]
    [InlineData(Off.RemovedNow)]
    [InlineData(Off.RemovedAtFrameEnd)]
    public void Colliders_that_do_not_take_part_are_skipped_and_come_back_when_switched_on(Off how)
    {
        var parent = new SceneObject("parent");
        var c = Box("crate", new Vector3(0, 3, 0));
        c.Transform.AttachTo(parent.Transform);
        // Read while the crate is still in the scene, so the sphere query does not depend on its
        // transform after a removal.
        Vector3 center = c.Transform.Position;
        // True when the crate is found by all three routes: a ray through the scene, a sphere
        // through the scene, and the collider's own ray test.
        bool Seen() => Probe.Ray(Vector3.Zero, Vector3.UnitY, 10, -1, out _) && Probe.Sphere(center, 0.1f, -1).Length == 1
            && c.RayTest(new Ray(Vector3.Zero, Vector3.UnitY), 1e8f, out _);
        Assert.True(Seen());

        switch (how)
        {
            case Off.InactiveObject: c.Object.Active = false; break;
            case Off.InactiveParent: parent.Active = false; break;
            case Off.DisabledCollider: c.Enabled = false; break;
            case Off.RemovedNow: Objects.RemoveNow(c.Object); break;
            case Off.RemovedAtFrameEnd:
                // Takes away the component alone, where RemovedNow takes the whole object.
                Objects.Remove(c);
                Assert.True(Seen()); // still there until the end of the frame
                Host.Step();
                break;
        }
        Assert.False(Seen());

        switch (how)
        {
            case Off.InactiveObject: c.Object.Active = true; break;
            case Off.InactiveParent: parent.Active = true; break;
            case Off.DisabledCollider: c.Enabled = true; break;
            // A removed collider has no switch to turn back on, so those cases stop here.
            default: return;
        }
        Assert.True(Seen());
    }

    [Fact]
    public void Template_colliders_are_never_hit()
    {
        // A template carries a collider but takes no part in the scene, so both the scene query
        // and its own ray test miss. Spawning makes a live object, and that object is the one
        // reported.
        var template = SceneObject.CreateTemplate("crate");
        template.Add<ColliderBox>();
        Assert.False(Probe.Ray(new Vector3(0, -5, 0), Vector3.UnitY, 10, -1, out _));
        Assert.False(template.Get<ColliderBox>()!.RayTest(new Ray(new Vector3(0, -5, 0), Vector3.UnitY), 1e8f, out _));

        var spawned = Objects.Spawn(template);
        Assert.True(Probe.Ray(new Vector3(0, -5, 0), Vector3.UnitY, 10, -1, out var hit));
        Assert.Same(spawned, hit.Object);
    }

    [Fact]
    public void The_world_box_follows_moves_of_the_object_or_a_parent_and_shape_changes()
    {
        var parent = new SceneObject("parent");
        var c = Box("crate", Vector3.Zero);
        c.Transform.AttachTo(parent.Transform);
        // Reads the bounds before anything moves, so a world box kept from here and not refreshed
        // would fail the checks below.
        Assert.Equal(new Aabb(new Vector3(-0.5f), new Vector3(0.5f)), c.WorldBounds);

        parent.Transform.Position = new Vector3(10, 0, 0);
        Near(new Vector3(10, 0, 0), c.WorldBox.Center);
        c.Transform.LocalScale = new Vector3(2, 1, 1);
        c.Center = new Vector3(0, 1, 0);
        c.Size = new Vector3(1, 2, 1);
        // In x the size of 1 is doubled by the scale around 10, giving 9 to 11; in y the local
        // centre 1 and size 2 give 0 to 2.
        Assert.Equal(new Aabb(new Vector3(9, 0, -0.5f), new Vector3(11, 2, 0.5f)), c.WorldBounds);
        // The place the box has left must be empty. At x = 10.9, reached only with the doubled
        // width, the ray falls from 5 to the top at 2.
        Assert.False(Probe.Ray(new Vector3(0, 5, 0), -Vector3.UnitY, 10, -1, out _));
        Assert.True(Probe.Ray(new Vector3(10.9f, 5, 0), -Vector3.UnitY, 10, -1, out var hit));
        Assert.Equal(3f, hit.Distance, 5);
    }

    [Fact]
    public void A_copy_gets_its_own_box_and_registers_after_the_original()
    {
        var original = Box("glass", Vector3.Zero);
        _ = original.WorldBox; // warm the original's cache before copying
        var copy = Objects.Copy(original.Object);
        copy.Transform.Position = new Vector3(0, 0.6f, 0);

        Near(new Vector3(0, 0.6f, 0), copy.Get<ColliderBox>()!.WorldBox.Center);
        // The point at 0.3 is inside both boxes, as the original reaches up to 0.5 and the copy
        // down to 0.1, so the order shows registration alone.
        Assert.Equal(new[] { "glass", "glass(Clone)" }, Probe.Sphere(new Vector3(0, 0.3f, 0), 0.1f, -1).Select(c => c.Name));
    }

    [Fact]
    public void Nearest_point_of_bounds_uses_the_world_axis_aligned_bounds()
    {
        var c = Box("tilted", Vector3.Zero, new Vector3(2, 2, 1), rotZ: 45);
        float r = MathF.Sqrt(2);
        // At y = 0.25 the tilted box itself ends at x = 1.16, so an answer of 1.41 can only come
        // from its bounds. A point inside the bounds is returned as it is.
        Near(new Vector3(r, 0.25f, 0), c.NearestPointOfBounds(new Vector3(5, 0.25f, 0)));
        Near(new Vector3(0.1f, 0.2f, 0), c.NearestPointOfBounds(new Vector3(0.1f, 0.2f, 0)));
    }

    [Fact]
    public void A_mask_sets_the_bit_of_each_layer_and_leaves_out_a_number_outside_0_to_31()
    {
        Assert.Equal(66048, LayerMask.Of(9, 16));
        Assert.Equal(-769, ~LayerMask.Of(8, 9));
        // C# takes an int shift count modulo 32, so a plain 1 << 40 would quietly select layer 8.
        // The number has to be left out instead, and the log must name it.
        Assert.Equal(LayerMask.Of(0, 18), LayerMask.Of(0, 18, 40));
        Assert.Contains(EngineLog.Lines, l => l.Contains("layer 40"));
    }
}

using System.Numerics;

namespace Engine;

// Touch helpers for tests and scripted runs.
public sealed partial class HeadlessHost
{
    /// <summary>
    /// Taps the item as a player would and as the <see cref="Finger"/> does: a frame is drawn, and
    /// the item is tapped where that frame shows it, refusing (naming what is in the way) when it is
    /// covered over most of where it shows or a tap there goes elsewhere. Presses on the frame after
    /// and releases on the one after that.
    /// </summary>
    public void TapItem(TouchItem item) => new Finger(this).Tap(item);

    /// <summary>
    /// Where the item's collider centre shows on screen, through the first touch manager's camera
    /// (its main camera, then its extra cameras) that draws the item's layer.
    /// </summary>
    public Vector2 ItemScreenPoint(TouchItem item) => ItemScreenPoint(Engine, item);

    /// <summary>The same on any host, the window's included (a scripted player pressing a button there).</summary>
    public static Vector2 ItemScreenPoint(EngineHost engine, TouchItem item)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(item);
        if (!item.IsAlive) throw new InvalidOperationException("the touch item has been destroyed");
        var collider = item.Collider ?? throw new InvalidOperationException($"touch item {item.Name} has no collider");
        var centre = collider.Transform.ToWorldPoint(collider.Center);
        int bit = 1 << item.Object.Layer;
        foreach (var input in engine.World.TouchInputsInOrder())
        {
            if (Draws(input.Camera, bit)) return Project(input.Camera!, centre);
            foreach (var cam in input.ExtraCameras)
                if (Draws(cam, bit)) return Project(cam, centre);
        }
        throw new InvalidOperationException($"no touch manager's camera draws the layer of touch item {item.Name}");
    }

    static bool Draws(ViewCamera? cam, int layerBit) => cam is not null && cam.IsActiveAndEnabled && (cam.DrawsLayers & layerBit) != 0;

    static Vector2 Project(ViewCamera cam, Vector3 world)
    {
        var s = cam.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in equal steps to <paramref name="to"/> over
    /// <paramref name="frames"/> frames, then releases at <paramref name="to"/> on the next frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Pointer.Press(from.X, from.Y);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            Pointer.Move(at.X, at.Y);
            Step();
        }
        Pointer.Release(to.X, to.Y);
        Step();
    }
}

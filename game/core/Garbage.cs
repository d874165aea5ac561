using System.Runtime;

namespace Game.Core;

/// <summary>
/// The game's garbage collections. A full collection stops the frame for 5 to 20 ms and more, a
/// hitch the player sees in a run or a window, so it is made only behind a cover the moment already
/// shows: the black the run scene opens on, under its start card, and the curtain a run's end and
/// the title draw over the lobby as it loads. Where the game asks for a collection in view (a
/// window's close, the course taken down, a glass broken), the runtime is asked for a collection of
/// the youngest objects, which it makes when enough has been made since its last one: it frees what
/// the moment has just let go of and takes well under a millisecond. What has grown older waits for
/// the next cover.
/// </summary>
public static class Garbage
{
    /// <summary>A collection in view: the youngest generation only, and only when it is due, so that it never stops the frame.</summary>
    public static void Collect() => GC.Collect(0, GCCollectionMode.Optimized, blocking: false);

    /// <summary>
    /// The full collection, with the large objects compacted, for a moment the screen is covered:
    /// what the scene before left goes now, and not in a frame the player watches.
    /// </summary>
    public static void CollectBehindCover()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}

/*
 * Checks that asking for a motion clip at an unregistered path returns null and logs that path
 * instead of throwing.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class MotionPathTests : HostTest
{
    [Fact]
    public void An_unregistered_motion_path_gives_null_with_a_log_line()
    {
        Assert.Null(Assets.Motion("Ani/nothingHere"));
        Assert.Contains(Host.Log, l => l.Contains("no motion clip at Ani/nothingHere"));
        Assert.Null(Assets.Motion("../Ani/nothingHere"));
    }
}

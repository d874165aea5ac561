using Engine;
using Game.Runner;

namespace Game.Course;

// The runner's entries in the run registry, filled by the run's load step.
public static partial class ResourcesCon
{
    public static CharMove? mCharMove;
    public static CharAni? mCharAni;

    static partial void RegisterRunner()
    {
        var runner = g_Player != null ? g_Player : Objects.FindActive("Char");
        if (runner == null) return;
        mCharMove = runner.Get<CharMove>();
        mCharAni = runner.Get<CharAni>();
    }

    static partial void ForgetRunner()
    {
        mCharMove = null;
        mCharAni = null;
    }
}

namespace Game.Course;

// Each new course piece brings its own speed lines; the runner starts over at their first point.
public static partial class MakePreFab
{
    static partial void ResetRunnerSpeedLine()
    {
        if (ResourcesCon.mCharMove != null) ResourcesCon.mCharMove.speedLineX = 0;
    }
}

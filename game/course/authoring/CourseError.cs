namespace Game.Course.Authoring;

/// <summary>A mistake in a course source, with the file and line it was found on.</summary>
public sealed class CourseError : Exception
{
    public string File { get; }
    public int Line { get; }
    public string Problem { get; }

    public CourseError(string file, int line, string problem) : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }
}

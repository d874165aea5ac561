namespace Engine.Tests.Platform;

/// <summary>Things that can stand where a file is expected: a named pipe made by the system's own tool.</summary>
static class Fifos
{
    public static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own and fails when it has not come back within ten seconds (a read stuck on a pipe).</summary>
    public static T Within<T>(Func<T> work)
    {
        T result = default!;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { thrown = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "it did not come back in ten seconds");
        if (thrown != null) throw new Xunit.Sdk.XunitException("it threw " + thrown);
        return result;
    }
}

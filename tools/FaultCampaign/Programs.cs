using System.Diagnostics;

namespace FaultCampaign;

/// <summary>Starting the built game, the look-ahead player or this tool as a process, with a time limit.</summary>
public static class Programs
{
    public sealed record Ended(int Code, bool TimedOut, string Output);

    /// <summary>Starts <paramref name="dll"/> with dotnet; waits up to <paramref name="limit"/>, then kills it.</summary>
    public static Ended Run(string dll, TimeSpan limit, params string[] args)
    {
        using var p = Start(dll, args);
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool ended = p.WaitForExit((int)limit.TotalMilliseconds);
        if (!ended) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        lock (output) return new Ended(ended ? p.ExitCode : -1, !ended, output.ToString());
    }

    public static Process Start(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_TieredCompilation"] = "1";
        return Process.Start(info)!;
    }

    /// <summary>Copies a folder and everything below it.</summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>The last lines of a program's output, for a sample.</summary>
    public static string Tail(string output, int lines = 3) =>
        string.Join(" | ", output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(lines).Select(l => l.Trim()));
}

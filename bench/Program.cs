using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // One cold step in this fresh process, for bench/cold-start.sh.
        if (args is ["--cold", "LongestFrameOfTheFirstRun"])
        {
            var (ms, frame, afterBuild, frames) = ColdStartBench.LongestFrameOfTheFirstRun();
            Console.WriteLine(FormattableString.Invariant($"LongestFrameOfTheFirstRun {ms:0.0} {afterBuild:0.0} {frame} {frames}"));
            return;
        }
        if (args is ["--cold", var step])
        {
            Console.WriteLine(FormattableString.Invariant($"{step} {ColdStartBench.Once(step):0.0}"));
            return;
        }
        // Bytes per frame in "Game" and "Menu0403", one line each.
        if (args is ["--alloc"])
        {
            FrameAllocationBench.Report();
            return;
        }
        // Every scene and lobby window a session shows, frame by frame, for bench/play-frames.sh.
        if (args is ["--play-frames", ..] && args.Skip(1).All(a => a is "--presses" or "--window" or "--lobby-only"))
        {
            PlayFramesBench.Report(presses: args.Contains("--presses"), window: args.Contains("--window"), lobbyOnly: args.Contains("--lobby-only"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

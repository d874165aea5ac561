using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // One cold step in this fresh process, for bench/cold-start.sh.
        if (args is ["--cold", var step])
        {
            Console.WriteLine(FormattableString.Invariant($"{step} {ColdStartBench.Once(step):0.0}"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

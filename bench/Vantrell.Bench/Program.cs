using BenchmarkDotNet.Running;
using Vantrell.Bench;

if (args.Length > 0 && args[0] == ResultsMemoryProbe.Mode)
{
    ResultsMemoryProbe.Run(args, Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

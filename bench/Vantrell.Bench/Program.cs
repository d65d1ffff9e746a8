using BenchmarkDotNet.Running;
using Vantrell.Bench;

if (ResultsMemoryProbe.TryRun(args, Console.Out) || StartupProbe.TryRun(args, Console.Out) || SolverProbe.TryRun(args, Console.Out)) return;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

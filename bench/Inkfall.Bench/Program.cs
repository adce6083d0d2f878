using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Inkfall.Bench.FrameBenchmark).Assembly).Run(args);

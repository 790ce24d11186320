using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Lumetto.Bench.FrameBenchmarks).Assembly).Run(args);

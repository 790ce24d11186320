using BenchmarkDotNet.Running;

if (args is ["stalls"]) Lumetto.Bench.ImportStalls.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Lumetto.Bench.FrameBenchmarks).Assembly).Run(args);

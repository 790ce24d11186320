using BenchmarkDotNet.Running;

if (args is ["stalls"]) Lumetto.Bench.ImportStalls.Run();
else if (args is ["gallery-stalls"]) Lumetto.Bench.GalleryStalls.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Lumetto.Bench.FrameBenchmarks).Assembly).Run(args);

/*
 * Runs the one measurement that the arguments name exactly, and hands other arguments unchanged to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

// "memory library" is matched before the pattern that takes any second word, which would otherwise
// pass "library" to MemoryFigures as a scenario.
if (args is ["stalls"]) Lumetto.Bench.ImportStalls.Run();
else if (args is ["video"]) Lumetto.Bench.VideoPlayback.Run();
else if (args is ["gallery-stalls"]) Lumetto.Bench.GalleryStalls.Run();
else if (args is ["library-fixture"]) Console.WriteLine(Lumetto.Bench.LibraryFixture.Photos());
else if (args is ["memory", "library"]) Lumetto.Bench.LibraryMemoryFigures.Run();
else if (args is ["memory", var scenario]) Lumetto.Bench.MemoryFigures.Run(scenario);
else BenchmarkSwitcher.FromAssembly(typeof(Lumetto.Bench.FrameBenchmarks).Assembly).Run(args);

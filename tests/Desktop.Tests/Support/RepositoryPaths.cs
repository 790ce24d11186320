using Lumetto.Repository;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>Where the built programs are, seen from the test's own output folder.</summary>
internal static class RepositoryPaths
{
    public static readonly string Root = RepositoryRoot.OfThisBuild();

    /// <summary>
    /// The app as built in its own project (bin/CONFIG/TFM mirrored from this test's output), so
    /// the smoke test runs the real program with its assets; the copy beside the tests otherwise.
    /// </summary>
    public static string AppDll()
    {
        string testFolder = Path.GetFullPath(AppContext.BaseDirectory);
        string relative = Path.GetRelativePath(Path.Combine(Root, "tests", "Desktop.Tests"), testFolder);
        string own = Path.Combine(Root, "src", "Lumetto", relative, "Lumetto.dll");
        return File.Exists(own) ? own : Path.Combine(testFolder, "Lumetto.dll");
    }

    public static string ProbeDll() => Path.Combine(AppContext.BaseDirectory, "Lumetto.RenderProbe.dll");
}

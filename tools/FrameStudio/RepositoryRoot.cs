namespace Lumetto.FrameStudio;

public static class RepositoryRoot
{
    public const string SolutionFile = "Lumetto.sln";

    /// <summary>The nearest folder at or above <paramref name="start"/> holding the solution, or null.</summary>
    public static string? Find(string start)
    {
        for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile))) return folder.FullName;
        }
        return null;
    }
}

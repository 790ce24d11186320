namespace Lumetto.Repository;

/// <summary>Finds the repository (the folder holding the solution) from a folder inside it.</summary>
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

    /// <summary>The repository these tests or tools were built in, found from their own output folder.</summary>
    public static string OfThisBuild()
        => Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException($"{SolutionFile} not found above {AppContext.BaseDirectory}");
}

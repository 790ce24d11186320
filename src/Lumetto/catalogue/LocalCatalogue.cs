using System.IO;

/// <summary>The category records packed with the app.</summary>
public static class LocalCatalogue
{
    /// <summary>Numbers of the categories whose record is in <paramref name="resourcesFolder"/>, ascending.</summary>
    public static IReadOnlyList<int> CategoryNumbers(string resourcesFolder)
    {
        var folder = Path.Combine(resourcesFolder, CategoryData.ResourceFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.json")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), out var n) && n > 0 ? n : 0)
            .Where(n => n > 0)
            .Order()
            .ToArray();
    }
}

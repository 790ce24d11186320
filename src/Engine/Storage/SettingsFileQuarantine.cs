namespace Lumetto.Engine.Storage;

/// <summary>Moves an unusable settings file (and SQLite's side files) out of the way without deleting anything.</summary>
internal static class SettingsFileQuarantine
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <returns>Where the file went: "settings.db.corrupt-&lt;UTC timestamp&gt;", with a counter if that is taken.</returns>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string aside = FreeName($"{path}.corrupt-{utcNow:yyyyMMdd'T'HHmmss'Z'}");
        File.Move(path, aside);
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static string FreeName(string preferred)
    {
        string name = preferred;
        for (int counter = 2; File.Exists(name) || Directory.Exists(name); counter++)
            name = $"{preferred}-{counter}";
        return name;
    }
}

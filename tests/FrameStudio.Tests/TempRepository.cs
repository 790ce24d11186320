/*
 * Gives a test a repository root of its own under the system's temporary folder, named with a new
 * GUID so that tests running side by side do not collide. The constructor writes the language
 * file, the path members resolve beneath Root, and Dispose deletes the whole tree.
 */
namespace Lumetto.FrameStudio.Tests;

/// <summary>A throw-away folder laid out like the repository, with a language file.</summary>
sealed class TempRepository : IDisposable
{
    public const string LanguageJson = """
        {
          "SP": {
            "APP_TITLE": "Lumetto",
            "TERMS_TITLE": "Términos de uso"
          },
          "EN": {
            "APP_TITLE": "Lumetto",
            "TERMS_TITLE": "Terms of use"
          }
        }
        """;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "framestudio-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Pass other text to test malformed files; it is written as given, without being parsed.
    /// </summary>
    public TempRepository(string languageJson = LanguageJson)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LanguagePath)!);
        File.WriteAllText(LanguagePath, languageJson);
    }

    public string LanguagePath => Path.Combine(Root, "src", "Lumetto", "assets", "StreamingAssets", "Language.json");
    public string Resource(string relative) => Path.Combine(Root, "src", "Lumetto", "assets", "Resources", relative);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}

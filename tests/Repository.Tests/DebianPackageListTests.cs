/*
 * Compares, for two README sections, the packages named in backticks with those the bash arrays
 * yield. Bash expands the arrays, ReadmeText cuts out the passage between two phrases, and both
 * sides pass through Words before comparison, so order doesn't matter.
 */
using System.Text.RegularExpressions;
using Lumetto.Repository;

namespace Lumetto.Repository.Tests;

/// <summary>The README tells a newcomer which Debian packages the two scripts install; the lists must not drift apart.</summary>
public class DebianPackageListTests
{
    [Theory]
    // README section, the words around its list, and the packages the scripts install that the section names.
    [InlineData("Run it", "installs the Debian packages", "then", "${LUMETTO_APP_PACKAGES[@]}")]
    [InlineData("Test it", "the tests' own packages", "asking for sudo",
        "$(comm -13 <(printf '%s\\n' \"${LUMETTO_APP_PACKAGES[@]}\" | sort) <(printf '%s\\n' \"${LUMETTO_TEST_PACKAGES[@]}\" | sort))")]
    public void The_readme_names_the_packages_the_scripts_install(string section, string from, string to, string packagesOfTheScripts)
    {
        // The expression is pasted in unquoted so bash expands it; for "Test it", comm -13 keeps
        // only the test packages absent from the app list.
        var scripts = Bash.Run($"source scripts/lib/debian-packages.sh && printf '%s\\n' {packagesOfTheScripts}");
        Assert.True(scripts.ExitCode == 0, scripts.ToString());

        Assert.Equal(Words(scripts.Output), Words(string.Join(' ', CodeSpans(ReadmeText(section, from, to)))));
    }

    static string ReadmeText(string section, string from, string to)
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot.OfThisBuild(), "README.md"));
        int start = readme.IndexOf("## " + section + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"README has no section {section}");
        int listStart = readme.IndexOf(from, start, StringComparison.Ordinal);
        Assert.True(listStart >= 0, $"README's {section} doesn't say \"{from}\"");
        // Searching starts past the opening phrase, so the passage can't end inside it.
        int listEnd = readme.IndexOf(to, listStart + from.Length, StringComparison.Ordinal);
        Assert.True(listEnd >= 0, $"README's {section} doesn't say \"{to}\" after \"{from}\"");
        return readme[listStart..listEnd];
    }

    /// <summary>
    /// Text outside backticks is ignored, so any code span in the passage counts as package names.
    /// </summary>
    static IEnumerable<string> CodeSpans(string markdown) => Regex.Matches(markdown, "`([^`]*)`").Select(match => match.Groups[1].Value);

    /// <summary>
    /// Duplicates are kept: a package named twice on one side only fails the test.
    /// </summary>
    static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();
}

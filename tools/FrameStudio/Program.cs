/*
 * Turns the command line into a repository root and a set of categories, then has Studio write
 * their files and lists the paths. Arguments, root and categories are settled before anything is
 * written, and a failure there returns 2. An I/O, access or format error while writing returns 1,
 * and files already written stay on disk.
 */
using Lumetto.FrameArt.Designs;
using Lumetto.FrameStudio.Output;
using Lumetto.Repository;

namespace Lumetto.FrameStudio;

/// <summary>
/// Draws the app's frame catalogue, its house adverts and its icon into a repository:
/// <c>FrameStudio [repository root] [--category N]…</c>; without a root, the folder holding
/// Lumetto.sln above the current one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = new List<int>();
        string? root = null;
        for (var k = 0; k < args.Length; k++)
        {
            // A missing or non-numeric value fails this test and, because of the leading dashes,
            // can't pass as the root either, so "--category x" ends in the usage error.
            if (args[k] == "--category" && k + 1 < args.Length && int.TryParse(args[k + 1], out var number))
            {
                only.Add(number);
                k++;
            }
            else if (root == null && !args[k].StartsWith("--", StringComparison.Ordinal)) root = args[k];
            else
            {
                Console.Error.WriteLine($"Unknown argument \"{args[k]}\". Usage: FrameStudio [repository root] [--category N]...");
                return 2;
            }
        }

        root ??= RepositoryRoot.Find(Directory.GetCurrentDirectory());
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("No repository root: pass it, or run inside a folder below Lumetto.sln.");
            return 2;
        }

        // Keeps catalogue order and drops unmatched numbers silently; it is an error only when
        // none match.
        var categories = Catalogue.All.Where(c => only.Count == 0 || only.Contains(c.Number)).ToArray();
        if (categories.Length == 0)
        {
            Console.Error.WriteLine($"No category numbered {string.Join(", ", only)}; there are {string.Join(", ", Catalogue.All.Select(c => c.Number))}.");
            return 2;
        }

        try
        {
            var studio = new Studio(root);
            // The three writers run in full, in this order, before the first path is printed, so
            // if the last one throws, no "wrote" line appears.
            foreach (var file in studio.Write(categories).Concat(studio.WriteAdverts(categories)).Concat(studio.WriteIcons())) Console.WriteLine($"wrote {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        foreach (var category in categories)
            Console.WriteLine($"category {category.Number} {category.Key}: {category.Frames.Count} frames, {category.PhotoCount} photo(s) each");
        return 0;
    }
}

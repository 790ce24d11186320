using Lumetto.Engine;
using Lumetto.Engine.Resources;

/// <summary>
/// The category photos opened from files go into: one photo, the last single-photo category used
/// (else the first); N photos, the first category with N openings, else the one with the most
/// openings below N (the photos beyond them are left out).
/// </summary>
public static class FrameForPhotos
{
    /// <summary>The categories packed with the app, with their number of openings, by number.</summary>
    public static IReadOnlyList<(int Number, int Openings)> Catalogue()
        => [.. LocalCatalogue.CategoryNumbers(EngineContext.Current.Options.ResourcesFolder)
            .Select(n => (n, Resource.Load<CategoryData>(CategoryData.ResourcePath(n))?.photoCount ?? 0))
            .Where(c => c.Item2 > 0)];

    /// <summary>The category number for <paramref name="photos"/> photos; null when the catalogue is empty.</summary>
    public static int? Choose(IReadOnlyList<(int Number, int Openings)> categories, int photos, int lastCategory)
    {
        ArgumentNullException.ThrowIfNull(categories);
        var count = Math.Max(photos, 1);
        if (count == 1 && categories.Any(c => c.Number == lastCategory && c.Openings == 1)) return lastCategory;
        if (categories.FirstOrDefault(c => c.Openings == count) is { Number: > 0 } exact) return exact.Number;
        var below = categories.Where(c => c.Openings < count).ToList();
        if (below.Count > 0)
        {
            var most = below.Max(c => c.Openings);
            return below.First(c => c.Openings == most).Number;
        }
        // Every category wants more photos than there are: the smallest, its other openings left empty.
        return categories.Count == 0 ? null : categories.MinBy(c => c.Openings).Number;
    }
}
